/*
 * Checks what the goal, its net and the penalty area do when the ball or a player touches their
 * triggers. The tests call the trigger methods directly on a MatchFixture instead of waiting for
 * physics to bring the ball there, then read the match state, the score, the keeper or the net's
 * mesh. The net tests recompute the expected position of the vertices from their rest positions,
 * so they depend on the bend formula of BendNet as well as on its range.
 */
using System.Numerics;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Match;

public class GoalAndNetTests
{
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void A_goal_counts_once_while_the_state_is_goal(bool visitorsGoal, int local, int visiting)
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // The ball starts with an owner so that the null check after the trigger shows that the
        // goal takes it away.
        f.Ball.owner = f.Match.players[8];
        var goal = f.Goal(visitorsGoal);
        goal.OnTriggerEnter(f.BallCollider);
        Assert.Null(f.Ball.owner);
        Assert.Equal(InGameState.GOAL, f.Match.state);
        Assert.Equal(GoalKeeper_State.GOAL_KICK, goal.goalKeeper!.GetComponent<GoalKeeper_Script>()!.state);
        Assert.True(f.Match.carteles!.Enabled);
        Assert.Equal("goal", f.Match.carteles.shown);
        Assert.Equal(visitorsGoal, f.Match.scoredbylocal);
        Assert.Equal(!visitorsGoal, f.Match.scoredbyvisiting);

