using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Golazo.Engine;

public enum ForceMode
{
    /// <summary>v/m over the next fixed step: Δv = v·step/m; several calls add up.</summary>
    Force,
    /// <summary>v over the next fixed step, mass ignored: Δv = v·step.</summary>
    Acceleration,
    /// <summary>Δv = v/m at once.</summary>
    Impulse,
    /// <summary>Δv = v at once.</summary>
    VelocityChange,
}

/// <summary>A body the physics moves (dynamic) or that follows its transform and pushes others (kinematic).</summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    /// <summary>Linear drag per second: velocity shrinks by a factor (1 − drag·step) each step.</summary>
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    /// <summary>Locks the rotation (players stay upright).</summary>
    public bool FreezeRotation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    internal Vector3 PendingForceDv;

    protected internal override void OnAttached() => GameObject.World.Physics.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Physics.Remove(this);

    // Physics-side state, owned by PhysicsWorld.
    internal JBody? Body;
    internal long WrittenVersion = -1;
    internal bool MassDirty = true;
    // Set when a shape is added or taken off; the turn's fast path asks again then whether all its shapes are upright.
    internal bool ShapesChanged = true;
    internal bool UprightShapes;
    // Whether another body rides below this one, as of a count of the world's hierarchy changes.
    internal long CarriesBodiesAt = -1;
    internal bool CarriesBodies;
    internal float BuiltMass;
    internal bool BuiltFreeze;
    internal bool BuiltKinematic;
    internal int ShapeCount;
    internal bool HasMesh;
    internal Quaternion KinematicRotation;
    /// <summary>Smallest radius or half thickness of its shapes; fast motion beyond it turns on swept collision.</summary>
    internal float Thickness;
    /// <summary>The radius of a body that is a single sphere (0 otherwise), and where the sphere sits on it.</summary>
    internal float SphereRadius;
    internal Vector3 SphereOffset;
    internal float BodyBounciness;
    internal float BodyFriction;
    internal Vector3 StepStartPosition;
    internal Vector3 StepVelocity;
    internal bool CcdThisStep;
    internal bool BouncedThisStep;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 v, ForceMode mode = ForceMode.Force)
    {
        float m = MathF.Max(Mass, 1e-6f);
        float step = GameObject.World.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: PendingForceDv += v * step / m; break;
            case ForceMode.Acceleration: PendingForceDv += v * step; break;
            case ForceMode.Impulse: Velocity += v / m; break;
            case ForceMode.VelocityChange: Velocity += v; break;
        }
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        float step = GameObject.World.Time.FixedDeltaTime;
        AngularVelocity += mode switch
        {
            ForceMode.Force => t * step / MathF.Max(Mass, 1e-6f),
            ForceMode.Acceleration => t * step,
            ForceMode.Impulse => t / MathF.Max(Mass, 1e-6f),
            _ => t,
        };
    }
}
