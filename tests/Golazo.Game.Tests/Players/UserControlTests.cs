/*
 * Checks what a selected player does with the stick and the buttons, and how the kick-off taker
 * behaves. Most tests start from Controlled, which waits until the ball's controller has selected
 * the player and he is in CONTROLLING. They then write input straight into the ball's joystick or
 * button fields, step frames and read the player's state. Input is sampled while frames run, so
 * nothing changes until the next Step. Button flags are shared state on the ball, and several
 * tests check that an action clears the flag that caused it.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class UserControlTests
{
    /// <summary>A user's player selected and in control, the ball controller sampling the stick.</summary>
    private static (PlayerPitch, Player_Script) Controlled(bool withBall, params (float X, float Z)[] others)
    {
        var pitch = new PlayerPitch().Local(0, 0);
        foreach (var (x, z) in others) pitch.Visitor(x, z);
        pitch.Open(selection: true);
        var p = pitch.Locals[0];
        // Parks the ball far off and at rest, so that he cannot pick it up while the selection is
        // awaited.
        pitch.PutBall(new Vector3(30, PlayerPitch.BallRest, 30));
        pitch.Until(() => pitch.Ball.inputPlayer == p.GameObject && p.state == Player_State.CONTROLLING, 1f, "selection");
        foreach (var v in pitch.Visitors) v.state = Player_State.THROW_IN;
        // Possession is only assigned, and last: the ball itself stays where it was put.
        if (withBall) pitch.Ball.owner = p.GameObject;
        return (pitch, p);
    }

    /// <summary>Stick values that steer along a world direction, through the camera's right and forward.</summary>
    private static (float H, float V) StickFor(PlayerPitch pitch, Vector3 dir)
    {
        var r = pitch.Match.Transform.Right;
        var f = pitch.Match.Transform.Forward;
        // Solves H·right + V·forward = dir on the ground plane by Cramer's rule. With right (0,
        // -1) and forward (0.8, 0) as (X, Z), dir (1, 0) gives det 0.8, H 0 and V 1.25. The
        // camera's downward tilt shortens forward, so a value can exceed 1. A camera looking
        // straight down would make det zero.
        float det = r.X * f.Z - f.X * r.Z;
        return ((dir.X * f.Z - f.X * dir.Z) / det, (r.X * dir.Z - dir.X * r.Z) / det);
    }

    /// <summary>
    /// The values stay on the joystick until they are set again, so one call steers through all the
    /// frames that follow.
    /// </summary>
    private static void Hold(PlayerPitch pitch, Vector3 dir)
    {
        var (h, v) = StickFor(pitch, dir);
        pitch.Ball.joystick!.Horizontal = h;
        pitch.Ball.joystick.Vertical = v;
    }

    [Fact]
    public void The_stick_read_through_the_camera_becomes_the_heading_at_five_units_a_second()
    {
        var (pitch, p) = Controlled(withBall: false);
        var start = p.Transform.Position;
        Hold(pitch, new Vector3(1, 0, 0));
        // One slow frame and 60 full ones: 1/60 + 60 × 5/60 is about 5.017 units.
        pitch.Step(61);
        var moved = p.Transform.Position - start;
        // The first frame out of "rest" runs at a fifth of the speed.
        Assert.Equal((1f + 60f * 5f) / 60f, moved.X, 3);
        Assert.Equal(0f, moved.Z, 2);
        Assert.True(PlayerPitch.Anim(p).IsPlaying("running"));
    }

    [Fact]
    public void Released_stick_stands_in_rest_without_moving()
    {
        // Hold is never called, so the stick keeps the neutral values of a new joystick.
        var (pitch, p) = Controlled(withBall: true);
        var start = p.Transform.Position;
        pitch.StepSeconds(0.5);
        Assert.Equal(start, p.Transform.Position);
        Assert.True(PlayerPitch.Anim(p).IsPlaying("rest"));
    }

    /// <summary>
    /// 90 and 91 bracket the limit, which itself does not trigger a turn; 170 without the ball
    /// shows that the angle alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(90f, true, false)]
    [InlineData(91f, true, true)]
    [InlineData(170f, true, true)]
    [InlineData(170f, false, false)]
    public void Turn_with_the_ball_only_beyond_ninety_degrees(float degrees, bool withBall, bool turns)
    {
        var (pitch, p) = Controlled(withBall);
        Hold(pitch, new Vector3(0, 0, 1));
        // Ten frames let him take up the +z heading first, since the angle of the second direction
        // is counted from it.
        pitch.Step(10);
        var d = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, degrees, 0f));
        Hold(pitch, d);
        pitch.Step();
        Assert.Equal(turns ? Player_State.CHANGE_DIRECTION : Player_State.CONTROLLING, p.state);
        if (!turns) return;
        // It faces away from the stick while the turn plays, then the stick's way, back on the ground and in control.
        Assert.True(Vector3.Dot(p.Transform.Forward, d) < -0.99f);
        Assert.True(PlayerPitch.Anim(p).IsPlaying("turn"));
        pitch.Until(() => p.state == Player_State.CONTROLLING, 1f, "end of the turn");
        Assert.True(Vector3.Dot(p.Transform.Forward, d) > 0.99f);
        Assert.Equal(PlayerPitch.Ground, p.Transform.Position.Y, 4);
    }

    [Fact]
    public void Pass_button_with_the_ball_passes_and_locks_tackles()
    {
        var (pitch, p) = Controlled(withBall: true);
        pitch.Ball.pressiPhonePassButton = true;
        pitch.Step();
        Assert.Equal(Player_State.PASSING, p.state);
        Assert.False(pitch.Ball.pressiPhonePassButton);
        Assert.False(pitch.Ball.canTackle);
        // One decimal of precision leaves room for the frame time that may already have been taken
        // off the timer.
        Assert.Equal(1f, p.timeToBeSelectable, 1);
    }

    [Fact]
    public void Pass_button_without_the_ball_tackles_only_after_the_half_second_lock()
    {
        var (pitch, p) = Controlled(withBall: false);
        // Starts the tackle lock without a real pass. The 20 frames after it are a third of a
        // second, inside the half-second lock.
        pitch.Ball.haPasao();
        pitch.Step(20);
        pitch.Ball.pressiPhonePassButton = true;
        pitch.Step();
        Assert.Equal(Player_State.CONTROLLING, p.state);
        // The ignored press is taken back, or it could start the tackle during the wait, before
        // the second press is tested.
        pitch.Ball.pressiPhonePassButton = false;

        pitch.Until(() => pitch.Ball.canTackle, 1f, "the tackle lock ends");
        pitch.Ball.pressiPhonePassButton = true;
        pitch.Step();
        Assert.Equal(Player_State.TACKLE, p.state);
        Assert.False(pitch.Ball.pressiPhonePassButton);
        Assert.True(PlayerPitch.Anim(p).IsPlaying("tackle"));
    }

    [Fact]
    public void A_shoot_release_without_the_ball_waits_for_the_next_controlled_carrier()
    {
        var (pitch, p) = Controlled(withBall: false);
        // The flag must outlive 20 frames without a carrier, and is used up only once he owns the
        // ball.
        pitch.Ball.bShootButtonFinished = true;
        pitch.Step(20);
        Assert.True(pitch.Ball.bShootButtonFinished);
        Assert.Equal(Player_State.CONTROLLING, p.state);

        pitch.Ball.owner = p.GameObject;
        pitch.Step();
        Assert.Equal(Player_State.SHOOTING, p.state);
        Assert.False(pitch.Ball.bShootButtonFinished);
        Assert.False(pitch.Ball.pressiPhoneShootButton);
    }

    [Fact]
    public void A_player_that_loses_the_selection_goes_automatic()
    {
        var (pitch, p) = Controlled(withBall: false);
        // The controller is switched off first, so that it cannot select him again in the coming
        // step.
        pitch.Ball.Enabled = false;
        pitch.Ball.inputPlayer = null;
        pitch.Step();
        Assert.Equal(Player_State.MOVE_AUTOMATIC, p.state);
    }

    [Fact]
    public void A_computer_player_in_control_attacks_in_the_same_frame()
    {
        using var pitch = new PlayerPitch().Visitor(0, 0).Open();
        var v = pitch.Visitors[0];
        v.state = Player_State.CONTROLLING;
        pitch.Step();
        Assert.Equal(Player_State.OPONENT_ATTACK, v.state);
    }

    [Theory]
    [InlineData(true, false, true)]    // the user's taker waits for pass
    [InlineData(false, true, false)]   // the computer's taker waits while a banner shows
    [InlineData(false, false, true)]   // and kicks when none does
    public void Kick_off(bool local, bool banner, bool pressPass)
    {
        using var pitch = local ? new PlayerPitch().Local(0, -1).Local(0, 4).Open() : new PlayerPitch().Visitor(0, 1).Visitor(0, -4).Open();
        var taker = local ? pitch.Locals[0] : pitch.Visitors[0];
        pitch.Match.state = InGameState.PREPARE_TO_KICK_OFF;
        // A long timer keeps the match from leaving the kick-off state by itself while the taker
        // is watched.
        pitch.Match.timeToChangeState = 1000f;
        pitch.Banners.Enabled = banner;
        pitch.Ball.owner = taker.GameObject;
        taker.state = Player_State.KICK_OFFER;
        // Gives the taker up to half a second to kick unasked, and stops on the frame he does.
        for (int i = 0; i < 30 && taker.state == Player_State.KICK_OFFER; i++) pitch.Step();
        bool kicked = taker.state == Player_State.PASSING;
        Assert.Equal(!local && !banner, kicked);
        if (!kicked && pressPass)
        {
            // Open left the ball's controller disabled, so it is switched on for the press.
            pitch.Ball.Enabled = true;
            pitch.Ball.pressiPhonePassButton = true;
            pitch.Step();
            kicked = taker.state == Player_State.PASSING;
            Assert.True(kicked);
        }
        // The case with a banner ends here, having shown that the computer's taker waits.
        if (!kicked) return;
        Assert.Equal(InGameState.PLAYING, pitch.Match.state);
        // The lock starts at 2 seconds and may have lost a few frames, hence a range.
        Assert.InRange(taker.timeToBeSelectable, 1.9f, 2f);
        pitch.Until(() => pitch.Ball.owner == null, 1f, "the kick-off pass");
        Assert.True(taker.temporallyUnselectable);
    }
}
