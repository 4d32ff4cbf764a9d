/*
 * Checks how presses, moves and releases of the pointer reach buttons and touch areas, and how
 * stacking, panels, canvas groups and disabled canvases change which widget gets them. Tests place
 * widgets in a UiWorld, feed it pointer frames and then read a log of events, the widget's state
 * or the draw list. Points are written in the canvas units that place the widgets, and ScreenPoint
 * turns them into the window pixels that the input uses.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The buttons tested with these are at least 200 by 100 units and centred on zero, so they
    /// reach 100 to each side and 50 up and down at the least. Edge is just inside that corner and
    /// Off is well outside.
    /// </summary>
    private static readonly Vector2 On = new(0, 0), Off = new(400, 0), Edge = new(90, 40);

    /// <summary>
    /// Each row pairs the path of one press, released at its last point, with the events due.
    /// Sliding off and back still clicks, while a press that starts outside and slides on gives
    /// nothing, not even a press event.
    /// </summary>
    public static TheoryData<Vector2[], string[]> Gestures => new()
    {
        { new[] { On }, ["b.press", "b.release", "b.click"] },
        { new[] { Edge }, ["b.press", "b.release", "b.click"] },
        { new[] { On, Off }, ["b.press", "b.release"] },
        { new[] { On, Off, On }, ["b.press", "b.release", "b.click"] },
        { new[] { Off, On }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_released_over_the_same_button(Vector2[] path, string[] expected)
    {
        var log = new List<string>();
        using var ui = new UiWorld(1280, 720);
        ui.AddButton("b", Vector2.Zero, new Vector2(200, 100), log);
        ui.Frame();
        ui.Gesture(path.Select(ui.ScreenPoint).ToArray());
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_world_nobody_draws_builds_no_draw_list_and_its_buttons_still_take_clicks()
    {
        // A headless replay of a recorded match plays back the player's clicks and taps on the match's buttons.
        var log = new List<string>();
        using var ui = new UiWorld(1280, 720);
        // Set before the first frame, so no draw list is ever built in this world.
        ui.World.Drawn = false;
        var b = ui.AddButton("b", Vector2.Zero, new Vector2(200, 100), log);
        ui.Frame();
        Assert.Empty(ui.World.UI.DrawList.Items);
        // The button still has its rect in window pixels: 200 units at a scale of 2/3 is about
        // 133.3.
        Assert.Equal(200f * ui.Canvas.ScaleFactor, b.ScreenRect.Width, 3);
        ui.Gesture(ui.ScreenPoint(On));
        Assert.Equal(["b.press", "b.release", "b.click"], log);
    }

    [Fact]
    public void Button_state_follows_hover_press_and_drag_off()
    {
        using var ui = new UiWorld();
        var b = ui.AddButton("b", Vector2.Zero, new Vector2(200, 100));
        var image = b.GetComponent<Image>()!;
        // Red is 0.5 so that the tint has to be multiplied in; a tint that replaced the colour
        // would give PressedColor.R itself.
        image.Color = new Color(0.5f, 1f, 1f);
        ui.Frame(ui.ScreenPoint(Off), false);
        Assert.Equal(ButtonState.Normal, b.State);
        ui.Frame(ui.ScreenPoint(On), false);
        Assert.Equal(ButtonState.Hover, b.State);
        ui.Frame(ui.ScreenPoint(On), true);
        Assert.Equal(ButtonState.Pressed, b.State);
        Assert.True(b.IsHeld);
        // The image is drawn in its own colour times the state's tint.
        var drawn = Assert.Single(ui.World.UI.DrawList.Items);
        Assert.Equal(0.5f * b.PressedColor.R, drawn.Color.R, 3);
        // The pointer is still down but off the button, which must look Normal, not Pressed or
        // Hover.
        ui.Frame(ui.ScreenPoint(Off), true);
        Assert.Equal(ButtonState.Normal, b.State);
        ui.Frame(ui.ScreenPoint(Off), false);
        Assert.False(b.IsHeld);
    }

    [Fact]
    public void The_topmost_widget_takes_the_press()
    {
        var log = new List<string>();
        using var ui = new UiWorld();
        var top = ui.AddCanvas("top", 5);
        var below = ui.AddCanvas("below", -1); // created last, drawn first
        // Along x, "main" covers -150 to 150, "sibling" -50 to 250, "under" -250 to 50 and "over"
        // -400 to -200. "over" reaches just 100 up and down, so a click at y = 130 passes above
        // it.
        ui.AddButton("main", Vector2.Zero, new Vector2(300, 300), log);
        ui.AddButton("sibling", new Vector2(100, 0), new Vector2(300, 300), log); // later sibling: above "main"
        ui.AddButton("under", new Vector2(-100, 0), new Vector2(300, 300), log, below.GameObject);
        ui.AddButton("over", new Vector2(-300, 0), new Vector2(200, 200), log, top.GameObject);
        ui.Frame();

        ui.Click(ui.ScreenPoint(new Vector2(50, 0)));     // main and sibling overlap
        ui.Click(ui.ScreenPoint(new Vector2(-100, 0)));   // main over under
        ui.Click(ui.ScreenPoint(new Vector2(-220, 0)));   // over (sort 5) over main and under
        ui.Click(ui.ScreenPoint(new Vector2(-240, 130))); // only under reaches here
        // Press and release entries are dropped, and cutting the six characters of ".click" leaves
        // the button names in the order they were clicked.
        Assert.Equal(["sibling", "main", "over", "under"], log.Where(e => e.EndsWith(".click", StringComparison.Ordinal)).Select(e => e[..^6]));
    }

    [Fact]
    public void Disabled_canvases_draw_and_catch_nothing_even_when_nested()
    {
        var log = new List<string>();
        using var ui = new UiWorld();
        var nested = ui.Add("popup", null, Vector2.Zero, Vector2.Zero).AddComponent<Canvas>();
        nested.SortOrder = 1;
        ui.AddButton("main", Vector2.Zero, new Vector2(300, 300), log);
        ui.AddButton("popupButton", Vector2.Zero, new Vector2(300, 300), log, nested.GameObject);
        ui.Frame();
        ui.Click(ui.ScreenPoint(On));
        // Both buttons are drawn, one image each, although the popup's button hides the other.
        Assert.Equal(2, ui.World.UI.DrawList.Items.Count);

        nested.Enabled = false;
        ui.Frame();
        ui.Click(ui.ScreenPoint(On));
        Assert.Single(ui.World.UI.DrawList.Items);

        ui.Canvas.Enabled = false;
        ui.Frame();
        ui.Click(ui.ScreenPoint(On));
        Assert.Empty(ui.World.UI.DrawList.Items);
        // Three clicks give two entries. The popup wins the first by its sort order, "main" gets
        // the second once the popup is off, and the third finds both canvases disabled.
        Assert.Equal(["popupButton.click", "main.click"], log.Where(e => e.EndsWith(".click", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_panel_blocks_what_is_beneath_unless_its_group_lets_the_pointer_through()
    {
        var log = new List<string>();
        using var ui = new UiWorld();
        ui.AddButton("pass", Vector2.Zero, new Vector2(200, 100), log);
        // Added after the button and larger than it, so the panel lies on top and takes the press
        // even though it is see-through.
        var panel = ui.Add("pausePanel", null, Vector2.Zero, new Vector2(800, 600));
        panel.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        // The caption is a child of the button and just as large, so it covers the point clicked
        // and must not keep the press from the button.
        var label = ui.Add("caption", ui.World.Find("pass"), Vector2.Zero, new Vector2(200, 100));
        label.AddComponent<Label>().Font = Font.Latin;
        ui.Frame();
        ui.Click(ui.ScreenPoint(On));
        Assert.Empty(log);

        // The panel is still drawn; the group just stops it from catching the pointer.
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Frame();
        ui.Click(ui.ScreenPoint(On)); // through the panel, and through the button's own label
        Assert.Contains("pass.click", log);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_can_disable_a_subtree()
    {
        var log = new List<string>();
        using var ui = new UiWorld();
        var outer = ui.Add("outer", null, Vector2.Zero, new Vector2(1000, 1000));
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = ui.Add("inner", outer, Vector2.Zero, new Vector2(1000, 1000));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var b = ui.AddButton("b", Vector2.Zero, new Vector2(200, 100), log, inner);
        b.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
        ui.Frame();
        // The image's alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, Assert.Single(ui.World.UI.DrawList.Items).Color.A, 4);

        // Set on the outer group, with the button two levels down, so the inner group must not
        // shield it.
        outerGroup.Interactable = false;
        ui.Frame();
        Assert.Equal(ButtonState.Disabled, b.State);
        ui.Click(ui.ScreenPoint(On));
        Assert.Empty(log);
        // The disabled tint's alpha comes on top of the 0.2 from the image and the groups.
        Assert.Equal(b.DisabledColor.A * 0.2f, Assert.Single(ui.World.UI.DrawList.Items).Color.A, 4);

        outerGroup.Interactable = true;
        outerGroup.Alpha = 0f;
        ui.Frame();
        Assert.Empty(ui.World.UI.DrawList.Items);
        ui.Click(ui.ScreenPoint(On)); // invisible is not the same as gone
        Assert.Contains("b.click", log);
    }

    [Fact]
    public void A_touch_area_reports_down_every_move_and_up_even_outside_itself()
    {
        using var ui = new UiWorld();
        var area = ui.Add("joystickArea", null, new Vector2(-600, -200), new Vector2(600, 500));
        var group = area.AddComponent<CanvasGroup>();
        group.Alpha = 0f; // the floating joystick is hidden until touched
        var touch = area.AddComponent<TouchArea>();
        var events = new List<(string Kind, PointerEvent E)>();
        touch.OnPointerDown.Add(e => events.Add(("down", e)));
        touch.OnDrag.Add(e => events.Add(("drag", e)));
        touch.OnPointerUp.Add(e => events.Add(("up", e)));
        ui.Frame();

        // The area covers x from -900 to -300 and y from -450 to 50 in canvas units. Its centre is
        // a, b is 30 by 10 pixels away from it, and c is far outside.
        Vector2 a = ui.ScreenPoint(new Vector2(-600, -200)), b = a + new Vector2(30, 10), c = ui.ScreenPoint(new Vector2(500, 300));
        ui.Frame(a, true);
        Assert.True(touch.IsHeld);
        ui.Frame(b, true);
        ui.Frame(b, true); // no move, no drag
        ui.Frame(c, true);
        ui.Frame(c, false);
        // Five frames give four events, because the repeated b adds none. The second drag and the
        // up come from outside the area, which keeps the pointer until the lift.
        Assert.Equal(["down", "drag", "drag", "up"], events.Select(e => e.Kind));
        Assert.Equal(a, events[0].E.Position);
        Assert.Equal(new Vector2(30, 10), events[1].E.Delta);
        Assert.Equal(c, events[2].E.Position);
        // PressPosition stays at the point where the press began, whatever Position has become.
        Assert.All(events, e => Assert.Equal(a, e.E.PressPosition));
        Assert.False(touch.IsHeld);
    }

    [Fact]
    public void A_held_button_that_goes_away_is_released_without_a_click()
    {
        var log = new List<string>();
        using var ui = new UiWorld();
        var shoot = ui.AddButton("shoot", Vector2.Zero, new Vector2(200, 200), log);
        ui.Frame();
        ui.Frame(ui.ScreenPoint(On), true);
        shoot.GameObject.SetActive(false);
        ui.Frame(ui.ScreenPoint(On), true);
        ui.Frame(ui.ScreenPoint(On), false);
        // The release comes from the button going away while held. Had it stayed, the lift over
        // the same point would have clicked; here the lift adds nothing.
        Assert.Equal(["shoot.press", "shoot.release"], log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var log = new List<string>();
        using var ui = new UiWorld();
        var b = ui.AddButton("b", Vector2.Zero, new Vector2(200, 100));
        // The throwing handler is added first, so "second" can be logged just when the rest of the
        // list runs after a failure.
        b.OnClick.Add(() => throw new InvalidOperationException("bad handler"));
        b.OnClick.Add(() => log.Add("second"));
        ui.Frame();
        ui.Click(ui.ScreenPoint(On));
        Assert.Equal(["second"], log);
        // The exception does not escape the frame; it shows up as a count on the world.
        Assert.Equal(1, ui.World.ExceptionCount);
    }
}
