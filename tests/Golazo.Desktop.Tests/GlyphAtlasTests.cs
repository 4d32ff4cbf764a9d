using Golazo.Desktop.Drawing;
using Golazo.Engine;

namespace Golazo.Desktop.Tests;

public class GlyphAtlasTests
{
    // Every size of a face shares the pages; a glyph drawn over another's pixels would show as a stray mark in text.
    [Fact]
    public void Glyphs_of_every_size_share_pages_without_overlapping()
    {
        using var atlas = new GlyphAtlas(Font.Latin);
        var placed = new List<(int Page, float X, float Y, float W, float H)>();
        int[] sizes = [16, 24, 32, 48, 64, 96, 128, 192];
        // Sizes interleaved, as a screen asks for them, until the glyphs need a second page.
        for (int round = 0; atlas.PageCount < 2 && round < 20; round++)
            foreach (int size in sizes)
                for (int c = 'A' + round; c <= 'z'; c += 3)
                {
                    var g = atlas.Get(c, size);
                    Assert.Equal(g.Source, atlas.Get(c, size).Source);
                    if (g.Empty) continue;
                    placed.Add((g.Page, g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height));
                }
        Assert.True(atlas.PageCount >= 2);
        foreach (var a in placed)
        {
            // Inside the page, off its first column and row.
            Assert.True(a.X >= 1 && a.Y >= 1 && a.X + a.W <= GlyphAtlas.PageSize && a.Y + a.H <= GlyphAtlas.PageSize, $"{a} leaves the page");
        }
        var byPage = placed.GroupBy(p => p.Page);
        foreach (var page in byPage)
        {
            var list = page.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    var (a, b) = (list[i], list[j]);
                    // At least a clear pixel between them, so bilinear filtering never blends two glyphs.
                    bool apart = a.X + a.W < b.X || b.X + b.W < a.X || a.Y + a.H < b.Y || b.Y + b.H < a.Y;
                    Assert.True(apart, $"{a} touches {b}");
                }
        }
        // Pixels are held in bands that are never copied: the bytes are whole bands.
        Assert.Equal(0, atlas.PixelBytes % GlyphAtlas.BandBytes);
    }
}
