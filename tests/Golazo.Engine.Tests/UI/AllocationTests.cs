/*
 * Measures the memory taken by a settled frame of pointer handling, layout and immediate-mode
 * drawing, which must be zero bytes. The scene mixes fitted Latin and Japanese labels, an image, a
 * touch area and a visible focus frame. It is built and run once before measuring.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void A_steady_menu_and_overlay_allocate_nothing_per_frame()
    {
        using var ui = new UiWorld(1280, 720);
        for (int i = 0; i < 4; i++)
        {
            var b = ui.AddButton("b" + i, new Vector2(0, 300 - 150 * i), new Vector2(400, 100));
            var label = ui.Add("label", b.GameObject, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!.Stretch().GameObject.AddComponent<Label>();
            label.Font = i == 3 ? Font.Japanese : Font.Latin;
            label.Text = i == 3 ? "遊び方を見る" : "OPCIÓN NÚMERO " + i;
            label.BestFit = true;
        }
        var crest = ui.Add("crest", null, new Vector2(-600, 0), new Vector2(128, 128)).AddComponent<Image>();
        crest.Sprite = new Sprite(new Texture2D("crest", 64, 64));
        crest.PreserveAspect = true;
        ui.Add("area", null, new Vector2(600, 0), new Vector2(200, 200)).AddComponent<TouchArea>();
        // The pointer rests on one spot before and after the key press, so the focus shown by the
        // key stays visible.
        ui.Frame(ui.ScreenPoint(new Vector2(0, 300)), false); // hover the first button
        ui.Tap(Key.Down);
        ui.Frame(ui.ScreenPoint(new Vector2(0, 300)), false);

        var world = ui.World;
        void OneFrame()
        {
            world.UI.DispatchPointer();
            world.UI.Layout();
            world.Gui.BeginFrame();
            world.Gui.Pass = GuiPass.Repaint;
            world.Gui.DrawRect(new Rect(10, 10, 100, 8), Color.Green);
            world.Gui.Label(new Rect(10, 30, 200, 40), "Stamina", Font.Latin, 20, Color.White);
            world.Gui.Label(new Rect(10, 80, 200, 40), "スタミナ", Font.Japanese, 20, Color.White);
        }
        // The first run may fill caches and grow buffers; the 100 measured runs must then reuse
        // them.
        OneFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) OneFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The touch area is laid out but adds no item: 4 + 4 + 1 + 1 = 10.
        Assert.Equal(10, world.UI.DrawList.Items.Count); // 4 buttons, 4 labels, the crest, the focus frame
    }
}
