using System.Numerics;
using Golazo.Engine;

namespace Golazo.Engine.Tests.UI;

public class LabelTests
{
    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(1024f, 768f)]
    public void Best_fit_chooses_the_same_size_in_any_window_and_a_fixed_size_sticks(float w, float h)
    {
        var ui = new UiWorld(w, h);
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
        reference.Update("HOWTOPLAY", Font.Latin, 14, 420, 110, TextAnchor.MiddleCenter, true, bestFit: true, minSize: 1, maxSize: 300);
        Assert.Equal(reference.Size, longLabel.BestFitSize);
        Assert.True(shortLabel.BestFitSize > longLabel.BestFitSize);
        var drawn = ui.World.UI.DrawList.Items.Single(i => i.Text == "HOWTOPLAY");
        Assert.Equal(longLabel.BestFitSize * ui.Canvas.ScaleFactor, drawn.FontSize, 3);

        // One size for the group: best fit off, the chosen size minus one for all.
        int common = longLabel.BestFitSize - 1;
        foreach (var l in new[] { shortLabel, longLabel })
        {
            l.BestFit = false;
            l.FontSize = common;
        }
        ui.Frame();
        Assert.Equal(common, shortLabel.BestFitSize);
        Assert.All(ui.World.UI.DrawList.Items, i => Assert.Equal(common * ui.Canvas.ScaleFactor, i.FontSize, 3));
    }

    [Fact]
    public void Hidden_or_fontless_labels_draw_nothing_and_clipping_is_the_labels_rect_when_asked()
    {
        var ui = new UiWorld(1280, 720);
        var label = ui.Add("score", null, Vector2.Zero, new Vector2(200, 50)).AddComponent<Label>();
        label.Text = "2 - 1";
        ui.Frame();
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
}
