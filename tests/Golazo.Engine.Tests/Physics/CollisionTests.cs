using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_ball_landing_on_the_ground_gets_enter_then_stays_then_exit_when_lifted_away()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        var ball = s.Ball(new Vector3(0, 1.16f, 0));
        var ballLog = PhysicsScene.Record(ball);
        var groundLog = PhysicsScene.Record(ground);

        s.Run(60);
        Assert.Matches(@"^CollisionEnter:Ground, CollisionStay:Ground x\d+$", ballLog.Summary());
        Assert.Matches(@"^CollisionEnter:Ball, CollisionStay:Ball x\d+$", groundLog.Summary());

        // What the ball hears: the ground, pushing up, coming at it at about the impact speed (√(2·g·1) ≈ 4.4).
        var up = Assert.Single(ballLog.FirstContacts.Select(c => MathF.Round(c.Normal.Y, 2)).Distinct());
        Assert.Equal(1f, up);
        Assert.All(ballLog.FirstContacts, c => Assert.Equal(0f, c.Point.Y, 1));
        Assert.InRange(ballLog.EnterRelativeVelocity.Y, 3.8f, 4.8f);
        Assert.All(groundLog.FirstContacts, c => Assert.Equal(-1f, c.Normal.Y, 2));
        Assert.InRange(groundLog.EnterRelativeVelocity.Y, -4.8f, -3.8f);

        ball.Transform.Position = new Vector3(0, 5, 0);
        s.Run(2);
        Assert.Matches(@"^CollisionEnter:Ground, CollisionStay:Ground x\d+, CollisionExit:Ground$", ballLog.Summary());
        Assert.Matches(@"^CollisionEnter:Ball, CollisionStay:Ball x\d+, CollisionExit:Ball$", groundLog.Summary());
    }

    [Fact]
    public void A_walking_kinematic_player_pushes_the_ball_and_both_hear_the_collision()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball(new Vector3(0, 0.16f, 0));
        var player = s.Player("P", new Vector3(-2, 0, 0));
        player.AddComponent<Walker>().Velocity = new Vector3(4, 0, 0);
        var ballLog = PhysicsScene.Record(ball);
        var playerLog = PhysicsScene.Record(player);

        s.Run(40);

        Assert.Contains("CollisionEnter:P", ballLog.Log);
        Assert.Contains("CollisionEnter:Ball", playerLog.Log);
        Assert.True(ball.Transform.Position.X > player.Transform.Position.X + 0.3f, "the ball stays ahead of the player");
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.X > 2f);
        // The player is kinematic: it keeps to its own path.
        Assert.Equal(0f, player.Transform.Position.Y, 4);
    }

    [Theory]
    // A player turning on every step as he runs: his upright capsule's box does not change as he turns.
    [InlineData("spinning runner", false)]
    // A long bar swung round: its box leaves the room the broad phase kept for it.
    [InlineData("swung bar", true)]
    public void A_kinematic_body_turned_every_step_still_hits_the_ball(string what, bool bar)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball(new Vector3(0, 0.16f, 1.2f));
        GameObject mover;
        if (bar)
        {
            mover = s.Box("Mover", new Vector3(0, 0.3f, 0), new Vector3(3f, 0.3f, 0.3f));
            mover.AddComponent<Rigidbody>().IsKinematic = true;
        }
        else
        {
            mover = s.Player("Mover", new Vector3(0, 0, -1f));
            mover.AddComponent<Walker>().Velocity = new Vector3(0, 0, 3f);
        }
        mover.AddComponent<Spinner>().DegreesPerStep = bar ? 3f : 7f;
        var ballLog = PhysicsScene.Record(ball);

        s.Run(40);

        Assert.True(ballLog.Log.Contains("CollisionEnter:Mover"), what);
        // A body turned by its pose has no spin of its own, so the bar only nudges the ball; the runner carries it along.
        Assert.True(Vector3.Distance(ball.Transform.Position, new Vector3(0, 0.16f, 1.2f)) > (bar ? 0.03f : 0.5f), what);
    }

    [Theory]
    // Each turn swings the shape onto a ball waiting clear of it. Only an upright capsule on the body's own axis, spun
    // about the vertical, keeps its boxes as it turns; these do not, and must still be met in the very step of the turn.
    [InlineData("capsule lying along x, turned about y", CapsuleAxis.X, 0f, 0.5f, false)]
    [InlineData("upright capsule beside the axis, turned about y", CapsuleAxis.Y, 1.2f, 1f, false)]
    [InlineData("upright capsule on the axis, tipped over about x", CapsuleAxis.Y, 0f, 1.5f, true)]
    public void A_shape_turned_onto_a_ball_meets_it_in_that_step(string what, CapsuleAxis lies, float x, float y, bool tipped)
    {
        using var s = new PhysicsScene();
        var mover = new GameObject(s.World, "Mover");
        var cap = mover.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f;
        cap.Height = 3f;
        cap.Direction = lies;
        cap.Center = new Vector3(x, y, 0);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var turn = tipped
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitY, lies == CapsuleAxis.X ? MathF.PI / 2 : MathF.PI);
        // Where a point of the shape will be: near the end of a lying one, the centre of the others.
        var ball = s.Ball(Vector3.Transform(cap.Center + (lies == CapsuleAxis.X ? new Vector3(1.2f, 0, 0) : Vector3.Zero), turn), gravity: false);
        var ballLog = PhysicsScene.Record(ball);
        s.Run(5);
        Assert.True(ballLog.Log.Count == 0, what);

        mover.Transform.Rotation = turn;
        s.Run(1);

        Assert.True(ballLog.Log.Contains("CollisionEnter:Mover"), what);
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerStep;
        public override void Update() => Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerStep * MathF.PI / 180f));
    }

    [Fact]
    public void The_grounds_bounciness_changed_in_play_is_what_the_next_drop_meets()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground().GetComponent<BoxCollider>()!;
        var ball = s.Ball(new Vector3(0, 2f, 0));
        float Rebound(float bounciness)
        {
            ground.Bounciness = bounciness;
            ball.Transform.Position = new Vector3(0, 2f, 0);
            ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            float top = 0f;
            bool landed = false;
            for (int i = 0; i < 150; i++)
            {
                s.Run();
                float y = ball.Transform.Position.Y;
                if (y < 0.3f) landed = true;
                else if (landed) top = MathF.Max(top, y);
            }
            return top;
        }

        Assert.Equal(0f, Rebound(0f));
        Assert.InRange(Rebound(0.8f), 0.9f, 1.6f);
        Assert.Equal(0f, Rebound(0f));
    }

    [Fact]
    public void A_body_shares_the_shapes_of_its_child_objects()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0, 3, 0);
        body.AddComponent<Rigidbody>().FreezeRotation = true;
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(body.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var log = PhysicsScene.Record(body);

        s.Run(100);

        // The child's sphere rests on the ground, holding the parent a metre above it.
        Assert.Equal(1.25f, body.Transform.Position.Y, 1);
        Assert.Equal(0.25f, foot.Transform.Position.Y, 1);
        Assert.Contains("CollisionEnter:Ground", log.Log);
    }

    [Fact]
    public void A_capsule_can_be_laid_down_and_stood_up_at_run_time()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(0, 1, 0);
        var cap = post.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f;
        cap.Height = 3f;
        cap.Direction = CapsuleAxis.X;
        var ball = s.Ball(new Vector3(1f, 2.5f, 0));

        s.Run(80);
        Assert.InRange(ball.Transform.Position.Y, 1.4f, 1.48f); // lying along x, it holds the ball up

        cap.Direction = CapsuleAxis.Y;
        s.Run(80);
        Assert.InRange(ball.Transform.Position.Y, 0.14f, 0.17f); // standing, it no longer reaches x = 1

        cap.Direction = CapsuleAxis.Z;
        ball.Transform.Position = new Vector3(0, 2.5f, 1f);
        s.Run(80);
        Assert.InRange(ball.Transform.Position.Y, 1.4f, 1.48f);
    }

    [Fact]
    public void A_capsule_on_a_body_turned_back_and_forth_keeps_its_right_shape()
    {
        // A diving keeper: the body's capsule goes from standing to lying and back, several times.
        using var s = new PhysicsScene();
        s.Ground();
        var keeper = s.Player("Keeper", Vector3.Zero);
        var cap = keeper.GetComponent<CapsuleCollider>()!;
        cap.Height = 3f;
        cap.Center = new Vector3(0, 1f, 0);
        var ball = s.Ball(new Vector3(1f, 2.5f, 0));
        foreach (var lying in new[] { true, false, true, false, true })
        {
            cap.Direction = lying ? CapsuleAxis.X : CapsuleAxis.Y;
            ball.Transform.Position = new Vector3(1f, 2.5f, 0);
            ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            s.Run(80);
            if (lying) Assert.InRange(ball.Transform.Position.Y, 1.4f, 1.48f);
            else Assert.InRange(ball.Transform.Position.Y, 0.14f, 0.17f);
            // A ray at 2.2 m hits it standing and passes over it lying.
            bool hit = Engine.Physics.Raycast(new Vector3(0, 2.2f, -5f), Vector3.UnitZ, 10f, out var h);
            Assert.Equal(!lying, hit && h.Collider == cap);
        }
    }

    [Fact]
    public void A_raycast_hits_the_nearest_solid_collider_and_passes_through_triggers()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.Box("Zone", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true);
        var wall = s.Box("Wall", new Vector3(0, 1, 6), new Vector3(2, 2, 0.5f));
        s.Run();

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out var hit));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(5.75f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, 5.75f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 5f, out _));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.Zero, 10f, out _));
    }

    [Theory]
    // Each row changes what the library's shape is made of without the collider's own transform moving, then looks
    // along z at where the shape now is: a shape kept from the last step would be hit at the old distance.
    [InlineData("box grows", 9.5f, 9f)]
    [InlineData("box centre moved", 9.5f, 8.5f)]
    [InlineData("sphere on a body grows", 9.5f, 9f)]
    [InlineData("capsule on a kinematic body laid along z", 9.7f, 9.117f)]
    [InlineData("re-enabled", -1f, 9.5f)]
    [InlineData("trigger made solid", -1f, 9.5f)]
    [InlineData("moved by its parent", 9.5f, 10.5f)]
    [InlineData("scaled by its parent", 9.5f, 9f)]
    [InlineData("on a body, moved by a link between it and the body", 9.5f, 8.5f)]
    [InlineData("on a body, the body scaled", 9.5f, 9f)]
    public void A_collider_changed_without_its_own_transform_moving_is_hit_where_it_now_is(string change, float before, float after)
    {
        using var s = new PhysicsScene();
        var at = new Vector3(0, 1, 0);
        GameObject go = null!;
        Action act;
        switch (change)
        {
            case "box grows":
                var grows = s.Box("Target", at, Vector3.One).GetComponent<BoxCollider>()!;
                act = () => grows.Size = new Vector3(2f);
                break;
            case "box centre moved":
                var shifted = s.Box("Target", at, Vector3.One).GetComponent<BoxCollider>()!;
                act = () => shifted.Center = new Vector3(0, 0, -1f);
                break;
            case "sphere on a body grows":
                var ball = s.Ball(at, radius: 0.5f, gravity: false).GetComponent<SphereCollider>()!;
                act = () => ball.Radius = 1f;
                break;
            case "capsule on a kinematic body laid along z":
                var cap = s.Player("Target", Vector3.Zero).GetComponent<CapsuleCollider>()!;
                act = () => cap.Direction = CapsuleAxis.Z;
                break;
            case "re-enabled":
                var off = s.Box("Target", at, Vector3.One).GetComponent<BoxCollider>()!;
                s.Run();
                off.Enabled = false;
                act = () => off.Enabled = true;
                break;
            case "trigger made solid":
                var zone = s.Box("Target", at, Vector3.One, trigger: true).GetComponent<BoxCollider>()!;
                act = () => zone.IsTrigger = false;
                break;
            case "moved by its parent":
            case "scaled by its parent":
                var parent = new GameObject(s.World, "Parent");
                parent.Transform.Position = at;
                go = s.Box("Target", at, Vector3.One);
                go.Transform.SetParent(parent.Transform);
                act = change == "moved by its parent"
                    ? () => parent.Transform.Position = at + Vector3.UnitZ
                    : () => parent.Transform.LocalScale = new Vector3(2f);
                break;
            default:
                var body = new GameObject(s.World, "Body");
                body.Transform.Position = at;
                body.AddComponent<Rigidbody>().IsKinematic = true;
                var link = new GameObject(s.World, "Link");
                link.Transform.SetParent(body.Transform, false);
                go = s.Box("Target", at, Vector3.One);
                go.Transform.SetParent(link.Transform, true);
                act = change == "on a body, the body scaled"
                    ? () => body.Transform.LocalScale = new Vector3(2f)
                    : () => link.Transform.LocalPosition = new Vector3(0, 0, -1f);
                break;
        }
        s.Run(2);
        var from = new Vector3(0, 1, -10f);
        Assert.Equal(before, Distance(), 3);

        act();
        s.Run();
        Assert.Equal(after, Distance(), 3);

        float Distance() => Engine.Physics.Raycast(from, Vector3.UnitZ, 20f, out var hit) ? hit.Distance : -1f;
    }

    [Fact]
    public void A_ball_resting_on_a_box_is_lifted_when_the_box_grows_in_place()
    {
        using var s = new PhysicsScene();
        var block = s.Box("Block", new Vector3(0, 0.5f, 0), Vector3.One).GetComponent<BoxCollider>()!;
        var ball = s.Ball(new Vector3(0, 1.2f, 0));
        s.Run(60);
        Assert.InRange(ball.Transform.Position.Y, 1.1f, 1.2f);

        // Taller by half a metre with its transform left alone: the top is now at 1.25.
        block.Size = new Vector3(1f, 1.5f, 1f);
        s.Run(60);
        Assert.InRange(ball.Transform.Position.Y, 1.35f, 1.45f);
    }
    [Fact]
    public void A_static_box_moved_in_play_under_a_resting_ball_is_met_there()
    {
        // The resting ball's own box hardly moves, so only the moved box can find the pair; the box's proxy has long
        // stopped being refreshed by the library's steps, and a ray must find it where it now is too.
        using var s = new PhysicsScene();
        s.Ground();
        var block = s.Box("Block", new Vector3(10f, 0.5f, 0), Vector3.One);
        var ball = s.Ball(new Vector3(0, 0.16f, 0));
        var log = PhysicsScene.Record(ball);
        s.Run(60);
        Assert.InRange(ball.Transform.Position.Y, 0.15f, 0.17f);
        Assert.DoesNotContain("CollisionEnter:Block", log.Summary(), StringComparison.Ordinal);

        // Its top now 0.1 above the ground, inside the ball.
        block.Transform.Position = new Vector3(0, -0.4f, 0);
        s.Run(30);
        Assert.Contains("CollisionEnter:Block", log.Summary(), StringComparison.Ordinal);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1f, -0.4f), -Vector3.UnitY, 2f, out var hit));
        Assert.Equal("Block", hit.Collider.Name);
    }

    [Theory]
    // A held ball (kinematic, as in a keeper's hands) pressed into a block or a player, then let go: from the step it
    // is dynamic again it must meet what it already touches.
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_ball_let_go_against_a_body_meets_it_in_the_step_it_is_released(bool player)
    {
        using var s = new PhysicsScene();
        if (player) s.Player("Target", new Vector3(0.3f, 0, 0));
        else s.Box("Target", new Vector3(0.5f, 1f, 0), new Vector3(1f, 2f, 2f));
        var ball = s.Ball(new Vector3(-0.14f, 1f, 0), gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var log = PhysicsScene.Record(ball);
        s.Run(10);
        Assert.Empty(log.Log);

        rb.IsKinematic = false;
        s.Run(1);
        Assert.Equal("CollisionEnter:Target", log.Summary());
    }

    // Without these library members a carried ball is reinserted into the broad phase on every step: slower, not wrong.
    [Fact]
    public void The_library_still_has_what_keeps_a_moved_body_in_its_broad_phase_place() => Assert.True(PhysicsWorld.PlacesInPlace);

    [Theory]
    // Game code puts the ball somewhere new on each step (carried at a player's feet), towards a block or a player
    // it must meet in the very step it is first put into them: by steps that stay in the room the broad phase kept
    // round its box, by steps that leave it each time, and by one jump from far away.
    [InlineData("carried a few centimetres a step into a block", 0.04f, 1.2f, false)]
    [InlineData("carried further than its room each step into a block", 0.35f, 2.8f, false)]
    [InlineData("put down from far away into a block", 3f, 3f, false)]
    [InlineData("carried a few centimetres a step into a player", 0.04f, 1.2f, true)]
    [InlineData("put down from far away into a player", 3f, 3f, true)]
    public void A_ball_put_into_a_body_by_game_code_meets_it_in_that_step(string what, float stride, float from, bool player)
    {
        using var s = new PhysicsScene();
        // The face the ball comes at is x = 0 in both: the block's side, the player's capsule.
        if (player) s.Player("Target", new Vector3(0.3f, 0, 0));
        else s.Box("Target", new Vector3(0.5f, 1f, 0), new Vector3(1f, 2f, 2f));
        // Put in 3 cm deep, from a start `from` short of that.
        const float R = 0.16f, Deep = 0.03f;
        float last = Deep - R;
        var ball = s.Ball(new Vector3(last - from, 1f, 0), radius: R, gravity: false);
        var log = PhysicsScene.Record(ball);
        s.Run(3);
        Assert.Empty(log.Log);

        int steps = 0;
        for (float x = last - from; x < last;)
        {
            x = MathF.Min(x + stride, last);
            ball.Transform.Position = new Vector3(x, 1f, 0);
            s.Run(1);
            steps++;
            bool inside = x + R > 0f;
            Assert.True(inside == log.Log.Contains("CollisionEnter:Target"), $"{what}: at x {x} after {steps} steps");
        }
    }
}
