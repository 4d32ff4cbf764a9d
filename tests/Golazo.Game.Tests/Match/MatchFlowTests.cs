/*
 * Checks the course of a match as the controller runs it: kick-offs, half-time, the freeze after a
 * goal, full time and the hand-over of the result. Most tests use OpenPlay to jump to a chosen
 * minute, cause one event and step an exact number of frames. Those counts rest on 60 frames a
 * second and on the clock moving after the controller's pass, so a limit takes effect one frame
 * after the clock reaches it. The last test lets the autopilot play through to the next scene.
 */
using System.Numerics;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

public class MatchFlowTests
{
    [Fact]
    public void Local_side_kicks_off_first_with_the_ball_at_its_feet()
    {
        using var f = new MatchFixture();
        var taker = f.Match.passer!;
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
        Assert.Equal(Player_State.KICK_OFFER, taker.state);
        Assert.Same(taker.GameObject, f.Ball.owner);
        // The two sides stand on opposite sides of the centre spot: the local taker at Z + 1, and
        // the visitors' taker at Z - 1 when it is their turn.
        Assert.Equal(f.Match.center!.Position.Z + 1f, taker.Transform.Position.Z, 3);
        Assert.Equal(5f, (f.Match.passed!.Transform.Position - taker.Transform.Position).Length(), 3);
        Assert.NotEqual(Player_State.KICK_OFFER, f.Match.passer_oponent!.state);
        Assert.False(f.Match.scoredbylocal || f.Match.scoredbyvisiting);
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Fact]
    public void Half_time_comes_at_the_first_playing_pass_past_45_and_the_visitors_kick_off_the_second_half()
    {
        using var f = new MatchFixture();
        // Just under 45, so that a single frame carries the clock over the limit.
        f.OpenPlay(minute: 44.998f);
        f.Step();                                     // the clock passes 45:00 after the controller's pass
        Assert.Equal(45, f.Clock.minutes);
        Assert.Equal(InGameState.PLAYING, f.Match.state);
        // This is the first controller pass that sees minute 45 while PLAYING, so the half ends
        // here and not a frame earlier.
        f.Step();
        Assert.Equal(InGameState.PAUSE, f.Match.state);
        Assert.Equal(2, f.Match.bFirstHalf);
        Assert.Equal(1, f.Clock.lado);
        Assert.False(f.Match.luz!.ActiveSelf);
        Assert.True(f.Match.luz2!.ActiveSelf);
        // Back on their kick-off spots (they may have taken one step since).
        Assert.All(f.FieldPlayers, p => Assert.True(Vector3.Distance(p.resetPosition, p.Transform.Position) < 0.2f));
        f.Step();                                     // PAUSE pass: second-half banner
        Assert.True(f.Match.carteles!.Enabled);
        Assert.Equal("secondhalf", f.Match.carteles.shown);
        // The state is left for a frame in PAUSE to show the banner; only the pass after it
        // prepares the kick-off.
        f.Step();
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
        Assert.Equal(Player_State.KICK_OFFER, f.Match.passer_oponent!.state);
        Assert.Same(f.Match.passer_oponent.GameObject, f.Ball.owner);
        Assert.Equal(f.Match.center!.Position.Z - 1f, f.Match.passer_oponent.Transform.Position.Z, 3);
        Assert.Equal(45, f.Clock.minutes);            // the second half goes on from where the first stopped
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_goal_the_side_that_conceded_kicks_off(bool localScores)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.Goal(visitorsGoal: localScores).OnTriggerEnter(f.BallCollider);
        // The freeze takes 120 frames; the other five leave room for the two passes and some
        // rounding of the timer.
        f.Step(125);                                  // 2-second freeze, GOAL pass, first kick-off pass
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
        var taker = localScores ? f.Match.passer_oponent! : f.Match.passer!;
        var other = localScores ? f.Match.passer! : f.Match.passer_oponent!;
        Assert.Equal(Player_State.KICK_OFFER, taker.state);
        Assert.NotEqual(Player_State.KICK_OFFER, other.state);
        Assert.Same(taker.GameObject, f.Ball.owner);
    }

