/*
 * Times the simulation without drawing, started from the command line. Main takes out the trace
 * flag, reads the first remaining argument as the benchmark and hands over to PhysicsBench or
 * MatchBench. PhysicsBench builds its scene, ticks it through a warm-up, then takes baselines for
 * time, bytes, collections and messages and reports the differences over the measured frames.
 * Runner and Bouncer keep the scene moving during those ticks, while the MessageCounterLink on
 * zones, players and ball adds to the one MessageCounter that Run reads.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Bench;

/// <summary>Headless timing runs. Usage: Golazo.Bench physics [frames] [warm-up frames] [--trace] | Golazo.Bench match [--trace]</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool trace = args.Contains("--trace");
        // The flag goes first so that the positions below hold wherever it stands: "--trace
        // physics 500" and "physics 500 --trace" read the same.
        var rest = args.Where(a => a != "--trace").ToArray();
        string what = rest.Length > 0 ? rest[0] : "physics";
        int frames = rest.Length > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 20000;
        // Jitter grows its island pools now and then over the first ~50 000 frames of this scene
        // (a few hundred bytes each time), so the default warm-up runs past that.
        int warmup = rest.Length > 2 ? int.Parse(rest[2], CultureInfo.InvariantCulture) : 60000;
        switch (what)
        {
            case "physics":
                PhysicsBench.Run(frames, warmup, trace);
                return 0;
            case "match":
                MatchBench.Run(seed: 1, trace);
                return 0;
            default:
                Console.Error.WriteLine($"Unknown benchmark \"{what}\". Known: physics, match.");
                // A nonzero exit code lets a calling script tell a mistyped name from a finished
                // run.
                return 2;
        }
    }
}

/// <summary>A pitch's worth of physics: 25 kinematic players running about, a bouncing ball, 20 trigger zones and a ground.</summary>
public static class PhysicsBench
{
    public const float FrameTime = 1f / 60f;

    /// <param name="trace">Print every measured frame that allocated, to find what still does.</param>
    public static void Run(int frames, int warmup, bool trace)
    {
        using var world = new World(new WorldOptions { Seed = 7 });
        var counter = BuildScene(world);

        // The warm-up also lets the JIT reach its optimised code.
        for (int i = 0; i < warmup; i++) world.Tick(FrameTime);

        // The second collection frees what the finalizers released, so warm-up garbage does not
        // trigger collections later. Forced collections count as gen0 too, which is why the
        // baseline is read after them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        // Counts this thread's allocations only; work done on other threads does not show in the
        // byte figures.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long messages0 = counter.Messages;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long b = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
            world.Tick(FrameTime);
            if (trace)
            {
                long d = GC.GetAllocatedBytesForCurrentThread() - b;
                // Numbered from the world's first tick: after 60000 warm-up frames the first
                // measured one is 60000. The printed string is allocated after d is taken, so it
                // enters the total and the time but no frame's own figure.
                if (d > 0) Console.WriteLine($"  frame {warmup + i}: {d} bytes");
            }
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        double seconds = sw.Elapsed.TotalSeconds;
        Console.WriteLine("physics: 25 kinematic capsules, 1 bouncing ball, 20 box triggers, ground; frame 1/60 s, fixed step 0.02 s");
        Console.WriteLine($"  frames             {frames} (after {warmup} warm-up)");
        Console.WriteLine($"  headless fps       {frames / seconds:F0}");
        Console.WriteLine($"  ms per frame       {seconds * 1000 / frames:F4}");
        Console.WriteLine($"  bytes per frame    {(double)bytes / frames:F2} ({bytes} in all)");
        Console.WriteLine($"  gen0 collections   {GC.CollectionCount(0) - gen0}");
        Console.WriteLine($"  contact/trigger messages per frame {(double)(counter.Messages - messages0) / frames:F1}");
        Console.WriteLine($"  exceptions         {world.ExceptionCount}");
    }

    public static MessageCounter BuildScene(World world)
    {
        world.MakeCurrent();
        var counter = new MessageCounter();
        world.Build(() =>
        {
            var ground = new GameObject(world, "Ground");
            // The box is 1 thick, so a centre at -0.31 puts its top at 0.19, the height where the
            // players' origins are placed.
            ground.Transform.Position = new Vector3(0, 0.19f - 0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 80);

            for (int i = 0; i < 20; i++)
            {
                var zone = new GameObject(world, "Zone" + i);
                // Remainder gives the column and integer division the row, a grid of 5 by 4: zone
                // 7 is column 2, row 1, at x 0, z -8.
                zone.Transform.Position = new Vector3(-18 + (i % 5) * 9, 1, -24 + (i / 5) * 16);
                zone.Transform.Rotation = Rotations.Euler(0, i * 17, 0);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(4, 2, 6);
                zone.AddComponent<MessageCounterLink>().Counter = counter;
            }

            for (int i = 0; i < 25; i++)
            {
                var p = new GameObject(world, "Player" + i) { Tag = i < 12 ? "PlayerTeam1" : "OponentTeam" };
                p.Transform.Position = new Vector3(-20 + (i % 5) * 10, 0.19f, -25 + (i / 5) * 12);
                var cap = p.AddComponent<CapsuleCollider>();
                cap.Radius = 0.3f;
                cap.Height = 1.8f;
                // Half of the height 1.8, so the capsule's foot sits at the object's origin.
                cap.Center = new Vector3(0, 0.9f, 0);
                var rb = p.AddComponent<Rigidbody>();
                // Runner moves the players through their transforms, so forces and gravity must
                // not drive them as well.
                rb.IsKinematic = true;
                rb.UseGravity = false;
                p.AddComponent<Runner>();
                p.AddComponent<MessageCounterLink>().Counter = counter;
            }

            var ball = new GameObject(world, "Ball") { Tag = "Ball" };
            ball.Transform.Position = new Vector3(0, 3, 0);
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = 0.16f;
            sphere.Bounciness = 0.8f;
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = 8f;
            body.Drag = 0.1f;
            ball.AddComponent<Bouncer>();
            ball.AddComponent<MessageCounterLink>().Counter = counter;
            return 0;
        });
        return counter;
    }
}

public sealed class MessageCounter
{
    public long Messages;
}

/// <summary>Counts every contact and trigger message its object hears.</summary>
public sealed class MessageCounterLink : Behaviour
{
    /// <summary>
    /// Has to be set straight after AddComponent, as BuildScene does; a message arriving earlier
    /// would hit null.
    /// </summary>
    public MessageCounter Counter = null!;
    public override void OnCollisionEnter(Collision collision) => Counter.Messages++;
    public override void OnCollisionStay(Collision collision) => Counter.Messages++;
    public override void OnCollisionExit(Collision collision) => Counter.Messages++;
    public override void OnTriggerEnter(Collider other) => Counter.Messages++;
    public override void OnTriggerStay(Collider other) => Counter.Messages++;
    public override void OnTriggerExit(Collider other) => Counter.Messages++;
}

/// <summary>Runs to a random spot on the pitch, then picks another, as players chase the play.</summary>
public sealed class Runner : Behaviour
{
    public float Speed = 5f;
    private Vector3 target;

    /// <summary>
    /// Starting on its own target makes the first Update find distance 0 and draw a random spot.
    /// </summary>
    public override void Start() => target = Transform.Position;

    public override void Update()
    {
        var pos = Transform.Position;
        var to = target - pos;
        to.Y = 0;
        float d = to.Length();
        // Also guards the division by d below, which is never reached with less than 0.2.
        if (d < 0.2f)
        {
            target = new Vector3(Rand.Range(-20f, 20f), pos.Y, Rand.Range(-28f, 28f));
            return;
        }
        // The cap stops a long frame from overshooting the target; at 1/60 s a step is only about
        // 0.083.
        float step = MathF.Min(d, Speed * Time.DeltaTime);
        Transform.Position = pos + to / d * step;
        Transform.Rotation = Rotations.LookRotation(to, Vector3.UnitY);
    }
}

/// <summary>Kicks the ball up and across whenever it has almost stopped bouncing.</summary>
public sealed class Bouncer : Behaviour
{
    private Rigidbody body = null!;

    public override void Start() => body = GetComponent<Rigidbody>()!;

    public override void FixedUpdate()
    {
        // Lying on the ground the ball's centre is at 0.19 + 0.16 = 0.35, just under the limit;
        // the speed test leaves out a ball passing through that height in mid-bounce.
        // VelocityChange makes the kick independent of the mass of 8.
        if (Transform.Position.Y < 0.4f && MathF.Abs(body.Velocity.Y) < 0.5f)
            body.AddForce(new Vector3(Rand.Range(-6f, 6f), 9f, Rand.Range(-6f, 6f)), ForceMode.VelocityChange);
        var p = Transform.Position;
        // The limits lie inside the ground's half sizes of 30 and 40, so the ball is brought back
        // before it can roll off the edge. Its velocity is left as it was.
        if (MathF.Abs(p.X) > 25f || MathF.Abs(p.Z) > 35f) Transform.Position = new Vector3(0, 3, 0);
    }
}
