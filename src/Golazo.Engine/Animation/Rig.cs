using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// The bones of one animated object: the child transforms named like the skeleton's bones, found once,
/// and the pose last written onto them. When a pose clip takes over from another, the rig fades from the
/// old pose to the new one over BlendSeconds of game time, so clip changes do not snap.
/// </summary>
public sealed class Rig : Component
{
    public readonly Skeleton Skeleton;
    /// <summary>The pose on the bones now.</summary>
    public readonly Pose Pose;
    /// <summary>Fade time between clips; 0 switches at once.</summary>
    public float BlendSeconds = 0.1f;

    private readonly Pose target;
    private readonly Pose blendFrom;
    /// <summary>
    /// Game code reads these bones (a keeper's hand carrying the ball): posed every frame even where the world
    /// poses only what it draws.
    /// </summary>
    public bool PoseRead;

    // The bones game code reads and every bone above them (null: none marked). In a world nobody draws only
    // these are posed each frame; the rest wait, pending, until the whole pose is wanted.
    private bool[]? readChain;

    // Made with the rig, filled at the first pose written: a rig nobody draws may write its first in the middle of play.
    private readonly Transform?[] bones;
    private bool bound;
    private PoseClip? shown;
    private float blendElapsed;
    private bool blending;
    // The pose asked for last and not yet written onto the bones.
    private bool pending;
    private float pendingTime;
    private float pendingWeight;
    private bool pendingBlend;

    public Rig(Skeleton skeleton)
    {
        Skeleton = skeleton ?? throw new ArgumentNullException(nameof(skeleton));
        Pose = new Pose(skeleton);
        target = new Pose(skeleton);
        blendFrom = new Pose(skeleton);
        bones = new Transform?[skeleton.BoneCount];
        flushChain = new bool[skeleton.BoneCount];
    }

    /// <summary>The transform of a bone, or null when the object has no child of that name.</summary>
    public Transform? Bone(int index) => Bones()[index];

    public Transform? Bone(string name)
    {
        int i = Skeleton.IndexOf(name);
        return i < 0 ? null : Bones()[i];
    }

    private Transform?[] Bones()
    {
        if (bound) return bones;
        bound = true;
        List<string>? missing = null;
        for (int i = 0; i < bones.Length; i++)
        {
            var name = Skeleton.Names[i];
            bones[i] = Transform.FindDeep(name);
            if (bones[i] == null) (missing ??= new()).Add(name);
        }
        if (missing != null)
            GameObject.World.Log.Write(LogLevel.Warning, $"Rig on '{GameObject.Name}' has no bones named {string.Join(", ", missing)}; they are not animated.");
        return bones;
    }

    /// <summary>
    /// Marks a bone game code reads (a keeper's hand carrying the ball): it and the bones above it are posed every
    /// frame even where the world poses only what it draws, the others only when drawn.
    /// </summary>
    public void ReadBone(int index)
    {
        if ((uint)index >= (uint)bones.Length) throw new ArgumentOutOfRangeException(nameof(index));
        MarkChain(readChain ??= new bool[bones.Length], index);
    }

    // A bone and every bone above it.
    private void MarkChain(bool[] chain, int index)
    {
        var parents = Skeleton.Parents;
        for (int i = index; i >= 0; i = parents[i]) chain[i] = true;
    }

    // The bones FlushFor wrote last, and for which transform: game code asks for the same one every time. Made with
    // the rig, as the bone table is: the first read may come in the middle of play.
    private readonly bool[] flushChain;
    private Transform? flushFor;

