/*
 * Checks that the physics world's pair set grows under load without dropping contacts. One resting
 * ball shows that the set starts at PairSlots, then sixty gravity-free balls are added and a
 * single step must enlarge it and still report their touches.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

public class PairSetTests
{
    [Fact]
    public void The_small_pair_set_grows_when_a_crowd_overflows_it_and_no_touch_is_lost()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var first = s.Ball(new Vector3(0, 0.16f, 0));
        var firstLog = PhysicsScene.Record(first);
        s.Run(2);
        Assert.Equal(PhysicsWorld.PairSlots, s.World.Physics.PairSetSlots);
        Assert.StartsWith("CollisionEnter:Ground", firstLog.Summary(), StringComparison.Ordinal);

        // Sixty balls packed into a metre cube: hundreds of pairs whose boxes overlap, past the small set's half.
        var logs = new List<Recorder>();
        for (int i = 0; i < 60; i++)
        {
            // Neighbours sit 0.25 apart but are 0.32 across, so they overlap by 0.07 from the
            // start and can touch in the one step run below.
            var ball = s.Ball(new Vector3(5f + 0.25f * (i % 4), 0.5f + 0.25f * (i / 4 % 4), 0.25f * (i / 16)), gravity: false);
            ball.Name = "Crowd" + i;
            logs.Add(PhysicsScene.Record(ball));
        }
        s.Run(1);
        Assert.True(s.World.Physics.PairSetSlots > PhysicsWorld.PairSlots);
        Assert.All(logs, l => Assert.Contains("CollisionEnter:Crowd", l.Summary(), StringComparison.Ordinal));
        Assert.Contains("CollisionStay:Ground", firstLog.Summary(), StringComparison.Ordinal);
    }
}
