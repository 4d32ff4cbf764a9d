using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Golazo.Engine;

/// <summary>
/// A convex volume in world space for our own trigger tests: an oriented box, or a capsule
/// (a segment grown by a radius; a sphere is a capsule with no segment, a moving sphere is swept into one).
/// </summary>
internal struct OverlapVolume : ISupportMappable
{
    public Vector3 Center;
    // Box: the three half axes (unit axis × half size). Capsule: AxisX holds half the segment.
    public Vector3 AxisX, AxisY, AxisZ;
    // Box: the unit axes and the half sizes along them, for the quick tests.
    public Vector3 U, V, W, Half;
    public float Radius;
    public bool IsBox;
    public Vector3 Min, Max;

    public static OverlapVolume Box(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        var u = Vector3.Transform(Vector3.UnitX, rotation);
        var v2 = Vector3.Transform(Vector3.UnitY, rotation);
        var w = Vector3.Transform(Vector3.UnitZ, rotation);
        var v = new OverlapVolume
        {
            Center = center,
            IsBox = true,
            AxisX = u * halfSize.X,
            AxisY = v2 * halfSize.Y,
            AxisZ = w * halfSize.Z,
            U = u,
            V = v2,
            W = w,
            Half = halfSize,
        };
        var ext = Vector3.Abs(v.AxisX) + Vector3.Abs(v.AxisY) + Vector3.Abs(v.AxisZ);
        v.Min = center - ext;
        v.Max = center + ext;
        return v;
    }

    public static OverlapVolume Capsule(Vector3 a, Vector3 b, float radius)
    {
        var v = new OverlapVolume { Center = (a + b) * 0.5f, AxisX = (b - a) * 0.5f, Radius = radius };
        var r = new Vector3(radius);
        v.Min = Vector3.Min(a, b) - r;
        v.Max = Vector3.Max(a, b) + r;
        return v;
    }

    public readonly bool BoundsOverlap(in OverlapVolume o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly bool Overlaps(in OverlapVolume o)
    {
        if (!BoundsOverlap(o)) return false;
        if (!IsBox && !o.IsBox) return SegmentDistanceSquared(o) <= (Radius + o.Radius) * (Radius + o.Radius);
        // The general convex test costs far more than these. Most pairs that get here stay in each other step after
        // step: a keeper's dive volumes deep in the goal area, or flush on the ground, the general test's slowest case.
        if (ClearlyOverlap(this, o)) return true;
        if (IsBox && o.IsBox) return BoxesWithin(this, o, Touching);
        return NarrowPhase.Overlap(this, o, JQuaternion.Identity, JVector.Zero);
    }

    /// <summary>How close two shapes count as touching: the general test's own tolerance, a tenth of a millimetre.</summary>
    private const float Touching = 1e-4f;

    /// <summary>
    /// Separating axes of two boxes: the three face normals of each and the nine products of their edges. The boxes
    /// meet unless along one axis they stand further apart than the gap.
    /// </summary>
    internal static bool BoxesWithin(in OverlapVolume a, in OverlapVolume b, float gap)
    {
        var d = b.Center - a.Center;
        // b's axes in a's frame; edges that are nearly parallel give no axis of their own (their faces' axes cover them).
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        ReadOnlySpan<Vector3> ua = [a.U, a.V, a.W];
        ReadOnlySpan<Vector3> ub = [b.U, b.V, b.W];
        Span<float> ha = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> hb = [b.Half.X, b.Half.Y, b.Half.Z];
        Span<float> da = [Vector3.Dot(d, a.U), Vector3.Dot(d, a.V), Vector3.Dot(d, a.W)];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[3 * i + j] = Vector3.Dot(ua[i], ub[j]);
                ar[3 * i + j] = MathF.Abs(r[3 * i + j]);
            }
        for (int i = 0; i < 3; i++)
            if (MathF.Abs(da[i]) - ha[i] - (hb[0] * ar[3 * i] + hb[1] * ar[3 * i + 1] + hb[2] * ar[3 * i + 2]) > gap) return false;
        for (int j = 0; j < 3; j++)
        {
            float db = Vector3.Dot(d, ub[j]);
            if (MathF.Abs(db) - hb[j] - (ha[0] * ar[j] + ha[1] * ar[3 + j] + ha[2] * ar[6 + j]) > gap) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                // |ua[i] × ub[j]|² = 1 − r²; a shorter one is too close to parallel to tell anything.
                float len2 = 1f - ar[3 * i + j] * ar[3 * i + j];
                if (len2 < 1e-6f) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float dist = MathF.Abs(da[i2] * r[3 * i1 + j] - da[i1] * r[3 * i2 + j]);
                float ra = ha[i1] * ar[3 * i2 + j] + ha[i2] * ar[3 * i1 + j];
                float rb = hb[j1] * ar[3 * i + j2] + hb[j2] * ar[3 * i + j1];
                if (dist - ra - rb > gap * MathF.Sqrt(len2)) return false;
            }
        }
        return true;
    }

    /// <summary>How deep inside a point must be to settle a test without the general one: a millimetre.</summary>
    private const float Deep = 1e-3f;

    /// <summary>True when a point of one is well inside the other box (a centre, then a corner or a capsule's end); false when that does not settle it.</summary>
    private static bool ClearlyOverlap(in OverlapVolume a, in OverlapVolume b)
    {
        if (a.IsBox && a.HoldsDeep(b.Center) || b.IsBox && b.HoldsDeep(a.Center)) return true;
        return a.IsBox && a.HoldsCornerOf(b) || b.IsBox && b.HoldsCornerOf(a);
    }

    private readonly bool HoldsCornerOf(in OverlapVolume b)
    {
        if (!b.IsBox) return HoldsDeep(b.Center - b.AxisX) || HoldsDeep(b.Center + b.AxisX);
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + ((i & 1) != 0 ? b.AxisX : -b.AxisX) + ((i & 2) != 0 ? b.AxisY : -b.AxisY) + ((i & 4) != 0 ? b.AxisZ : -b.AxisZ);
            if (HoldsDeep(corner)) return true;
        }
        return false;
    }

    /// <summary>Whether a box holds a point at least <see cref="Deep"/> inside each of its faces.</summary>
    private readonly bool HoldsDeep(Vector3 p)
    {
        var d = p - Center;
        return MathF.Abs(Vector3.Dot(d, U)) <= Half.X - Deep && MathF.Abs(Vector3.Dot(d, V)) <= Half.Y - Deep && MathF.Abs(Vector3.Dot(d, W)) <= Half.Z - Deep;
    }

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        Vector3 p;
        if (IsBox)
        {
            p = Center + Sign(Vector3.Dot(d, AxisX)) * AxisX + Sign(Vector3.Dot(d, AxisY)) * AxisY + Sign(Vector3.Dot(d, AxisZ)) * AxisZ;
        }
        else
        {
            p = Center + Sign(Vector3.Dot(d, AxisX)) * AxisX;
            float len = d.Length();
            if (len > 1e-12f) p += d * (Radius / len);
        }
        result = p;
    }

    public readonly void GetCenter(out JVector point) => point = Center;

    private static float Sign(float x) => x >= 0f ? 1f : -1f;

    /// <summary>Squared distance between the two capsules' segments.</summary>
    private readonly float SegmentDistanceSquared(in OverlapVolume o)
    {
        var p1 = Center - AxisX; var d1 = AxisX * 2f;
        var p2 = o.Center - o.AxisX; var d2 = o.AxisX * 2f;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        var q1 = p1 + d1 * s;
        var q2 = p2 + d2 * t;
        return (q1 - q2).LengthSquared();
    }
}
