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
    public float Radius;
    public bool IsBox;
    public Vector3 Min, Max;

    public static OverlapVolume Box(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        var v = new OverlapVolume
        {
            Center = center,
            IsBox = true,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation) * halfSize.X,
            AxisY = Vector3.Transform(Vector3.UnitY, rotation) * halfSize.Y,
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation) * halfSize.Z,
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
        if (ClearlyOverlaps(this, o) || ClearlyOverlaps(o, this)) return true;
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
        if (Apart(a.AxisX, a, b, d, gap) || Apart(a.AxisY, a, b, d, gap) || Apart(a.AxisZ, a, b, d, gap)) return false;
        if (Apart(b.AxisX, a, b, d, gap) || Apart(b.AxisY, a, b, d, gap) || Apart(b.AxisZ, a, b, d, gap)) return false;
        Span<Vector3> ea = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> eb = [b.AxisX, b.AxisY, b.AxisZ];
        foreach (var x in ea)
            foreach (var y in eb)
            {
                var axis = Vector3.Cross(x, y);
                if (axis.LengthSquared() > 1e-12f * x.LengthSquared() * y.LengthSquared() && Apart(axis, a, b, d, gap)) return false;
            }
        return true;
    }

    private static bool Apart(Vector3 axis, in OverlapVolume a, in OverlapVolume b, Vector3 d, float gap)
    {
        float ra = MathF.Abs(Vector3.Dot(a.AxisX, axis)) + MathF.Abs(Vector3.Dot(a.AxisY, axis)) + MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        float rb = MathF.Abs(Vector3.Dot(b.AxisX, axis)) + MathF.Abs(Vector3.Dot(b.AxisY, axis)) + MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        return MathF.Abs(Vector3.Dot(d, axis)) - ra - rb > gap * axis.Length();
    }

    /// <summary>How deep inside a point must be to settle a test without the general one: a millimetre.</summary>
    private const float Deep = 1e-3f;

    /// <summary>True when a point of b is well inside box a (its centre, a corner, a capsule's ends); false when that does not settle it.</summary>
    private static bool ClearlyOverlaps(in OverlapVolume a, in OverlapVolume b)
    {
        if (!a.IsBox) return false;
        if (a.HoldsDeep(b.Center)) return true;
        if (!b.IsBox) return a.HoldsDeep(b.Center - b.AxisX) || a.HoldsDeep(b.Center + b.AxisX);
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + ((i & 1) != 0 ? b.AxisX : -b.AxisX) + ((i & 2) != 0 ? b.AxisY : -b.AxisY) + ((i & 4) != 0 ? b.AxisZ : -b.AxisZ);
            if (a.HoldsDeep(corner)) return true;
        }
        return false;
    }

    /// <summary>Whether a box holds a point at least <see cref="Deep"/> inside each of its faces.</summary>
    private readonly bool HoldsDeep(Vector3 p)
    {
        var d = p - Center;
        return Within(d, AxisX) && Within(d, AxisY) && Within(d, AxisZ);
    }

    // |d·u| ≤ h − Deep along a half axis a = u·h, as |d·a| ≤ h² − Deep·h.
    private static bool Within(Vector3 d, Vector3 halfAxis)
    {
        float hh = halfAxis.LengthSquared();
        float h = MathF.Sqrt(hh);
        return h > Deep && MathF.Abs(Vector3.Dot(d, halfAxis)) <= hh - Deep * h;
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
