/*
 * Follows throw-ins, corners and goal kicks from the moment the ball goes out until play resumes.
 * A test usually sets who touched the ball last, sends it over a line through the fixture or the
 * zone's trigger, and steps 125 frames to get past the freeze. The match then moves from THROW_IN
 * or CORNER to its CHASING state with a taker in candidateToThrowIn, or straight back to PLAYING
 * for a goal kick. From CHASING, the user aims and presses pass, while the visitors go on after a
 * wait. The last toucher must be set before the line's trigger runs, because it decides the side.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

public class RestartTests
{
    /// <summary>The object a toucher tag stands for in the scene; "none" leaves nobody as the last toucher.</summary>
    private static GameObject? Toucher(MatchFixture f, string tag) => tag switch
    {
        "PlayerTeam1" => f.Match.players[3],
        "OponentTeam" => f.Match.oponents[3],
        "GoalKeeper" => f.Match.keeper,
        "GoalKeeper_Oponent" => f.Match.keeper_oponent,
        _ => null,
    };

    /// <summary>
    /// A keeper's touch counts as his team's touch. With no last toucher the throw goes to the
    /// user's side, the same as after a visitor's touch.
    /// </summary>
    [Theory]
    [InlineData("PlayerTeam1", "OponentTeam")]
    [InlineData("OponentTeam", "PlayerTeam1")]
    [InlineData("GoalKeeper", "PlayerTeam1")]
    [InlineData("GoalKeeper_Oponent", "PlayerTeam1")]
    [InlineData("none", "PlayerTeam1")]
    public void Throw_in_goes_to_the_side_that_did_not_touch_last(string toucher, string takerTag)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // A player owns the ball as it goes out, so the null owner checked below shows that the
        // restart takes it from him.
        f.Ball.owner = f.Match.players[0];
        // The returned crossing point is the reference for the rest of the test: the match must
        // store it and later stand the taker on it.
        var crossing = f.BallOutOverTouchLine(Toucher(f, toucher), z: 6f);
        Assert.Equal(InGameState.THROW_IN, f.Match.state);
        Assert.Null(f.Ball.owner);
        Assert.Equal(crossing, f.Match.positionSide);
        f.Step(125);
        Assert.Equal(InGameState.THROW_IN_CHASING, f.Match.state);
        var taker = f.Match.candidateToThrowIn!;
        Assert.Equal(takerTag, taker.Tag);
        Assert.Equal(Player_State.THROW_IN, taker.GetComponent<Player_Script>()!.state);
        Assert.Equal(crossing.X, taker.Transform.Position.X, 3);
        Assert.Equal(crossing.Z, taker.Transform.Position.Z, 3);
        Assert.Equal(0.35f, f.Ball.Transform.Position.Y, 3);
        // A kinematic body is not moved by gravity or contacts, so the ball keeps its place while
        // the taker waits.
        Assert.True(f.BallBody.IsKinematic);
        Assert.Same(f.Match.lastTouched, f.Match.whoLastTouched);
    }

    /// <summary>
    /// A touch by the side defending the line gives the other side a corner, and a touch by the
    /// attacking side gives a goal kick. For the visitors' line, OponentTeam therefore leads to a
    /// corner for PlayerTeam1, while PlayerTeam1 leads to a goal kick.
    /// </summary>
    [Theory]
    // goal line, last toucher, expected: "goalkick", or the side that takes the corner
    [InlineData(true, "PlayerTeam1", "goalkick")]
    [InlineData(true, "GoalKeeper", "goalkick")]
    [InlineData(true, "OponentTeam", "PlayerTeam1")]
    [InlineData(true, "GoalKeeper_Oponent", "PlayerTeam1")]
    [InlineData(false, "OponentTeam", "goalkick")]
    [InlineData(false, "GoalKeeper_Oponent", "goalkick")]
    [InlineData(false, "PlayerTeam1", "OponentTeam")]
    [InlineData(false, "GoalKeeper", "OponentTeam")]
    public void Goal_line_gives_a_corner_or_a_goal_kick_by_the_last_toucher(bool visitorsLine, string toucher, string expected)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.Match.lastTouched = Toucher(f, toucher);
        var zone = f.GoalLine(visitorsLine);
        // Crossing 3 units from the lower spot makes that spot the nearer one, and the corner
        // branch expects the ball there.
        f.PutBall(new Vector3(zone.downPosition!.Position.X + 3f, 0.4f, zone.Transform.Position.Z));
        zone.OnTriggerEnter(f.BallCollider);
        Assert.Equal(InGameState.CORNER, f.Match.state);
        Assert.Same(zone.GameObject, f.Match.cornerTrigger);
        // The goal-kick point is stored even when the result is a corner, as this check comes
        // before the two cases part.
        Assert.Same(zone.point_goalkick, f.Match.goal_kick);
        f.Step(125);
        if (expected == "goalkick")
        {
            var keeper = zone.goalKeeper!.GetComponent<GoalKeeper_Script>()!;
            Assert.Equal(InGameState.PLAYING, f.Match.state);
            Assert.Equal(GoalKeeper_State.UP_WITH_BALL, keeper.state);
            // The ball controller may already have put the visitors back into automatic play.
            Assert.All(f.Match.players.Where(p => p != f.Ball.inputPlayer),
                p => Assert.Equal(Player_State.GO_ORIGIN, p.GetComponent<Player_Script>()!.state));
            var kick = zone.point_goalkick!;
            // The keeper is set one step behind the goal-kick point, against its facing direction,
            // so that he looks over the ball's spot into the pitch.
            var behind = kick.Position - kick.Forward;
            Assert.Equal(behind.X, keeper.Transform.Position.X, 3);
            Assert.Equal(behind.Z, keeper.Transform.Position.Z, 3);
            Assert.Equal(0.19f, keeper.Transform.Position.Y, 3);
        }
        else
        {
            Assert.Equal(InGameState.CORNER_CHASING, f.Match.state);
            var taker = f.Match.candidateToThrowIn!;
            Assert.Equal(expected, taker.Tag);
            Assert.Equal(Player_State.CORNER_KICK, taker.GetComponent<Player_Script>()!.state);
            Assert.Equal(zone.downPosition.Position, f.Ball.Transform.Position);
            Assert.True(f.BallBody.IsKinematic);
        }
    }

    [Fact]
    public void The_corner_spot_is_the_one_nearer_where_the_ball_crossed()
    {
        using var f = new MatchFixture();
        var zone = f.GoalLine(visitorsLine: true);
        var down = zone.downPosition!.Position;
        var up = zone.upPosition!.Position;
        Assert.Same(zone.upPosition, zone.NearerSpot(up + new Vector3(-2f, 0, 1f)));
        Assert.Same(zone.downPosition, zone.NearerSpot(down + new Vector3(2f, 0, 1f)));
        // At the exact midpoint neither spot is nearer, and the tie goes to the lower one.
        Assert.Same(zone.downPosition, zone.NearerSpot((down + up) / 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_corner_gathers_the_listed_roles_in_the_area_and_leaves_the_others(bool visitorsCorner)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // The side that touched last defends the line used here, so the touch always leads to a
        // corner for the other side.
        f.Match.lastTouched = visitorsCorner ? f.Match.players[0] : f.Match.oponents[0];
        var zone = f.GoalLine(visitorsLine: !visitorsCorner);
        foreach (var p in f.FieldPlayers) p.state = Player_State.THROW_IN;   // held still through the freeze
        // Positions are taken before the ball goes out. Since the players are held still, a
        // difference afterwards comes from the restart moving them.
        var before = f.FieldPlayers.ToDictionary(p => p, p => p.Transform.Position);
        f.PutBall(new Vector3(zone.upPosition!.Position.X - 2f, 0.4f, zone.Transform.Position.Z));
        zone.OnTriggerEnter(f.BallCollider);
        f.Step(125);
        Assert.Equal(InGameState.CORNER_CHASING, f.Match.state);
        var area = zone.area!.GetComponent<BoxCollider>()!.Bounds;
        var taker = f.Match.candidateToThrowIn!.GetComponent<Player_Script>()!;
        (string Tag, TypePlayer Role)[] gathered = visitorsCorner
            ? [("PlayerTeam1", TypePlayer.DEFENDER), ("PlayerTeam1", TypePlayer.MIDDLER), ("OponentTeam", TypePlayer.MIDDLER), ("OponentTeam", TypePlayer.ATTACKER)]
            : [("OponentTeam", TypePlayer.DEFENDER), ("PlayerTeam1", TypePlayer.MIDDLER), ("OponentTeam", TypePlayer.MIDDLER), ("PlayerTeam1", TypePlayer.ATTACKER)];
        // The defending side brings its defenders and middlers, the attacking side its middlers
        // and attackers. They must be inside the area's box at their old height; the remaining
        // players must not have moved at all.
        foreach (var p in f.FieldPlayers)
        {
            // The taker is left out because he goes to the corner spot, whatever his role.
            if (p == taker) continue;
            var pos = p.Transform.Position;
            if (gathered.Contains((p.Tag, p.type)))
            {
                Assert.InRange(pos.X, area.Min.X, area.Max.X);
                Assert.InRange(pos.Z, area.Min.Z, area.Max.Z);
                Assert.Equal(before[p].Y, pos.Y);
            }
            else Assert.Equal(before[p], pos);
        }
    }

    [Fact]
    public void The_local_corner_aim_stays_within_the_pitch_limits()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // A visitor's touch over the visitors' line gives the user the corner, so the stick moves
        // the aim.
        f.Match.lastTouched = f.Match.oponents[0];
        var zone = f.GoalLine(visitorsLine: true);
        f.PutBall(new Vector3(zone.upPosition!.Position.X - 1f, 0.4f, zone.Transform.Position.Z));
        zone.OnTriggerEnter(f.BallCollider);
        f.Step(125);
        Assert.Equal(InGameState.CORNER_CHASING, f.Match.state);
        // The stick is held fully over for 600 frames, ten seconds, in each direction, long enough
        // to press the aim against its limits. The limits are checked on each frame, so a brief
        // overshoot fails too.
        foreach (float stick in new[] { 1f, -1f })
        {
            f.Ball.joystick!.Horizontal = stick;
            for (int i = 0; i < 600; i++)
            {
                f.Step();
                var aim = f.Match.target_throw_in;
                Assert.True(aim.Z <= 27.2f, $"aim z {aim.Z}");
                Assert.InRange(aim.X, -19.5f, 17.7f);
            }
        }
        Assert.Equal(InGameState.CORNER_CHASING, f.Match.state);   // waits for the pass button as long as the user likes
        Assert.Equal(0, f.World.ExceptionCount);
    }

    [Fact]
    public void The_local_throw_in_aim_moves_a_tenth_of_the_stick_per_frame_and_the_pass_button_throws()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.BallOutOverTouchLine(f.Match.oponents[0]);
        f.Step(125);
        Assert.Equal(InGameState.THROW_IN_CHASING, f.Match.state);
        f.Ball.joystick!.Horizontal = 0.5f;
        // One frame lets the new stick value take hold before the starting aim is read. The next
        // 10 frames add 10 * 0.5 * 0.1 = 0.5.
        f.Step();
        float z0 = f.Match.target_throw_in.Z;
        f.Step(10);
        Assert.Equal(z0 + 0.5f, f.Match.target_throw_in.Z, 3);
        f.Ball.joystick.Horizontal = 0f;
        // The stick is released first, so the aim rests when the pass button ends the wait.
        f.Ball.pressiPhonePassButton = true;
        f.Step(2);
        Assert.Equal(InGameState.THROW_IN_DOING, f.Match.state);
    }

    [Fact]
    public void The_visitors_wait_three_seconds_then_run_up_throw_and_play_on()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.BallOutOverTouchLine(f.Match.players[0]);
        f.Step(125);
        Assert.Equal(InGameState.THROW_IN_CHASING, f.Match.state);
        var taker = f.Match.candidateToThrowIn!.GetComponent<Player_Script>()!;
        // 175 more frames are about 2.9 seconds, still inside the wait. The 10 after them bring it
        // to about 3.1 seconds, past its end.
        f.Step(175);
        Assert.Equal(InGameState.THROW_IN_CHASING, f.Match.state);
        f.Step(10);
        Assert.Equal(InGameState.THROW_IN_DOING, f.Match.state);
        // The countdown is back at its full 3 seconds once used, so the next visitors' restart
        // waits as long.
        Assert.Equal(3f, f.Match.timeToSaqueOponent);
        var start = taker.Transform.Position;
        Assert.True(f.Host.StepUntil(() => f.Match.state == InGameState.THROW_IN_DOING_2, 200));
        Assert.True(Vector3.Distance(start, taker.Transform.Position) > 0.5f);   // walked back on the run-up
        // The state changes before the ball leaves the taker's hands, so the release is awaited
        // separately and must still fall within THROW_IN_DOING_2.
        Assert.True(f.Host.StepUntil(() => !f.BallBody.IsKinematic, 200));
        Assert.Equal(InGameState.THROW_IN_DOING_2, f.Match.state);
        Assert.True(f.Host.StepUntil(() => f.Match.state == InGameState.PLAYING, 200));
        // The taker has to return to automatic movement, or he would stay standing at the line
        // after his throw.
        Assert.Equal(Player_State.MOVE_AUTOMATIC, taker.state);
    }

    [Fact]
    public void A_restart_with_no_selectable_taker_waits_until_one_can_be_found()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // The local touch below gives the throw to the visitors, so all of them are ruled out. The
        // 100-second timer keeps them so for the whole run.
        foreach (var o in f.Match.oponents)
        {
            var p = o.GetComponent<Player_Script>()!;
            p.temporallyUnselectable = true;
            p.timeToBeSelectable = 100f;
        }
        f.BallOutOverTouchLine(f.Match.players[0]);
        // 200 frames are well past the usual 125, so the match is still in THROW_IN for want of a
        // taker and not because of the freeze.
        f.Step(200);
        Assert.Equal(InGameState.THROW_IN, f.Match.state);
        Assert.Equal(0, f.World.ExceptionCount);
        var free = f.Visitor(5);
        // Both the timer and the flag are cleared, and a single frame is then enough for the match
        // to find him.
        free.timeToBeSelectable = -1f;
        free.temporallyUnselectable = false;
        f.Step();
        Assert.Equal(InGameState.THROW_IN_CHASING, f.Match.state);
        Assert.Same(free.GameObject, f.Match.candidateToThrowIn);
    }

    [Fact]
    public void Lines_act_only_in_open_play()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // The throw is under way, so neither line may start a new restart from the ball's contact.
        f.Match.state = InGameState.THROW_IN_DOING_2;
        f.Zone<Banda_Script>().OnTriggerEnter(f.BallCollider);
        f.GoalLine(true).OnTriggerEnter(f.BallCollider);
        Assert.Equal(InGameState.THROW_IN_DOING_2, f.Match.state);
        var stray = f.Local(2);
        // In open play this contact would send the player back with GO_ORIGIN; here he keeps his
        // state.
        f.Zone<Banda_Script>().OnTriggerEnter(stray.GetComponent<Collider>()!);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, stray.state);
    }

    [Fact]
    public void A_player_running_over_a_line_is_sent_back_unless_he_has_the_ball()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        var carrier = f.Local(1);
        var stray = f.Visitor(2);
        // Owning the ball is what sets the carrier apart; both players touch the same line in the
        // same way.
        f.Ball.owner = carrier.GameObject;
        carrier.state = Player_State.CONTROLLING;
        var line = f.Zone<Banda_Script>();
        line.OnTriggerEnter(carrier.GetComponent<Collider>()!);
        line.OnTriggerEnter(stray.GetComponent<Collider>()!);
        Assert.Equal(Player_State.CONTROLLING, carrier.state);
        Assert.Equal(Player_State.GO_ORIGIN, stray.state);
        Assert.True(stray.temporallyUnselectable);
        // The trigger is called directly and no frame follows, so the half second has not begun to
        // run down.
        Assert.Equal(0.5f, stray.timeToBeSelectable);
        Assert.Equal(InGameState.PLAYING, f.Match.state);
    }
}
