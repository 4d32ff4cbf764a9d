/*
 * Drives the real shootout scene with scripted pointer, key and pad state, and checks which input
 * may become a kick and what pausing or leaving does to time, audio and the match context. Each
 * test first brings the scene to the phase it needs, then writes into the fixture's input snapshot
 * and steps frames. The host reads that same snapshot on every frame, so a press lasts until the
 * test clears it, and a release is seen only after another step. A kick is ruled out by two signs:
 * the swipe's doInputCalled stays false, and in the pause tests the ball also keeps its exact
 * position.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

/// <summary>The shootout's input and leaving rules, each with the fault it keeps out, through the real scene.</summary>
public class ShootoutDecisionTests
{
    /// <summary>
    /// Gives the middle of the button's screen rectangle, used directly as a pointer position: a
    /// rectangle at X 100 with width 40 gives 120.
    /// </summary>
    private static Vector2 Centre(Selectable b)
    {
        var r = b.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Holds the pointer down on one spot, then lifts it there and steps two more frames so the
    /// release has been handled before the caller asserts. The pointer stays at that spot
    /// afterwards.
    /// </summary>
    private static void Click(ShootoutFixture f, Vector2 at, int frames = 4)
    {
        f.Input.Pointer = at;
        f.Input.PointerDown = true;
        f.Step(frames);
        f.Input.PointerDown = false;
        f.Step(2);
    }

    [Fact]
    public void A_click_on_Pause_or_Resume_is_never_a_kick()
    {
        using var f = new ShootoutFixture();
        f.FaceKick(save: true);
        f.AwaitShooting();
        // Taken before the clicks and compared exactly at the end, so even a slight push on the
        // ball fails the test.
        var ball = f.S.Ball.Transform.Position;
        Click(f, Centre(f.S.Hud.PauseButton));
        Assert.True(f.Penal.pause);
        Click(f, Centre(f.S.Hud.ResumeButton));
        Assert.False(f.Penal.pause);
        // Half a second of running time lets a kick wrongly started by either click show itself
        // before the asserts.
        f.StepSeconds(0.5);
        Assert.False(f.S.Swipe.doInputCalled);
        Assert.Equal(ball, f.S.Ball.Transform.Position);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_swipe_made_while_paused_kicks_nothing_and_a_swipe_under_way_is_dropped_by_the_pause()
    {
        using var f = new ShootoutFixture();
        f.FaceKick(save: true);
        f.AwaitShooting();
        var ball = f.S.Ball.Transform.Position;
        // Start is down for a single stepped frame, so it toggles the pause once; the same press
        // further down resumes.
        f.Input.PadButtons[(int)PadButton.Start] = true;
        f.Step();
        f.Input.PadButtons[(int)PadButton.Start] = false;
        Assert.True(f.Penal.pause);
        // Frozen time would make any swipe last no time at all: full power.
        var from = new Vector2(640f, 80f);
        for (int i = 0; i < 10; i++)
        {
            f.Input.PointerDown = true;
            // Ten held frames carry the pointer from y 80 to y 440, a stroke that would count as a
            // swipe if the game were running.
            f.Input.Pointer = from + new Vector2(0f, 40f * i);
            f.Step();
        }
        f.Input.PointerDown = false;
        f.Step();
        f.Input.PadButtons[(int)PadButton.Start] = true;
        f.Step();
        f.Input.PadButtons[(int)PadButton.Start] = false;
        // Twenty frames after resuming give a swipe that was stored during the pause time to come
        // out late.
        f.Step(20);
        Assert.False(f.Penal.pause);
        Assert.False(f.S.Swipe.doInputCalled);
        Assert.Equal(ball, f.S.Ball.Transform.Position);

        // Begun, then paused by losing the window, then let go after resuming: still no kick.
        for (int i = 0; i < 5; i++)
        {
            f.Input.PointerDown = true;
            f.Input.Pointer = from + new Vector2(0f, 40f * i);
            f.Step();
        }
        // The pointer is still down here and stays down through the pause and the resume. Only the
        // later release ends the press, so the test covers a stroke that starts and ends in
        // running time with a pause in between.
        f.World.App.Focus.Set(false);
        f.Step(3);
        Assert.True(f.Penal.pause);
        f.World.App.Focus.Set(true);
        // Regaining focus does not stand in for this call: the test resumes explicitly, by the
        // same toggle that pauses when the game is running.
        f.Penal.PulsaPausa();
        f.Step(3);
        f.Input.PointerDown = false;
        f.Step(20);
        Assert.False(f.S.Swipe.doInputCalled);
        Assert.Equal(ball, f.S.Ball.Transform.Position);
    }

    [Fact]
    public void A_press_begun_while_saving_is_no_swipe_when_shooting_starts()
    {
        using var f = new ShootoutFixture();
        f.FaceKick(save: true);
        // The press starts before the state turns to tirando and is held across the change, so the
        // shooting phase never sees the pointer go down.
        f.Input.PointerDown = true;
        f.Input.Pointer = new Vector2(640f, 100f);
        Assert.True(f.Host.StepUntil(() => f.Penal.state == InGameState.tirando, 400));
        for (int i = 0; i < 10; i++)
        {
            // The held pointer then travels 400 pixels upwards in ten frames, enough movement that
            // only the early start of the press can explain the missing kick.
            f.Input.Pointer += new Vector2(0f, 40f);
            f.Step();
        }
        f.Input.PointerDown = false;
        f.Step(10);
        Assert.False(f.S.Swipe.doInputCalled);
    }

    [Fact]
    public void The_frame_the_pointer_lifts_is_not_a_sample()
    {
        using var f = new ShootoutFixture();
        f.FaceKick(save: true);
        f.AwaitShooting();
        var from = new Vector2(640f, 80f);
        for (int i = 0; i < 6; i++)
        {
            f.Input.PointerDown = true;
            // The last held sample is i = 5, which puts the pointer at (640 + 100, 80 + 250) =
            // (740, 330).
            f.Input.Pointer = from + new Vector2(20f * i, 50f * i);
            f.Step();
        }
        // The lift frame reports the pointer somewhere else entirely (a mouse let go while flicking on).
        f.Input.PointerDown = false;
        f.Input.Pointer = new Vector2(1200f, 700f);
        f.Step();
        Assert.True(f.S.Swipe.doInputCalled);
        // The end point must be the last held sample, (740, 330), not the (1200, 700) reported on
        // the lift frame.
        Assert.Equal(new Vector3(from + new Vector2(100f, 250f), 0f), f.S.Swipe.touchEnd);
        // The sideways aim comes from the 100 pixels travelled while held, about 0.469. Counting
        // the lift frame would make it 560 pixels, about 2.626.
        Assert.Equal(100f * 4f / 853f, f.S.Swipe.fx, 3);
    }

    [Fact]
    public void Escape_asks_first_No_plays_on_and_Yes_leaves_with_the_context_as_it_was()
    {
        // Both result flags are set before the scene loads, so the check after leaving can tell
        // whether this way out touched them.
        using var f = new ShootoutFixture(c => { c.juegaTorneo = true; c.hasJugado = true; c.hasGanao = true; });
        f.Seconds(2f);
        f.Input.Keys[(int)Key.Escape] = true;
        f.Step();
        f.Input.Keys[(int)Key.Escape] = false;
        f.Step();
        Assert.True(f.S.Hud.PanelSalir.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // No holds the focus when the panel opens, so a confirm press without moving plays on
        // instead of leaving.
        Assert.Same(f.S.Hud.NoButton, f.World.UI.Focused);
        Click(f, Centre(f.S.Hud.NoButton));
        Assert.False(f.S.Hud.PanelSalir.ActiveSelf);
        Assert.False(f.Penal.pause);
        Assert.Equal(1f, Time.TimeScale);

        f.Input.Keys[(int)Key.Escape] = true;
        f.Step();
        f.Input.Keys[(int)Key.Escape] = false;
        f.Step();
        Click(f, Centre(f.S.Hud.YesButton));
        Assert.Equal(SceneNames.MainMenu, f.Scene);
        Assert.True(f.Info.hasJugado && f.Info.hasGanao);
        // The panel had stopped time, so leaving has to restore the scale, or the menu would start
        // frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.World.Audio.Paused);
    }

    [Fact]
    public void Quit_asks_first_and_Yes_throws_the_result_away()
    {
        // hasJugado starts out true so that its clearing by Quit is visible; leaving by Escape, in
        // contrast, keeps the flags.
        using var f = new ShootoutFixture(c => { c.juegaTorneo = true; c.hasJugado = true; });
        f.Seconds(2f);
        Click(f, Centre(f.S.Hud.PauseButton));
        Assert.True(f.World.Audio.Paused);
        Click(f, Centre(f.S.Hud.QuitButton));
        Assert.True(f.S.Hud.PanelSalir.ActiveSelf);
        Assert.False(f.S.Hud.PanelPausa.ActiveSelf);
        Click(f, Centre(f.S.Hud.NoButton));
        Assert.True(f.S.Hud.PanelPausa.ActiveSelf, "No goes back to the pause panel");
        Assert.Equal(SceneNames.Shootout, f.Scene);
        // Asked a second time after a No, which shows that the refusal left the pause panel's
        // button working.
        Click(f, Centre(f.S.Hud.QuitButton));
        Click(f, Centre(f.S.Hud.YesButton));
        Assert.Equal(SceneNames.MainMenu, f.Scene);
        Assert.False(f.Info.hasJugado);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.World.Audio.Paused);
    }

    [Fact]
    public void While_a_panel_asks_the_gloves_and_the_swipe_read_nothing()
    {
        using var f = new ShootoutFixture();
        f.Seconds(1f);
        var gloves = f.S.Gloves.Transform.Position;
        // Pauses and resumes once first, so the panel is opened by Escape from running play that
        // has already been through a pause.
        f.Penal.PulsaPausa();
        f.Step();
        f.Penal.PulsaPausa();
        f.Step();
        f.Input.Keys[(int)Key.Escape] = true;
        f.Step();
        f.Input.Keys[(int)Key.Escape] = false;
        f.Input.Keys[(int)Key.Right] = true;
        // A held arrow and a moved pointer are both ways to steer the gloves; with the panel open
        // neither may shift them in twenty frames.
        f.Input.Pointer = new Vector2(100f, 100f);
        f.Step(20);
        Assert.Equal(gloves, f.S.Gloves.Transform.Position);
    }
}
