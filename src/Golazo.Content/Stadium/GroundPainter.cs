/*
 * Turns world-space shapes into texture pixels. Rect and Ring find the pixel range around a shape,
 * work out how much of each pixel it covers, and pass that to Blend, which mixes the colour into
 * what is already there. Later shapes therefore cover earlier ones. Only tex.Pixels is written;
 * calling Apply is left to the caller.
 */
using Golazo.Engine;

namespace Golazo.Content.Stadium;

/// <summary>Paints shapes given in world units (x, z) onto a top-down texture, with soft edges.</summary>
internal sealed class GroundPainter
{
    private readonly Texture2D tex;
    private readonly float ppu, left, top;

    /// <param name="left">world x at the texture's left edge</param>
    /// <param name="top">world z at the texture's top row</param>
    public GroundPainter(Texture2D tex, float pixelsPerUnit, float left, float top)
    {
        this.tex = tex;
        ppu = pixelsPerUnit;
        this.left = left;
        this.top = top;
    }

    private float X(int px) => left + (px + 0.5f) / ppu;
    /// <summary>
    /// Rows count downwards while z grows upwards, hence the minus; the 0.5 samples the pixel's
    /// centre.
    /// </summary>
    private float Z(int py) => top - (py + 0.5f) / ppu;

    public void Rect(float x0, float z0, float x1, float z1, Color c)
    {
        int px0 = (int)MathF.Floor((x0 - left) * ppu), px1 = (int)MathF.Ceiling((x1 - left) * ppu);
        // The larger z gives the first row, so z0 must not exceed z1, nor x0 exceed x1, or nothing
        // is drawn.
        int py0 = (int)MathF.Floor((top - z1) * ppu), py1 = (int)MathF.Ceiling((top - z0) * ppu);
        for (int py = py0; py <= py1; py++)
            for (int px = px0; px <= px1; px++)
            {
                float x = X(px), z = Z(py);
                float cover = Cover(x, x0, x1) * Cover(z, z0, z1);
                Blend(px, py, c, cover);
            }
    }

    /// <summary>
    /// A ring of radius r / 2 and width r reaches from the centre out to r.
    /// </summary>
    public void Disc(float cx, float cz, float r, Color c) => Ring(cx, cz, r / 2, r, c);

    /// <summary>A circle line of the given width; keep decides which parts are drawn.</summary>
    public void Ring(float cx, float cz, float r, float width, Color c, Func<float, float, bool>? keep = null)
    {
        float outer = r + width / 2;
        int px0 = (int)MathF.Floor((cx - outer - left) * ppu), px1 = (int)MathF.Ceiling((cx + outer - left) * ppu);
        int py0 = (int)MathF.Floor((top - cz - outer) * ppu), py1 = (int)MathF.Ceiling((top - cz + outer) * ppu);
        for (int py = py0; py <= py1; py++)
            for (int px = px0; px <= px1; px++)
            {
                float x = X(px), z = Z(py);
                // keep gets the pixel centre in world units and cuts hard, without a soft edge.
                if (keep != null && !keep(x, z)) continue;
                float d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz)) - r);
                float cover = Math.Clamp((width / 2 - d) * ppu + 0.5f, 0f, 1f);
                Blend(px, py, c, cover);
            }
    }

    /// <summary>
    /// Coverage along one axis: 0.5 with the pixel's centre on an edge, 1 from half a pixel inside,
    /// 0 from half a pixel outside.
    /// </summary>
    private float Cover(float v, float a, float b) =>
        Math.Clamp(MathF.Min(v - a, b - v) * ppu + 0.5f, 0f, 1f);

    private void Blend(int px, int py, Color c, float cover)
    {
        // Shapes may hang over the texture: as uint a negative index becomes huge, so one
        // comparison catches both ends.
        if (cover <= 0f || (uint)px >= (uint)tex.Width || (uint)py >= (uint)tex.Height) return;
        int i = py * tex.Width + px;
        var under = tex.Pixels[i].ToColor();
        // The colour's alpha only weights the mix, and the result stays opaque: alpha 0.5 at
        // coverage 0.5 moves a quarter of the way to c.
        tex.Pixels[i] = Color.Lerp(under, c.WithAlpha(1f), c.A * cover).WithAlpha(1f).ToColor32();
    }
}
