using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// Triangles with normals and uvs. Front faces wind clockwise seen from the front; uv (0,0) is the texture's
/// top-left pixel (row 0), v grows downwards. Vertices may be rewritten at run time; the renderer picks up the change.
/// </summary>
public sealed class Mesh
{
    public readonly string Name;
    public Vector3[] Vertices;
    public Vector3[] Normals;
    public Vector2[] Uvs;
    public ushort[] Indices;
    /// <summary>Bumped by MarkChanged; a renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; }
    /// <summary>Meshes that deform (nets) ask for a buffer the renderer can update in place.</summary>
    public bool Dynamic;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {vertices.Length} vertices but {normals.Length} normals and {uvs.Length} uvs.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        foreach (var i in indices)
            if (i >= vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} past {vertices.Length} vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged() => Version++;

    public Bounds LocalBounds
    {
        get
        {
            if (Vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return Bounds.FromMinMax(min, max);
        }
    }

    public Bounds WorldBounds(Transform t)
    {
        var lb = LocalBounds;
        return Bounds.OfBox(t, lb.Center, lb.Size);
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Left-handed, clockwise seen from the front.
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
