/*
 * Checks how a player wins the ball by contact on a `PlayerPitch`. Some tests let physics roll the
 * ball in through RollInto, then read the owner, the last touch and the player's state. Others
 * place the ball and call the collision callbacks by hand, so that its height or distance at the
 * contact is exact.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class PossessionTests
{
    /// <summary>Rolls the ball into a player standing at the origin facing +z, from 4 units in front.</summary>
    private static PlayerPitch RollInto(bool local, float unselectableFor = -1f, Player_State state = Player_State.THROW_IN)
    {
        var pitch = local ? new PlayerPitch().Local(0, 0) : new PlayerPitch().Visitor(0, 0, yaw: 0f);
        pitch.Open();
        var p = local ? pitch.Locals[0] : pitch.Visitors[0];
        // Both values are set after Open, which puts field players in THROW_IN with a timer of -1
        // and would wipe them.
        p.timeToBeSelectable = unselectableFor;
        p.state = state;
        // Without drag, 4 units at 8 a second take half a second, so the one-second run leaves
        // time for the contact.
        pitch.PutBall(new Vector3(0f, PlayerPitch.BallRest, 4f), new Vector3(0f, 0f, -8f));
        pitch.Seconds(1f);
        return pitch;
    }

    [Fact]
    public void A_ball_rolling_into_a_user_player_becomes_his_and_he_keeps_his_state()
    {
        using var pitch = RollInto(local: true);
        var p = pitch.Locals[0];
        Assert.Same(p.GameObject, pitch.Ball.owner);
        Assert.Same(p.GameObject, pitch.Match.lastTouched);
        Assert.Equal(Player_State.THROW_IN, p.state);
    }

    [Fact]
    public void A_computer_player_that_takes_the_ball_attacks()
    {
        using var pitch = RollInto(local: false);
        Assert.Same(pitch.Visitors[0].GameObject, pitch.Ball.owner);
        Assert.Equal(Player_State.OPONENT_ATTACK, pitch.Visitors[0].state);
    }

    [Fact]
    public void An_unselectable_player_neither_takes_nor_touches_the_ball()
    {
        // Five seconds outlast the one-second roll, so he is still unselectable when the ball
        // arrives.
        using var pitch = RollInto(local: true, unselectableFor: 5f);
        Assert.Null(pitch.Ball.owner);
        Assert.Null(pitch.Match.lastTouched);
    }

    [Fact]
    public void A_ball_that_keeps_touching_a_player_above_his_knees_is_not_taken_by_the_stay_rule()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        p.state = Player_State.THROW_IN;
        var contact = new Collision { GameObject = pitch.Ball.GameObject, Collider = pitch.Ball.GetComponent<Collider>()! };

        // At 1.2 above the ground the contact counts as a touch but gives no possession; the same
        // contact at 0.3 gives both.
        pitch.Ball.Transform.Position = new Vector3(0f, PlayerPitch.Ground + 1.2f, 0.4f);
        p.OnCollisionStay(contact);
        Assert.Null(pitch.Ball.owner);
        Assert.Same(p.GameObject, pitch.Match.lastTouched);

        pitch.Ball.Transform.Position = new Vector3(0f, PlayerPitch.Ground + 0.3f, 0.4f);
        p.OnCollisionStay(contact);
        Assert.Same(p.GameObject, pitch.Ball.owner);
    }

    [Fact]
    public void A_sliding_tackle_pushes_the_ball_a_unit_on_and_takes_it()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Visitor(0, 1.2f).Open();
        var p = pitch.Locals[0];
        pitch.Ball.owner = pitch.Visitors[0].GameObject;
        p.state = Player_State.TACKLE;
        var contact = new Collision { GameObject = pitch.Ball.GameObject, Collider = pitch.Ball.GetComponent<Collider>()! };
        // He faces +z, so a push of one unit takes the ball from z 0.5 to 1.5.
        pitch.Ball.Transform.Position = new Vector3(0f, PlayerPitch.BallRest, 0.5f);
        p.OnCollisionEnter(contact);
        Assert.Equal(1.5f, pitch.Ball.Transform.Position.Z, 4);
        Assert.Same(p.GameObject, pitch.Ball.owner);
    }
}
