using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// The bones of a rig: names, parents (always added before their children) and rest local poses.
/// One skeleton is shared by every object built from it; the bone objects are children named like the bones.
/// </summary>
public sealed class Skeleton
{
    private readonly List<string> names = new();
    private readonly List<int> parents = new();
    private readonly List<Vector3> restPositions = new();
    private readonly List<Quaternion> restRotations = new();
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public int BoneCount => names.Count;
    public IReadOnlyList<string> Names => names;
    /// <summary>Parent bone of each bone; −1 for a bone hung directly under the rig's object.</summary>
    public IReadOnlyList<int> Parents => parents;
    public IReadOnlyList<Vector3> RestPositions => restPositions;
    public IReadOnlyList<Quaternion> RestRotations => restRotations;

    public int Add(string name, int parent, Vector3 restPosition, Quaternion restRotation)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (index.ContainsKey(name)) throw new ArgumentException($"Bone '{name}' is already in the skeleton.", nameof(name));
        if (parent < -1 || parent >= names.Count)
            throw new ArgumentOutOfRangeException(nameof(parent), $"Bone '{name}': parent {parent} is not a bone added before it.");
        index[name] = names.Count;
        names.Add(name);
        parents.Add(parent);
        restPositions.Add(restPosition);
        restRotations.Add(Quaternion.Normalize(restRotation));
        return names.Count - 1;
    }

    public int Add(string name, int parent, Vector3 restPosition) => Add(name, parent, restPosition, Quaternion.Identity);

    /// <summary>Adds a bone under a named parent (null for the rig's object).</summary>
    public int Add(string name, string? parent, Vector3 restPosition, Vector3 restEulerDegrees = default)
    {
        int p = -1;
        if (parent != null && !index.TryGetValue(parent, out p))
            throw new ArgumentException($"Bone '{name}': no parent bone named '{parent}'.", nameof(parent));
        return Add(name, p, restPosition, Rotations.Euler(restEulerDegrees));
    }

    /// <summary>Index of a bone, or −1.</summary>
    public int IndexOf(string name) => index.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Builds the bone objects under root, in their rest pose, and returns their transforms by bone index.</summary>
    public Transform[] CreateBones(GameObject root)
    {
        var bones = new Transform[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var go = new GameObject(root.World, names[i]);
            var t = go.Transform;
            t.SetParent(parents[i] < 0 ? root.Transform : bones[parents[i]], keepWorld: false);
            t.LocalPosition = restPositions[i];
            t.LocalRotation = restRotations[i];
            bones[i] = t;
        }
        return bones;
    }
}

/// <summary>Local rotations of every bone of a skeleton, and an offset of the first (root) bone from its rest position.</summary>
public sealed class Pose
{
    public readonly Skeleton Skeleton;
    public readonly Quaternion[] Rotations;
    public Vector3 RootOffset;

    public Pose(Skeleton skeleton)
    {
        Skeleton = skeleton ?? throw new ArgumentNullException(nameof(skeleton));
        Rotations = new Quaternion[skeleton.BoneCount];
        SetRest();
    }

    public void SetRest()
    {
        for (int i = 0; i < Rotations.Length; i++) Rotations[i] = Skeleton.RestRotations[i];
        RootOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose other)
    {
        CheckSame(other);
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        RootOffset = other.RootOffset;
    }

    /// <summary>into = a blended towards b by t (0 gives a, 1 gives b); into may be a or b.</summary>
    public static void Blend(Pose a, Pose b, float t, Pose into)
    {
        a.CheckSame(b);
        a.CheckSame(into);
        t = Mathf.Clamp01(t);
        for (int i = 0; i < into.Rotations.Length; i++) into.Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], t);
        into.RootOffset = Vector3.Lerp(a.RootOffset, b.RootOffset, t);
    }

    /// <summary>Blend for the bones marked in <paramref name="bones"/> only.</summary>
    public static void Blend(Pose a, Pose b, float t, Pose into, bool[] bones)
    {
        a.CheckSame(b);
        a.CheckSame(into);
        t = Mathf.Clamp01(t);
        for (int i = 0; i < into.Rotations.Length; i++)
            if (bones[i]) into.Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], t);
        into.RootOffset = Vector3.Lerp(a.RootOffset, b.RootOffset, t);
    }

    private void CheckSame(Pose other)
    {
        if (other.Skeleton != Skeleton) throw new ArgumentException("Poses of different skeletons cannot be mixed.", nameof(other));
    }
}
