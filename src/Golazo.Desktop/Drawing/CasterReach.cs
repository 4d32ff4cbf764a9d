using System.Numerics;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// A coarse grid over the shadow map: in each cell, the least light depth any caster's triangle could leave in
/// the map texels that a point of that cell reads (its own texel and the ring around it). A surface point no
/// deeper than that, less its bias, is lit by all its lookups, so the shader answers it with one read of this
/// grid instead of nine of the map. Most of the pitch is far from anything casting; on a software rasteriser the
/// nine lookups were a third of the frame. The grid is worked out from the casters' own triangles on the CPU,
/// so it is never less safe than the map: a cell any triangle may reach holds that triangle's nearest depth.
/// </summary>
internal sealed class CasterReach
{
    public const int Cells = 128;
    /// <summary>Above any depth a map texel holds (the map clears to 1): the cell reaches nothing.</summary>
    public const float Nothing = 2f;
    // Depth the map stores may round a hair nearer than the triangle's corners: keep the grid that much nearer.
    private const float DepthMargin = 1e-4f;

    // How far past a triangle's texels a lookup may read: the ring of taps, and two more for a triangle that
    // covers a texel its bounds only touch and a tap that rounds into the next texel.
    private const int Reach = 3;

    private readonly int mapSize;
    private readonly int texelsPerCell;
    public readonly float[] Depths = new float[Cells * Cells];

    public CasterReach(int mapSize)
    {
        this.mapSize = mapSize;
        texelsPerCell = Math.Max(1, mapSize / Cells);
        Clear();
    }

    public void Clear() => Array.Fill(Depths, Nothing);

    /// <summary>A world point in the map, as the shader has it: x, y across the map and the depth it compares, each 0..1.</summary>
    public static Vector3 InMap(Vector3 world, in Matrix4x4 lightViewProj)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), lightViewProj);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Vector3(0.5f);
    }

    public float this[int x, int y] => Depths[y * Cells + x];

    /// <summary>
    /// A triangle given in the map's texture space (x, y in 0..1 across the map, z its depth in 0..1 as the
    /// map stores it).
    /// </summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        float near = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - DepthMargin;
        if (!(maxX >= 0f && minX <= 1f && maxY >= 0f && minY <= 1f)) return;
        int x0 = Cell(minX, -Reach), x1 = Cell(maxX, Reach);
        int y0 = Cell(minY, -Reach), y1 = Cell(maxY, Reach);
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Cells;
            for (int x = x0; x <= x1; x++)
                if (near < Depths[row + x]) Depths[row + x] = near;
        }
    }

    /// <summary>The cell holding the texel <paramref name="by"/> texels past where <paramref name="u"/> falls.</summary>
    private int Cell(float u, int by)
    {
        float texel = MathF.Floor(Math.Clamp(u, -1f, 2f) * mapSize) + by;
        return Math.Clamp((int)texel, 0, mapSize - 1) / texelsPerCell;
    }
}
