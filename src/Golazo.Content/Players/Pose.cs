using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Players;

/// <summary>
/// One key pose: a local rotation per bone (Euler degrees) and an offset of the hips from their rest place.
/// Signs follow the world's rules: +x on a leg swings it back, −x forward; +x on the spine leans forward;
/// +z turns a limb's +x towards +y (the right arm rises sideways with +z, the left with −z).
/// </summary>
public sealed class Pose
{
    public readonly Vector3[] Euler = new Vector3[Bone.Count];
    public Vector3 HipsOffset;

    public Pose Set(int bone, float x, float y = 0f, float z = 0f)
    {
        Euler[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets a bone on both sides: x and y as given, z mirrored (positive spreads the limbs outwards).</summary>
    public Pose Both(int leftBone, float x, float y = 0f, float outwards = 0f)
    {
        Euler[leftBone] = new Vector3(x, -y, -outwards);
        Euler[Bone.Mirror(leftBone)] = new Vector3(x, y, outwards);
        return this;
    }

    public Pose Hips(float up, float forward = 0f, float right = 0f)
    {
        HipsOffset = new Vector3(right, up, forward);
        return this;
    }

    public Pose Clone()
    {
        var p = new Pose { HipsOffset = HipsOffset };
        Array.Copy(Euler, p.Euler, Bone.Count);
        return p;
    }

    /// <summary>The same pose seen in a mirror across the body's middle (left and right swapped).</summary>
    public Pose Mirrored()
    {
        var p = new Pose { HipsOffset = new Vector3(-HipsOffset.X, HipsOffset.Y, HipsOffset.Z) };
        for (int i = 0; i < Bone.Count; i++)
        {
            var e = Euler[i];
            p.Euler[Bone.Mirror(i)] = new Vector3(e.X, -e.Y, -e.Z);
        }
        return p;
    }

    internal Quaternion Rotation(int bone) => Rotations.Euler(Euler[bone]);
}

/// <summary>Keys at normalised times 0..1, eased between, that pose a <see cref="PlayerRig"/>.</summary>
public sealed class KeyedMotion
{
    private readonly float[] times;
    private readonly Quaternion[][] rotations;
    private readonly Vector3[] offsets;

    public KeyedMotion(params (float At, Pose Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A motion needs at least one key.", nameof(keys));
        times = new float[keys.Length];
        rotations = new Quaternion[keys.Length][];
        offsets = new Vector3[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            if (k > 0 && keys[k].At <= keys[k - 1].At) throw new ArgumentException("Key times must rise.", nameof(keys));
            times[k] = keys[k].At;
            offsets[k] = keys[k].Pose.HipsOffset;
            rotations[k] = new Quaternion[Bone.Count];
            for (int b = 0; b < Bone.Count; b++) rotations[k][b] = keys[k].Pose.Rotation(b);
        }
    }

    public int KeyCount => times.Length;
    public float KeyTime(int k) => times[k];

    /// <summary>Poses the rig at normalised time u (clamped to 0..1).</summary>
    public void Apply(PlayerRig rig, float u)
    {
        int n = times.Length;
        int k = 0;
        while (k < n - 1 && u > times[k + 1]) k++;
        float w;
        int next;
        if (u <= times[0] || n == 1) { next = 0; k = 0; w = 0f; }
        else if (k >= n - 1) { next = k; w = 0f; }
        else
        {
            next = k + 1;
            w = (u - times[k]) / (times[next] - times[k]);
            w = w * w * (3f - 2f * w);
        }
        var a = rotations[k];
        var b = rotations[next];
        var bones = rig.Bones;
        for (int i = 0; i < Bone.Count; i++) bones[i].LocalRotation = Quaternion.Slerp(a[i], b[i], w);
        bones[Bone.Hips].LocalPosition = Bone.Offset[Bone.Hips] + Vector3.Lerp(offsets[k], offsets[next], w);
    }

    /// <summary>A clip of the given length whose sampler plays this motion on the object's rig.</summary>
    public AnimationClip ToClip(string name, float length, WrapMode wrap)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.Sampler = (go, t) =>
        {
            var rig = go.GetComponent<PlayerRig>();
            if (rig != null) Apply(rig, t / clip.Length);
        };
        return clip;
    }
}
