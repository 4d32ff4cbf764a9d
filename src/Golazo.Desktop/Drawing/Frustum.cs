using System.Numerics;

namespace Golazo.Desktop.Drawing;

/// <summary>The six planes of a view-projection (row vectors, GL clip), for skipping what a camera cannot see.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 l, r, b, t, n, f;

    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        l = Norm(c4 + c1); r = Norm(c4 - c1);
        b = Norm(c4 + c2); t = Norm(c4 - c2);
        n = Norm(c4 + c3); f = Norm(c4 - c3);
    }

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Touches(Vector3 center, float radius) =>
        Dist(l, center) >= -radius && Dist(r, center) >= -radius && Dist(b, center) >= -radius
        && Dist(t, center) >= -radius && Dist(n, center) >= -radius && Dist(f, center) >= -radius;
}
