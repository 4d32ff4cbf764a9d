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
        return NarrowPhase.Overlap(this, o, JQuaternion.Identity, JVector.Zero);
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
