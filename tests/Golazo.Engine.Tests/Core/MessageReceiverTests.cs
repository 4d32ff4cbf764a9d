/*
 * Checks that trigger and collision messages from the physics step arrive at the behaviours that
 * override them. Listeners for a single kind of message and one for all kinds sit on the same box
 * and write into one shared list. The test then brings something into contact with the box and
 * away again, and compares the order in which the lines first appeared.
 */
using System.Numerics;
using Golazo.Engine.Tests.Physics;

namespace Golazo.Engine.Tests.Core;

/// <summary>Each touch message reaches the behaviours that take that message, in component order, and no other.</summary>
public class MessageReceiverTests
{
    /// <summary>
    /// Heard has to be set before the first contact, because it starts as null. Trigger and
    /// collision variants note the same word, so one expected list serves both rows of the test.
    /// </summary>
    private abstract class Listener : Behaviour
    {
        public List<string> Heard = null!;
        public string Who = "";
        protected void Note(string what) => Heard.Add($"{Who} {what}");
    }

    private sealed class Enters : Listener
    {
        public override void OnTriggerEnter(Collider other) => Note("enter");
        public override void OnCollisionEnter(Collision collision) => Note("enter");
    }

    private sealed class Stays : Listener
    {
        public override void OnTriggerStay(Collider other) => Note("stay");
        public override void OnCollisionStay(Collision collision) => Note("stay");
    }

    private sealed class Exits : Listener
    {
        public override void OnTriggerExit(Collider other) => Note("exit");
        public override void OnCollisionExit(Collision collision) => Note("exit");
    }

    private sealed class All : Listener
    {
        public override void OnTriggerEnter(Collider other) => Note("enter");
        public override void OnTriggerStay(Collider other) => Note("stay");
        public override void OnTriggerExit(Collider other) => Note("exit");
        public override void OnCollisionEnter(Collision collision) => Note("enter");
        public override void OnCollisionStay(Collision collision) => Note("stay");
        public override void OnCollisionExit(Collision collision) => Note("exit");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_stay_and_exit_each_reach_their_own_listeners_in_component_order(bool trigger)
    {
        using var s = new PhysicsScene();
        var heard = new List<string>();
        var box = s.Box("Box", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger);
        // Added last-first, so component order is not the order of the types above.
        foreach (var (who, listener) in new (string, Listener)[] { ("all", new All()), ("exits", new Exits()), ("stays", new Stays()), ("enters", new Enters()) })
        {
            listener.Heard = heard;
            listener.Who = who;
            box.AddComponent(listener);
        }

        if (trigger)
        {
            // At 5 units a second, 70 steps of 0.02 s carry the player 7 units, from x = -3 to
            // about x = 4. That is right through the box around x = 0, so enter, stay and exit all
            // come about.
            var player = s.Player("P", new Vector3(-3, 0, 0));
            player.AddComponent<Walker>().Velocity = new Vector3(5, 0, 0);
            s.Run(70);
        }
        else
        {
            // A ball dropped onto the box, then the box taken from under it.
            s.Ball(new Vector3(0, 2.5f, 0));
            s.Run(60);
            // Moving the box 20 units down ends the contact at once; the ball cannot catch up
            // within the five steps left for the exit message.
            box.Transform.Position = new Vector3(0, -20f, 0);
            s.Run(5);
        }

        // Distinct keeps the first appearance of each line, so repeated stays collapse while the
        // order remains. "all" comes first in each pair because it was added first.
        Assert.Equal(["all enter", "enters enter", "all stay", "stays stay", "all exit", "exits exit"], heard.Distinct());
        // Stay has to repeat while the contact lasts, and both listeners that take it must hear it
        // equally often.
        Assert.True(heard.Count(h => h == "stays stay") > 1);
        Assert.Equal(heard.Count(h => h == "stays stay"), heard.Count(h => h == "all stay"));
    }
}
