/*
 * Checks that anchors, pivots, sizes and positions turn into the right rectangles in window pixels
 * for three window shapes. Expected rects are worked out from the window size and the canvas
 * scale, with y pointing up from the bottom-left corner. ScreenRect is read straight after the
 * setters with no frame in between; a frame is run just for the laid-out rect and the draw list.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public class RectTransformTests
{
    // Window size and the scale the canvas should use: 16:9 scales evenly; a wider window blends
    // its width and height ratios (geometric mean).
    public static TheoryData<float, float, float> Screens => new()
    {
        { 1920f, 1080f, 1f },
        { 1280f, 720f, 2f / 3f },
        { 2560f, 1080f, MathF.Sqrt(4f / 3f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_and_pivots_place_rects_in_window_pixels(float w, float h, float s)
    {
        using var ui = new UiWorld(w, h);
        // For 2560 by 1080 the ratios to 1920 by 1080 are 4/3 and 1, and their geometric mean is
        // about 1.155.
        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);

        var corner = ui.Add("corner", null, new Vector2(20, 30), new Vector2(200, 100)).GetComponent<RectTransform>()!;
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.Zero;

        var topRight = ui.Add("topRight", null, new Vector2(-10, -10), new Vector2(300, 120)).GetComponent<RectTransform>()!;
        topRight.AnchorMin = topRight.AnchorMax = topRight.Pivot = Vector2.One;

        // With the anchors stretched over the parent, the size is added to the parent's: -100
        // leaves 50 units free at the left and right, and -60 leaves 30 at the top and bottom.
        var margins = ui.Add("margins", null, Vector2.Zero, new Vector2(-100, -60)).GetComponent<RectTransform>()!;
        margins.AnchorMin = Vector2.Zero;
        margins.AnchorMax = Vector2.One;

        var child = ui.Add("child", topRight.GameObject, new Vector2(0, 10), new Vector2(100, 40)).GetComponent<RectTransform>()!;
        child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(0.5f, 0f);

        RectAssert.Near(new Rect(20 * s, 30 * s, 200 * s, 100 * s), corner.ScreenRect);
        // The right edge is 10 units in from the window's and the rect is 300 wide, so its left
        // edge is 310 units in.
        RectAssert.Near(new Rect(w - 310 * s, h - 130 * s, 300 * s, 120 * s), topRight.ScreenRect);
        RectAssert.Near(new Rect(50 * s, 30 * s, w - 100 * s, h - 60 * s), margins.ScreenRect);
        // The parent's bottom centre is 310 - 150 = 160 units from the right edge; half the
        // child's width, 50, is then taken off.
        RectAssert.Near(new Rect(w - 160 * s - 50 * s, h - 130 * s + 10 * s, 100 * s, 40 * s), child.ScreenRect);

        // Layout agrees, and the draw list has the same rect with y flipped to point down.
        corner.GameObject.AddComponent<Image>();
        ui.Frame();
        RectAssert.Near(corner.ScreenRect, corner.LaidScreenRect);
        var item = Assert.Single(ui.World.UI.DrawList.Items);
        // The rect's top is 30 + 100 = 130 units above the bottom, which becomes its Y once y is
        // measured down from the top.
        RectAssert.Near(new Rect(20 * s, h - 130 * s, 200 * s, 100 * s), item.Rect);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Position_and_size_set_in_pixels_and_canvas_units(float w, float h, float s)
    {
        using var ui = new UiWorld(w, h);
        var panel = ui.Add("panel", null, new Vector2(-300, 0), new Vector2(400, 400));
        var joy = ui.Add("joy", panel, Vector2.Zero, new Vector2(100, 100)).GetComponent<RectTransform>()!;
        // A pivot at the lower-left corner makes Position the same point as the corner of
        // ScreenRect, so the two can be compared directly.
        joy.AnchorMin = joy.AnchorMax = joy.Pivot = Vector2.Zero;

        var touch = new Vector2(w * 0.3f, h * 0.2f);
        joy.Position = touch;
        Assert.Equal(touch.X, joy.ScreenRect.X, 2);
        Assert.Equal(touch.Y, joy.ScreenRect.Y, 2);
        Assert.Equal(touch.X, joy.Position.X, 2);

        // Size is in canvas units, unlike Position, which is in window pixels: 150 units at a
        // scale of 2/3 is 100 pixels.
        joy.Size = new Vector2(150, 50);
        Assert.Equal(150 * s, joy.ScreenRect.Width, 2);
        Assert.Equal(50 * s, joy.ScreenRect.Height, 2);
    }
}
