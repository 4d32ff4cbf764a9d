using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Golazo.Engine;

internal enum ShapeKind { None, Sphere, Box, Capsule, Mesh }

/// <summary>A shape attached to an object; solid or a trigger. Its body is the nearest Rigidbody up the tree, or none (static).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>A disabled collider neither collides nor triggers.</summary>
    public bool Enabled = true;
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center;
    /// <summary>0 keeps all energy out, 1 all of it; combined with the other shape by the larger value.</summary>
    public float Bounciness;
    public float Friction = 0.4f;

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    private long bodyFoundAt = -1;
    private Rigidbody? bodyFound;

    /// <summary>The attached body, searched for again only after a component or a parent changed somewhere.</summary>
    internal Rigidbody? Body
    {
        get
        {
            long now = GameObject.World.hierarchyChanges;
            if (bodyFoundAt != now)
            {
                bodyFound = AttachedRigidbody;
                bodyFoundAt = now;
            }
            return bodyFound;
        }
    }

    /// <summary>The world-space box that holds the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The shape in its object's frame at a given scale: dims are radius/size/(radius, straight length); axis turns local y onto the capsule's axis.</summary>
    internal abstract ShapeKind Describe(Vector3 scale, out Vector3 dims, out Quaternion axis);

    /// <summary>Whether the fields <see cref="Describe"/> reads, and the centre, are as at the last <see cref="SaveShape"/>.</summary>
    internal abstract bool ShapeAsSaved();
    internal abstract void SaveShape();

    protected internal override void OnAttached() => GameObject.World.Physics.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Physics.Remove(this);

    // Physics-side state, owned by PhysicsWorld.
    internal int PhysId;
    internal JBody? Host;
    internal Rigidbody? HostRb;
    internal bool OwnsHost;
    internal TransformedShape? Shape;
    internal List<RigidBodyShape>? MeshShapes;
    internal ShapeKind BuiltKind;
    internal Vector3 BuiltDims;
    internal Vector3 BuiltPos;
    internal Quaternion BuiltRot;
    internal Mesh? BuiltMesh;
    // Shapes taken off a body, kept for when the collider changes back (a keeper diving and getting up).
    internal SpareShape[]? Spares;
    internal long PoseVersion = -1;
    internal Rigidbody? PassRb;
    internal Rigidbody? StepRb;
    internal OverlapVolume Volume;
    // What the trigger volume was built from: it is built again only when that changes.
    internal long VolumeVersion = -1;
    internal ShapeKind VolumeKind;
    internal Vector3 VolumeDims, VolumeCenter, VolumeSweep;
    internal Quaternion VolumeAxis;
    // The step whose trigger tests last built the volume, and what they last saw of the collider.
    internal int VolumeStep = -1, TestedStep = -1;
    internal Rigidbody? TestedRb;
    internal bool TestedAsTrigger;
    // What the last full sync of the shape read: while all of it stands, the built shape is kept without working it out again.
    internal long SyncedStamp = -1;
    internal long SyncedHierarchy = -1;
    internal Vector3 SyncedScale, SyncedTopScale, SavedCenter;
    // A collider without a body as the last full pass over it left it (see PhysicsWorld.StaysAsItWas).
    internal int SteadyStep = -1;
    internal long SteadyHierarchy, SteadyVersion;
    internal bool SteadyTrigger;
    internal float SteadyBounciness, SteadyFriction;
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return new Bounds(Transform.TransformPoint(Center), new Vector3(2 * r));
        }
    }

    internal override ShapeKind Describe(Vector3 scale, out Vector3 dims, out Quaternion axis)
    {
        var s = Vector3.Abs(scale);
        dims = new Vector3(Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0, 0);
        axis = Quaternion.Identity;
        return ShapeKind.Sphere;
    }

    private float savedRadius;
    internal override bool ShapeAsSaved() => Center == SavedCenter && Radius == savedRadius;
    internal override void SaveShape() { SavedCenter = Center; savedRadius = Radius; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    public override Bounds Bounds => Bounds.OfBox(Transform, Center, Size);

    internal override ShapeKind Describe(Vector3 scale, out Vector3 dims, out Quaternion axis)
    {
        dims = Vector3.Abs(Size * scale);
        axis = Quaternion.Identity;
        return ShapeKind.Box;
    }

    private Vector3 savedSize;
    internal override bool ShapeAsSaved() => Center == SavedCenter && Size == savedSize;
    internal override void SaveShape() { SavedCenter = Center; savedSize = Size; }
}

