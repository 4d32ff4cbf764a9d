/*
 * Checks TextLayout against the font's own measurements: a test calls Update on a layout and then
 * reads Size, Fits, Lines or the returned flag. Best-fit sizes are compared with a search that
 * tries each size in turn. Wrapping is checked by cutting the source text with each line's Start
 * and Length, and positions are worked out from the box, the ascent and the line height. These are
 * floats, so they are compared with a small tolerance or to two decimals.
 */
namespace Golazo.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>The largest size at which one line fits, found by trying every size.</summary>
    private static int LargestSingleLine(Font font, string text, float width, float height, int min, int max)
    {
        // A box too small for any size also gives min, so the result alone does not say that min
        // fits.
        int best = min;
        for (int s = min; s <= max; s++)
            if (font.MeasureWidth(text, s) <= width && font.PixelHeight(s) <= height) best = s;
        return best;
    }

    [Theory]
    [InlineData("PLAY", 420f, 110f)]       // height-bound
    [InlineData("OPCIONES!", 420f, 110f)]  // width-bound
    [InlineData("HOWTOPLAY", 420f, 110f)]
    [InlineData("PLAY", 90f, 400f)]
    [InlineData("", 300f, 60f)]
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h)
    {
        var layout = new TextLayout();
        // The limits 1 and 300 must match those given to the search below, or the two sizes could
        // differ for that reason alone.
        layout.Update(text, Font.Latin, 14, w, h, TextAnchor.MiddleCenter, wrap: false, bestFit: true, minSize: 1, maxSize: 300);
        Assert.Equal(LargestSingleLine(Font.Latin, text, w, h, 1, 300), layout.Size);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Longer_labels_get_smaller_sizes_and_equal_labels_equal_ones()
    {
        int Fit(string t)
        {
            // A new layout for each call, so the repeated "OPCIONES!" is worked out again and not
            // taken from an unchanged layout.
            var l = new TextLayout();
            // Wrapping is on, but neither label has a space to break at, so the longer one has to
            // shrink to stay on one line.
            l.Update(t, Font.Latin, 14, 420f, 110f, TextAnchor.MiddleCenter, wrap: true, bestFit: true, minSize: 1, maxSize: 300);
            return l.Size;
        }
        int four = Fit("PLAY"), nine = Fit("OPCIONES!"), again = Fit("OPCIONES!");
        Assert.True(four > nine, $"4 chars {four}, 9 chars {nine}");
        Assert.Equal(nine, again);
    }

    [Fact]
    public void Best_fit_wraps_at_spaces_and_never_splits_a_word()
    {
        var layout = new TextLayout();
        layout.Update("PULSA PARA JUGAR", Font.Latin, 14, 300f, 400f, TextAnchor.UpperLeft, wrap: true, bestFit: true, minSize: 1, maxSize: 300);
        // Proves that wrapping took part; with a single line the checks below would say nothing
        // about breaks.
        Assert.True(layout.Lines.Count > 1);
        foreach (var line in layout.Lines)
            Assert.True(line.Width <= 300.01f, $"line width {line.Width}");
        // One size up no longer fits: either a word gets wider than the box or the lines run out of height.
        var bigger = new TextLayout();
        // Best fit is left out so that the given size is the one laid out, and Fits reports on
        // exactly that size.
        bigger.Update("PULSA PARA JUGAR", Font.Latin, layout.Size + 1, 300f, 400f, TextAnchor.UpperLeft, wrap: true);
        Assert.False(bigger.Fits);
        // A break inside a word would give an extra piece here, and a space kept at the end of a
        // line would give an empty string; either fails the comparison.
        var words = layout.Lines.Select(l => "PULSA PARA JUGAR".Substring(l.Start, l.Length)).SelectMany(s => s.Split(' '));
        Assert.Equal(["PULSA", "PARA", "JUGAR"], words);
    }

    [Fact]
    public void Without_best_fit_an_overlong_word_is_split_to_stay_inside()
    {
        var layout = new TextLayout();
        layout.Update("SUPERCALIFRAGILISTICO", Font.Latin, 40, 200f, 100f, TextAnchor.UpperLeft, wrap: true);
        Assert.True(layout.Lines.Count >= 2);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200.01f));
        // False although each line keeps within the width, so Fits cannot be read as a check of
        // line widths alone.
        Assert.False(layout.Fits);
        // The word has 21 letters, so this sum means that none was lost or repeated where it was
        // split.
        Assert.Equal(21, layout.Lines.Sum(l => l.Length));
    }

    [Fact]
    public void Japanese_breaks_between_characters_but_not_before_closing_marks()
    {
        const string text = "ボールを相手のゴールに入れよう。試合開始！";
        var font = Font.Japanese;
        var layout = new TextLayout();
        // One unit wider than the first seven characters, so rounding alone cannot push the last
        // of them to the next line.
        float width = font.MeasureWidth("ボールを相手の", 40) + 1f;
        layout.Update(text, font, 40, width, 1000f, TextAnchor.UpperLeft, wrap: true);
        Assert.True(layout.Lines.Count >= 3);
        // The text has no spaces to drop at a break, so the slices joined in order must give back
        // every character once.
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => text.Substring(l.Start, l.Length))));
        // The first line starts where the text does, not after a break, so it is skipped. The
        // marks include ー, which stands inside ボール and ゴール.
        foreach (var line in layout.Lines.Skip(1))
            Assert.DoesNotContain(text[line.Start], "。！ー、");
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float fx, float fy)
    {
        var font = Font.Latin;
        var layout = new TextLayout();
        layout.Update("GOL", font, 50, 400f, 200f, anchor, wrap: false);
        var line = Assert.Single(layout.Lines);
        float w = font.MeasureWidth("GOL", 50), h = font.PixelHeight(50);
        // fx and fy are the share of the free space put before the block: 0 puts none there, 0.5
        // half of 400 - w, and 1 all of it.
        Assert.Equal((400f - w) * fx, line.X, 2);
        // Baselines are measured down from the top of the box, so the ascent is added to the top
        // of the block.
        Assert.Equal((200f - h) * fy + font.Ascent(50), line.Baseline, 2);
    }

    [Fact]
    public void Line_spacing_and_hard_breaks_set_the_baselines()
    {
        var font = Font.Latin;
        var layout = new TextLayout();
        layout.Update("UNO\nDOS\n\nCUATRO", font, 30, 1000f, 1000f, TextAnchor.UpperLeft, wrap: true, lineSpacing: 1.5f);
        Assert.Equal(4, layout.Lines.Count);
        // The double break makes an empty third line that still takes up height, so CUATRO has
        // index 3 and lies three spacings below UNO.
        Assert.Equal(font.LineHeight(30) * 1.5f * 3, layout.Lines[3].Baseline - layout.Lines[0].Baseline, 2);
        Assert.Equal(0, layout.Lines[2].GlyphCount);
    }

    [Fact]
    public void An_unchanged_layout_is_not_redone()
    {
        var layout = new TextLayout();
        // Update returns whether it laid the text out again. The same layout serves all four
        // calls, because each is compared with the one before: same input, then a new text, then
        // only a new width (100 to 120).
        Assert.True(layout.Update("A", Font.Latin, 20, 100, 50, TextAnchor.UpperLeft, true));
        Assert.False(layout.Update("A", Font.Latin, 20, 100, 50, TextAnchor.UpperLeft, true));
        Assert.True(layout.Update("B", Font.Latin, 20, 100, 50, TextAnchor.UpperLeft, true));
        Assert.True(layout.Update("B", Font.Latin, 20, 120, 50, TextAnchor.UpperLeft, true));
    }
}
