using System.Numerics;

namespace Golazo.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform
{
    public readonly GameObject GameObject;
    private Transform? parent;
    internal readonly List<Transform> childList = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // When this transform itself last changed: a stamp from its world's counter, so no two changes share one.
    private long changed;

    /// <summary>
    /// Changes on every change of this Transform or an ancestor's; physics uses it to see teleports. It is the latest
    /// stamp along the parents, read when asked, so a change costs the same however many descendants follow it (a
    /// player's bones and dressing).
    /// </summary>
    internal long Version
    {
        get
        {
            long v = changed;
            for (var p = parent; p != null; p = p.parent)
                if (p.changed > v) v = p.changed;
            return v;
        }
    }

    /// <summary>The latest stamp from this transform up to, not including, <paramref name="top"/>: what a pose relative to it depends on.</summary>
    internal long VersionBelow(Transform top)
    {
        long v = 0;
        for (var p = this; p != null && p != top; p = p.parent)
            if (p.changed > v) v = p.changed;
        return v;
    }

    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>A local pose exactly as it was, with its change count.</summary>
    public readonly struct Pose
    {
        internal readonly Vector3 Position, Scale;
        internal readonly Quaternion Rotation;
        internal readonly long Version;

        internal Pose(Vector3 position, Quaternion rotation, Vector3 scale, long version)
        {
            Position = position;
            Rotation = rotation;
            Scale = scale;
            Version = version;
        }
    }

    public Pose SavePose() => new(localPosition, localRotation, localScale, Version);

    /// <summary>
    /// Puts back a saved pose as if it had never been changed since: for something that shows other poses for a
    /// while (a replay) and must leave no trace, not even a pose that physics would take as moved by game code.
    /// </summary>
    public void RestorePose(in Pose pose)
    {
        localPosition = pose.Position;
        localRotation = pose.Rotation;
        localScale = pose.Scale;
        // With its parents put back too (a replay puts back whole players), the latest stamp along them is the saved one.
        changed = pose.Version;
    }

    public Transform? Parent => parent;
    public int ChildCount => childList.Count;
    public Transform GetChild(int i) => childList[i];
    public IReadOnlyList<Transform> Children => childList;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.Rotation));
        set => LocalRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale along the parents, ignoring any shear.</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var v = Vector3.Transform(p * localScale, localRotation) + localPosition;
        return parent == null ? v : parent.TransformPoint(v);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (parent != null) p = parent.InverseTransformPoint(p);
        var v = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace) Rotation = Quaternion.Concatenate(Rotation, q);
        else LocalRotation = Quaternion.Concatenate(q, localRotation);
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = Quaternion.Concatenate(Rotation, q);
        else LocalRotation = Quaternion.Concatenate(q, localRotation);
    }

    public void LookAt(Vector3 point) => LookAt(point, Vector3.UnitY);

    public void LookAt(Vector3 point, Vector3 up)
    {
        var d = point - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        parent?.childList.Remove(this);
        parent = newParent;
        newParent?.childList.Add(this);
        GameObject.World.hierarchyChanges++;
        if (keepWorld)
        {
            localPosition = pos;
            localRotation = rot;
            localScale = scale;
            if (newParent != null)
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Concatenate(rot, Quaternion.Inverse(newParent.Rotation)));
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        Touch();
        GameObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in childList) if (c.GameObject.Name == childName) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in childList)
        {
            if (c.GameObject.Name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    private void Touch() => changed = ++GameObject.World.transformChanges;

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