    /// <summary>
    /// Writes the pose last asked for onto the bones a transform hangs from (its nearest bone and the bones above it),
    /// and leaves the others pending: for game code that now and then reads a transform on a rig in a world nobody
    /// draws (a keeper's hand carrying the ball).
    /// </summary>
    public void FlushFor(Transform reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader != flushFor)
        {
            Array.Clear(flushChain);
            int index = -1;
            for (var t = reader; t != null && index < 0; t = t.Parent) index = BoneIndexOf(t);
            MarkChain(flushChain, index);
            flushFor = reader;
        }
        FlushRead(flushChain);
    }

    // By reference: Array.IndexOf makes the shared equality comparer for transforms on its first use, in play.
    private int BoneIndexOf(Transform t)
    {
        var b = Bones();
        for (int i = 0; i < b.Length; i++)
            if (b[i] == t) return i;
        return -1;
    }

    /// <summary>Finds the bones again, after bone objects were added or renamed.</summary>
    public void Rebind()
    {
        bound = false;
        flushFor = null;
    }

    /// <summary>Writes a clip's pose at a time onto the bones, fading in when the clip differs from the last one shown.</summary>
    public void Show(PoseClip clip, float time)
    {
        if (clip != shown)
        {
            if (shown != null && BlendSeconds > 0f)
            {
                // The fade starts from the pose as it would stand now, skipped or not.
                Flush();
                blendFrom.CopyFrom(Pose);
                blendElapsed = 0f;
                blending = true;
            }
            shown = clip;
        }
        pending = true;
        pendingTime = time;
        pendingBlend = blending;
        if (blending)
        {
            blendElapsed += GameObject.World.Time.FrameDeltaTime;
            pendingWeight = BlendSeconds > 0f ? blendElapsed / BlendSeconds : 1f;
            if (pendingWeight >= 1f) blending = false;
        }
        // Nobody looks at an unread rig in a world that draws nothing: its pose waits until one is wanted.
        if (PoseRead || GameObject.World.Drawn) Flush();
        else if (readChain != null) FlushRead(readChain);
    }

    // The pending pose onto the read bones only; it stays pending for the others, so a later Flush writes them
    // (and these again, the same).
    private void FlushRead(bool[] chain)
    {
        if (!pending || shown == null) return;
        shown.Sample(pendingTime, target, chain);
        if (pendingBlend) Pose.Blend(blendFrom, target, pendingWeight, Pose, chain);
        else
        {
            for (int i = 0; i < chain.Length; i++)
                if (chain[i]) Pose.Rotations[i] = target.Rotations[i];
            Pose.RootOffset = target.RootOffset;
        }
        var b = Bones();
        for (int i = 0; i < b.Length; i++)
        {
            var t = b[i];
            if (t == null || !chain[i]) continue;
            if (t.LocalRotation != Pose.Rotations[i]) t.LocalRotation = Pose.Rotations[i];
        }
        if (b.Length > 0 && chain[0] && b[0] is { } root)
        {
            Vector3 p = Skeleton.RestPositions[0] + Pose.RootOffset;
            if (root.LocalPosition != p) root.LocalPosition = p;
        }
    }

    /// <summary>Writes the pose last asked for onto the bones, if it is not there yet.</summary>
    public void Flush()
    {
        if (!pending || shown == null) return;
        pending = false;
        shown.Sample(pendingTime, target);
        if (pendingBlend) Pose.Blend(blendFrom, target, pendingWeight, Pose);
        else Pose.CopyFrom(target);
        Apply(Pose);
    }

    /// <summary>Writes a pose onto the bones as it is.</summary>
    public void Apply(Pose pose)
    {
        if (pose.Skeleton != Skeleton) throw new ArgumentException("The pose belongs to another skeleton.", nameof(pose));
        var b = Bones();
        for (int i = 0; i < b.Length; i++)
        {
            var t = b[i];
            if (t == null) continue;
            if (t.LocalRotation != pose.Rotations[i]) t.LocalRotation = pose.Rotations[i];
        }
        if (b.Length > 0 && b[0] is { } root)
        {
            Vector3 p = Skeleton.RestPositions[0] + pose.RootOffset;
            if (root.LocalPosition != p) root.LocalPosition = p;
        }
        if (pose != Pose)
        {
            Pose.CopyFrom(pose);
            pending = false;
        }
    }
}
