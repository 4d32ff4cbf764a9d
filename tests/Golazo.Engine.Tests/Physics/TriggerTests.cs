/*
 * Pins down when trigger messages are sent, to whom, and under which object's name. The tests
 * place a trigger box and a body, run a known number of fixed steps and compare the recorded
 * sequence: one Enter, a Stay for each further step of overlap, one Exit. Because the steps are
 * fixed, the expected counts follow from sizes and speeds, so changing a dimension, a velocity or
 * a step count means working out the expected log again. Some cases change a listener, a shape, a
 * parent or a body between two runs, to check that a settled pair is looked at afresh.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_kinematic_player_walking_through_a_box_trigger_gets_enter_stays_and_exit_and_so_does_the_trigger()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(1, 2, 1), trigger: true);
        var player = s.Player("P", new Vector3(-3, 0, 0));
        player.AddComponent<Walker>().Velocity = new Vector3(5, 0, 0);
        var zoneLog = PhysicsScene.Record(zone);
        var playerLog = PhysicsScene.Record(player);

        // Seventy steps carry the player 7 units, from x = -3 to 4, well past the far side, so the
        // Exit is in the log too.
        s.Run(70);

        // Overlap while |x| < 0.5 + 0.3; the player moves 0.1 a step.
        Assert.Matches(@"^TriggerEnter:P, TriggerStay:P x1[456], TriggerExit:P$", zoneLog.Summary());
        // Both sides must log the same sequence, differing only in the name of the other object.
        Assert.Equal(zoneLog.Summary().Replace(":P", ":Zone", StringComparison.Ordinal), playerLog.Summary());
        float enterX = playerLog.FirstEnterPosition!.Value.X;
        // The first overlapping position is at most one 0.1 step past the edge at -0.8.
        Assert.InRange(enterX, -0.8f, -0.7f);
    }

    [Fact]
    public void Listeners_added_in_play_hear_the_next_message_and_destroyed_ones_no_more()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        s.Player("P", Vector3.Zero);
        var first = PhysicsScene.Record(zone);
        s.Run(3);
        // Added directly, since Record would hand back the first Recorder instead of making a
        // second.
        var late = zone.AddComponent<Recorder>();
        s.Run(3);
        s.World.Destroy(first);
        s.Run(3);

        // The first listener hears Enter and two Stays, then three more Stays before it is
        // destroyed. The late one hears three beside it and three alone, hence six, and gets no
        // Enter for a pair that had already begun.
        Assert.Equal("TriggerEnter:P, TriggerStay:P x5", first.Summary());
        Assert.Equal("TriggerStay:P x6", late.Summary());
    }

    [Theory]
    // Stay messages go only where something takes them: a pair heard so far only for its start must be heard as soon
    // as a Stay listener joins either side, on the collider's own object or on its body's.
    [InlineData("zone", true)]
    [InlineData("player", true)]
    [InlineData("ground", false)]
    [InlineData("ball", false)]
    public void A_stay_listener_added_to_a_lasting_pair_hears_the_next_stay(string where, bool trigger)
    {
        using var s = new PhysicsScene();
        GameObject a, b;
        if (trigger)
        {
            a = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            // The capsule sits on a child, so its messages go to the body's object too.
            b = s.Player("Player", Vector3.Zero);
            var shape = new GameObject(s.World, "Shape");
            // Passing false keeps the child's local placement, so the shape sits at the body's own
            // origin and the copied capsule covers the same space.
            shape.Transform.SetParent(b.Transform, false);
            var cap = b.GetComponent<CapsuleCollider>()!;
            var moved = shape.AddComponent<CapsuleCollider>();
            (moved.Radius, moved.Height, moved.Center) = (cap.Radius, cap.Height, cap.Center);
            // Without this the body would keep two capsules in the zone, and the listener would
            // hear of both "Player" and "Shape".
            s.World.Destroy(cap);
        }
        else
        {
            a = s.Ground();
            b = s.Ball(new Vector3(0, 0.16f, 0));
        }
        // Gives the pair a listener for starts but none for stays, which is the state the late
        // Recorder has to change.
        var starts = a.AddComponent<StartsOnly>();
        s.Run(5);
        // In the "player" case the listener goes on the body's object while the capsule is on its
        // child, which covers delivery to the body.
        var late = PhysicsScene.Record(where is "zone" or "ground" ? a : b);
        s.Run(3);

        // A single Enter shows that the pair lasted throughout; a pair that ended and began again
        // would count two.
        Assert.Equal(1, starts.Enters);
        // Messages name the object holding the collider, so the zone hears "Shape" and not
        // "Player".
        string other = where switch { "zone" => "Shape", "player" => "Zone", "ground" => "Ball", _ => "Ground" };
        Assert.Equal($"{(trigger ? "Trigger" : "Collision")}Stay:{other} x3", late.Summary());
    }

    [Fact]
    public void A_trigger_on_a_body_carried_by_a_moving_body_is_tested_where_the_step_put_it()
    {
        // Two balls fly side by side into two zones. One's trigger hangs straight from it, the other's from a kinematic
        // body riding on it: the step moves both triggers, so both must enter in the same step.
        using var s = new PhysicsScene();
        // Builds one lane. The ball covers about 0.14 a step, and the carried box, 0.025 in
        // half-width, meets the zone's face at 2.5 once x passes 2.475, around the eighteenth
        // step.
        Recorder Flight(float z, bool ridden)
        {
            var zone = s.Box("Zone", new Vector3(3, 0, z), new Vector3(1, 1, 1), trigger: true);
            var ball = s.Ball(new Vector3(0, 0, z), gravity: false);
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(7, 0, 0);
            var carried = new GameObject(s.World, "Carried");
            carried.Transform.SetParent(ball.Transform, false);
            if (ridden) carried.AddComponent<Rigidbody>().IsKinematic = true;
            var box = carried.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.05f);
            return PhysicsScene.Record(zone);
        }
        // The lanes lie 5 apart in z and the zones are 1 wide, so neither flight disturbs the
        // other.
        var direct = Flight(0f, ridden: false);
        var ridden = Flight(5f, ridden: true);
        int directStep = -1, riddenStep = -1;
        for (int step = 0; step < 40; step++)
        {
            s.Run();
            // Looks for "Carried" by name because the larger ball reaches the zone earlier and
            // logs an Enter of its own.
            if (directStep < 0 && direct.Log.Contains("TriggerEnter:Carried")) directStep = step;
            if (riddenStep < 0 && ridden.Log.Contains("TriggerEnter:Carried")) riddenStep = step;
        }

        // The lower bound rejects both -1, meaning no entry was seen, and an entry in the very
        // first step. Without it two lanes that both missed would compare equal.
        Assert.InRange(directStep, 1, 39);
        Assert.Equal(directStep, riddenStep);
    }

    /// <summary>Takes only the start of a touch, as most game code does.</summary>
    private sealed class StartsOnly : Behaviour
    {
        /// <summary>
        /// Counts trigger and collision starts together, so one assertion serves both kinds of
        /// pair.
        /// </summary>
        public int Enters;
        public override void OnTriggerEnter(Collider other) => Enters++;
        public override void OnCollisionEnter(Collision collision) => Enters++;
    }

    /// <summary>
    /// The speeds set how far the ball moves in a step: 30 gives 0.6 and 80 gives 1.6. Zone and
    /// ball together span only 0.42 (0.1 + 0.32), so at these speeds a step can begin above the
    /// zone and end below it.
    /// </summary>
    public static TheoryData<string, float> Crossings => new()
    {
        { "falling", 0f },
        { "shot down", 30f },
        { "shot down", 80f },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_dynamic_ball_falling_through_a_thin_trigger_enters_and_exits_once(string how, float downSpeed)
    {
        // The text only labels the test case; the discard marks the parameter as used.
        _ = how;
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0, 2, 0), new Vector3(3, 0.1f, 3), trigger: true);
        var ball = s.Ball(new Vector3(0.3f, 4, 0));
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -downSpeed, 0);
        var ballLog = PhysicsScene.Record(ball);
        var zoneLog = PhysicsScene.Record(zone);

        s.Run(100);

        // Counts exact lines instead of matching the whole summary, because the number of Stays
        // between them depends on the speed.
        Assert.Equal(1, ballLog.Log.Count(l => l == "TriggerEnter:Zone"));
        Assert.Equal(1, ballLog.Log.Count(l => l == "TriggerExit:Zone"));
        Assert.Equal(1, zoneLog.Log.Count(l => l == "TriggerEnter:Ball"));
        Assert.Equal(1, zoneLog.Log.Count(l => l == "TriggerExit:Ball"));
        Assert.True(ballLog.Log.IndexOf("TriggerEnter:Zone") < ballLog.Log.IndexOf("TriggerExit:Zone"));
        // Ending below the zone shows that the trigger reported the ball without holding it up.
        Assert.True(ball.Transform.Position.Y < 1f);
    }

    [Fact]
    public void A_ball_rolling_over_a_line_zone_on_the_ground_enters_and_leaves_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var line = s.Box("Line", new Vector3(5, 0.5f, 0), new Vector3(1, 1, 20), trigger: true);
        var ball = s.Ball(new Vector3(0, 0.16f, 0));
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(10, 0, 0);
        var log = PhysicsScene.Record(line);

        s.Run(60);

        Assert.Matches(@"^TriggerEnter:Ball, TriggerStay:Ball x\d+, TriggerExit:Ball$", log.Summary());
        // The zone ends at 5.5, so a ball of radius 0.16 is clear of it beyond 5.66, and 6 leaves
        // a margin.
        Assert.True(ball.Transform.Position.X > 6f);
    }

    /// <summary>
    /// Distances are measured along the turned axes. The point (1.2, 0, 1.2) is 1.70 from the
    /// centre, inside the half-length of 2. Its mirror is equally far along the short axis, where
    /// the reach is only 0.5 + 0.15. The world box extends about 1.77 in x and z, so a test against
    /// it alone would accept both the mirror and (1.7, 0, 1.7), which lies 2.40 out.
    /// </summary>
    public static TheoryData<string, Vector3, bool> OrientedCases => new()
    {
        // A 1 × 1 × 4 box turned 45° about y: its long axis runs along (1, 0, 1).
        { "on the long axis", new Vector3(1.2f, 0, 1.2f), true },
        { "on the short axis, inside the world box", new Vector3(1.2f, 0, -1.2f), false },
        { "centre", Vector3.Zero, true },
        { "beyond the end", new Vector3(1.7f, 0, 1.7f), false },
        { "just above", new Vector3(0, 0.6f, 0), true },
        { "clear above", new Vector3(0, 0.8f, 0), false },
    };

    [Theory]
    [MemberData(nameof(OrientedCases))]
    public void Trigger_boxes_are_tested_as_oriented_boxes(string where, Vector3 at, bool expected)
    {
        _ = where;
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(1, 1, 4), trigger: true);
        zone.Transform.Rotation = Rotations.Euler(0, 45, 0);
        var probe = new GameObject("Probe");
        probe.Transform.Position = at;
        probe.AddComponent<SphereCollider>().Radius = 0.15f;
        // The zone has no body, and two colliders without bodies do not trigger each other, so the
        // probe needs one. Kinematic keeps it at the tested point.
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        var log = PhysicsScene.Record(zone);

        s.Run();

        Assert.Equal(expected, log.Log.Contains("TriggerEnter:Probe"));
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object", "remove collider" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_stops_taking_part_mid_overlap_gives_exit(string how)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var player = s.Player("P", Vector3.Zero);
        var log = PhysicsScene.Record(zone);
        s.Run(3);
        Assert.Equal("TriggerEnter:P, TriggerStay:P x2", log.Summary());

        switch (how)
        {
            case "disable collider": player.GetComponent<CapsuleCollider>()!.Enabled = false; break;
            case "deactivate object": player.SetActive(false); break;
            case "destroy object": GameObject.Destroy(player); break;
            // Removes only the collider; the player object and its body stay.
            default: s.World.Destroy(player.GetComponent<CapsuleCollider>()!); break;
        }
        s.Run(3);
        // Three steps follow the change but only one Exit may appear, and no further Stay.
        Assert.Equal("TriggerEnter:P, TriggerStay:P x2, TriggerExit:P", log.Summary());

        if (how == "disable collider")
        {
            player.GetComponent<CapsuleCollider>()!.Enabled = true;
            s.Run();
            // Enabling the collider again must start a new overlap with its own Enter, not resume
            // with a Stay.
            Assert.EndsWith("TriggerExit:P, TriggerEnter:P", log.Summary(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Static_colliders_do_not_trigger_each_other_and_triggers_on_one_body_ignore_its_own_shapes()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 2, 4), trigger: true);
        // Ten units away from the zone, so that only the player's own sensor can produce messages
        // here.
        var player = s.Player("P", new Vector3(10, 0, 0));
        var reach = new GameObject("Reach");
        reach.Transform.SetParent(player.Transform, false);
        var sensor = reach.AddComponent<SphereCollider>();
        sensor.Radius = 1f;
        sensor.IsTrigger = true;
        var zoneLog = PhysicsScene.Record(zone);
        var playerLog = PhysicsScene.Record(player);

        s.Run(2);

        // Ground and zone overlap, but neither has a body, so nothing is sent.
        Assert.Empty(zoneLog.Log);
        // The player's sensor sits in the ground (a static solid), not in its own capsule.
        Assert.Equal("TriggerEnter:Ground, TriggerStay:Ground", playerLog.Summary());
    }

    [Fact]
    public void A_zone_given_a_body_in_play_meets_the_ground_from_the_next_step()
    {
        // Nothing about the zone itself changes, and a kinematic body does not move it: only the component is new.
        using var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var log = PhysicsScene.Record(zone);
        s.Run(5);
        // Proves the zone was silent while it had no body, so the Enter below can only come from
        // adding one.
        Assert.Empty(log.Log);

        zone.AddComponent<Rigidbody>().IsKinematic = true;
        s.Run(1);
        Assert.Equal("TriggerEnter:Ground", log.Summary());
    }

    [Theory]
    // Neither side moves for a while, then one changes in a way that is not its own move.
    [InlineData("zone grows onto the player", 1.0f, "TriggerEnter:P")]
    [InlineData("zone shrinks off the player", 0.6f, "TriggerExit:P")]
    [InlineData("player's capsule grows into the zone", 1.0f, "TriggerEnter:P")]
    [InlineData("player's capsule raised out of the zone", 0.6f, "TriggerExit:P")]
    [InlineData("zone moved away by its parent", 0.6f, "TriggerExit:P")]
    [InlineData("nothing changes", 0.6f, "TriggerStay:P x3")]
    public void A_pair_that_stood_still_sees_a_change_of_shape_or_parent(string change, float playerX, string expected)
    {
        using var s = new PhysicsScene();
        var parent = new GameObject(s.World, "Parent");
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(1, 2, 1), trigger: true);
        zone.Transform.SetParent(parent.Transform);
        var box = zone.GetComponent<BoxCollider>()!;
        // Contact needs |x| < 0.5 + 0.3 = 0.8, so a player at 1.0 starts outside and one at 0.6
        // starts inside.
        var player = s.Player("P", new Vector3(playerX, 0, 0));
        var capsule = player.GetComponent<CapsuleCollider>()!;
        var log = PhysicsScene.Record(zone);
        s.Run(5);
        // Drops the messages of the settling steps, so the log begins with the first effect of the
        // change.
        log.Clear();

        // Each change crosses the contact distance clearly. The grown zone reaches 1.25 + 0.3 =
        // 1.55, past 1.0; the shrunk one 0.1 + 0.3 = 0.4, short of 0.6; the wider capsule gives
        // 0.5 + 0.6 = 1.1. The raised capsule starts at 4.1, above the zone's top at 2.
        Action? act = change switch
        {
            "zone grows onto the player" => () => box.Size = new Vector3(2.5f, 2, 1),
            "zone shrinks off the player" => () => box.Size = new Vector3(0.2f, 2, 1),
            "player's capsule grows into the zone" => () => capsule.Radius = 0.6f,
            "player's capsule raised out of the zone" => () => capsule.Center = new Vector3(0, 5f, 0),
            "zone moved away by its parent" => () => parent.Transform.Position = new Vector3(0, 0, 5f),
            _ => null,
        };
        act?.Invoke();
        s.Run(3);
        // Only the start is compared, because an Enter is followed by Stays in the remaining
        // steps.
        Assert.StartsWith(expected, log.Summary(), StringComparison.Ordinal);
    }
}
