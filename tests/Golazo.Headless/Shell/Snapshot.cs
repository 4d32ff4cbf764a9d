/*
 * Rasterises UI draw lists on the CPU into a float RGB buffer that starts black. Of sizes the
 * buffer from the app's screen and paints the Gui list, then the UI list on top of it. Draw sends
 * each item to a painter for its kind, and each painter ends in Blend, which mixes a colour over
 * what is already there. Nothing clears the buffer, so the order of Draw calls decides what covers
 * what. At and SavePng only read the result.
 */
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Game.Tests.Shell;

/// <summary>
/// Paints a frame's overlay and canvas draw lists into a pixel buffer, the way the window draws
/// them, so the menus can be looked at and checked without a GPU.
/// </summary>
public sealed class Snapshot
{
    public readonly int Width, Height;
    /// <summary>
    /// Three floats per pixel, row by row from the top-left. Alpha is not kept, as everything is
    /// mixed onto an opaque black ground.
    /// </summary>
    private readonly float[] rgb;
    /// <summary>
    /// Rasterised glyphs by font, codepoint and size in quarter units, kept as long as the
    /// snapshot.
    /// </summary>
    private readonly Dictionary<(Font, int, int), GlyphBitmap> glyphs = new();

    public Snapshot(int width, int height)
    {
        Width = width;
        Height = height;
        rgb = new float[width * height * 3];
    }

    public static Snapshot Of(World world)
    {
        var s = new Snapshot((int)world.App.ScreenSize.X, (int)world.App.ScreenSize.Y);
        s.Draw(world.Gui.DrawList);
        s.Draw(world.UI.DrawList);
        return s;
    }

    public void Draw(UIDrawList list)
    {
        foreach (var item in list.Items)
        {
            switch (item.Kind)
            {
                case UIDrawKind.Rect: FillRect(item.Rect, item.Color, item.Clip); break;
                case UIDrawKind.Image: Image(item); break;
                case UIDrawKind.Frame:
                    var r = item.Rect;
                    float t = item.Thickness;
                    // The top and bottom strips take the full width and the side strips fit
                    // between them, so that a translucent frame does not blend its corners twice.
                    // With height 40 and thickness 2 the sides are 36 high.
                    FillRect(new Rect(r.X, r.Y, r.Width, t), item.Color, item.Clip);
                    FillRect(new Rect(r.X, r.YMax - t, r.Width, t), item.Color, item.Clip);
                    FillRect(new Rect(r.X, r.Y + t, t, r.Height - 2 * t), item.Color, item.Clip);
                    FillRect(new Rect(r.XMax - t, r.Y + t, t, r.Height - 2 * t), item.Color, item.Clip);
                    break;
                case UIDrawKind.Text: Text(item, list); break;
            }
        }
    }

    /// <summary>
    /// Gives a half-open pixel range, clamped to the buffer so that the fill loops can call Blend
    /// unchecked. An edge range of 10.4 to 20.6 becomes 10 to 21, which paints pixels 10 to 20.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) Bounds(Rect r, Rect clip)
    {
        var c = r.Intersect(clip);
        return (Math.Max(0, (int)MathF.Round(c.X)), Math.Max(0, (int)MathF.Round(c.Y)),
                Math.Min(Width, (int)MathF.Round(c.XMax)), Math.Min(Height, (int)MathF.Round(c.YMax)));
    }

    /// <summary>
    /// Does no range check, so callers must keep x and y inside the buffer. White at alpha 0.25
    /// over black gives 0.25, and a second time 0.4375.
    /// </summary>
    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        if (a <= 0f) return;
        int i = (y * Width + x) * 3;
        rgb[i] += (r - rgb[i]) * a;
        rgb[i + 1] += (g - rgb[i + 1]) * a;
        rgb[i + 2] += (b - rgb[i + 2]) * a;
    }

    private void FillRect(Rect r, Color c, Rect clip)
    {
        var (x0, y0, x1, y1) = Bounds(r, clip);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) Blend(x, y, c.R, c.G, c.B, c.A);
    }

    private void Image(UIDrawItem item)
    {
        var tex = item.Texture!;
        var (x0, y0, x1, y1) = Bounds(item.Rect, item.Clip);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Maps the pixel's centre into the source rectangle; the final half makes whole
                // numbers fall on texel centres. Drawn at double size from source 0, pixel 0 gives
                // -0.25. The unclipped rectangle is used, so clipping crops the picture and does
                // not squeeze it.
                float u = item.Source.X + (x + 0.5f - item.Rect.X) / item.Rect.Width * item.Source.Width - 0.5f;
                float v = item.Source.Y + (y + 0.5f - item.Rect.Y) / item.Rect.Height * item.Source.Height - 0.5f;
                var s = Sample(tex, u, v);
                Blend(x, y, s.R * item.Color.R, s.G * item.Color.G, s.B * item.Color.B, s.A * item.Color.A);
            }
    }

    private static Color Sample(Texture2D t, float u, float v)
    {
        // Floor, not a plain cast, keeps the fractions in 0 to 1 for negative coordinates: -0.25
        // gives texel -1 and fraction 0.75, and P then clamps the texel to the edge.
        int ux = (int)MathF.Floor(u), vy = (int)MathF.Floor(v);
        float fx = u - ux, fy = v - vy;
        Color P(int x, int y) => t.GetPixel(Math.Clamp(x, 0, t.Width - 1), Math.Clamp(y, 0, t.Height - 1)).ToColor();
        if (!t.Smooth) return P((int)MathF.Round(u), (int)MathF.Round(v));
        var top = Color.Lerp(P(ux, vy), P(ux + 1, vy), fx);
        var bottom = Color.Lerp(P(ux, vy + 1), P(ux + 1, vy + 1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    private void Text(UIDrawItem item, UIDrawList list)
    {
        var font = item.Font!;
        // Sizes are cached in quarter steps: 12 and 12.1 both give 48 and share whichever bitmap
        // was made first.
        int size = (int)MathF.Round(item.FontSize * 4f);
        var clip = item.Clip;
        for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
        {
            var glyph = list.Glyphs[g];
            var key = (font, glyph.Codepoint, size);
            if (!glyphs.TryGetValue(key, out var bmp)) glyphs[key] = bmp = font.Rasterize(glyph.Codepoint, item.FontSize);
            int gx = (int)MathF.Round(glyph.X) + bmp.OffsetX, gy = (int)MathF.Round(glyph.Y) + bmp.OffsetY;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                {
                    int px = gx + x, py = gy + y;
                    if (px < 0 || py < 0 || px >= Width || py >= Height) continue;
                    if (px < clip.X || px >= clip.XMax || py < clip.Y || py >= clip.YMax) continue;
                    // The bitmap holds coverage from 0 to 255, which scales the text colour's
                    // alpha.
                    Blend(px, py, item.Color.R, item.Color.G, item.Color.B, item.Color.A * bmp.Alpha[y * bmp.Width + x] / 255f);
                }
        }
    }

    /// <summary>The colour at a pixel, y down from the top-left.</summary>
    public Color At(int x, int y)
    {
        // x must be below Width: a larger one lands in the next row.
        int i = (y * Width + x) * 3;
        return new Color(rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    public void SavePng(string path)
    {
        var picture = new Texture2D("snapshot", Width, Height);
        for (int i = 0; i < Width * Height; i++)
            picture.Pixels[i] = new Color(rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]).ToColor32();
        Png.Save(picture, path);
    }
}
