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

    private sealed class PageData
    {
        public readonly Color[] Pixels = new Color[PageSize * PageSize];
        public Texture2D Texture;
        public bool Loaded, Dirty = true;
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

    /// <summary>The page's texture, uploaded first if glyphs were added to it.</summary>
    public Texture2D Texture(int page)
    {
        var p = pages[page];
        if (p.Dirty)
        {
            if (!p.Loaded)
            {
                var img = Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
                p.Texture = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Raylib.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
                p.Loaded = true;
            }
            Raylib.UpdateTexture(p.Texture, p.Pixels);
            p.Dirty = false;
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
        for (int y = 0; y < bm.Height; y++)
            for (int x = 0; x < bm.Width; x++)
                page.Pixels[(y0 + y) * PageSize + x0 + x] = new Color((byte)255, (byte)255, (byte)255, bm.Alpha[y * bm.Width + x]);
        page.ShelfX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        page.Dirty = true;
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