    [Fact]
    public void Nothing_of_the_controller_runs_while_the_freeze_timer_runs()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // A spot well away from the centre makes it visible whether kick-off preparation has
        // already moved the ball.
        f.PutBall(new Vector3(2f, 0.35f, 27f));
        f.Goal(visitorsGoal: true).OnTriggerEnter(f.BallCollider);
        // 118 frames are about 1.97 seconds, just inside the freeze. The four below bring it to
        // 122, past the end.
        f.Step(118);
        Assert.Equal(InGameState.GOAL, f.Match.state);
        Assert.True(f.Match.timeToChangeState > 0f);
        Assert.Equal(2f, f.Ball.Transform.Position.X, 2);     // no kick-off preparation yet
        Assert.Equal(27f, f.Ball.Transform.Position.Z, 2);
        f.Step(4);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
        Assert.Equal(f.Match.center!.Position.X, f.Ball.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(90)]
    public void A_ball_out_in_the_frame_the_clock_passes_a_limit_is_restarted_before_the_half_ends(int limit)
    {
        using var f = new MatchFixture();
        f.OpenPlay(minute: limit - 0.002f);
        // The second half must be marked by hand, since OpenPlay sets the minute here; bFirstHalf
        // is 0 in the first half and 2 after half-time.
        if (limit == 90) f.Match.bFirstHalf = 2;
        f.Step();
        Assert.Equal(limit, f.Clock.minutes);
        // The visitors throw in, after their 3-second wait.
        f.BallOutOverTouchLine(f.Match.players[0], z: 3f, height: 0.35f);
        int frames = 0;
        // Each frame of the restart is checked, as the half could wrongly end in any of them. The
        // limit is 15 seconds, and the assertion after the loop fails if play has not resumed by
        // then.
        while (f.Match.state != InGameState.PLAYING && frames++ < 900)
        {
            f.Step();
            Assert.Equal(limit == 90 ? 2 : 0, f.Match.bFirstHalf);
            Assert.False(f.Match.haterminado);
        }
        Assert.Equal(InGameState.PLAYING, f.Match.state);
        Assert.Equal(limit, f.Clock.minutes);             // the clock stood still through the restart
        // Play is on again with the clock still at the limit, so the very next pass ends the half
        // or the match.
        f.Step();
        if (limit == 45) Assert.Equal(InGameState.PAUSE, f.Match.state);
        else Assert.True(f.Match.haterminado);
    }

    [Fact]
    public void Full_time_ends_the_match_once_and_play_goes_on_until_the_next_scene()
    {
        using var f = new MatchFixture();
        f.OpenPlay(minute: 89.998f);
        f.Match.bFirstHalf = 2;
        f.Step(2);
        Assert.True(f.Match.haterminado);
        // The end does not change the state: haterminado alone marks the match as over, and play
        // goes on behind the banner.
        Assert.Equal(InGameState.PLAYING, f.Match.state);
        Assert.Equal("draw", f.Match.carteles!.shown);
        // 170 frames are about 2.83 seconds and the next 15 make 3.08, so the scene must change
        // between the two checks.
        f.Step(170);                                   // under 3 seconds: still here
        Assert.Equal("Football_Match", f.World.Scenes.CurrentScene);
        f.Step(15);
        Assert.Equal("PanInicio", f.World.Scenes.CurrentScene);
    }

