/*
 * Checks how keyboard, gamepad and pointer share the focus among buttons, and which events a press
 * produces. The constructor lays out four buttons, and each test then feeds input frame by frame
 * through UiWorld and reads the focused item, the button states, the draw list or the shared event
 * log. Press and release fall in different frames, so a click needs a frame with the key down and
 * a later one without it.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public sealed class FocusTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly UiWorld ui = new(1280, 720);
    /// <summary>
    /// Three in a column from top to bottom, with "more" 500 to the right and 20 above "options".
    /// Tab follows the order in which they are added.
    /// </summary>
    private readonly Button play, options, how, more;

    public void Dispose() => ui.Dispose();

    public FocusTests()
    {
        play = ui.AddButton("play", new Vector2(0, 200), new Vector2(300, 100), log);
        options = ui.AddButton("options", new Vector2(0, 0), new Vector2(300, 100), log);
        how = ui.AddButton("how", new Vector2(0, -200), new Vector2(300, 100), log);
        more = ui.AddButton("more", new Vector2(500, 20), new Vector2(300, 100), log);
        // One frame without input lays the buttons out, so their screen rectangles are known
        // before a test navigates.
        ui.Frame();
    }

    private Selectable? Focus => ui.World.UI.Focused;

    [Fact]
    public void Arrows_move_focus_spatially_and_Tab_in_order()
    {
        Assert.Null(Focus);
        ui.Tap(Key.Down);
        Assert.Same(play, Focus); // the first key only shows the focus
        ui.Tap(Key.Down);
        Assert.Same(options, Focus);
        ui.Tap(Key.Right);
        Assert.Same(more, Focus);
        ui.Tap(Key.Left);
        Assert.Same(options, Focus);
        ui.Tap(Key.Down);
        ui.Tap(Key.Down);
        Assert.Same(how, Focus); // nothing further down
        // "more" was added after "how", so Tab goes there although Down found nothing. The next
        // Tab wraps to the first button, and Shift+Tab wraps back.
        ui.Tap(Key.Tab);
        Assert.Same(more, Focus);
        ui.Tap(Key.Tab);
        Assert.Same(play, Focus);
        ui.Tap(Key.Tab, Key.LeftShift);
        Assert.Same(more, Focus);
        // Moving the focus must not press anything.
        Assert.Empty(log);
    }

    [Fact]
    public void Across_a_row_the_next_button_of_the_row_wins_over_a_nearer_one_in_the_next_row()
    {
        // A "−" and "+" pair far apart with a wide button just below and between them, as on a settings row.
        using var row = new UiWorld(1280, 720);
        // From "minus" to "plus" is 500 straight across, while "below" is 250 across and 110 down,
        // about 273 between centres. Picking by plain distance would choose "below".
        var minus = row.AddButton("minus", new Vector2(-250, 100), new Vector2(76, 76), log);
        var plus = row.AddButton("plus", new Vector2(250, 100), new Vector2(76, 76), log);
        var below = row.AddButton("below", new Vector2(0, -10), new Vector2(600, 76), log);
        row.Frame();
        row.World.UI.SetFocus(minus);
        row.Tap(Key.Right);
        Assert.Same(plus, row.World.UI.Focused);
        row.Tap(Key.Left);
        Assert.Same(minus, row.World.UI.Focused);
        row.Tap(Key.Down);
        Assert.Same(below, row.World.UI.Focused);
    }

    [Fact]
    public void Focus_and_hover_never_light_two_buttons_at_once()
    {
        // Counts the buttons that look lit, by focus or by hover; it must be 1 after each change
        // of input.
        int Lit() => new[] { play, options, how, more }.Count(b => b.State is ButtonState.Focused or ButtonState.Hover);
        ui.Tap(Key.Down);
        Assert.Same(play, Focus);
        // The pointer moves onto another button: only it lights, and the focus frame goes.
        var overHow = how.ScreenRect.Center;
        ui.Frame(overHow, false);
        Assert.Equal(ButtonState.Hover, how.State);
        Assert.Equal(1, Lit());
        Assert.DoesNotContain(ui.World.UI.DrawList.Items, i => i.Kind == UIDrawKind.Frame);
        // A key moves the focus with the pointer still resting there: only the focused button lights.
        ui.Tap(Key.Down);
        Assert.Equal(ButtonState.Focused, ((Button)Focus!).State);
        Assert.NotEqual(ButtonState.Hover, how.State);
        Assert.Equal(1, Lit());
        // Moving the pointer again gives the light back to the hover.
        ui.Frame(overHow + new Vector2(5f, 0f), false);
        // The 5 pixel step stays inside the same button, so it is the movement that brings the
        // hover back, not a new target.
        Assert.Equal(ButtonState.Hover, how.State);
        Assert.Equal(1, Lit());
    }

    [Fact]
    public void Focus_is_drawn_as_a_state_and_a_frame()
    {
        ui.Tap(Key.Down);
        Assert.Equal(ButtonState.Focused, play.State);
        Assert.Equal(ButtonState.Normal, options.State);
        var frame = Assert.Single(ui.World.UI.DrawList.Items, i => i.Kind == UIDrawKind.Frame);
        // Screen rectangles and the draw list measure y from opposite edges, so the rectangle is
        // flipped within the height of 720.
        var r = play.ScreenRect.FlipY(720);
        RectAssert.Near(r, frame.Rect);
        Assert.Equal(UIDrawKind.Frame, ui.World.UI.DrawList.Items[^1].Kind); // on top of the canvas
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_presses_the_focused_button_and_clicks_on_release(Key key)
    {
        ui.Tap(Key.Down);
        ui.Tap(Key.Down);
        ui.Frame(key);
        // Going down gives the press alone. The click waits for the release, and the second held
        // frame must not add another press.
        Assert.Equal(["options.press"], log);
        Assert.Equal(ButtonState.Pressed, options.State);
        ui.Frame(key); // still held
        ui.Frame();
        Assert.Equal(["options.press", "options.release", "options.click"], log);
    }

    [Fact]
    public void The_gamepad_navigates_and_presses_too()
    {
        var pad = new InputSnapshot();
        // Reuses one snapshot: clearing it first means that buttons not named in this call are up.
        void PadFrame(params PadButton[] buttons)
        {
            pad.Clear();
            foreach (var b in buttons) pad.Press(b);
            ui.World.Tick(1f / 60f, pad);
        }
        // The empty frame releases the pad, so the next DPadDown counts as a new press. The first
        // press shows "play", the second moves to "options" and the third to "how".
        for (int i = 0; i < 3; i++)
        {
            PadFrame(PadButton.DPadDown);
            PadFrame();
        }
        PadFrame(PadButton.South);
        PadFrame();
        Assert.Equal(["how.press", "how.release", "how.click"], log);
    }

    [Fact]
    public void Disabled_buttons_and_canvases_without_navigation_are_skipped()
    {
        options.Interactable = false;
        ui.Frame();
        ui.Tap(Key.Down);
        ui.Tap(Key.Down);
        // The first Down shows "play"; the second passes over the disabled "options".
        Assert.Same(how, Focus);

        // "how" had the focus, so Enter would log a press if the canvas still took part in
        // navigation.
        ui.Canvas.KeyboardNavigation = false;
        ui.Frame();
        ui.Tap(Key.Up);
        ui.Tap(Key.Enter);
        Assert.Empty(log);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_frame()
    {
        ui.Tap(Key.Down);
        ui.Click(ui.ScreenPoint(new Vector2(500, 20)));
        Assert.False(ui.World.UI.FocusVisible);
        Assert.DoesNotContain(ui.World.UI.DrawList.Items, i => i.Kind == UIDrawKind.Frame);
        Assert.Equal(["more.press", "more.release", "more.click"], log);
    }
}
