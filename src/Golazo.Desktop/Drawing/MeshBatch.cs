using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Many small meshes turned into world space on the CPU and sent as one vertex stream, so meshes that share a
/// shader and texture go to the GPU in one draw. Our meshes are tens of vertices each, players a few hundred:
/// moving them on the CPU costs far less than a draw call each on a software rasteriser. Each vertex carries
/// its material's colour. Every pass of a frame has its own batch, so no buffer is rewritten while the GPU may
/// still read it. The arrays grow to the largest frame seen and are then reused: no garbage per frame.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector3 Normal;
        /// <summary>R, G, B, A bytes in memory order.</summary>
        public uint Colour;
    }

    /// <summary>A stretch of the stream drawn in one call; indices count from <see cref="SegmentBase"/>.</summary>
    public struct Run
    {
        public int Tag;
        public int SegmentBase, IndexStart, IndexCount;
    }

    // 16-bit indices (rlgl draws with them) reach this many vertices from a segment's base.
    private const int SegmentVertices = 65536;
    private static readonly int Stride = sizeof(Vertex);

    // Sized for a full match (22 players of a few hundred vertices each and the stadium) so a match never grows them.
    private Vertex[] vertices = new Vertex[16384];
    private ushort[] indices = new ushort[32768];
    private int vertexCount, indexCount, segmentBase;
    private readonly List<Run> runs = new(64);
    private uint vao, vbo, ebo;
    private int gpuVertices, gpuIndices, pointedBase = -1;

    public ReadOnlySpan<Run> Runs => CollectionsMarshal.AsSpan(runs);
    public int Triangles => indexCount / 3;
    public int VertexCount => vertexCount;
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);
    public Vector3 Position(int vertex) => vertices[vertex].Position;
    public uint Colour(int vertex) => vertices[vertex].Colour;
    public Vector2 Uv(int vertex) => vertices[vertex].Uv;
    public Vector3 Normal(int vertex) => vertices[vertex].Normal;

    public void Clear()
    {
        vertexCount = indexCount = segmentBase = 0;
        runs.Clear();
    }

    /// <summary>Starts a new run; what is added next is drawn with the state <paramref name="tag"/> stands for.</summary>
    public void Begin(int tag) => runs.Add(new Run { Tag = tag, SegmentBase = segmentBase, IndexStart = indexCount });

    /// <summary>Appends a mesh placed by <paramref name="world"/> to the current run.</summary>
    public void Add(Engine.Mesh mesh, in Matrix4x4 world, uint colour, bool positionsOnly = false)
    {
        int at = AddVertices(mesh, world, colour, positionsOnly);
        var idx = mesh.Indices;
        Grow(ref indices, indexCount + idx.Length);
        int offset = at - segmentBase;
        for (int i = 0; i < idx.Length; i++) indices[indexCount + i] = (ushort)(idx[i] + offset);
        indexCount += idx.Length;
        FinishRun();
    }

    /// <summary>
    /// A mesh's vertices, placed by <paramref name="world"/>, without its triangles (see <see cref="AddTriangle"/>);
    /// returns where the first went. A full segment starts a new one, which the current run goes on in.
    /// </summary>
    public int AddVertices(Engine.Mesh mesh, in Matrix4x4 world, uint colour, bool positionsOnly = false)
    {
        var src = mesh.Vertices;
        Room(src.Length);
        Grow(ref vertices, vertexCount + src.Length);
        int at = vertexCount;
        if (positionsOnly)
            for (int i = 0; i < src.Length; i++) vertices[at + i].Position = Vector3.Transform(src[i], world);
        else
        {
            // Normals take the inverse transpose, as a non-uniform scale would bend them otherwise.
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            for (int i = 0; i < src.Length; i++)
            {
                ref var v = ref vertices[at + i];
                v.Position = Vector3.Transform(src[i], world);
                v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
                v.Uv = uvs[i];
                v.Colour = colour;
            }
        }
        vertexCount += src.Length;
        return at;
    }

    /// <summary>Makes room for <paramref name="count"/> more vertices in the current segment, starting a new one if need be.</summary>
    public void Room(int count)
    {
        if (vertexCount - segmentBase + count <= SegmentVertices) return;
        // A new segment: the run goes on from a new base, as its own draw.
        segmentBase = vertexCount;
        var last = runs[^1];
        FinishRun();
        runs.Add(new Run { Tag = last.Tag, SegmentBase = segmentBase, IndexStart = indexCount });
    }

    /// <summary>One vertex, already in world space, after <see cref="Room"/>; returns where it went (see <see cref="AddTriangle"/>).</summary>
    public int AddVertex(Vector3 position, Vector2 uv, Vector3 normal, uint colour)
    {
        Grow(ref vertices, vertexCount + 1);
        vertices[vertexCount] = new Vertex { Position = position, Uv = uv, Normal = normal, Colour = colour };
        return vertexCount++;
    }

    /// <summary>Whether vertices from <paramref name="first"/> on can still be drawn by the current run.</summary>
    public bool InSegment(int first) => first >= segmentBase;

    /// <summary>A triangle of vertices already in the stream (and in the current segment) to the current run.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Grow(ref indices, indexCount + 3);
        indices[indexCount] = (ushort)(a - segmentBase);
        indices[indexCount + 1] = (ushort)(b - segmentBase);
        indices[indexCount + 2] = (ushort)(c - segmentBase);
        indexCount += 3;
        FinishRun();
    }

    private void FinishRun()
    {
        var r = runs[^1];
        r.IndexCount = indexCount - r.IndexStart;
        runs[^1] = r;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    /// <summary>Sends the stream to the GPU; a larger stream than any before gets new buffers.</summary>
    public void Upload()
    {
        if (vertexCount == 0) return;
        if (vao == 0 || vertexCount > gpuVertices || indexCount > gpuIndices)
        {
            Release();
            gpuVertices = vertices.Length;
            gpuIndices = indices.Length;
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, gpuVertices * Stride, true);
            ebo = Rlgl.LoadVertexBufferElement(null, gpuIndices * sizeof(ushort), true);
            for (uint a = 0; a < 4; a++) Rlgl.EnableVertexAttribute(a);
            pointedBase = -1;
            Point(0);
            Rlgl.DisableVertexArray();
        }
        // Bound first: the element buffer binding belongs to whichever vertex array is bound, rlgl's own batch included.
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* v = vertices) Rlgl.UpdateVertexBuffer(vbo, v, vertexCount * Stride, 0);
        fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(ebo, i, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the attributes at a segment's first vertex; the batch's vertex array must be bound.</summary>
    private void Point(int baseVertex)
    {
        if (baseVertex == pointedBase) return;
        Rlgl.EnableVertexBuffer(vbo);
        int at = baseVertex * Stride;
        const int Float = 0x1406, UnsignedByte = 0x1401;
        Rlgl.SetVertexAttribute(0, 3, Float, false, Stride, at);
        Rlgl.SetVertexAttribute(1, 2, Float, false, Stride, at + 12);
        Rlgl.SetVertexAttribute(2, 3, Float, false, Stride, at + 20);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, Stride, at + 32);
        pointedBase = baseVertex;
    }

    /// <summary>Binds the batch's vertex array; draws follow with <see cref="Draw"/>.</summary>
    public void Bind() => Rlgl.EnableVertexArray(vao);

    public void Draw(in Run run)
    {
        if (run.IndexCount == 0) return;
        Point(run.SegmentBase);
        Rlgl.DrawVertexArrayElements(run.IndexStart, run.IndexCount, null);
    }

    /// <summary>Material colour as the stream stores it.</summary>
    public static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }

    public void Dispose() => Release();
}
