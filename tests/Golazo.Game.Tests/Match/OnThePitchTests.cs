/*
 * Runs whole plays through the simulation and checks where the ball and the players end up. Each
 * test builds a MatchFixture, enters open play, places the bodies it needs and gives the ball a
 * velocity or starts a restart or pass. It then steps the host until the match state or the ball's
 * owner changes, with a frame limit so that a play that never finishes fails the test. The later
 * class moves a keeper or a player at the boards and watches that the ball stays above the pitch
 * and that nobody gets past them.
 */
using System.Numerics;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

/// <summary>The zones and the restarts with the ball moved by the physics, not by hand.</summary>
public class OnThePitchTests
{
    /// <summary>Open play with every field player standing still in the user's half, out of the ball's way.</summary>
    private static MatchFixture ClearPitch()
    {
        var f = new MatchFixture();
        f.OpenPlay();
        // The players form a row at z = -12, 1.8 apart from x = -18, so the third stands at x =
        // -14.4. THROW_IN keeps them from walking back into play.
        int i = 0;
        foreach (var p in f.FieldPlayers)
        {
            p.state = Player_State.THROW_IN;
            p.Transform.Position = new Vector3(-18f + 1.8f * i++, 0.19f, -12f);
        }
        return f;
    }

    [Fact]
    public void A_ball_rolling_over_the_touch_line_starts_a_throw_in_where_it_crossed()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // The ball starts 1 unit inside the line at 8 units a second, so it crosses after roughly
        // an eighth of a second, well within the 60 frames allowed.
        f.PutBall(new Vector3(PitchLayout.RightTouchX - 1f, 0.35f, 5f));
        f.BallBody.Velocity = new Vector3(8f, 0, 0);
        Assert.True(f.Host.StepUntil(() => f.Match.state != InGameState.PLAYING, 60));
        Assert.Equal(InGameState.THROW_IN, f.Match.state);
        // The recorded spot may lie slightly past the line because the ball moves about 0.13 per
        // frame at this speed. The 0.6 margin covers a few such frames.
        Assert.InRange(f.Match.positionSide.X, PitchLayout.RightTouchX, PitchLayout.RightTouchX + 0.6f);
        Assert.InRange(f.Match.positionSide.Z, 4.5f, 5.5f);
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(30f, 4f)]
    [InlineData(45f, 2f)]
    public void A_shot_into_the_goal_is_a_goal_and_the_net_stops_the_ball(float speed, float rise)
    {
        using var f = ClearPitch();
        // The keeper stands 2.5 to one side of the centre and the shot goes 1.5 to the other,
        // which leaves 4 units between them.
        f.Keeper(local: false).Transform.Position = new Vector3(PitchLayout.CentreX - 2.5f, 0.19f, 27f);  // out of the way
        f.PutBall(new Vector3(PitchLayout.CentreX + 1.5f, 0.35f, 18f));
        f.BallBody.Velocity = new Vector3(0, rise, speed);
        Assert.True(f.Host.StepUntil(() => f.Match.state == InGameState.GOAL, 120));
        Assert.Equal(1, f.Match.score_local);
        // The net stops it: the ball may bounce back out, but never goes through.
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            var p = f.Ball.Transform.Position;
            Assert.True(p.Z < PitchLayout.HalfLength + PitchLayout.GoalDepth, $"through the back at {p}");
            // The side limits apply only once the ball is past the goal line, since a ball that
            // has bounced back onto the pitch may be at any x.
            if (p.Z > PitchLayout.HalfLength)
                Assert.InRange(p.X, PitchLayout.CentreX - PitchLayout.GoalWidth / 2, PitchLayout.CentreX + PitchLayout.GoalWidth / 2);
        }
    }

    [Fact]
    public void A_shot_wide_of_the_post_goes_out_over_the_goal_line()
    {
        using var f = ClearPitch();
        // A local touch makes the ball going out over the visitors' goal line a goal kick, not a
        // corner.
        f.Match.lastTouched = f.Match.players[8];
        f.PutBall(new Vector3(PitchLayout.CentreX + 6f, 0.35f, 20f));
        f.BallBody.Velocity = new Vector3(0, 1f, 30f);
        Assert.True(f.Host.StepUntil(() => f.Match.state != InGameState.PLAYING, 120));
        // CORNER is entered for either outcome; the choice between a corner and a goal kick is
        // made only after the freeze, which the 125 frames below run through.
        Assert.Equal(InGameState.CORNER, f.Match.state);
        Assert.Equal("Corner_Oponent", f.Match.cornerTrigger!.Tag);
        f.Step(125);
        Assert.Equal(GoalKeeper_State.UP_WITH_BALL, f.Keeper(local: false).state);  // a goal kick for the visitors
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throw_in_or_corner_gets_exactly_one_push(bool corner)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        var visitorsRestart = f.Match.players[0];         // the visitors restart, after their 3-second wait
        if (corner)
        {
            f.Match.lastTouched = visitorsRestart;
            var zone = f.GoalLine(visitorsLine: false);
            f.PutBall(new Vector3(zone.upPosition!.Position.X - 2f, 0.4f, zone.Transform.Position.Z));
            zone.OnTriggerEnter(f.BallCollider);
        }
        else f.BallOutOverTouchLine(visitorsRestart);
        // The DOING_2 state begins while the ball is still held, so the wait below asks for the
        // state and for a ball that is no longer kinematic.
        var kick = corner ? InGameState.CORNER_DOING_2 : InGameState.THROW_IN_DOING_2;
        var done = corner ? InGameState.CORNER_DONE : InGameState.THROW_IN_DONE;
        Assert.True(f.Host.StepUntil(() => f.Match.state == kick && !f.BallBody.IsKinematic, 900));
        f.Step();                                          // the push acts over the next physics step
        var v = f.BallBody.Velocity;
        float push = corner ? 4500f : 4000f, lift = corner ? 3000f : 1300f;
        // A force acting for one physics step of 0.02 s changes the speed by force * 0.02 / mass.
        // For a throw-in that is 80 / mass along the ground and 26 / mass upwards; for a corner it
        // is 90 / mass and 60 / mass. The lower bounds leave room for what the ball loses within
        // the step.
        float expected = push * 0.02f / FootballMatch.BallMass;
        Assert.InRange(new Vector2(v.X, v.Z).Length(), expected * 0.9f, expected * 1.02f);
        Assert.InRange(v.Y, lift * 0.02f / FootballMatch.BallMass - 1f, lift * 0.02f / FootballMatch.BallMass + 0.1f);
        int frames = 0;
        // A second push would lift the ground speed above the one-push value, so it is checked on
        // each frame until the state moves on or 300 frames have passed.
        while (f.Match.state == kick && frames++ < 300)
        {
            f.Step();
            var h = new Vector2(f.BallBody.Velocity.X, f.BallBody.Velocity.Z).Length();
            Assert.True(h <= expected * 1.02f, $"ball pushed again: {h}");
        }
        // Both states are accepted because play may already have resumed by the time the loop sees
        // the change.
        Assert.Contains(f.Match.state, new[] { done, InGameState.PLAYING });
    }

    [Theory]
    [InlineData("throw-in left", -1)]
    [InlineData("throw-in right", 1)]
    [InlineData("corner", 1)]
    [InlineData("corner", -1)]
    public void A_visitors_restart_comes_down_in_play(string kind, int side)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.Match.lastTouched = f.Match.players[0];
        if (kind == "corner")
        {
            var zone = f.GoalLine(visitorsLine: false);
            var spot = side > 0 ? zone.upPosition! : zone.downPosition!;
            // The ball goes out 2 units inside the chosen spot, at up.X - 2 or down.X + 2, so that
            // spot is the nearer one and the corner is taken from it.
            f.PutBall(new Vector3(spot.Position.X - side * 2f, 0.4f, zone.Transform.Position.Z));
            zone.OnTriggerEnter(f.BallCollider);
        }
        else
        {
            // The touch line is found by the side of the pitch centre it lies on: -1 for the left,
            // 1 for the right.
            var line = f.Zone<Banda_Script>(b => MathF.Sign(b.Transform.Position.X - PitchLayout.CentreX) == side);
            float touch = side > 0 ? PitchLayout.RightTouchX : PitchLayout.LeftTouchX;
            f.PutBall(new Vector3(touch + side * 0.4f, 0.4f, 8f));
            line.OnTriggerEnter(f.BallCollider);
        }
        Assert.True(f.Host.StepUntil(() => !f.BallBody.IsKinematic && f.Match.state is InGameState.THROW_IN_DOING_2 or InGameState.CORNER_DOING_2, 900));
        var from = f.Ball.Transform.Position;
        // The ball has to be seen above 0.6 first. Without this wait, a ball still low at its
        // release would count as landed in the next check.
        Assert.True(f.Host.StepUntil(() => f.Ball.Transform.Position.Y > 0.6f, 30));
        // Being taken by a player ends the flight as well as coming down, because an owned ball
        // may not drop below 0.4.
        Assert.True(f.Host.StepUntil(() => f.Ball.Transform.Position.Y < 0.4f || f.Ball.owner != null, 200));
        var landed = f.Ball.Transform.Position;
        Assert.InRange(landed.X, PitchLayout.LeftTouchX, PitchLayout.RightTouchX);
        Assert.InRange(landed.Z, -PitchLayout.HalfLength, PitchLayout.HalfLength);
        // The carry is measured along the ground only; height is left out so that the release
        // height does not lengthen it.
        float carry = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(landed.X, landed.Z));
        Assert.InRange(carry, kind == "corner" ? 8f : 3f, kind == "corner" ? 25f : 12f);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(true, 9f)]
    [InlineData(true, 14f)]
    [InlineData(false, 12f)]
    [InlineData(false, 25f)]
    [InlineData(false, 30f)]
    public void A_pass_reaches_the_team_mate_it_was_aimed_at(bool local, float distance)
    {
        using var f = ClearPitch();
        var team = local ? f.Match.players : f.Match.oponents;
        var passer = team[4].GetComponent<Player_Script>()!;
        var receiver = team[6].GetComponent<Player_Script>()!;
        // The whole row moves behind the passer: from z = -12 to -22 for a local pass from z = -6,
        // or to 18 for a visitors' pass from z = 12. Passer and receiver are placed after this, or
        // the shift would move them too.
        foreach (var p in f.FieldPlayers) p.Transform.Position += new Vector3(0, 0, local ? -10f : 30f);
        var from = new Vector3(PitchLayout.CentreX, 0.19f, local ? -6f : 12f);
        var ahead = new Vector3(0, 0, local ? 1f : -1f);
        passer.Transform.Position = from;
        passer.Transform.Rotation = Rotations.LookRotation(ahead, Vector3.UnitY);
        // The receiver stands 1 unit off the passer's straight line, so a kick that merely goes
        // forward is not aimed at him. For a local pass of 14 he is at z = 8.
        receiver.Transform.Position = from + ahead * distance + new Vector3(1f, 0, 0);
        receiver.Transform.Rotation = Rotations.LookRotation(-ahead, Vector3.UnitY);
        f.Ball.owner = passer.GameObject;
        passer.GetComponent<Animation>()!.Play("pass");
        passer.state = Player_State.PASSING;
        // 150 frames give the pass 2.5 seconds to arrive, and ownership must pass to this very
        // player, not just to his side.
        Assert.True(f.Host.StepUntil(() => f.Ball.owner == receiver.GameObject, 150), $"ball at {f.Ball.Transform.Position}, owner {f.Ball.owner?.Name}");
    }
}

