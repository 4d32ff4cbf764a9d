using System.Numerics;

namespace Golazo.Engine;

/// <summary>How a key moves on to the next one.</summary>
public enum Ease
{
    Linear,
    /// <summary>Starts slow, ends fast.</summary>
    In,
    /// <summary>Starts fast, ends slow.</summary>
    Out,
    /// <summary>Slow at both ends.</summary>
    InOut,
    /// <summary>Holds the key until the next one, then jumps.</summary>
    Hold,
}

/// <summary>Keys of one bone: times in seconds, each with a rotation relative to the bone's rest rotation.</summary>
public sealed class BoneTrack
{
    public readonly int Bone;
    private readonly List<float> times = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<Ease> eases = new();

    internal BoneTrack(int bone) { Bone = bone; }

    public int KeyCount => times.Count;
    public IReadOnlyList<float> Times => times;
    public IReadOnlyList<Quaternion> Rotations => rotations;

    /// <summary>Adds a key, or replaces the key at the same time. The ease shapes the way from this key to the next.</summary>
    internal void SetKey(float time, Quaternion rotation, Ease ease)
    {
        int i = 0;
        while (i < times.Count && times[i] < time) i++;
        if (i < times.Count && times[i] == time)
        {
            rotations[i] = rotation;
            eases[i] = ease;
            return;
        }
        times.Insert(i, time);
        rotations.Insert(i, rotation);
        eases.Insert(i, ease);
    }

    /// <summary>The rotation at a time. Once clips hold their first and last keys; loops run from the last key round to the first.</summary>
    public Quaternion Evaluate(float time, float length, bool loop)
    {
        int n = times.Count;
        if (n == 1) return rotations[0];
        int i = LastKeyAtOrBefore(time);
        int a, b;
        float ta, tb;
        if (i < 0)
        {
            if (!loop) return rotations[0];
            a = n - 1; b = 0;
            ta = times[n - 1] - length; tb = times[0];
        }
        else if (i == n - 1)
        {
            if (!loop || times[n - 1] >= length) return rotations[n - 1];
            a = n - 1; b = 0;
            ta = times[n - 1]; tb = times[0] + length;
        }
        else
        {
            a = i; b = i + 1;
            ta = times[a]; tb = times[b];
        }
        float span = tb - ta;
        float u = span > 1e-6f ? (time - ta) / span : 1f;
        return Quaternion.Slerp(rotations[a], rotations[b], Shape(Mathf.Clamp01(u), eases[a]));
    }

    private int LastKeyAtOrBefore(float time)
    {
        int lo = 0, hi = times.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    internal static float Shape(float u, Ease ease) => ease switch
    {
        Ease.In => u * u,
        Ease.Out => 1f - (1f - u) * (1f - u),
        Ease.InOut => u * u * (3f - 2f * u),
        Ease.Hold => u >= 1f ? 1f : 0f,
        _ => u,
    };
}

/// <summary>
/// A keyframed clip of a skeleton: bone rotations (Euler degrees or quaternions, relative to the rest pose)
/// and an optional offset of the root bone, interpolated with slerp and per-key easing.
/// Bones without keys stay at rest. Make an AnimationClip of it with ToAnimationClip.
/// </summary>
public sealed class PoseClip
{
    public readonly string Name;
    public readonly Skeleton Skeleton;
    public readonly float Length;
    public readonly WrapMode WrapMode;
    private readonly List<BoneTrack> tracks = new();
    private readonly List<float> rootTimes = new();
    private readonly List<Vector3> rootOffsets = new();
    private readonly List<Ease> rootEases = new();
    private Action<GameObject, float>? sampler;

    public PoseClip(string name, Skeleton skeleton, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Pose clip '{name}' needs a positive length, not {length}.");
        Name = name;
        Skeleton = skeleton ?? throw new ArgumentNullException(nameof(skeleton));
        Length = length;
        WrapMode = wrapMode;
    }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>Keys a bone at a time with Euler degrees (z, then x, then y), relative to its rest rotation.</summary>
    public PoseClip Key(string bone, float time, Vector3 eulerDegrees, Ease ease = Ease.Linear) =>
        Key(bone, time, Rotations.Euler(eulerDegrees), ease);

    public PoseClip Key(string bone, float time, Quaternion rotation, Ease ease = Ease.Linear)
    {
        int b = Skeleton.IndexOf(bone);
        if (b < 0) throw new ArgumentException($"Pose clip '{Name}': the skeleton has no bone '{bone}'.", nameof(bone));
        var track = TrackOf(b);
        track.SetKey(CheckTime(time), Quaternion.Normalize(rotation), ease);
        return this;
    }

