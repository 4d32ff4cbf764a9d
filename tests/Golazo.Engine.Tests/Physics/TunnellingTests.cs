/*
 * Checks that fast balls hit thin things instead of stepping over them, and leave with a plausible
 * speed. The first test fires a ball along +x at each kind of target, from several start offsets,
 * and looks at its side, its velocity and its log. The others cover bounce strength against a wall
 * and the ground, including landings that begin almost in contact. At 80 units a second a ball
 * moves 1.6 in a step, far more than the 0.02 thickness of the thinnest box, so end positions
 * alone cannot show a hit.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

public class TunnellingTests
{
    /// <summary>
    /// The x of each target's near surface at the start. Build shifts a solid's centre by its
    /// half-thickness or radius to keep this true, and the test treats a ball centre beyond it as
    /// having passed through.
    /// </summary>
    private const float TargetX = 6f;

    public enum Target { ThinWall, Post, Player, WalkingPlayer, MeshNet, MeshNetFromBehind, ThinBoxNet }

    /// <summary>
    /// Pairs every target with three speeds: seven targets give 21 cases, each run from eight
    /// offsets.
    /// </summary>
    public static TheoryData<Target, float> Cases()
    {
        var data = new TheoryData<Target, float>();
        foreach (var target in Enum.GetValues<Target>())
            foreach (var speed in new[] { 30f, 50f, 80f })
                data.Add(target, speed);
        return data;
    }

    private static GameObject Build(PhysicsScene s, Target target)
    {
        switch (target)
        {
            case Target.ThinWall:
                return s.Box("Wall", new Vector3(TargetX + 0.05f, 0, 0), new Vector3(0.1f, 4, 4));
            case Target.Post:
                {
                    var post = new GameObject("Post");
                    post.Transform.Position = new Vector3(TargetX + 0.06f, 0, 0);
                    var cap = post.AddComponent<CapsuleCollider>();
                    cap.Radius = 0.06f;
                    cap.Height = 3f;
                    return post;
                }
            case Target.ThinBoxNet:
                return s.Box("Net", new Vector3(TargetX + 0.01f, 0, 0), new Vector3(0.02f, 4, 4));
            case Target.Player:
            case Target.WalkingPlayer:
                {
                    // Feet at -0.9 put the middle of the 1.8 high capsule at y = 0, the height at
                    // which the ball flies.
                    var p = s.Player("P", new Vector3(TargetX + 0.3f, -0.9f, 0));
                    // Walks towards the ball, so the two close on each other and meet before
                    // TargetX.
                    if (target == Target.WalkingPlayer) p.AddComponent<Walker>().Velocity = new Vector3(-5, 0, 0);
                    return p;
                }
            default:
                {
                    // A square of two triangles in the plane x = TargetX, its front facing the ball or facing away.
                    var v = new[] { new Vector3(0, -2, -2), new Vector3(0, 2, -2), new Vector3(0, 2, 2), new Vector3(0, -2, 2) };
                    var n = Enumerable.Repeat(target == Target.MeshNet ? -Vector3.UnitX : Vector3.UnitX, 4).ToArray();
                    var uv = new Vector2[4];
                    // The winding has to agree with the normals. For 0, 2, 1 the edges are (0, 4,
                    // 4) and (0, 4, 0), whose cross product points along -x, towards the ball; 0,
                    // 1, 2 gives +x.
                    var idx = target == Target.MeshNet ? new ushort[] { 0, 2, 1, 0, 3, 2 } : new ushort[] { 0, 1, 2, 0, 2, 3 };
                    var net = new GameObject("Net");
                    net.Transform.Position = new Vector3(TargetX, 0, 0);
                    net.AddComponent<MeshCollider>().Mesh = new Mesh("net", v, n, uv, idx);
                    return net;
                }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fast_ball_never_passes_through_walls_players_or_nets(Target target, float speed)
    {
        // Several start offsets put the last step before the hit at every phase against the target.
        for (int k = 0; k < 8; k++)
        {
            // A fresh world for each offset, disposed at the end of the pass, so no earlier ball
            // or target is left in the way.
            using var s = new PhysicsScene();
            var thing = Build(s, target);
            // Off-centre by up to 0.35 against walls and nets, and up to 0.07 against round things (more would glance off sideways).
            float side = target is Target.Player or Target.WalkingPlayer or Target.Post ? 0.01f * k : 0.05f * k;
            // Shifts the start by eighths of one step's travel. At speed 80 that is 0.2 each, from
            // 0 to 1.4.
            var ball = s.Ball(new Vector3(k * speed * PhysicsScene.Step / 8f, 0, side), bounciness: 0.5f, gravity: false);
            var rb = ball.GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector3(speed, 0, 0);
            var log = PhysicsScene.Record(ball);

            // Thirty steps last 0.6 seconds, in which even the slowest ball could fly 18 units,
            // three times the distance to the target.
            s.Run(30);

            string at = $"offset {k}: ball at {ball.Transform.Position}, v {rb.Velocity}";
            Assert.True(ball.Transform.Position.X < TargetX, "passed through, " + at);
            // Demands a real rebound: a ball merely stopped at the surface would pass the position
            // check but fail here.
            Assert.True(rb.Velocity.X < -0.2f * speed, "did not bounce back, " + at);
            Assert.Contains("CollisionEnter:" + thing.Name, log.Log);
        }
    }

    public static TheoryData<float> BounceSpeeds => new() { 3f, 10f, 30f, 80f };

    [Theory]
    [MemberData(nameof(BounceSpeeds))]
    public void A_ball_hitting_a_wall_comes_back_with_its_bounciness_at_any_speed(float speed)
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(TargetX + 0.5f, 0, 0), new Vector3(1f, 4, 4));
        // Leaves a gap of 2.34 to the wall. At speed 3 the ball covers 0.06 a step and needs 39
        // steps, within the 60 run.
        var rb = s.Ball(new Vector3(TargetX - 2.5f, 0, 0), bounciness: 0.5f, gravity: false).GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(speed, 0, 0);

        s.Run(60);

        // The band surrounds the bounciness of 0.5: at speed 10 the ball must return at between
        // 3.5 and 6.
        Assert.InRange(-rb.Velocity.X, 0.35f * speed, 0.6f * speed);
    }

    [Fact]
    public void A_ball_shot_down_into_the_ground_bounces_up_and_keeps_going_forward()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball(new Vector3(0, 2f, 0), bounciness: 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(20, -40, 0);
        float maxUp = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.Run();
            // Takes the peak over the steps, since gravity slows the ball again after the bounce.
            // Half of 40 gives about 20, the middle of the range checked below.
            maxUp = MathF.Max(maxUp, rb.Velocity.Y);
            Assert.True(ball.Transform.Position.Y > 0f, "went through the ground");
        }
        Assert.InRange(maxUp, 15f, 25f);
        Assert.True(rb.Velocity.X > 10f);
    }

    [Fact]
    public void A_ball_dropped_on_the_ground_keeps_bouncing()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var ball = s.Ball(new Vector3(0, 2.16f, 0), bounciness: 0.7f);
        var rb = ball.GetComponent<Rigidbody>()!;
        float peakAfterBounce = 0f;
        bool bounced = false;
        for (int i = 0; i < 150; i++)
        {
            s.Run();
            // Until the ball has risen, its height is still that of the drop; counting it would
            // report a peak near 2.
            if (rb.Velocity.Y > 0.5f) bounced = true;
            // Subtracts the radius to measure from the ball's lowest point, as the drop height of
            // 2 is.
            if (bounced) peakAfterBounce = MathF.Max(peakAfterBounce, ball.Transform.Position.Y - 0.16f);
        }
        // About e² of the drop height: 0.98 m.
        Assert.InRange(peakAfterBounce, 0.7f, 1.1f);
    }

    // The gap a step can leave a falling ball above the grass, down to touching, at speeds that turn swept collision on.
    public static TheoryData<float, float> GrazingLandings => new()
    {
        { 0f, 9.5f }, { 1e-5f, 9.5f }, { 3e-5f, 9.5f }, { 6e-5f, 12f }, { 1e-5f, 30f }, { 5e-4f, 30f },
    };

    [Theory]
    [MemberData(nameof(GrazingLandings))]
    public void A_fast_ball_that_ends_a_step_a_hair_above_the_ground_bounces_off_it(float gap, float down)
    {
        using var s = new PhysicsScene();
        const float top = 0.19f;
        s.Ground(top);
        // Steps the world with the ground alone first, so the ball joins a scene that is already
        // running.
        s.Run(2);
        var ball = s.Ball(new Vector3(0, top + 0.16f + gap, 0), bounciness: 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(-6.7f, -down, 0);

        // One step only, so the bounce has to happen in the step that makes contact. At 9.5 the
        // ball would otherwise sink about 0.19, and at 30 about 0.6.
        s.Run();

        // A resting centre lies at top + 0.16, so this allows at most 0.01 of sinking.
        Assert.True(ball.Transform.Position.Y > top + 0.15f, $"went {top + 0.16f - ball.Transform.Position.Y:F3} into the ground");
        Assert.True(rb.Velocity.Y > 0.2f * down, $"did not bounce: v {rb.Velocity}");
    }
}