    [Theory]
    // mode, local, visiting, next scene, hasJugado, hasGanao, golesUser, golesCPU, banner
    [InlineData("single", 2, 1, "PanInicio", false, true, 0, 0, "youwin")]
    [InlineData("single", 1, 1, "PanInicio", false, false, 0, 0, "draw")]
    [InlineData("tournament", 3, 0, "tournament", true, true, 0, 0, "youwin")]
    [InlineData("tournament", 0, 2, "tournament", true, false, 0, 0, "youlose")]
    [InlineData("tournament", 2, 2, "GameScene", false, false, 0, 0, "draw")]
    [InlineData("arcade", 4, 1, "results", false, true, 4, 1, "youwin")]
    [InlineData("arcade", 1, 3, "results", false, false, 1, 3, "youlose")]
    [InlineData("arcade", 2, 2, "GameScene", false, false, 2, 2, "draw")]
    public void The_end_of_the_match_hands_the_result_to_the_next_screen(
        string mode, int local, int visiting, string next, bool jugado, bool ganado, int golesUser, int golesCPU, string banner)
    {
        using var f = new MatchFixture(context: c =>
        {
            c.juegaTorneo = mode == "tournament";
            c.juegaArcade = mode == "arcade";
            // Starts from the opposite of the expected value, so the check below proves that the
            // end of the match writes the flag, for a loss or a draw as well as for a win.
            c.hasGanao = !ganado;
        });
        f.OpenPlay(minute: 90f);
        f.Match.bFirstHalf = 2;
        f.Match.score_local = local;
        f.Match.score_visiting = visiting;
        f.Step(2);
        Assert.Equal(banner, f.Match.carteles!.shown);
        Assert.Equal(jugado, f.Info.hasJugado);
        Assert.Equal(ganado, f.Info.hasGanao);
        // The goals are handed over only in arcade mode. In the others they stay 0 whatever the
        // score, as with the 3-0 tournament win.
        Assert.Equal(golesUser, f.Info.golesUser);
        Assert.Equal(golesCPU, f.Info.golesCPU);
        // Both stored counters rise with a win only; a key that was not written reads as the
        // default 0.
        Assert.Equal(ganado ? 1 : 0, f.World.Store.GetInt("ContWins", 0));
        Assert.Equal(ganado ? 1 : 0, f.World.Store.GetInt("razonRate1", 0));
        // With the two frames above this makes 192, or 3.2 seconds, enough for the three-second
        // wait.
        f.Step(190);
        Assert.Equal(next, f.World.Scenes.CurrentScene);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.4f)]
    public void The_speed_factor_of_the_context_goes_to_the_computer_side_only(float speedCPU)
    {
        using var f = new MatchFixture(context: c => c.speedCPU = speedCPU);
        // The same factor is expected on the whole computer side, while the user's players stay at
        // 1 even when it is 1.4.
        Assert.All(f.Match.oponents, o => Assert.Equal(speedCPU, o.GetComponent<Player_Script>()!.Speed));
        Assert.All(f.Match.players, p => Assert.Equal(1f, p.GetComponent<Player_Script>()!.Speed));
    }

    [Fact]
    public void A_whole_match_played_by_the_autopilot_ends_and_hands_over_without_an_exception()
    {
        // The clock setting goes into the store of the current world while the context is being
        // set up.
        using var f = new MatchFixture(seed: 3, context: _ => Golazo.Engine.World.Current.Store.SetInt("factorTiempo", 60));
        var pilot = f.Ball.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = f.Ball;
        pilot.inGame = f.Match;
        var seen = new HashSet<InGameState>();
        // The condition also records the states it meets. It ends the run when the scene changes,
        // and the limit of 20000 frames turns a stuck match into a failure.
        Assert.True(f.Host.StepUntil(() =>
        {
            seen.Add(f.Match.state);
            return f.World.Scenes.CurrentScene != "Football_Match";
        }, 20000));
        Assert.Equal(0, f.World.ExceptionCount);
        Assert.Equal("PanInicio", f.World.Scenes.CurrentScene);
        Assert.True(f.Match.haterminado);
        // Having met PAUSE shows that the match went through half-time and did not jump to its
        // end.
        Assert.Contains(InGameState.PAUSE, seen);
    }
}
