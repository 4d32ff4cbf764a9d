using Raylib_cs;
using EngineFont = Golazo.Engine.Font;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Glyphs of one face at every size step, rasterised by the engine's own font code and packed on demand into
/// texture pages that all sizes share. Using the same rasteriser as the layout keeps the window and the tests in
/// step, and a page never runs out of room the way a one-shot atlas can with large kana and kanji.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 2;
    // Pixel rows are kept in bands of this many (128 KiB), added as shelves reach them and never copied: a menu fills a few.
    public const int BandRows = 64;
    public const int BandBytes = PageSize * BandRows * sizeof(ushort);

    public readonly struct Glyph
    {
        public readonly int Page;
        public readonly Rectangle Source;
        public readonly float OffsetX, OffsetY;
        public bool Empty => Source.Width <= 0;

        public Glyph(int page, Rectangle source, float offsetX, float offsetY)
        {
            Page = page; Source = source; OffsetX = offsetX; OffsetY = offsetY;
        }
    }

    /// <summary>A row of glyphs of one size, as tall as the face's line at that size.</summary>
    private sealed class Shelf
    {
        public int Page, X, Y, Height;
    }

    private sealed class PageData
    {
        // Two bytes a pixel, white and the glyph's coverage: the GPU reads them as (1, 1, 1, alpha).
        public readonly List<ushort[]> Bands = new();
        public Texture2D Texture;
        public bool Loaded;
        // The rows written since the last upload; only those go to the GPU.
        public int DirtyFrom = int.MaxValue, DirtyTo;
        // Rows taken by shelves, from the top, under a clear margin.
        public int Used = Padding;
    }

    private readonly EngineFont face;
    // Keyed by size step and codepoint together: (step << 21) | codepoint. Room for a few screens' worth from the start.
    private readonly Dictionary<int, Glyph> glyphs = new(1024);
    // The shelf each size step is filling.
    private readonly Dictionary<int, Shelf> open = new();
    private readonly List<PageData> pages = new();

    public GlyphAtlas(EngineFont face) => this.face = face;

    public int PageCount => pages.Count;

    /// <summary>Managed bytes allocated for new characters so far: their bitmaps, pixel bands and lookup room.</summary>
    public long NewGlyphBytes { get; private set; }

    /// <summary>Managed bytes held for pixels (the bands), allocated once as glyphs arrive.</summary>
    public long PixelBytes
    {
        get
        {
            long n = 0;
            foreach (var p in pages) n += (long)p.Bands.Count * BandBytes;
            return n;
        }
    }

    /// <summary>The glyph of a character at an em size in pixels (a size step, at most 2047).</summary>
    public Glyph Get(int codepoint, int size)
    {
        int key = size << 21 | (codepoint & 0x1FFFFF);
        if (!glyphs.TryGetValue(key, out var g))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            glyphs[key] = g = Add(codepoint, size);
            NewGlyphBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return g;
    }

    /// <summary>The page's texture, with the rows that glyphs were added to uploaded first.</summary>
    public Texture2D Texture(int page)
    {
        var p = pages[page];
        if (!p.Loaded)
        {
            // Made empty on the GPU: nothing is sampled outside the rows that are uploaded below.
            unsafe
            {
                uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedGrayAlpha, 1);
                p.Texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            }
            Raylib.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
            p.Loaded = true;
        }
        while (p.DirtyTo > p.DirtyFrom)
        {
            // One upload per band: a band's rows lie together in memory.
            int band = p.DirtyFrom / BandRows;
            int from = p.DirtyFrom, to = Math.Min(p.DirtyTo, (band + 1) * BandRows);
            var rows = new Rectangle(0, from, PageSize, to - from);
            Raylib.UpdateTextureRec(p.Texture, rows, new ReadOnlySpan<ushort>(p.Bands[band], (from - band * BandRows) * PageSize, (to - from) * PageSize));
            p.DirtyFrom = to;
        }
        p.DirtyFrom = int.MaxValue;
        p.DirtyTo = 0;
        return p.Texture;
    }

    private Glyph Add(int codepoint, int size)
    {
        var bm = face.Rasterize(codepoint, size);
        if (bm.Width == 0 || bm.Height == 0) return new Glyph(0, default, 0, 0);
        int w = bm.Width + Padding, h = bm.Height + Padding;
        if (w > PageSize || h > PageSize) return new Glyph(0, default, 0, 0);
        if (!open.TryGetValue(size, out var shelf) || shelf.X + w > PageSize || h > shelf.Height)
            open[size] = shelf = NewShelf(Math.Max(h, (int)MathF.Ceiling(face.PixelHeight(size)) + Padding));
        var page = pages[shelf.Page];
        int x0 = shelf.X, y0 = shelf.Y;
        for (int y = 0; y < bm.Height; y++)
        {
            int row = y0 + y;
            var band = page.Bands[row / BandRows];
            int at = row % BandRows * PageSize + x0;
            for (int x = 0; x < bm.Width; x++)
                band[at + x] = (ushort)(0xFF | bm.Alpha[y * bm.Width + x] << 8);
        }
        shelf.X += w;
        MarkDirty(page, y0, y0 + h);
        return new Glyph(shelf.Page, new Rectangle(x0, y0, bm.Width, bm.Height), bm.OffsetX, bm.OffsetY);
    }

    /// <summary>A shelf under the last page's others, or at the top of a new page; its whole height goes up once,
    /// so the rows between glyphs are clear on the GPU too.</summary>
    private Shelf NewShelf(int height)
    {
        if (pages.Count == 0 || pages[^1].Used + height > PageSize) pages.Add(new PageData());
        var page = pages[^1];
        // A clear margin left of every shelf and above the first: a glyph's edge blends with nothing but clear pixels.
        var shelf = new Shelf { Page = pages.Count - 1, X = Padding, Y = page.Used, Height = height };
        page.Used += height;
        int bottom = Math.Min(PageSize, page.Used);
        while (page.Bands.Count * BandRows < bottom) page.Bands.Add(new ushort[PageSize * BandRows]);
        MarkDirty(page, shelf.Y == Padding ? 0 : shelf.Y, bottom);
        return shelf;
    }

    private static void MarkDirty(PageData page, int from, int to)
    {
        page.DirtyFrom = Math.Min(page.DirtyFrom, from);
        page.DirtyTo = Math.Max(page.DirtyTo, Math.Min(PageSize, to));
    }

    public void Dispose()
    {
        foreach (var p in pages)
            if (p.Loaded) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        glyphs.Clear();
        open.Clear();
    }
}
