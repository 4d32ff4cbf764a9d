using System.Runtime.InteropServices;
using Golazo.Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// A texture uploaded with its whole mipmap chain, each level a 2×2 box average of the one above, built on the
/// CPU. Software GL builds mipmaps by compiling a blit shader on first use, which cost ~70 ms per texture shape
/// at start-up; a box filter over a menu's textures costs a millisecond or two.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1×1, as GL counts them for a full chain.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        for (int s = Math.Max(width, height); s > 1; s /= 2) n++;
        return n;
    }

    public static unsafe RlTexture Load(Engine.Texture2D src)
    {
        int levels = Levels(src.Width, src.Height);
        long total = 0;
        for (int i = 0, w = src.Width, h = src.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h;
        var data = (Color32*)Raylib.MemAlloc((uint)(total * sizeof(Color32)));
        src.Pixels.AsSpan().CopyTo(new Span<Color32>(data, src.Pixels.Length));
        long above = 0;
        int aw = src.Width, ah = src.Height;
        for (int i = 1; i < levels; i++)
        {
            int w = Math.Max(1, aw / 2), h = Math.Max(1, ah / 2);
            long level = above + (long)aw * ah;
            Halve(new ReadOnlySpan<Color32>(data + above, aw * ah), aw, ah, new Span<Color32>(data + level, w * h), w, h);
            above = level;
            aw = w;
            ah = h;
        }
        var image = new Raylib_cs.Image { Width = src.Width, Height = src.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8, Data = data };
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return tex;
    }

    /// <summary>Each pixel of the smaller level averages the 2×2 block above it; a side of 1 repeats its only row or column.</summary>
    public static void Halve(ReadOnlySpan<Color32> src, int sw, int sh, Span<Color32> dst, int dw, int dh)
    {
        // Four channels at once: red and blue in one word, green and alpha in another, each lane with room for four bytes.
        var from = MemoryMarshal.Cast<Color32, uint>(src);
        var to = MemoryMarshal.Cast<Color32, uint>(dst);
        for (int y = 0; y < dh; y++)
        {
            var top = from.Slice(Math.Min(2 * y, sh - 1) * sw, sw);
            var bottom = from.Slice(Math.Min(2 * y + 1, sh - 1) * sw, sw);
            var row = to.Slice(y * dw, dw);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                uint a = top[x0], b = top[x1], c = bottom[x0], d = bottom[x1];
                uint even = (a & 0x00FF00FFu) + (b & 0x00FF00FFu) + (c & 0x00FF00FFu) + (d & 0x00FF00FFu);
                uint odd = ((a >> 8) & 0x00FF00FFu) + ((b >> 8) & 0x00FF00FFu) + ((c >> 8) & 0x00FF00FFu) + ((d >> 8) & 0x00FF00FFu);
                row[x] = (((even + 0x00020002u) >> 2) & 0x00FF00FFu) | ((((odd + 0x00020002u) >> 2) & 0x00FF00FFu) << 8);
            }
        }
    }
}
