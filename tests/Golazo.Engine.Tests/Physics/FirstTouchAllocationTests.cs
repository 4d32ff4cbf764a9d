using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

/// <summary>
/// The physics library makes some of its machinery the first time a step needs it; a world's first deep touch, face
/// contact or swept hit must not pay for that in play. Each case runs on a thread of its own, whose first world has
/// never stepped before, as a match's thread at its first match.
/// </summary>
public class FirstTouchAllocationTests
{
    public enum FirstTouch { BallSunkIntoBox, BallSunkIntoMesh, BoxSunkIntoBox, FastBallIntoWall, FastBallsIntoWall }

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_first_touch_in_play_allocates_nothing(FirstTouch touch)
    {
        long bytes = -1;
        int touches = 0;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { (bytes, touches) = Measure(touch); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("the case failed on its thread", failure);
        Assert.True(touches > 0, $"{touch}: nothing touched");
        long allowance = touch is FirstTouch.FastBallIntoWall or FirstTouch.FastBallsIntoWall ? SweptAllowance : DeepAllowance;
        Assert.True(bytes <= allowance, $"{touch}: {bytes} bytes allocated by the steps of the first touch");
    }

    // A case run alone allocates nothing. After other cases in the same process, some see 160 bytes inside the
    // library's step (not its static tables, per-thread buffers or the world's lists), and the ball sunk into a mesh
    // now and then 320 while other test classes run beside it; what the cold paths cost is far more: 35 KB for the
    // deep-contact buffers, 432 bytes for a world's first swept hit.
    private const long SweptAllowance = 160;
    private const long DeepAllowance = 1024;

    public static TheoryData<FirstTouch> Touches() => new(Enum.GetValues<FirstTouch>());

    private static (long Bytes, int Touches) Measure(FirstTouch touch)
    {
        using var s = new PhysicsScene();
        // Everything is made and has stepped a while, far apart; then the touch is set up and only its steps count.
        switch (touch)
        {
            case FirstTouch.BallSunkIntoMesh:
                {
                    var v = new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2) };
                    var n = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
                    var floor = new GameObject(s.World, "Floor");
                    floor.AddComponent<MeshCollider>().Mesh = new Mesh("floor", v, n, new Vector2[4], [0, 2, 1, 0, 3, 2]);
                    break;
                }
            case FirstTouch.FastBallIntoWall:
            case FirstTouch.FastBallsIntoWall:
                s.Box("Wall", new Vector3(6f, 0, 0), new Vector3(0.1f, 4, 4));
                break;
            default:
                s.Box("Block", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
                break;
        }
        var moving = new List<GameObject>();
        int count = touch == FirstTouch.FastBallsIntoWall ? 3 : 1;
        for (int i = 0; i < count; i++)
        {
            var go = touch == FirstTouch.BoxSunkIntoBox ? s.Box("Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)) : s.Ball(Vector3.Zero, gravity: false);
            if (go.GetComponent<Rigidbody>() == null) go.AddComponent<Rigidbody>().UseGravity = false;
            go.Transform.Position = new Vector3(40f + 5f * i, 40f, 0);
            moving.Add(go);
            // Resting lightly on a ball while everything settles, so our own contact lists have met a touch already.
            var pad = new GameObject(s.World, "Pad");
            float half = touch == FirstTouch.BoxSunkIntoBox ? 0.25f : 0.16f;
            pad.Transform.Position = go.Transform.Position - new Vector3(0, half + 0.5f - 0.005f, 0);
            pad.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        var counter = moving[0].AddComponent<TouchCounter>();
        s.Run(10);
        Assert.True(counter.Touches > 0, "the pad was not touched");
        counter.Touches = 0;

        for (int i = 0; i < moving.Count; i++)
        {
            var rb = moving[i].GetComponent<Rigidbody>()!;
            switch (touch)
            {
                case FirstTouch.FastBallIntoWall:
                case FirstTouch.FastBallsIntoWall:
                    moving[i].Transform.Position = new Vector3(0, 0.4f * i, 0.4f * i);
                    rb.Velocity = new Vector3(80f, 0, 0);
                    break;
                default:
                    // Its centre 0.1 below the top it lands on.
                    moving[i].Transform.Position = new Vector3(0, touch == FirstTouch.BoxSunkIntoBox ? 0.15f : 0.06f, 0);
                    break;
            }
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Run(5);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, counter.Touches);
    }

    /// <summary>Counts touches without writing anything down: a log would allocate in the steps being measured.</summary>
    private sealed class TouchCounter : Behaviour
    {
        public int Touches;
        public override void OnCollisionEnter(Collision c) => Touches++;
    }
}
