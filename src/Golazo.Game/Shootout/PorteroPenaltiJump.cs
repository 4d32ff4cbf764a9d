/*
 * Turns a ball that enters a trigger zone into a keeper's dive. Both zone behaviours ignore
 * colliders that are not a tagged ball with a rigidbody, ask PorteroPenalti.ShouldDive about the
 * ball's motion, and call Jump with the side read from their own tag. The high zone filters
 * through DiveZone.Test; the low zone does the same checks inline and logs angle and speed before
 * it decides.
 */
using System.Globalization;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>A high dive zone in front of the keeper, tagged for its side.</summary>
public sealed class PorteroPenaltiJump : Behaviour
{
    public PorteroPenalti? goalKeeper;

    public override void OnTriggerEnter(Collider other)
    {
        if (!DiveZone.Test(goalKeeper, other)) return;
        // Only LeftTag means left, so a zone with any other tag dives right.
        bool left = Tag == DiveZone.LeftTag;
        Log.Debug(left ? "Left" : "Right");
        // Test has already returned false for a null keeper, hence the null-forgiving operator.
        goalKeeper!.Jump(left, low: false);
    }
}

/// <summary>A low dive zone in front of the keeper, tagged for its side.</summary>
public sealed class PorteroPenaltiJump_Down : Behaviour
{
    public PorteroPenalti? goalKeeper;

    public override void OnTriggerEnter(Collider other)
    {
        if (goalKeeper == null || other.GameObject.Tag != Tags.Ball || other.AttachedRigidbody is not { } body) return;
        var v = body.Velocity;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"det {PorteroPenalti.DiveAngle(goalKeeper.Transform.Forward, v)} speed {v.Length()}"));
        if (!PorteroPenalti.ShouldDive(goalKeeper.Transform.Forward, v, body.IsKinematic)) return;
        goalKeeper.Jump(Tag == DiveZone.LeftTag, low: true);
    }
}

internal static class DiveZone
{
    public const string LeftTag = Tags.GoalKeeper_Jump_Left;
    public const string RightTag = Tags.GoalKeeper_Jump_Right;

    public static bool Test(PorteroPenalti? keeper, Collider other)
    {
        if (keeper == null || other.GameObject.Tag != Tags.Ball) return false;
        var body = other.AttachedRigidbody;
        if (body == null) return false;
        return PorteroPenalti.ShouldDive(keeper.Transform.Forward, body.Velocity, body.IsKinematic);
    }
}
