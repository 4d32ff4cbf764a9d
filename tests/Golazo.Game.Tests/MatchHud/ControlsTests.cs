/*
 * Drives the on-screen stick and the pass and shoot buttons with a scripted pointer in the match
 * scene, then checks both the controls and the input fields they feed on the ball. Tests start
 * from Scene, which turns input on and runs a frame before looking up the stick. Pointer sets the
 * pointer's state and steps, so a gesture is a chain of Pointer calls in which position and press
 * carry over between frames. The last test presses pad buttons instead and ends at the same ball
 * flags.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

/// <summary>The on-screen controls driven through the real UI with the mouse, in the real match scene.</summary>
public class ControlsTests
{
    private static (MatchFixture F, ReposicionaJoystick R, Joystick Js) Scene()
    {
        var f = HudFixture.WithWords();
        f.InputOn = true;
        f.Step();
        var r = f.World.FindObjectOfType<ReposicionaJoystick>()!;
        return (f, r, r.js!);
    }

    /// <summary>
    /// The state stays set after the frames have run, so a press lasts until a later call passes
    /// down as false. The position uses the same coordinates as ScreenRect, whose centres the
    /// button test passes in.
    /// </summary>
    private static void Pointer(MatchFixture f, Vector2 at, bool down, int frames = 1)
    {
        f.Input.Pointer = at;
        f.Input.PointerDown = down;
        f.Step(frames);
    }

    [Theory]
    [InlineData(200f, 150f)]
    [InlineData(500f, 400f)]
    [InlineData(60f, 60f)]
    public void The_stick_shows_up_under_the_finger_anywhere_in_its_area_and_stays_while_held(float x, float y)
    {
        var (f, r, js) = Scene();
        Assert.Equal(0f, r.aparecedor!.Alpha);
        var p = new Vector2(x, y);
        Pointer(f, p, true);
        Assert.Equal(1f, r.aparecedor.Alpha);
        Assert.True(js.held);
        Assert.Equal(p, r.pos);
        Assert.True(Vector2.Distance(p, r.joy!.ScreenRect.Center) < 0.5f);
        Assert.True(Vector2.Distance(p, js.center) < 0.5f);
        Pointer(f, p, true, frames: 30);
        Assert.Equal(1f, r.aparecedor.Alpha);
    }

    [Fact]
    public void Dragging_sets_both_values_up_to_the_radius_and_the_ball_reads_them()
    {
        var (f, _, js) = Scene();
        var p = new Vector2(300f, 300f);
        Pointer(f, p, true);
        float radius = js.RadiusPixels;
        // Values are the offset from the first touch divided by the radius: half a radius to the
        // right gives 0.5.
        Pointer(f, p + new Vector2(radius / 2f, 0f), true);
        Assert.Equal(0.5f, js.Horizontal, 3);
        Assert.Equal(0f, js.Vertical, 3);
        // Three radii down would give -3, but the value stops at -1 and the knob stops one radius
        // from the centre. Horizontal returns to 0 because the offset is measured from the first
        // touch, not from the previous drag.
        Pointer(f, p + new Vector2(0f, -3f * radius), true);
        Assert.Equal(0f, js.Horizontal, 3);
        Assert.Equal(-1f, js.Vertical, 3);
        Assert.True(Vector2.Distance(js.knob!.Position, p + new Vector2(0f, -radius)) < 0.5f);
        Assert.Equal(-1f, f.Ball.fVertical, 3);
    }

    [Fact]
    public void Releasing_hides_the_stick_and_zeroes_it_at_once()
    {
        var (f, r, js) = Scene();
        var p = new Vector2(300f, 300f);
        Pointer(f, p, true);
        Pointer(f, p + new Vector2(80f, 80f), true);
        Pointer(f, p + new Vector2(80f, 80f), false);
        Assert.Equal(0f, r.aparecedor!.Alpha);
        Assert.False(js.held);
        Assert.Equal(0f, js.Horizontal);
        Assert.Equal(0f, js.Vertical);
        Assert.Equal(0f, f.Ball.fHorizontal);
        // The knob went home: the next touch starts centred again.
        Pointer(f, new Vector2(150f, 200f), true);
        Assert.Equal(0f, js.Horizontal, 3);
        Assert.Equal(0f, js.Vertical, 3);
    }

    [Fact]
    public void The_buttons_hold_their_flags_while_pressed_and_release_sets_shot_finished()
    {
        var (f, _, _) = Scene();
        var controls = f.World.FindObjectOfType<NewHUDControls>()!;
        var pass = GameObject.Find("PassButton")!.GetComponent<Button>()!;
        var shoot = GameObject.Find("ShootButton")!.GetComponent<Button>()!;

        Pointer(f, pass.ScreenRect.Center, true);
        Assert.True(f.Ball.pressiPhonePassButton);
        Assert.True(f.Ball.bPassButton);
        // A pass clears the flag; holding on does not pass again.
        f.Ball.pressiPhonePassButton = false;
        // The flag was cleared by hand above while the finger stayed down. It must still be false
        // after ten held frames, so the button sets it on the press and not on each frame it is
        // held.
        Pointer(f, pass.ScreenRect.Center, true, frames: 10);
        Assert.False(f.Ball.pressiPhonePassButton);
        Pointer(f, pass.ScreenRect.Center, false);

        // The hold lasts 30 frames because the press time has to build up past 0.4 before the
        // release.
        Pointer(f, shoot.ScreenRect.Center, true, frames: 30);
        Assert.True(f.Ball.pressiPhoneShootButton);
        Assert.True(f.Ball.timeShootButtonPressed > 0.4f);
        Pointer(f, shoot.ScreenRect.Center, false);
        Assert.False(f.Ball.pressiPhoneShootButton);
        Assert.True(f.Ball.bShootButtonFinished);

        // Pressed and released between two frames still counts as a finished shot.
        f.Ball.bShootButtonFinished = false;
        // Both handlers run with no step between them, so no frame ever sees the button held. The
        // finished flag was reset first, since the release above had already left it true.
        controls.ShootButtonPressed();
        controls.ShootButtonEndPress();
        f.Step();
        Assert.True(f.Ball.bShootButtonFinished);
        Assert.Equal(HudFixture.Word("pass2"), controls.txtPass!.Text);
        Assert.Equal(HudFixture.Word("shoot"), controls.txtShoot!.Text);
    }

    [Fact]
    public void The_pad_drives_pass_and_shoot_through_the_bindings()
    {
        var (f, _, _) = Scene();
        f.Input.Press(PadButton.South);
        f.Step();
        Assert.True(f.Ball.bPassButton);
        // South is let go before West goes down, so the next frame sees shoot alone and
        // bPassButton must drop along with its button.
        f.Input.PadButtons[(int)PadButton.South] = false;
        f.Input.Press(PadButton.West);
        f.Step();
        Assert.False(f.Ball.bPassButton);
        Assert.True(f.Ball.bShootButton);
        f.Input.PadButtons[(int)PadButton.West] = false;
        f.Step();
        Assert.False(f.Ball.bShootButton);
        Assert.True(f.Ball.bShootButtonFinished);
    }
}
