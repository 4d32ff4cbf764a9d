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
        // Two boxes: a centre well inside settles it; past that the axes cost less than trying corners.
        if (IsBox && o.IsBox) return HoldsDeep(o.Center) || o.HoldsDeep(Center) || BoxesWithin(this, o, Touching);
        if (ClearlyOverlap(this, o)) return true;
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
        // rIJ: a's axis I against b's axis J.
        float r00 = Vector3.Dot(a.U, b.U), r01 = Vector3.Dot(a.U, b.V), r02 = Vector3.Dot(a.U, b.W);
        float r10 = Vector3.Dot(a.V, b.U), r11 = Vector3.Dot(a.V, b.V), r12 = Vector3.Dot(a.V, b.W);
        float r20 = Vector3.Dot(a.W, b.U), r21 = Vector3.Dot(a.W, b.V), r22 = Vector3.Dot(a.W, b.W);
        float q00 = MathF.Abs(r00), q01 = MathF.Abs(r01), q02 = MathF.Abs(r02);
        float q10 = MathF.Abs(r10), q11 = MathF.Abs(r11), q12 = MathF.Abs(r12);
        float q20 = MathF.Abs(r20), q21 = MathF.Abs(r21), q22 = MathF.Abs(r22);
        float ha0 = a.Half.X, ha1 = a.Half.Y, ha2 = a.Half.Z, hb0 = b.Half.X, hb1 = b.Half.Y, hb2 = b.Half.Z;
        float da0 = Vector3.Dot(d, a.U), da1 = Vector3.Dot(d, a.V), da2 = Vector3.Dot(d, a.W);

        if (MathF.Abs(da0) - ha0 - (hb0 * q00 + hb1 * q01 + hb2 * q02) > gap) return false;
        if (MathF.Abs(da1) - ha1 - (hb0 * q10 + hb1 * q11 + hb2 * q12) > gap) return false;
        if (MathF.Abs(da2) - ha2 - (hb0 * q20 + hb1 * q21 + hb2 * q22) > gap) return false;
        if (MathF.Abs(Vector3.Dot(d, b.U)) - hb0 - (ha0 * q00 + ha1 * q10 + ha2 * q20) > gap) return false;
        if (MathF.Abs(Vector3.Dot(d, b.V)) - hb1 - (ha0 * q01 + ha1 * q11 + ha2 * q21) > gap) return false;
        if (MathF.Abs(Vector3.Dot(d, b.W)) - hb2 - (ha0 * q02 + ha1 * q12 + ha2 * q22) > gap) return false;

        // a's axis I crossed with b's axis J; I1, I2 and J1, J2 are the other two axes of each, in turn.
        return !(EdgeSeparates(q00, da1, da2, r10, r20, q10, q20, q01, q02, ha1, ha2, hb1, hb2, gap)
            || EdgeSeparates(q01, da1, da2, r11, r21, q11, q21, q02, q00, ha1, ha2, hb2, hb0, gap)
            || EdgeSeparates(q02, da1, da2, r12, r22, q12, q22, q00, q01, ha1, ha2, hb0, hb1, gap)
            || EdgeSeparates(q10, da2, da0, r20, r00, q20, q00, q11, q12, ha2, ha0, hb1, hb2, gap)
            || EdgeSeparates(q11, da2, da0, r21, r01, q21, q01, q12, q10, ha2, ha0, hb2, hb0, gap)
            || EdgeSeparates(q12, da2, da0, r22, r02, q22, q02, q10, q11, ha2, ha0, hb0, hb1, gap)
            || EdgeSeparates(q20, da0, da1, r00, r10, q00, q10, q21, q22, ha0, ha1, hb1, hb2, gap)
            || EdgeSeparates(q21, da0, da1, r01, r11, q01, q11, q22, q20, ha0, ha1, hb2, hb0, gap)
            || EdgeSeparates(q22, da0, da1, r02, r12, q02, q12, q20, q21, ha0, ha1, hb0, hb1, gap));
    }

    private static bool EdgeSeparates(float qIJ, float daI1, float daI2, float rI1J, float rI2J, float qI1J, float qI2J,
        float qIJ1, float qIJ2, float haI1, float haI2, float hbJ1, float hbJ2, float gap)
    {
        // |a_I × b_J|² = 1 − r²; a shorter one is too close to parallel to tell anything (the face axes cover it).
        float len2 = 1f - qIJ * qIJ;
        if (len2 < 1e-6f) return false;
        float dist = MathF.Abs(daI2 * rI1J - daI1 * rI2J);
        float ra = haI1 * qI2J + haI2 * qI1J;
        float rb = hbJ1 * qIJ2 + hbJ2 * qIJ1;
        return dist - ra - rb > gap * MathF.Sqrt(len2);
    }

    /// <summary>How deep inside a point must be to settle a test without the general one: a millimetre.</summary>
    private const float Deep = 1e-3f;

    /// <summary>A box and a capsule: true when the capsule's centre or an end is well inside the box, or the box's centre is; false when that does not settle it.</summary>
    private static bool ClearlyOverlap(in OverlapVolume a, in OverlapVolume b)
    {
        if (a.IsBox && a.HoldsDeep(b.Center) || b.IsBox && b.HoldsDeep(a.Center)) return true;
        return a.IsBox && a.HoldsEndOf(b) || b.IsBox && b.HoldsEndOf(a);
    }

    private readonly bool HoldsEndOf(in OverlapVolume capsule) =>
        HoldsDeep(capsule.Center - capsule.AxisX) || HoldsDeep(capsule.Center + capsule.AxisX);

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
