/*
 * Tests the computer's kick in the shootout and the small scene effects around it, all in a
 * headless host that advances only when stepped. SavingFixture builds the controller, a solid pane
 * at z = -10, a trigger volume to the side and a kicker with its ball template. Its Kick launches
 * a ball and replaces the random velocity with a chosen one, so a test can decide between goal,
 * miss and save. The tests then let time pass and read the controller's counts, the banner and the
 * ball. SceneEffectTests needs none of this and registers a tiny scene per test.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

/// <summary>The computer's kick in a bare saving set-up: the controller, a pane "Goal", a volume "Out", the kicker and its ball.</summary>
internal sealed class SavingFixture : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// These references are filled by Build, which runs when the constructor loads the scene, so
    /// they are usable as soon as the fixture has been constructed.
    /// </summary>
    public Penaltis Penal = null!;
    public Shot Kicker = null!;
    public GameObject Banner = null!;
    public CameraShake Shake = null!;
    public float SwerveAmount;
    /// <summary>
    /// Goes up each time the crack template is instantiated, which lets a test tell a goal from a
    /// miss by the broken pane.
    /// </summary>
    public int Cracks;

    public void Dispose() => Host.Dispose();

    public SavingFixture(float swerveAmount = 0f, int seed = 1)
    {
        // Kept in a field because the ball template reads it whenever it makes a ball, long after
        // the constructor has returned.
        SwerveAmount = swerveAmount;
        // A fixed seed makes the launch and swerve draws the same on every test run.
        Host = new HeadlessHost(w => w.Scenes.Register("saving", Build), new WorldOptions { Seed = seed });
        Host.Load("saving");
        Host.Step();
    }

    private void Build(World w)
    {
        new GameObject(w, "LocalizationManager").AddComponent<LocalizationManager>().languages = WordTables.Shipped();
        var cam = new GameObject(w, "Main Camera");
        cam.AddComponent<Camera>();
        Penal = cam.AddComponent<Penaltis>();
        Shake = cam.AddComponent<CameraShake>();

        var pane = new GameObject(w, "Goal");
        pane.Transform.Position = new Vector3(0f, 0f, -10f);
        pane.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 0.2f);
        var outVolume = new GameObject(w, "Out");
        // With a width of 10 around x = 20 the volume begins at x = 15, well clear of the pane,
        // whose edge is at x = 4. A ball can thus reach only one of them on a straight path.
        outVolume.Transform.Position = new Vector3(20f, 0f, 0f);
        var ob = outVolume.AddComponent<BoxCollider>();
        ob.Size = new Vector3(10f, 10f, 40f);
        ob.IsTrigger = true;

        Banner = new GameObject(w, "panelGoal");
        Banner.AddComponent<Label>();
        Banner.SetActive(false);

        var crack = new Template("crack", cw => { Cracks++; var c = new GameObject(cw, "crack"); c.AddComponent<GlassCrack>(); return c; });
        var ball = new Template("cpu ball", bw =>
        {
            var b = new GameObject(bw, "CpuBall");
            b.AddComponent<SphereCollider>().Radius = 0.16f;
            var rb = b.AddComponent<Rigidbody>();
            // Without gravity a ball keeps the velocity set by Kick, so the arrival times in the
            // tests can be worked out as distance over speed.
            rb.UseGravity = false;
            b.AddComponent<AudioSource>();
            var bc = b.AddComponent<BallController>();
            bc.swerveAmount = SwerveAmount;
            bc.glassCrack = [crack];
            return b;
        });
        var driver = new GameObject(w, "Shooter");
        Kicker = driver.AddComponent<Shot>();
        Kicker.ball = ball;
        Kicker.speed = 20f;
        // Together with the speed of 20 this bounds the draw: x lies between -4 and 4, y between 3
        // and 6, and z is -20.
        Kicker.swerveRange = new Vector2(4f, 6f);
        Kicker.panelGoal = Banner;
        var spot = new GameObject(w, "LaunchPoint");
        Kicker.instantiateTransform = spot.Transform;
    }

    public World World => Host.World;

    /// <summary>
    /// Lets 1.1 seconds pass, then wakes the driver, because a kick switches it off again. The
    /// velocity is replaced before any further step, so the ball never moves along its random
    /// launch.
    /// </summary>
    public GameObject Kick(Vector3 velocity)
    {
        Host.StepSeconds(1.1f);
        Kicker.GameObject.SetActive(true);
        Kicker.ShootOnce();
        var ball = Kicker.lastBall!;
        ball.GetComponent<Rigidbody>()!.Velocity = velocity;
        return ball;
    }
}

public class SavingPhaseTests
{
    [Fact]
    public void Launches_stay_inside_their_bounds_and_fly_at_the_users_goal()
    {
        using var f = new SavingFixture();
        var xs = new List<float>();
        // No step runs between the kicks, so the velocities are read exactly as they were
        // launched. The driver must be switched on again before each one.
        for (int i = 0; i < 300; i++)
        {
            f.Kicker.GameObject.SetActive(true);
            f.Kicker.ShootOnce();
            var v = f.Kicker.lastBall!.GetComponent<Rigidbody>()!.Velocity;
            Assert.InRange(v.X, -4f, 4f);
            Assert.InRange(v.Y, 3f, 6f);
            Assert.Equal(-20f, v.Z);
            Assert.Equal(f.Kicker.randomForce, new Vector2(v.X, v.Y));
            xs.Add(v.X);
        }
        // The range checks alone would also pass if the draws stayed near the middle, so the
        // extremes have to come close to both ends.
        Assert.True(xs.Min() < -3f && xs.Max() > 3f, "the draws cover the range");
        Assert.False(f.Kicker.GameObject.ActiveSelf, "the kick switches its driver off");
    }

    [Fact]
    public void The_swerve_fades_by_a_tenth_each_step_and_none_keeps_the_launch_speed()
    {
        using var f = new SavingFixture(swerveAmount: 8f);
        var ball = f.Kick(new Vector3(1f, 0f, -20f));
        f.Host.Step();
        var bc = ball.GetComponent<BallController>()!;
        float r0 = bc.randomForce;
        Assert.InRange(MathF.Abs(r0), 0f, 8f);
        // Three frames are 0.05 s and may hold two or three physics steps, depending on the time
        // carried over from before.
        f.Host.Step(3);   // 1/60 s frames: 0.05 s, two or three 0.02-s steps
        // Recovers the number of steps from the fade itself: a ratio of 0.81 gives log 0.81 / log
        // 0.9 = 2. The next lines check that this count is possible and that the value fits it
        // exactly.
        int steps = (int)MathF.Round(MathF.Log(bc.randomForce / r0) / MathF.Log(0.9f));
        Assert.InRange(steps, 2, 3);
        Assert.Equal(r0 * MathF.Pow(0.9f, steps), bc.randomForce, 4);

        using var straight = new SavingFixture(swerveAmount: 0f);
        // At 5 units per second the ball covers only 2.5 in these 30 frames, so it cannot reach
        // the pane and change its sideways speed there.
        var b2 = straight.Kick(new Vector3(1.5f, 0f, -5f));
        straight.Host.Step(30);
        Assert.Equal(1.5f, b2.GetComponent<Rigidbody>()!.Velocity.X, 3);
    }

    [Fact]
    public void A_ball_still_flying_after_two_seconds_is_saved_once_and_falls_through()
    {
        using var f = new SavingFixture();
        // At this speed the ball drifts about one unit in two seconds and touches nothing, so only
        // the time limit can end the kick.
        var ball = f.Kick(new Vector3(0f, 0f, 0.5f));     // creeping away from the pane
        f.Host.StepSeconds(1.9f);
        Assert.Equal(0, f.Penal.contOponent);
        // Crosses the limit: nothing is counted at 1.9 s, and at 2.1 s the kick counts as taken
        // without a goal.
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, f.Penal.contOponent);
        Assert.Equal(0, f.Penal.tanteoOponent);
        Assert.Equal("Saved!", f.Banner.GetComponent<Label>()!.Text);
        Assert.True(f.Banner.ActiveSelf);
        // The collider is gone, so the saved ball can no longer hit the pane or the out volume and
        // be counted a second time.
        Assert.Null(ball.GetComponent<Collider>());
        // Brings the total to 3.3 s, past the ball's lifetime of three seconds.
        f.Host.StepSeconds(1.2f);
        Assert.True(ball.IsDestroyed, "gone three seconds after the kick");
    }

    [Fact]
    public void The_pane_cracks_for_a_goal_and_the_out_volume_counts_a_miss()
    {
        using var goal = new SavingFixture();
        // The pane is 10 units away, about a third of a second at this speed, so 0.6 s covers the
        // flight and the hit.
        var ball = goal.Kick(new Vector3(0f, 0f, -30f));
        goal.Host.StepSeconds(0.6f);
        Assert.True(ball.IsDestroyed);
        // The pair is kicks taken and goals scored. A goal raises both, while the miss below
        // raises only the first.
        Assert.Equal((1, 1), (goal.Penal.contOponent, goal.Penal.tanteoOponent));
        Assert.Equal(1, goal.Cracks);
        Assert.Equal("GOAL!", goal.Banner.GetComponent<Label>()!.Text);
        Assert.True(goal.Shake.currentMagnitude > 0f);

        using var miss = new SavingFixture();
        // Flies sideways and reaches the volume's edge at x = 15 after half a second, just within
        // the 0.6 s that follow.
        var wide = miss.Kick(new Vector3(30f, 0f, 0f));
        miss.Host.StepSeconds(0.6f);
        Assert.True(wide.IsDestroyed);
        Assert.Equal((1, 0), (miss.Penal.contOponent, miss.Penal.tanteoOponent));
        Assert.Equal(0, miss.Cracks);
    }
}

public class SceneEffectTests
{
    /// <summary>
    /// Loads the scene and runs one step, so the components have been set up before the test looks
    /// at them. The build callbacks also assign the tests' local variables, which are null until
    /// this returns.
    /// </summary>
    private static HeadlessHost Host(Action<World> build)
    {
        var host = new HeadlessHost(w => w.Scenes.Register("fx", build));
        host.Load("fx");
        host.Step();
        return host;
    }

    [Fact]
    public void The_shake_never_passes_its_cap_and_fades_in_a_second()
    {
        CameraShake s = null!;
        using var host = Host(w => s = new GameObject(w, "cam").AddComponent<CameraShake>());
        CameraShake.IncreaseMagnitude(2f);
        // The two calls add up to 4 but the magnitude stops at 1. From there it falls evenly to
        // about 0.5 after half a second, and to exactly 0 after 1.05 s.
        CameraShake.IncreaseMagnitude(2f);
        Assert.Equal(1f, s.currentMagnitude);
        host.StepSeconds(0.5f);
        Assert.InRange(s.currentMagnitude, 0.45f, 0.55f);
        Assert.InRange(Vector3.Distance(s.Transform.Position, s.originalPosition), 0f, 0.01f);
        host.StepSeconds(0.55f);
        Assert.Equal(0f, s.currentMagnitude);
    }

    [Fact]
    public void Flags_run_through_every_frame_together_and_start_again()
    {
        var frames = Enumerable.Range(0, 8).Select(i => new Texture2D("f" + i, 1, 1)).ToArray();
        var shared = new Material("flag");
        FlagManager m = null!;
        using var host = Host(w =>
        {
            // All three flags share one material, so a single texture change moves them together
            // and the test needs to watch only that material.
            for (int i = 0; i < 3; i++) new GameObject(w, "flag") { Tag = "Flag" }.AddComponent<MeshRenderer>().Material = shared;
            m = new GameObject(w, "flags").AddComponent<FlagManager>();
            m.flagTextures = frames;
        });
        Assert.Equal(3, m.flags.Length);
        var seen = new List<Texture2D>();
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // Records a texture only when it differs from the last one. A frame held over several
            // steps counts once, and the list shows the order and not the timing.
            if (shared.MainTexture != null && (seen.Count == 0 || seen[^1] != shared.MainTexture)) seen.Add(shared.MainTexture);
        }
        // The expected order is two full rounds cut to the observed length. More than eight
        // entries mean that the ninth was compared with the first frame again.
        Assert.Equal(frames.Concat(frames).Take(seen.Count), seen);
        Assert.True(seen.Count > 8, "wrapped round to the first frame");
    }

    [Fact]
    public void One_torch_per_anchor_within_ten_of_some_anchor()
    {
        var anchors = new List<GameObject>();
        int made = 0;
        using var host = Host(w =>
        {
            for (int i = 0; i < 3; i++)
            {
                var a = new GameObject(w, "anchor");
                // Anchors 100 apart cannot share a torch: one within 10 of an anchor is at least
                // 90 away from the others.
                a.Transform.Position = new Vector3(i * 100f, 0f, 0f);
                anchors.Add(a);
            }
            var torch = new Template("torch", tw => { made++; return new GameObject(tw, "torch"); });
            var tmgr = new GameObject(w, "torches").AddComponent<TorchManager>();
            tmgr.torches = [torch];
            tmgr.torchPositions = anchors.ToArray();
        });
        Assert.Equal(3, made);
        foreach (var t in host.World.Objects.Where(o => o.Name == "torch"))
            Assert.Contains(anchors, a => Vector3.Distance(a.Transform.Position, t.Transform.Position) <= 10f);
    }

    [Fact]
    public void The_shadow_follows_its_ball_and_parks_below_the_ground_once_it_is_gone()
    {
        FollowTarget shadow = null!;
        GameObject ball = null!;
        using var host = Host(w =>
        {
            ball = new GameObject(w, "ball");
            shadow = new GameObject(w, "shadow").AddComponent<FollowTarget>();
            shadow.offset = new Vector3(0f, -0.3f, 0f);
        });
        // The target is set after the first step, so the shadow has already had to run once
        // without one.
        shadow.target = ball.Transform;
        ball.Transform.Position = new Vector3(1f, 2f, 3f);
        host.Step();
        Assert.Equal(new Vector3(1f, 1.7f, 3f), shadow.Transform.Position);
        GameObject.Destroy(ball);
        // With its target gone the shadow goes to a fixed place at y = -10, and the offset is not
        // added there.
        host.Step(2);
        Assert.Equal(new Vector3(0f, -10f, 0f), shadow.Transform.Position);
    }
}
