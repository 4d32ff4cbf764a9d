/*
 * Checks how labels choose a font size, list the texts they may show and place their glyphs. Each
 * test builds labels in a UiWorld, runs a frame so that layout and drawing take place, and reads
 * the resulting draw list; a changed property is followed by another frame before the list is read
 * again. Label sizes are in canvas units, while drawn sizes are those times the canvas scale
 * factor.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public class LabelTests
{
    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(1024f, 768f)]
    public void Best_fit_chooses_the_same_size_in_any_window_and_a_fixed_size_sticks(float w, float h)
    {
        using var ui = new UiWorld(w, h);
        Label Make(string name, string text, float y)
        {
            var label = ui.Add(name, null, new Vector2(0, y), new Vector2(420, 110)).AddComponent<Label>();
            label.Font = Font.Latin;
            label.Text = text;
            label.BestFit = true;
            label.MinSize = 1;
            label.MaxSize = 300;
            return label;
        }
        var shortLabel = Make("play", "PLAY", 200);
        var longLabel = Make("how", "HOWTOPLAY", 0);
        ui.Frame();

        var reference = new TextLayout();
        // A separate layout gets the same text, limits and 420 by 110 box. The box is in canvas
        // units and takes no account of the window, so the expected size is the same in the three
        // cases.
        reference.Update("HOWTOPLAY", Font.Latin, 14, 420, 110, TextAnchor.MiddleCenter, true, bestFit: true, minSize: 1, maxSize: 300);
        Assert.Equal(reference.Size, longLabel.BestFitSize);
        // The boxes are equal, so four letters can grow larger than nine before the width stops
        // them.
        Assert.True(shortLabel.BestFitSize > longLabel.BestFitSize);
        var drawn = ui.World.UI.DrawList.Items.Single(i => i.Text == "HOWTOPLAY");
        // A window of 1280 by 720 has a scale of 2/3, so a chosen size of 60 would be drawn at 40
        // pixels.
        Assert.Equal(longLabel.BestFitSize * ui.Canvas.ScaleFactor, drawn.FontSize, 3);

        // One size for the group: best fit off, the chosen size minus one for all.
        int common = longLabel.BestFitSize - 1;
        foreach (var l in new[] { shortLabel, longLabel })
        {
            l.BestFit = false;
            l.FontSize = common;
        }
        ui.Frame();
        // With best fit off, BestFitSize gives back the fixed FontSize, so it can be read in
        // either mode.
        Assert.Equal(common, shortLabel.BestFitSize);
        Assert.All(ui.World.UI.DrawList.Items, i => Assert.Equal(common * ui.Canvas.ScaleFactor, i.FontSize, 3));
    }

    [Fact]
    public void Every_text_a_hidden_label_may_show_is_listed_at_the_size_it_is_drawn()
    {
        using var ui = new UiWorld(1280, 720);
        var holder = ui.Add("holder", null, new Vector2(0, 100), new Vector2(1200, 200));
        var banner = ui.Add("banner", holder, Vector2.Zero, new Vector2(900, 180)).AddComponent<Label>();
        banner.Font = Font.Latin;
        banner.BestFit = true;
        banner.MinSize = 20;
        banner.MaxSize = 170;
        banner.Wrap = false;
        const string Long = "Enter, Space, A or a click: second half, and then some more words to wrap";
        banner.AlsoShows = ["GOAL!", "SECOND HALF", Long];
        // Wrapping is turned on after AlsoShows was assigned, so the listing and the reserved room
        // must follow the later setting, under which the long text may take several lines.
        banner.Wrap = true;
        // The holder is hidden before the first frame, so the texts listed below cannot come from
        // the label having been drawn.
        holder.SetActive(false);
        ui.Frame();

        var every = new UIDrawList();
        ui.World.UI.AddEveryText(every);
        // A wrapped text gives one item for each line, and each of them carries the whole text,
        // hence Distinct. It keeps first-seen order, so the order of AlsoShows is checked as well.
        Assert.Equal(["GOAL!", "SECOND HALF", Long], every.Items.Select(i => i.Text).Distinct());

        // The label has room for the longest text's layout: showing it first in play makes no garbage there.
        banner.Text = Long;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The text is set before the counter is read, so the zero covers the layout alone.
        banner.LayoutFor(900, 180);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        foreach (var text in banner.AlsoShows)
        {
            banner.Text = text;
            holder.SetActive(true);
            ui.Frame();
            // Line by line: the same size, pens and characters as drawn.
            var drawn = ui.World.UI.DrawList;
            var lines = drawn.Items.Where(i => i.Text == text).ToList();
            var listed = every.Items.Where(i => i.Text == text).ToList();
            // Equal counts make the indexing below valid. As each text is known to be listed, they
            // also rule out a loop that compares nothing.
            Assert.Equal(lines.Count, listed.Count);
            for (int k = 0; k < lines.Count; k++)
            {
                Assert.Equal(lines[k].FontSize, listed[k].FontSize, 3);
                Assert.Equal(lines[k].Origin, listed[k].Origin);
                // The two lists hold different sets of glyphs, so start indexes may differ; each
                // range is cut from its own list and compared by content.
                Assert.Equal(drawn.Glyphs.GetRange(lines[k].GlyphStart, lines[k].GlyphCount), every.Glyphs.GetRange(listed[k].GlyphStart, listed[k].GlyphCount));
            }
        }
    }

    [Fact]
    public void Hidden_or_fontless_labels_draw_nothing_and_clipping_is_the_labels_rect_when_asked()
    {
        using var ui = new UiWorld(1280, 720);
        var label = ui.Add("score", null, Vector2.Zero, new Vector2(200, 50)).AddComponent<Label>();
        label.Text = "2 - 1";
        ui.Frame();
        // The label has text and is active, but without a font it adds no item.
        Assert.Empty(ui.World.UI.DrawList.Items);

        label.Font = Font.Latin;
        label.ClipToRect = true;
        ui.Frame();
        var item = Assert.Single(ui.World.UI.DrawList.Items);
        RectAssert.Near(item.Rect, item.Clip);

        label.Enabled = false;
        ui.Frame();
        Assert.Empty(ui.World.UI.DrawList.Items);
    }

    [Theory]
    [InlineData("PLAY", TextAnchor.MiddleCenter)]
    [InlineData("Jugar ya", TextAnchor.UpperLeft)]
    [InlineData("Quit game", TextAnchor.LowerRight)]
    [InlineData("試合を始めよう", TextAnchor.MiddleLeft)]
    public void Best_fit_ink_stays_inside_the_rect(string text, TextAnchor anchor)
    {
        using var ui = new UiWorld(1280, 720);
        var label = ui.Add("label", null, new Vector2(100, -50), new Vector2(500, 140)).AddComponent<Label>();
        // The first character decides the font: Latin letters lie far below 0x3000, while the
        // Japanese sample starts above it.
        label.Font = text[0] > 0x3000 ? Font.Japanese : Font.Latin;
        label.Text = text;
        label.Alignment = anchor;
        label.BestFit = true;
        label.MinSize = 1;
        label.MaxSize = 300;
        ui.Frame();

        var list = ui.World.UI.DrawList;
        // There is one item per line, so a single item means the text stayed on one line and its
        // glyph range covers the whole text.
        var item = Assert.Single(list.Items);
        float top = float.MaxValue, bottom = float.MinValue, left = float.MaxValue, right = float.MinValue;
        for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
        {
            var glyph = list.Glyphs[g];
            // Rasterizing at the drawn size gives ink in window pixels, the same units as the
            // item's rect. The offsets are added to the glyph's pen position to find the ink's
            // edges.
            var ink = label.Font.Rasterize(glyph.Codepoint, item.FontSize);
            left = MathF.Min(left, glyph.X + ink.OffsetX);
            right = MathF.Max(right, glyph.X + ink.OffsetX + ink.Width);
            top = MathF.Min(top, glyph.Y + ink.OffsetY);
            bottom = MathF.Max(bottom, glyph.Y + ink.OffsetY + ink.Height);
        }
        // At a scale of 2/3 the 500 by 140 rect is about 333 by 93 pixels, so the last check needs
        // ink wider than about 267 or taller than 56.
        var box = item.Rect;
        Assert.InRange(left, box.X - 1.5f, box.XMax);
        Assert.InRange(right, box.X, box.XMax + 1.5f);
        Assert.InRange(top, box.Y - 1.5f, box.YMax);
        Assert.InRange(bottom, box.Y, box.YMax + 1.5f);
        // Tight on at least one axis: the next size up would not have fitted.
        Assert.True(right - left > box.Width * 0.8f || bottom - top > box.Height * 0.6f, $"ink {right - left} x {bottom - top} in {box}");
    }
}
