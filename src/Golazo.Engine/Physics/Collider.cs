using System.Numerics;

namespace Golazo.Engine;

/// <summary>A shape attached to an object; solid or a trigger.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public bool Enabled = true;
}

/// <summary>What a collision message carries.</summary>
public sealed class Collision
{
    public GameObject gameObject = null!;
    public Collider collider = null!;
    public Vector3 relativeVelocity;
    public readonly List<Vector3> contacts = new();
    public Vector3 normal;
}
