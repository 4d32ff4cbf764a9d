using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>Keeps the ball's shadow under the flying ball; with no ball it waits out of sight below the ground.</summary>
public sealed class FollowTarget : Behaviour
{
    public Transform? target;
    public Vector3 offset;
    public Transform? t;
    /// <summary>When set, the shadow stays at this world height instead of rising with the ball.</summary>
    public float? groundHeight;

    public static readonly Vector3 Parked = new(0f, -10f, 0f);

    public override void Awake() => t = Transform;

    public override void Update()
    {
        var me = t ?? Transform;
        if (target != null && !target.GameObject.IsDestroying)
        {
            var p = target.Position + offset;
            if (groundHeight is { } y) p.Y = y;
            me.Position = p;
        }
        else me.Position = Parked;
    }
}
