/*
 * Checks the ball's part in a match: choosing the user's player, sending a visitor after a free
 * ball, reading the shoot and pass buttons, moving with its carrier, locking tackles after a pass
 * and placing its shadow. Each test puts a MatchFixture into a known state, advances it by frames
 * and reads the fields of the ball and the players. Sixty frames make a second, and the frame
 * counts are picked to fall just before or after the half-second limits. Tests about selection and
 * chasing start from Spread.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

public class BallTests
{
    /// <summary>
    /// Open play with the user's players standing still in a row, the ball beside player <paramref name="near"/>,
    /// and the visitors far away.
    /// </summary>
    private static MatchFixture Spread(int near)
    {
        var f = new MatchFixture();
        f.OpenPlay();
        // Both rows run from x = -18 to 18 in steps of 4, with 48 units between them. The ball
        // lies 1 unit from the chosen player and over 4 from his neighbours, so the nearest player
        // is never in doubt.
        for (int i = 0; i < 10; i++)
        {
            f.Local(i).Transform.Position = new Vector3(-18f + 4f * i, 0.19f, -22f);
            f.Local(i).state = Player_State.THROW_IN;
            f.Visitor(i).Transform.Position = new Vector3(-18f + 4f * i, 0.19f, 26f);
        }
        f.PutBall(f.Local(near).Transform.Position + new Vector3(0, 0.16f, 1f));
        return f;
    }

    [Fact]
    public void The_users_player_changes_at_most_every_half_second()
    {
        using var f = Spread(near: 2);
        Assert.Null(f.Ball.inputPlayer);
        // The first choice also waits for the half second, which 40 frames cover. The timer
        // restarts with it, so the frames below count from here.
        Assert.True(f.Host.StepUntil(() => f.Ball.inputPlayer != null, 40));
        Assert.InRange(f.Ball.timeToSelectAgain, 0f, 0.02f);
        Assert.Same(f.Match.players[2], f.Ball.inputPlayer);
        Assert.Equal(Player_State.CONTROLLING, f.Local(2).state);

        f.PutBall(f.Local(6).Transform.Position + new Vector3(0, 0.16f, 1f));
        f.Step(25);                                     // under half a second: the selection stands
        Assert.Same(f.Match.players[2], f.Ball.inputPlayer);
        // 25 and 8 frames make 33, or 0.55 seconds, so the limit has now passed.
        f.Step(8);
        Assert.Same(f.Match.players[6], f.Ball.inputPlayer);
        Assert.Equal(f.Local(6).Transform.Position.X, f.Ball.blobPlayerSelected!.Position.X, 3);
        Assert.Equal(0.35f, f.Ball.blobPlayerSelected.Position.Y, 3);
    }

    [Theory]
    [InlineData(Player_State.PASSING)]
    [InlineData(Player_State.SHOOTING)]
    [InlineData(Player_State.TACKLE)]
    [InlineData(Player_State.CHANGE_DIRECTION)]
    [InlineData(Player_State.PICK_BALL)]
    public void A_player_in_the_middle_of_an_action_is_selected_without_cutting_it_short(Player_State action)
    {
        using var f = Spread(near: 4);
        var p = f.Local(4);
        string clip = action switch
        {
            Player_State.PASSING => "pass",
            Player_State.SHOOTING => "shoot",
            Player_State.TACKLE => "tackle",
            Player_State.CHANGE_DIRECTION => "turn",
            _ => "fight",
        };
        p.GetComponent<Animation>()!.Play(clip);
        p.state = action;
        // One frame adds about 0.017 to 0.49 and crosses the half second, so a single step makes
        // the selection while the action is still running.
        f.Ball.timeToSelectAgain = 0.49f;
        f.Step();
        Assert.Same(p.GameObject, f.Ball.inputPlayer);
        Assert.Equal(action, p.state);
    }

    [Fact]
    public void Unselectable_players_are_skipped_and_with_none_left_nobody_is_selected()
    {
        using var f = Spread(near: 3);
        var nearest = f.Local(3);
        nearest.temporallyUnselectable = true;
        // Long enough that the flag cannot run out during the test.
        nearest.timeToBeSelectable = 100f;
        Assert.True(f.Host.StepUntil(() => f.Ball.inputPlayer != null, 40));
        Assert.NotSame(nearest.GameObject, f.Ball.inputPlayer);
        var blobAt = f.Ball.blobPlayerSelected!.Position;

        for (int i = 0; i < 10; i++)
        {
            f.Local(i).temporallyUnselectable = true;
            f.Local(i).timeToBeSelectable = 100f;
        }
        // 35 frames are about 0.58 seconds, enough for another selection round. It finds nobody,
        // so inputPlayer is cleared and the marker stays where it last was.
        f.Step(35);
        Assert.Null(f.Ball.inputPlayer);
        Assert.Equal(blobAt, f.Ball.blobPlayerSelected.Position);
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Fact]
    public void No_selection_or_chasing_outside_open_play()
    {
        using var f = Spread(near: 1);
        f.Match.state = InGameState.THROW_IN_CHASING;
        // Keeps the match from leaving this state during the second that follows, which spans two
        // selection intervals.
        f.Match.timeToChangeState = 100f;
        f.StepSeconds(1);
        Assert.Null(f.Ball.inputPlayer);
        Assert.DoesNotContain(Enumerable.Range(0, 10), i => f.Visitor(i).state == Player_State.STOLE_BALL);
    }

    [Fact]
    public void The_nearest_visitor_chases_a_free_ball_unless_a_keeper_is_putting_it_back()
    {
        using var f = Spread(near: 0);
        f.Visitor(7).Transform.Position = f.Ball.Transform.Position + new Vector3(3f, 0, 0);
        // A visitor who is not the nearest is given another state to show that he is put back to
        // MOVE_AUTOMATIC. One step is enough, as chasing does not wait for the selection timer.
        f.Visitor(2).state = Player_State.ONE_STEP_BACK;
        f.Step();
        Assert.Equal(Player_State.STOLE_BALL, f.Visitor(7).state);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, f.Visitor(2).state);

        f.Match.porteroSacando = true;
        f.Step();
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(Player_State.MOVE_AUTOMATIC, f.Visitor(i).state));

        f.Match.porteroSacando = false;
        f.Ball.owner = f.Match.oponents[4];            // the visitors have it: their states are their own
        f.Visitor(7).state = Player_State.GO_ORIGIN;
        f.Step();
        Assert.Equal(Player_State.GO_ORIGIN, f.Visitor(7).state);
    }

    [Fact]
    public void Holding_shoot_builds_up_time_and_the_release_is_kept_until_used()
    {
        using var f = new MatchFixture();
        f.InputOn = true;
        f.Input.Press(Key.LeftControl);
        f.StepSeconds(0.5);
        Assert.True(f.Ball.bShootButton);
        Assert.Equal(0.5f, f.Ball.timeShootButtonPressed, 2);
        Assert.False(f.Ball.bShootButtonFinished);
        f.Input.Clear();
        f.Step();
        Assert.True(f.Ball.bShootButtonFinished);
        // The release clears the held time at once, while the finished flag outlasts it and is
        // still set 20 frames later.
        Assert.Equal(0f, f.Ball.timeShootButtonPressed);
        f.Step(20);
        Assert.True(f.Ball.bShootButtonFinished);

        f.Input.Press(Key.Space);
        f.Step();
        Assert.True(f.Ball.bPassButton);
        f.Input.Clear();
        // With the keys cleared, the on-screen button's flag alone must count as a pass.
        f.Ball.pressiPhonePassButton = true;
        f.Step();
        Assert.True(f.Ball.bPassButton);
    }

    [Fact]
    public void A_local_carrier_with_the_stick_released_keeps_the_ball_in_front_without_spinning()
    {
        using var f = Spread(near: 5);
        var carrier = f.Local(5);
        f.Ball.owner = carrier.GameObject;
        // A slight leftover speed and a spinning body: with the stick released, neither may turn
        // the ball.
        carrier.actualVelocityPlayer = new Vector3(0, 0, 0.1f);
        f.BallBody.AngularVelocity = new Vector3(3, 0, 0);
        f.Step();
        var spin = f.Ball.Transform.Rotation;
        f.Step();
        var t = carrier.Transform;
        // One unit ahead of the carrier and 0.2 above his position.
        var expected = t.Position + t.Forward + t.Up / 5f;
        Assert.True(Vector3.Distance(expected, f.Ball.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, f.BallBody.AngularVelocity);
        Assert.Equal(spin, f.Ball.Transform.Rotation);

        f.Ball.joystick!.Vertical = 1f;                 // running: the ball rolls 10 × v degrees a frame
        f.Step();
        Assert.True(Rotations.Angle(spin, f.Ball.Transform.Rotation) > 0.5f);
    }

    [Fact]
    public void A_pass_locks_tackles_for_half_a_second()
    {
        using var f = new MatchFixture();
        f.Ball.haPasao();
        Assert.False(f.Ball.canTackle);
        f.Step(20);
        f.Ball.haPasao();                              // a second pass: the first lock to finish frees it
        // 28 frames after the first pass the lock still holds. After 32, about 0.53 seconds, it is
        // gone, although the second pass is only 12 frames old; the 40 frames at the end run past
        // the second lock too.
        f.Step(8);
        Assert.False(f.Ball.canTackle);
        f.Step(4);
        Assert.True(f.Ball.canTackle);
        f.Step(40);
        Assert.True(f.Ball.canTackle);
    }

    [Fact]
    public void The_shadow_lies_under_the_ball()
    {
        using var f = new MatchFixture();
        f.PutBall(new Vector3(3f, 2f, 4f));
        f.Step();
        var s = f.Ball.shadowBall!;
        // X and Z are read after the step, since the ball may have moved in it; the shadow's
        // height stays 0.35 however high the ball is.
        Assert.Equal(new Vector3(f.Ball.Transform.Position.X, 0.35f, f.Ball.Transform.Position.Z), s.Position);
    }
}
