/*
 * Checks the match statistics by driving play and reading the counters back from Match.stats. The
 * pass and tackle cases use a small PlayerPitch holding the players each case places, while shots,
 * goals, possession and restarts use a full MatchFixture put into open play. Some cases let the
 * simulation run until the ball changes hands; others pass a collision or trigger straight to the
 * object that handles it, so the outcome does not wait on the physics. Pairs of counters are read
 * with the user's side first and the visitors second.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.Tests.Players;

namespace Golazo.Game.Tests.Match;

public class MatchStatsTests
{
    /// <summary>
    /// Copies the two entries into a fresh array so that a counter is compared by its values; index
    /// 0 is the user's side, index 1 the visitors.
    /// </summary>
    private static int[] Row(int[] counter) => [counter[0], counter[1]];

    [Fact]
    public void A_pass_that_reaches_a_team_mate_is_completed_and_one_cut_out_is_not()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Local(0, 9f).Open();
        var stats = pitch.Match.stats;
        // The ball lies 0.6 ahead of the passer, on the straight line to the mate at z = 9.
        pitch.PutBall(new Vector3(0f, PlayerPitch.BallRest, 0.6f));
        pitch.StartKick(pitch.Locals[0], Player_State.PASSING);
        pitch.Until(() => pitch.Ball.owner == pitch.Locals[1].GameObject, 3f, "the mate takes the pass");
        Assert.Equal([1, 0], Row(stats.Passes));
        Assert.Equal([1, 0], Row(stats.PassesCompleted));

        // The next pass is taken by an opponent standing in its way: a pass, not completed, and no tackle.
        using var cut = new PlayerPitch().Local(0, 0).Local(0, 12f).Visitor(0, 5f).Open();
        cut.PutBall(new Vector3(0f, PlayerPitch.BallRest, 0.6f));
        cut.StartKick(cut.Locals[0], Player_State.PASSING);
        cut.Until(() => cut.Ball.owner == cut.Visitors[0].GameObject, 3f, "the opponent cuts the pass out");
        Assert.Equal([1, 0], Row(cut.Match.stats.Passes));
        Assert.Equal([0, 0], Row(cut.Match.stats.PassesCompleted));
        Assert.Equal([0, 0], Row(cut.Match.stats.Tackles));
    }

    [Fact]
    public void Taking_the_ball_off_an_opponents_feet_is_a_tackle()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Visitor(0, 1.2f).Open();
        // The ball belongs to the visitor before the local touches it, which is what makes the
        // touch a take. The contact is passed in by hand, so no frame runs between the set-up and
        // the count.
        pitch.Ball.owner = pitch.Visitors[0].GameObject;
        pitch.Locals[0].state = Player_State.TACKLE;
        pitch.Ball.Transform.Position = new Vector3(0f, PlayerPitch.BallRest, 0.5f);
        pitch.Locals[0].OnCollisionEnter(new Collision { GameObject = pitch.Ball.GameObject, Collider = pitch.Ball.GetComponent<Collider>()! });
        Assert.Equal([1, 0], Row(pitch.Match.stats.Tackles));
        // The owner touching the ball again is not a new take.
        pitch.Locals[0].OnCollisionStay(new Collision { GameObject = pitch.Ball.GameObject, Collider = pitch.Ball.GetComponent<Collider>()! });
        Assert.Equal([1, 0], Row(pitch.Match.stats.Tackles));
    }

    [Fact]
    public void A_shot_the_keeper_stops_is_on_target_and_one_that_goes_out_is_not()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        var stats = f.Match.stats;
        var shooter = f.Local(0);
        // Recording the shot does not put it on target; the keeper's contact with the ball
        // afterwards settles that.
        stats.Shot(shooter.GameObject);
        f.Keeper(local: false).OnCollisionEnter(new Collision { GameObject = f.Ball.GameObject, Collider = f.BallCollider });
        Assert.Equal([1, 0], Row(stats.Shots));
        Assert.Equal([1, 0], Row(stats.ShotsOnTarget));

        stats.Shot(shooter.GameObject);
        // The ball goes out near a corner spot and not into the goal, so Shots rises to 2 while
        // ShotsOnTarget stays at 1.
        f.PutBall(new Vector3(f.GoalLine(visitorsLine: true).upPosition!.Position.X - 2f, 0.4f, f.GoalLine(visitorsLine: true).Transform.Position.Z));
        f.GoalLine(visitorsLine: true).OnTriggerEnter(f.BallCollider);
        Assert.Equal([2, 0], Row(stats.Shots));
        Assert.Equal([1, 0], Row(stats.ShotsOnTarget));
    }

    [Fact]
    public void A_goal_counts_the_shot_on_target_and_keeps_the_minute()
    {
        using var f = new MatchFixture();
        f.OpenPlay(minute: 37.5f);
        f.Step();
        f.Match.stats.Shot(f.Visitor(0).GameObject);
        // The goal entered is the user's own, so the visitors score. The clock was set to 37.5 and
        // the list holds 37: the fraction is dropped, where rounding would give 38.
        f.Goal(visitorsGoal: false).OnTriggerEnter(f.BallCollider);
        Assert.Equal([0, 1], Row(f.Match.stats.ShotsOnTarget));
        Assert.Equal([(MatchStats.Visiting, 37)], f.Match.stats.Goals);
    }

    [Fact]
    public void Possession_is_the_time_at_a_players_feet_in_open_play()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        foreach (var p in f.FieldPlayers) p.state = Player_State.THROW_IN;   // nobody moves the ball on
        f.Ball.owner = f.Match.players[0];
        // Half a second is 30 frames, and the 10 frames below give the visitors 1/6 s. The user's
        // share is 0.5 / (0.5 + 0.167) = 75 percent, which leaves 25.
        f.StepSeconds(0.5);
        f.Ball.owner = f.Match.oponents[0];
        f.Step(10);
        var stats = f.Match.stats;
        Assert.Equal(0.5f, stats.Possession[0], 2);
        Assert.Equal(10f / 60f, stats.Possession[1], 2);
        Assert.Equal(75, stats.PossessionPercent(MatchStats.Local));
        Assert.Equal(25, stats.PossessionPercent(MatchStats.Visiting));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Throw_ins_and_corners_are_counted_for_the_side_that_takes_them(bool localTouchedLast)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.BallOutOverTouchLine(localTouchedLast ? f.Match.players[0] : f.Match.oponents[0], z: 6f);
        // 125 frames, a little over two seconds, outlast the freeze after the ball goes out, so
        // the taker has been chosen when the counter is read.
        f.Step(125);
        Assert.Equal(InGameState.THROW_IN_CHASING, f.Match.state);
        Assert.Equal(localTouchedLast ? [0, 1] : [1, 0], Row(f.Match.stats.ThrowIns));

        using var g = new MatchFixture();
        g.OpenPlay();
        g.Match.lastTouched = localTouchedLast ? g.Match.players[0] : g.Match.oponents[0];
        // Over the user's own goal line after his touch: the computer's corner.
        var zone = g.GoalLine(visitorsLine: !localTouchedLast);
        foreach (var p in g.FieldPlayers) p.state = Player_State.THROW_IN;
        g.PutBall(new Vector3(zone.upPosition!.Position.X - 2f, 0.4f, zone.Transform.Position.Z));
        zone.OnTriggerEnter(g.BallCollider);
        g.Step(125);
        Assert.Equal(InGameState.CORNER_CHASING, g.Match.state);
        Assert.Equal(localTouchedLast ? [0, 1] : [1, 0], Row(g.Match.stats.Corners));
    }
}
