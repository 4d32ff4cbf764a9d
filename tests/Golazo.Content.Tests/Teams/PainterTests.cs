/*
 * Checks the software painter that draws the team art by rendering tiny canvases and reading
 * single pixels back. The cases cover smooth edges, polygon filling, masking and colour on a
 * transparent background.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Tests.Teams;

public class PainterTests
{
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0);

    [Fact]
    public void Edges_are_smoothed_by_coverage()
    {
        var c = new Painter(8, 1, 4);
        c.Clear(White);
        // The rectangle ends in the middle of pixel 2. Red and white both have R = 255, so only G
        // and B show the blend: half of 255 is about 127.
        c.Rect(Red, 0, 0, 2.5f, 1);
        var t = c.ToTexture("t");
        Assert.Equal(Red, t.GetPixel(1, 0));
        Assert.Equal(White, t.GetPixel(3, 0));
        var edge = t.GetPixel(2, 0);
        Assert.Equal(255, edge.R);
        Assert.InRange(edge.G, 120, 135); // half covered
    }

    [Fact]
    public void Row_filled_polygons_match_point_tests()
    {
        // A concave star: the scanline fill must agree with the even-odd point test sample for sample.
        var pts = Painter.StarPoints(16, 16, 14, 10, 5, 0.4f);
        var a = new Painter(32, 32, 3);
        a.Polygon(Red, pts);
        var b = new Painter(32, 32, 3);
        // The slow reference: every sample in the canvas goes through the point test, and the
        // finished pixels must be identical to the row fill.
        b.Fill(Red, 0, 0, 32, 32, (x, y) => Painter.InPolygon(pts, x, y));
        Assert.Equal(b.ToTexture("b").Pixels, a.ToTexture("a").Pixels);
    }

    [Fact]
    public void Mask_limits_every_shape()
    {
        var c = new Painter(10, 10, 2);
        // The mask keeps the left half. Both shapes drawn next reach beyond x = 5, so red at x = 8
        // would mean one of them ignored it.
        c.MaskToPolygon([new(0, 0), new(5, 0), new(5, 10), new(0, 10)]);
        c.Fill(Red);
        c.Polygon(Red, new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10));
        // Lifting the mask must not bring back paint it held off earlier.
        c.Mask = null;
        var t = c.ToTexture("t");
        Assert.Equal(Red, t.GetPixel(2, 5));
        Assert.Equal(0, t.GetPixel(8, 2).A);
        Assert.Equal(0, t.GetPixel(8, 8).A);
    }

    [Fact]
    public void Transparent_background_keeps_shape_colour_at_soft_edges()
    {
        var c = new Painter(4, 1, 4);
        c.Rect(Red, 0, 0, 1.5f, 1);
        var edge = c.ToTexture("t").GetPixel(1, 0);
        // Coverage goes into alpha alone. If the colour were mixed with the empty background, the
        // edge would show as a dark fringe once drawn over something else.
        Assert.Equal((255, 0, 0), (edge.R, edge.G, edge.B));
        Assert.InRange(edge.A, 120, 135);
    }
}
