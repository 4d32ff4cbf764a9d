/*
 * Checks the immediate-mode GUI by ticking a world that holds one behaviour. The behaviour draws a
 * red rectangle from Update, then a texture, a blue rectangle and a label from OnGUI, and notes
 * the pass of each OnGUI call. After two ticks the test compares the noted passes and the items
 * left in the draw list.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public class GuiTests
{
    private sealed class Bars : Behaviour
    {
        public Texture2D Bar = null!;
        public readonly List<GuiPass> Passes = new();

        public override void Update() => GameObject.World.Gui.DrawRect(new Rect(0, 0, 50, 50), Color.Red);

        public override void OnGUI()
        {
            var gui = GameObject.World.Gui;
            // The draw calls below run on both passes, yet the list ends up with three items, so
            // the layout pass must add none.
            Passes.Add(gui.Pass);
            gui.DrawTexture(new Rect(100, 40, 64, 10), Bar);
            gui.DrawRect(new Rect(0, 0, 20, 20), Color.Blue);
            gui.Label(new Rect(10, 20, 300, 50), "Stamina", Font.Latin, 24, Color.White);
        }
    }

    [Fact]
    public void Only_the_repaint_pass_draws_and_only_from_OnGUI()
    {
        using var world = new World(new WorldOptions { ScreenSize = new Vector2(800, 600) });
        var bars = new GameObject(world, "player").AddComponent<Bars>();
        bars.Bar = new Texture2D("bar", 4, 4);
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);

        Assert.Equal(new[] { GuiPass.Layout, GuiPass.Repaint, GuiPass.Layout, GuiPass.Repaint }, bars.Passes);
        var items = world.Gui.DrawList.Items;
        Assert.Equal(new[] { UIDrawKind.Image, UIDrawKind.Rect, UIDrawKind.Text }, items.Select(i => i.Kind));
        Assert.Equal(new Rect(100, 40, 64, 10), items[0].Rect);
        Assert.Same(bars.Bar, items[0].Texture);
        Assert.Equal(Color.Blue, items[1].Color);

        // y points down from the top-left: the first baseline sits one ascent below the rect's top.
        var text = items[2];
        Assert.Equal(10f, text.Origin.X, 3);
        Assert.Equal(20f + Font.Latin.Ascent(24), text.Origin.Y, 3);
        Assert.Equal(24f, text.FontSize);
        Assert.Equal(7, text.GlyphCount);
        var glyphs = world.Gui.DrawList.Glyphs;
        Assert.Equal('S', glyphs[text.GlyphStart].Codepoint);
        // Six glyphs come before the last "a" of "Stamina", so its X is the rect's left edge, 10,
        // plus the width of "Stamin".
        Assert.Equal(10f + Font.Latin.MeasureWidth("Stamin", 24), glyphs[text.GlyphStart + 6].X, 2);
    }
}
