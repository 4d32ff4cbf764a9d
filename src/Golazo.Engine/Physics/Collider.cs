using System.Numerics;

namespace Golazo.Engine;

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

    /// <summary>The world-space box that holds the shape.</summary>
    public abstract Bounds Bounds { get; }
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
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    public override Bounds Bounds => Bounds.OfBox(Transform, Center, Size);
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
}

/// <summary>A static triangle mesh (nets, panes).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;
    public override Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.WorldBounds(Transform);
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

/// <summary>What a collision message carries about the other side.</summary>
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

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