public enum CapsuleAxis { X = 0, Y = 1, Z = 2 }

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    /// <summary>End to end, caps included.</summary>
    public float Height = 2f;
    /// <summary>May change at run time (a sliding tackle lays the capsule down).</summary>
    public CapsuleAxis Direction = CapsuleAxis.Y;

    public override Bounds Bounds
    {
        get
        {
            var size = new Vector3(2 * Radius);
            float h = MathF.Max(Height, 2 * Radius);
            switch (Direction)
            {
                case CapsuleAxis.X: size.X = h; break;
                case CapsuleAxis.Y: size.Y = h; break;
                default: size.Z = h; break;
            }
            return Bounds.OfBox(Transform, Center, size);
        }
    }

    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    internal override ShapeKind Describe(Vector3 scale, out Vector3 dims, out Quaternion axis)
    {
        var s = Vector3.Abs(scale);
        float along, across;
        switch (Direction)
        {
            case CapsuleAxis.X: along = s.X; across = MathF.Max(s.Y, s.Z); axis = YToX; break;
            case CapsuleAxis.Y: along = s.Y; across = MathF.Max(s.X, s.Z); axis = Quaternion.Identity; break;
            default: along = s.Z; across = MathF.Max(s.X, s.Y); axis = YToZ; break;
        }
        float r = Radius * across;
        dims = new Vector3(r, MathF.Max(0f, Height * along - 2 * r), 0);
        return ShapeKind.Capsule;
    }

    private float savedRadius, savedHeight;
    private CapsuleAxis savedDirection;
    internal override bool ShapeAsSaved() =>
        Center == SavedCenter && Radius == savedRadius && Height == savedHeight && Direction == savedDirection;
    internal override void SaveShape() { SavedCenter = Center; savedRadius = Radius; savedHeight = Height; savedDirection = Direction; }
}

/// <summary>A static triangle mesh (nets, panes). Taken as it is when first built: deforming the mesh later does not move the collider.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;
    /// <summary>Triangles stop shapes coming at their front only; a net must stop the ball from both sides.</summary>
    public bool TwoSided = true;
    public override Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.WorldBounds(Transform);

    internal override ShapeKind Describe(Vector3 scale, out Vector3 dims, out Quaternion axis)
    {
        dims = scale;
        axis = Quaternion.Identity;
        return Mesh == null || Mesh.TriangleCount == 0 ? ShapeKind.None : ShapeKind.Mesh;
    }

    private Mesh? savedMesh;
    private int savedTriangles;
    private bool savedTwoSided;
    internal override bool ShapeAsSaved() =>
        Center == SavedCenter && Mesh == savedMesh && Mesh?.TriangleCount == savedTriangles && TwoSided == savedTwoSided;
    internal override void SaveShape() { SavedCenter = Center; savedMesh = Mesh; savedTriangles = Mesh?.TriangleCount ?? 0; savedTwoSided = TwoSided; }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    public readonly Vector3 Center;
    public readonly Vector3 Size;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    public bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>World bounds of a local box (center, size) under a transform, rotation included.</summary>
    public static Bounds OfBox(Transform t, Vector3 center, Vector3 size)
    {
        var m = t.LocalToWorld;
        var c = Vector3.Transform(center, m);
        var h = size * 0.5f;
        var ext = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(c, ext * 2f);
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}

/// <summary>What a collision message carries about the other side. The engine reuses it: read it during the call, don't keep it.</summary>
public sealed class Collision
{
    public GameObject GameObject = null!;
    public Collider Collider = null!;
    public Rigidbody? Rigidbody;
    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector3 RelativeVelocity;
    public readonly List<ContactPoint> Contacts = new();
    public Transform Transform => GameObject.Transform;
}

/// <summary>A contact point; the normal points from the other shape towards the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

internal struct SpareShape
{
    public TransformedShape? Shape;
    public ShapeKind Kind;
    public Vector3 Dims, Pos;
    public Quaternion Rot;

    public readonly bool Fits(ShapeKind kind, Vector3 dims, Vector3 pos, Quaternion rot) =>
        Shape != null && Kind == kind && Dims == dims && Pos == pos && Rot == rot;
}
