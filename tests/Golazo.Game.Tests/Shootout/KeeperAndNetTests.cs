using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

public class KeeperAndNetTests
{
    private static readonly Vector3 Facing = -Vector3.UnitZ;

    public static TheoryData<float, float, bool> Dives => new()
    {
        // angle of the ball's flight from the keeper's facing (degrees), speed → dives
        { 180f, 20f, true },
        { 91f, 20f, true },        // 91 × 57 / 57.2958 ≈ 90.53: just above the threshold value
        { 90f, 20f, false },       // 90° gives 89.5: the factor is 57, not 57.2958
        { 89f, 20f, false },
        { 0f, 20f, false },        // flying away from the goal
        { 180f, 5f, false },       // speed exactly at the bound
        { 180f, 5.01f, true },
        { 180f, 0f, false },       // a ball at rest: no NaN, no dive
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void The_keeper_dives_only_at_a_fast_ball_flying_at_him(float degrees, float speed, bool dives)
    {
        float r = degrees * MathF.PI / 180f;
        // Rotated about y away from the facing (−z).
        var v = new Vector3(MathF.Sin(r), 0f, -MathF.Cos(r)) * speed;
        Assert.Equal(dives, PorteroPenalti.ShouldDive(Facing, v, kinematic: false));
        Assert.False(float.IsNaN(PorteroPenalti.DiveAngle(Facing, v)));
    }

    [Fact]
    public void A_held_ball_starts_no_dive() =>
        Assert.False(PorteroPenalti.ShouldDive(Facing, new Vector3(0, 0, 30), kinematic: true));

    [Fact]
    public void The_dive_test_never_gives_NaN_when_rounding_pushes_the_dot_past_one()
    {
        var f = Vector3.Normalize(new Vector3(0.3f, 0.1f, -0.9f));
        Assert.Equal(0f, PorteroPenalti.DiveAngle(f, f * 1000f), 1);
        Assert.Equal(180f * 57f / 57.29578f, PorteroPenalti.DiveAngle(f, -f * 1000f), 1);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 10f * 0.7071f)]
    [InlineData(-2f, 0f, 0f, -10f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]      // the ball at the keeper's own origin: no turn, no NaN
    public void The_chasing_keeper_turns_by_the_balls_sideways_share(float x, float y, float z, float degrees) =>
        Assert.Equal(degrees, PorteroPenalti.TurnStep(new Vector3(x, y, z)), 2);

    [Theory]
    [InlineData(GoalKeeper_State.RESTING, true)]
    [InlineData(GoalKeeper_State.GO_ORIGIN, true)]
    [InlineData(GoalKeeper_State.STOLE_BALL, true)]
    [InlineData(GoalKeeper_State.GET_BALL_DOWN, false)]
    [InlineData(GoalKeeper_State.UP_WITH_BALL, false)]
    [InlineData(GoalKeeper_State.JUMP_LEFT, false)]
    [InlineData(GoalKeeper_State.JUMP_RIGHT_DOWN, false)]
    public void Only_an_upright_keeper_catches(GoalKeeper_State state, bool catches) =>
        Assert.Equal(catches, PorteroPenalti.CanCatch(state));

    private static (World World, PenaltiGoal_Script Goal, Mesh Mesh) Net()
    {
        var w = new World();
        var netObj = new GameObject(w, "net");
        netObj.Transform.Position = new Vector3(0f, 0f, 10f);
        var r = netObj.AddComponent<MeshRenderer>();
        // One vertex at the net's origin, its normal facing −z (into the goal mouth).
        r.Mesh = new Mesh("n", [Vector3.Zero, new Vector3(10f, 0f, 0f)], [-Vector3.UnitZ, -Vector3.UnitZ], [Vector2.Zero, Vector2.Zero], [0, 1, 0]);
        var goal = new GameObject(w, "mouth").AddComponent<PenaltiGoal_Script>();
        goal.red = r;
        goal.arrayOriginalVertices = (Vector3[])r.Mesh.Vertices.Clone();
        return (w, goal, r.Mesh);
    }

    [Theory]
    [InlineData(-2f, -2f / 2.1f)]     // 2 units in front: moves by 1/2.1 of the offset
    [InlineData(-0.5f, -0.5f / 0.6f)] // closer than 0.9: further than the offset itself
    [InlineData(-3f, 0f)]             // 3 or more: stays
    [InlineData(2f, 0f)]              // behind the net, against the normal: stays
    public void The_net_bulges_around_a_ball_on_its_inner_side(float ballZ, float vertexZ)
    {
        var (_, goal, mesh) = Net();
        goal.BendNet(new Vector3(0f, 0f, 10f + ballZ));
        Assert.Equal(vertexZ, mesh.Vertices[0].Z, 4);
        Assert.Equal(new Vector3(10f, 0f, 0f), mesh.Vertices[1]);
    }

    [Fact]
    public void The_bulge_follows_the_ball_and_springs_back_where_it_left()
    {
        var (_, goal, mesh) = Net();
        goal.BendNet(new Vector3(0f, 0f, 9f));
        Assert.NotEqual(Vector3.Zero, mesh.Vertices[0]);
        goal.BendNet(new Vector3(9f, 0f, 9.5f));
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.NotEqual(new Vector3(10f, 0f, 0f), mesh.Vertices[1]);
    }
}
