using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Showcase;

/// <summary>Simple shapes for the showcase, wound clockwise seen from the front like every mesh of the world.</summary>
public static class ShowcaseMeshes
{
    private sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<ushort> I = new();

        /// <summary>A quad facing cross(u, v); u and v are half sides. A viewer in front sees u to the right and v down, the picture upright.</summary>
        public void Quad(Vector3 c, Vector3 u, Vector3 v, Vector2 uvScale)
        {
            var n = Vector3.Normalize(Vector3.Cross(u, v));
            int b = V.Count;
            V.Add(c - u - v); Uv.Add(new Vector2(0, uvScale.Y));
            V.Add(c + u - v); Uv.Add(new Vector2(uvScale.X, uvScale.Y));
            V.Add(c + u + v); Uv.Add(new Vector2(uvScale.X, 0));
            V.Add(c - u + v); Uv.Add(new Vector2(0, 0));
            for (int k = 0; k < 4; k++) N.Add(n);
            I.Add((ushort)b); I.Add((ushort)(b + 1)); I.Add((ushort)(b + 2));
            I.Add((ushort)b); I.Add((ushort)(b + 2)); I.Add((ushort)(b + 3));
        }

        public Mesh Build(string name, bool dynamic = false) =>
            new(name, V.ToArray(), N.ToArray(), Uv.ToArray(), I.ToArray()) { Dynamic = dynamic };
    }

    /// <summary>A flat rectangle on the ground (y = 0), facing up, uv 0..tiles.</summary>
    public static Mesh Plane(string name, float width, float depth, float tilesU = 1, float tilesV = 1)
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, -depth * 0.5f), new Vector2(tilesU, tilesV));
        return b.Build(name);
    }

    public static Mesh Box(string name, Vector3 size)
    {
        var h = size * 0.5f;
        var b = new Builder();
        var one = Vector2.One;
        b.Quad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), one);   // top
        b.Quad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), one);   // bottom
        b.Quad(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, -h.Y, 0), one);  // back (faces −z)
        b.Quad(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, -h.Y, 0), one);  // front (faces +z)
        b.Quad(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, -h.Y, 0), one);   // right
        b.Quad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, -h.Y, 0), one); // left
        return b.Build(name);
    }

    /// <summary>A UV sphere; u goes round the equator, v from the south pole (0) to the north (1).</summary>
    public static Mesh Sphere(string name, float radius, int segments = 24, int rings = 16)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                v.Add(d * radius);
                n.Add(d);
                uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var idx = new List<ushort>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                Tri(idx, v, a, b, d);
                Tri(idx, v, a, d, c);
            }
        return new Mesh(name, v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    // Keeps a sphere's triangles facing outwards whatever order they came in.
    private static void Tri(List<ushort> idx, List<Vector3> v, int a, int b, int c)
    {
        var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (f.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(f, v[a] + v[b] + v[c]) < 0) (b, c) = (c, b);
        idx.Add((ushort)a); idx.Add((ushort)b); idx.Add((ushort)c);
    }

    /// <summary>A cols×rows grid in the local x-y plane facing −z, for cloth that bends (flags, nets).</summary>
    public static Mesh Grid(string name, float width, float height, int cols, int rows)
    {
        var v = new Vector3[(cols + 1) * (rows + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= cols; x++)
            {
                int i = y * (cols + 1) + x;
                v[i] = new Vector3(width * x / cols, height * y / rows, 0);
                n[i] = -Vector3.UnitZ;
                uv[i] = new Vector2((float)x / cols, (float)y / rows);
            }
        var idx = new List<ushort>();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                int a = y * (cols + 1) + x, b = a + 1, c = a + cols + 1, d = c + 1;
                // Seen from −z, x runs right and y up: a, c, d is clockwise.
                idx.Add((ushort)a); idx.Add((ushort)c); idx.Add((ushort)d);
                idx.Add((ushort)a); idx.Add((ushort)d); idx.Add((ushort)b);
            }
        return new Mesh(name, v, n, uv, idx.ToArray()) { Dynamic = true };
    }
}