/// <summary>Bodies the match moves by hand: they may push the ball aside or up, never into the pitch, and nobody walks off.</summary>
public class BodiesAndTheBallTests
{
    /// <summary>
    /// Each value selects one set-up in the switch below; the stepping and the checks after it are
    /// shared.
    /// </summary>
    public enum Meeting { KeeperChasingIntoTheBoards, PlayerHeadingPastTheBoards }

    [Theory]
    [InlineData(Meeting.KeeperChasingIntoTheBoards)]
    [InlineData(Meeting.PlayerHeadingPastTheBoards)]
    public void The_ball_never_goes_under_the_pitch_and_nobody_leaves_the_boards(Meeting meeting)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        foreach (var p in f.FieldPlayers)
        {
            p.state = Player_State.THROW_IN; // standing still, out of the way
            p.Transform.Position = new Vector3(p.Transform.Position.X, PitchLayout.GroundY, -15f);
        }
        var keeper = f.Keeper(local: false);
        // The limit lies 0.1 in front of the boards' own z, and the set-ups and the final check
        // all measure from it.
        float boardInside = PitchLayout.CentreZ + FootballMatch.BoardZ - 0.1f;
        switch (meeting)
        {
            case Meeting.KeeperChasingIntoTheBoards:
                // At a corner the keeper may chase a ball lying against the boards behind his goal.
                f.Match.state = InGameState.CORNER;
                // A long timer keeps the match in CORNER for the whole run, which lasts only 180
                // frames or 3 seconds.
                f.Match.timeToChangeState = 100f;
                f.PutBall(new Vector3(5f, PitchLayout.BallRestY, boardInside - FootballMatch.BallRadius));
                keeper.Transform.Position = new Vector3(5f, PitchLayout.GroundY, boardInside - 2f);
                keeper.state = GoalKeeper_State.STOLE_BALL;
                break;
            case Meeting.PlayerHeadingPastTheBoards:
                // A field player whose spot lies out past the boards, as one in the soak had.
                var runner = f.Visitor(2);
                runner.Transform.Position = new Vector3(10f, PitchLayout.GroundY, boardInside - 3f);
                // The player's own spot is 40 beyond the boards while he starts 3 inside them, so
                // walking to it would take him through.
                runner.initialPosition = new Vector3(10f, PitchLayout.GroundY, boardInside + 40f);
                runner.state = Player_State.MOVE_AUTOMATIC;
                f.PutBall(new Vector3(-10f, PitchLayout.BallRestY, -10f));
                break;
        }

        // The lowest height over the run is kept because the ball could dip under the pitch and be
        // back up by the last frame.
        float lowest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, f.Ball.Transform.Position.Y);
        }

        // The ball's centre is compared with the ground height, so a ball that sinks by less than
        // its radius still passes.
        Assert.True(lowest >= PitchLayout.GroundY, $"the ball's centre went down to {lowest:0.000}, under the pitch at {PitchLayout.GroundY}");
        foreach (var body in f.FieldPlayers.Select(p => p.Transform).Append(keeper.Transform))
            Assert.True(body.Position.Z < boardInside, $"{body.GameObject.Name} is past the boards at {body.Position}");
    }
}
