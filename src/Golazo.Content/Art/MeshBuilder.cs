using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Art;

/// <summary>
/// Builds meshes from boxes, quads, cylinders and spheres. Front faces wind clockwise seen from the front,
/// as everywhere in the world; normals point out of the front.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => vertices.Count;

    /// <summary>Optional transform applied to everything added next (e.g. a bone's rest pose).</summary>
    public Matrix4x4 Transform = Matrix4x4.Identity;

    private int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        if (vertices.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices; split it.");
        vertices.Add(Vector3.Transform(p, Transform));
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, Transform)));
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>A quad p0 p1 p2 p3, clockwise seen from the front; uv (u0,v0) at p0 to (u1,v1) at p2.</summary>
    public MeshBuilder Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector4 uv)
    {
        var n = Vector3.Cross(p1 - p0, p3 - p0);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int a = Add(p0, n, new Vector2(uv.X, uv.W));
        int b = Add(p1, n, new Vector2(uv.X, uv.Y));
        int c = Add(p2, n, new Vector2(uv.Z, uv.Y));
        int d = Add(p3, n, new Vector2(uv.Z, uv.W));
        indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
        indices.Add((ushort)a); indices.Add((ushort)c); indices.Add((ushort)d);
        return this;
    }

    public MeshBuilder Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => Quad(p0, p1, p2, p3, new Vector4(0, 0, 1, 1));

    /// <summary>A flat rectangle on the ground plane at height y, facing up, uv 0..1 across x and z.</summary>
    public MeshBuilder Ground(float x0, float z0, float x1, float z1, float y, Vector4? uv = null) =>
        Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), uv ?? new Vector4(0, 0, 1, 1));

    /// <summary>An axis-aligned box; every face maps the same uv rectangle.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Vector4? uv = null)
    {
        var r = uv ?? new Vector4(0, 0, 1, 1);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), r); // back  (−z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), r);     // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), r); // left  (−x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), r);     // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), r);     // top   (+y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), r); // bottom(−y)
        return this;
    }

    /// <summary>An upright cylinder standing on bottom, with caps.</summary>
    public MeshBuilder Cylinder(Vector3 bottom, float radius, float height, int segments = 12, Vector4? uv = null)
    {
        var r = uv ?? new Vector4(0, 0, 1, 1);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            var top = bottom + new Vector3(0, height, 0);
            float u0 = r.X + (r.Z - r.X) * i / segments, u1 = r.X + (r.Z - r.X) * (i + 1) / segments;
            // Side: outward normals per vertex for smooth shading.
            int a = Add(bottom + d0, Vector3.Normalize(d0), new Vector2(u0, r.W));
            int b = Add(top + d0, Vector3.Normalize(d0), new Vector2(u0, r.Y));
            int c = Add(top + d1, Vector3.Normalize(d1), new Vector2(u1, r.Y));
            int d = Add(bottom + d1, Vector3.Normalize(d1), new Vector2(u1, r.W));
            // Seen from outside, going round +y from +z towards +x is counter-clockwise … so wind a, d, c / a, c, b.
            Tri(a, c, b); Tri(a, d, c);
            int ct = Add(top, Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int t0 = Add(top + d0, Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int t1 = Add(top + d1, Vector3.UnitY, new Vector2(0.5f, 0.5f));
            Tri(ct, t0, t1);
            int cb = Add(bottom, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int b0 = Add(bottom + d0, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int b1 = Add(bottom + d1, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            Tri(cb, b1, b0);
        }
        return this;
    }

    /// <summary>A cylinder from a to b (posts, crossbars, limbs).</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float radius, int segments = 10, Vector4? uv = null)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return this;
        var saved = Transform;
        var rot = Rotations.LookRotation(axis, MathF.Abs(axis.Y / len) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Map the cylinder's +y onto the tube's axis: first turn +y to +z, then to the axis.
        var m = Matrix4x4.CreateFromQuaternion(Rotations.Euler(90, 0, 0)) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(a);
        Transform = m * saved;
        Cylinder(Vector3.Zero, radius, len, segments, uv);
        Transform = saved;
        return this;
    }

    /// <summary>A UV sphere.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings = 10, int segments = 16, Vector4? uv = null)
    {
        var r = uv ?? new Vector4(0, 0, 1, 1);
        int start = vertices.Count;
        for (int i = 0; i <= rings; i++)
        {
            float v = i / (float)rings, lat = MathF.PI * v;
            for (int j = 0; j <= segments; j++)
            {
                float u = j / (float)segments, lon = MathF.Tau * u;
                var n = new Vector3(MathF.Sin(lat) * MathF.Sin(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Cos(lon));
                Add(center + n * radius, n, new Vector2(r.X + (r.Z - r.X) * u, r.Y + (r.W - r.Y) * v));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * (segments + 1) + j, b = a + segments + 1;
                Tri(a, b + 1, a + 1);
                Tri(a, b, b + 1);
            }
        return this;
    }

    private void Tri(int a, int b, int c)
    {
        indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
    }

    public Mesh ToMesh(string name, bool dynamic = false) =>
        new(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray()) { Dynamic = dynamic };
}