        // Half a second is shorter than the 2-second freeze, so the state is still GOAL when the
        // ball enters again. The score must stay at one goal, while the timer, by then down to
        // about 1.5, goes back to 2.
        f.StepSeconds(0.5);                                       // the ball bounces out and in again
        goal.OnTriggerEnter(f.BallCollider);
        Assert.Equal(local, f.Match.score_local);
        Assert.Equal(visiting, f.Match.score_visiting);
        Assert.Equal(2f, f.Match.timeToChangeState);      // the freeze starts again
        Assert.Equal(InGameState.GOAL, f.Match.state);
    }

    [Fact]
    public void A_ball_straight_in_from_a_restart_still_counts()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        // The state is a corner being taken, not PLAYING: the goal must not depend on open play.
        f.Match.state = InGameState.CORNER_DOING_2;
        f.Goal(visitorsGoal: true).OnTriggerEnter(f.BallCollider);
        Assert.Equal(1, f.Match.score_local);
        Assert.Equal(InGameState.GOAL, f.Match.state);
    }

    [Fact]
    public void The_goal_banner_hides_itself_after_two_and_a_half_seconds()
    {
        using var f = new MatchFixture();
        f.OpenPlay();
        f.Goal(visitorsGoal: true).OnTriggerEnter(f.BallCollider);
        // 145 frames are about 2.42 seconds and 155 about 2.58, so the two checks lie on either
        // side of the 2.5-second limit.
        f.Step(145);
        Assert.True(f.Match.carteles!.Enabled);
        f.Step(10);
        Assert.False(f.Match.carteles.Enabled);
    }

    [Fact]
    public void The_net_bends_only_vertices_near_the_ball_that_face_it_and_lets_the_others_go_back()
    {
        using var f = new MatchFixture();
        var goal = f.Goal(visitorsGoal: true);
        var net = goal.red!;
        var mesh = net.Mesh!;
        // The bend is measured from these rest positions, not from the present shape. If bends
        // added up, the second ball position below would fail.
        var rest = goal.arrayOriginalVertices;
        Assert.Equal(mesh.Vertices.Length, rest.Length);

        // Inside the goal against the back of the net, then just outside it, behind the back panel.
        foreach (var ballLocal in new[] { new Vector3(-2f, 0.3f, PitchLayout.GoalDepth - 0.2f), new Vector3(0f, 1f, PitchLayout.GoalDepth + 0.4f) })
        {
            var ball = net.Transform.TransformPoint(ballLocal);
            goal.BendNet(ball);
            int moved = 0, nearButFacingAway = 0;
            for (int i = 0; i < rest.Length; i++)
            {
                var o = rest[i];
                float d = Vector3.Distance(net.Transform.TransformPoint(o), ball);
                var v = ballLocal - o;
                // The normal is compared in the net's local space, so the ball must be given in
                // that space too.
                bool faces = Vector3.Dot(v, mesh.Normals[i]) > 0f;
                // A vertex moves towards the ball by v / (d + 0.1). In an unscaled net one at
                // distance 1.9 moves 0.95 and one at 0.9 lands on the ball, so none passes it. The
                // 0.1 also keeps the divisor above zero when the ball is right on a vertex.
                var expected = d < 3f && faces ? o + v / (d + 0.1f) : o;
                Assert.True(Vector3.Distance(expected, mesh.Vertices[i]) < 1e-4f, $"vertex {i}");
                if (expected != o) moved++;
                if (d < 3f && !faces) nearButFacingAway++;
            }
            // These counts keep the loop from passing with nothing bent. The facing-away count is
            // asked for only with the ball behind the back panel, where it shows that the normal
            // test matters.
            Assert.True(moved > 10, $"only {moved} vertices moved");
            if (ballLocal.Z > PitchLayout.GoalDepth)
                Assert.True(nearButFacingAway > 10, $"only {nearButFacingAway} near vertices faced away");
        }

        // Bends the lower left first, so that the check below can tell a return to rest from
        // vertices that never moved.
        goal.BendNet(net.Transform.TransformPoint(new Vector3(-2f, 0.3f, PitchLayout.GoalDepth - 0.2f)));
        // The ball now sits high on the right: the left vertices return to rest.
        goal.BendNet(net.Transform.TransformPoint(new Vector3(2.5f, 2f, PitchLayout.GoalDepth - 0.2f)));
        // These vertices are more than 4 units to the side of a ball at X 2.5, beyond the range of
        // 3.
        for (int i = 0; i < rest.Length; i++)
            if (rest[i].X < -1.5f && rest[i].Y < 1f)
                Assert.Equal(rest[i], mesh.Vertices[i]);
    }

    [Fact]
    public void The_net_keeps_its_shape_until_the_ball_stays_inside_again()
    {
        using var f = new MatchFixture();
        var goal = f.Goal(visitorsGoal: false);
        var mesh = goal.red!.Mesh!;
        f.PutBall(goal.red.Transform.TransformPoint(new Vector3(0, 1f, PitchLayout.GoalDepth - 0.2f)));
        goal.OnTriggerStay(f.BallCollider);
        // A copy is needed: compared with the live array, a later change to the mesh could go
        // unnoticed.
        var bent = (Vector3[])mesh.Vertices.Clone();
        Assert.NotEqual(goal.arrayOriginalVertices, bent);
        // Neither leaving the trigger nor moving the ball away restores the net; it is recomputed
        // only when the ball is reported inside.
        goal.OnTriggerExit(f.BallCollider);
        f.PutBall(PitchLayout.Centre);
        Assert.Equal(bent, mesh.Vertices);
        goal.OnTriggerStay(f.Match.players[0].GetComponent<Collider>()!);   // only the ball bends it
        Assert.Equal(bent, mesh.Vertices);
    }

    [Fact]
    public void A_keeper_leaving_the_area_walks_back_and_says_so()
    {
        using var f = new MatchFixture();
        var area = f.Zone<Area_Script>();
        var keeper = f.Keeper(local: false);
        keeper.state = GoalKeeper_State.STOLE_BALL;
        area.OnTriggerExit(keeper.GetComponent<Collider>()!);
        Assert.Equal(GoalKeeper_State.GO_ORIGIN, keeper.state);
        Assert.True(f.World.Log.Contains("Portero pa casa"));
        // A trace line of the match: kept in the log file, below the console's default level.
        Assert.Equal(LogLevel.Debug, f.World.Log.Entries.Single(e => e.Message == "Portero pa casa").Level);
        Assert.True(f.World.Log.ConsoleLevel > LogLevel.Debug);
        var player = f.Local(0);
        // The same trigger with a field player must leave his state alone: only keepers are sent
        // back.
        player.state = Player_State.MOVE_AUTOMATIC;
        area.OnTriggerExit(player.GetComponent<Collider>()!);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, player.state);
    }
}
