using System.Numerics;
using Golazo.Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Golazo.Desktop.Drawing;

/// <summary>A mesh's local bounds, worked out again when its vertices change.</summary>
internal sealed class MeshBounds
{
    public int Version;
    public Vector3 BoundsCenter, BoundsHalf;
    public int LastUsed;
}

internal sealed class GpuTexture
{
    public RlTexture Texture;
    public int Version;
    public bool Smooth, Repeat;
    public int LastUsed;
}

/// <summary>
/// Engine textures mirrored on the GPU, and the bounds of the meshes (their vertices go up in the frame's
/// batches, see MeshBatch). A changed texture is uploaded again. Unused entries are dropped after a while.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private const int KeepUnusedFrames = 600;

    private readonly Dictionary<Engine.Mesh, MeshBounds> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Texture2D, GpuTexture> textures = new(256, ReferenceEqualityComparer.Instance);
    // Records of freed textures, for the next upload: a texture drawn again in play after it was freed costs no
    // garbage. Room for a scene change's worth, like the sweep's list.
    private readonly Stack<GpuTexture> spare = new(256);
    // Room for a scene change's worth, so the first sweep that finds something in play does not grow it.
    private readonly List<object> stale = new(256);
    private int frame;

    public int TextureUploads { get; private set; }
    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0) FreeUnused();
    }

    /// <summary>A mesh's bounds, brought up to date; null for a mesh with nothing to draw.</summary>
    public MeshBounds? Get(Engine.Mesh mesh)
    {
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return null;
        if (!meshes.TryGetValue(mesh, out var g))
        {
            g = new MeshBounds();
            SetBounds(mesh, g);
            meshes[mesh] = g;
        }
        else if (g.Version != mesh.Version) SetBounds(mesh, g);
        g.LastUsed = frame;
        return g;
    }

    private static void SetBounds(Engine.Mesh src, MeshBounds g)
    {
        g.Version = src.Version;
        var min = src.Vertices[0];
        var max = min;
        foreach (var v in src.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        g.BoundsCenter = (min + max) * 0.5f;
        g.BoundsHalf = (max - min) * 0.5f;
    }

    /// <summary>The GPU copy of a texture, uploaded again when its pixels changed.</summary>
    public RlTexture Get(Engine.Texture2D? texture)
    {
        if (texture == null) return White;
        if (!textures.TryGetValue(texture, out var g))
        {
            g = spare.Count > 0 ? spare.Pop() : new GpuTexture();
            g.Texture = Load(texture);
            g.Version = texture.Version;
            ApplySampling(texture, g, force: true);
            textures[texture] = g;
            TextureUploads++;
        }
        else
        {
            if (g.Version != texture.Version)
            {
                Raylib.UpdateTexture(g.Texture, texture.Pixels);
                if (g.Smooth) Raylib.GenTextureMipmaps(ref g.Texture);
                g.Version = texture.Version;
                TextureUploads++;
            }
            ApplySampling(texture, g, force: false);
        }
        g.LastUsed = frame;
        return g.Texture;
    }

    private static unsafe RlTexture Load(Engine.Texture2D src)
    {
        if (src.Smooth) return MipChain.Load(src);
        // Rows go up top first, as the engine keeps them: uv (0,0) is the top-left pixel.
        var image = new Raylib_cs.Image
        {
            Width = src.Width,
            Height = src.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)(src.Width * src.Height * 4)),
        };
        src.Pixels.AsSpan().CopyTo(new Span<Color32>(image.Data, src.Pixels.Length));
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return tex;
    }

    private static void ApplySampling(Engine.Texture2D src, GpuTexture g, bool force)
    {
        if (!force && g.Smooth == src.Smooth && g.Repeat == src.Repeat) return;
        if (src.Smooth && g.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref g.Texture);
        Raylib.SetTextureFilter(g.Texture, src.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(g.Texture, src.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        g.Smooth = src.Smooth;
        g.Repeat = src.Repeat;
    }

    private void FreeUnused()
    {
        stale.Clear();
        foreach (var (k, v) in meshes) if (frame - v.LastUsed > KeepUnusedFrames) stale.Add(k);
        foreach (var (k, v) in textures) if (frame - v.LastUsed > KeepUnusedFrames) stale.Add(k);
        foreach (var k in stale)
        {
            if (k is Engine.Mesh m) meshes.Remove(m);
            else if (k is Engine.Texture2D t && textures.Remove(t, out var gt))
            {
                Raylib.UnloadTexture(gt.Texture);
                gt.Texture = default;
                spare.Push(gt);
            }
        }
    }

    public void Dispose()
    {
        foreach (var g in textures.Values) Raylib.UnloadTexture(g.Texture);
        meshes.Clear();
        textures.Clear();
    }
}
