using Raylib_cs;
using EngineFont = Golazo.Engine.Font;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Glyphs of one face at one size, rasterised by the engine's own font code and packed on demand into
/// texture pages. Using the same rasteriser as the layout keeps the window and the tests in step, and
/// a page never runs out of room the way a one-shot atlas can with large kana and kanji.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 2;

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

    // Pixel rows are kept in bands of this many, added as the shelves reach them: most sizes fill a band or two.
    private const int BandRows = 64;

    private sealed class PageData
    {
        public Color[] Pixels = new Color[PageSize * BandRows];
        public Texture2D Texture;
        public bool Loaded;
        // The rows written since the last upload; only those go to the GPU.
        public int DirtyFrom = int.MaxValue, DirtyTo;
        public int ShelfX, ShelfY, ShelfHeight;
    }

    private readonly EngineFont face;
    private readonly Dictionary<int, Glyph> glyphs = new();
    private readonly List<PageData> pages = new();

    /// <summary>The em size in pixels the glyphs are rasterised at.</summary>
    public readonly int Size;

    public GlyphAtlas(EngineFont face, int size)
    {
        this.face = face;
        Size = size;
    }

    public int PageCount => pages.Count;

    public Glyph Get(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out var g)) glyphs[codepoint] = g = Add(codepoint);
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
                uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
                p.Texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
            p.Loaded = true;
        }
        if (p.DirtyTo > p.DirtyFrom)
        {
            var rows = new Rectangle(0, p.DirtyFrom, PageSize, p.DirtyTo - p.DirtyFrom);
            Raylib.UpdateTextureRec(p.Texture, rows, new ReadOnlySpan<Color>(p.Pixels, p.DirtyFrom * PageSize, (p.DirtyTo - p.DirtyFrom) * PageSize));
            p.DirtyFrom = int.MaxValue;
            p.DirtyTo = 0;
        }
        return p.Texture;
    }

    private Glyph Add(int codepoint)
    {
        var bm = face.Rasterize(codepoint, Size);
        if (bm.Width == 0 || bm.Height == 0) return new Glyph(0, default, 0, 0);
        int w = bm.Width + Padding, h = bm.Height + Padding;
        if (w > PageSize || h > PageSize) return new Glyph(0, default, 0, 0);
        var page = pages.Count > 0 ? pages[^1] : NewPage();
        if (page.ShelfX + w > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }
        if (page.ShelfY + h > PageSize) page = NewPage();
        int x0 = page.ShelfX, y0 = page.ShelfY;
        int bottom = Math.Min(PageSize, y0 + h);
        if (page.Pixels.Length < bottom * PageSize)
            Array.Resize(ref page.Pixels, Math.Min(PageSize, (bottom + BandRows - 1) / BandRows * BandRows) * PageSize);
        for (int y = 0; y < bm.Height; y++)
            for (int x = 0; x < bm.Width; x++)
                page.Pixels[(y0 + y) * PageSize + x0 + x] = new Color((byte)255, (byte)255, (byte)255, bm.Alpha[y * bm.Width + x]);
        page.ShelfX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        page.DirtyFrom = Math.Min(page.DirtyFrom, y0);
        page.DirtyTo = Math.Max(page.DirtyTo, bottom);
        return new Glyph(pages.Count - 1, new Rectangle(x0, y0, bm.Width, bm.Height), bm.OffsetX, bm.OffsetY);
    }

    private PageData NewPage()
    {
        var p = new PageData();
        pages.Add(p);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in pages)
            if (p.Loaded) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        glyphs.Clear();
    }
}