    /// <summary>Keys the root bone's offset from its rest position (a hop, a dive, a crouch).</summary>
    public PoseClip RootKey(float time, Vector3 offset, Ease ease = Ease.Linear)
    {
        time = CheckTime(time);
        int i = 0;
        while (i < rootTimes.Count && rootTimes[i] < time) i++;
        if (i < rootTimes.Count && rootTimes[i] == time)
        {
            rootOffsets[i] = offset;
            rootEases[i] = ease;
        }
        else
        {
            rootTimes.Insert(i, time);
            rootOffsets.Insert(i, offset);
            rootEases.Insert(i, ease);
        }
        return this;
    }

    private float CheckTime(float time)
    {
        const float slack = 1e-4f;
        if (!(time >= -slack && time <= Length + slack))
            throw new ArgumentOutOfRangeException(nameof(time), $"Key at {time} s lies outside pose clip '{Name}' (0 to {Length} s).");
        return Math.Clamp(time, 0f, Length);
    }

    private BoneTrack TrackOf(int bone)
    {
        foreach (var t in tracks) if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        tracks.Add(track);
        return track;
    }

    /// <summary>Writes the pose at a time (seconds into the clip) into a pose of the same skeleton.</summary>
    public void Sample(float time, Pose into)
    {
        if (into.Skeleton != Skeleton) throw new ArgumentException($"Pose clip '{Name}' samples a different skeleton.", nameof(into));
        bool loop = WrapMode == WrapMode.Loop;
        time = loop ? Wrap(time) : Math.Clamp(time, 0f, Length);
        into.SetRest();
        var rest = Skeleton.RestRotations;
        foreach (var track in tracks)
            into.Rotations[track.Bone] = rest[track.Bone] * track.Evaluate(time, Length, loop);
        into.RootOffset = RootAt(time, loop);
    }

    /// <summary>Like <see cref="Sample(float, Pose)"/>, but writes only the bones marked in <paramref name="bones"/>.</summary>
    public void Sample(float time, Pose into, bool[] bones)
    {
        if (into.Skeleton != Skeleton) throw new ArgumentException($"Pose clip '{Name}' samples a different skeleton.", nameof(into));
        bool loop = WrapMode == WrapMode.Loop;
        time = loop ? Wrap(time) : Math.Clamp(time, 0f, Length);
        var rest = Skeleton.RestRotations;
        for (int i = 0; i < bones.Length; i++)
            if (bones[i]) into.Rotations[i] = rest[i];
        foreach (var track in tracks)
            if (bones[track.Bone]) into.Rotations[track.Bone] = rest[track.Bone] * track.Evaluate(time, Length, loop);
        into.RootOffset = RootAt(time, loop);
    }

    private float Wrap(float time)
    {
        float t = time % Length;
        return t < 0f ? t + Length : t;
    }

    private Vector3 RootAt(float time, bool loop)
    {
        int n = rootTimes.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return rootOffsets[0];
        int i = n - 1;
        while (i >= 0 && rootTimes[i] > time) i--;
        int a, b;
        float ta, tb;
        if (i < 0)
        {
            if (!loop) return rootOffsets[0];
            a = n - 1; b = 0; ta = rootTimes[n - 1] - Length; tb = rootTimes[0];
        }
        else if (i == n - 1)
        {
            if (!loop || rootTimes[n - 1] >= Length) return rootOffsets[n - 1];
            a = n - 1; b = 0; ta = rootTimes[n - 1]; tb = rootTimes[0] + Length;
        }
        else
        {
            a = i; b = i + 1; ta = rootTimes[a]; tb = rootTimes[b];
        }
        float span = tb - ta;
        float u = span > 1e-6f ? Mathf.Clamp01((time - ta) / span) : 1f;
        return Vector3.Lerp(rootOffsets[a], rootOffsets[b], BoneTrack.Shape(u, rootEases[a]));
    }

    /// <summary>
    /// The sampler that poses an object's rig: it finds (or adds) the object's Rig, whose bones are found
    /// by name once, and writes this clip's pose onto them.
    /// </summary>
    public Action<GameObject, float> Sampler => sampler ??= (go, time) =>
    {
        var rig = go.GetComponent<Rig>() ?? go.AddComponent(new Rig(Skeleton));
        rig.Show(this, time);
    };

    /// <summary>A named clip for an Animation component, posing the rig through Sampler.</summary>
    public AnimationClip ToAnimationClip(string? name = null) => new(name ?? Name, Length, WrapMode, Sampler);
}
