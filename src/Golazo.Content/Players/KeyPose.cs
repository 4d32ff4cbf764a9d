using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Players;

/// <summary>
/// One key pose: a local rotation per bone (Euler degrees) and an offset of the hips from their rest place.
/// Signs follow the world's rules: +x on a leg swings it back, −x forward; +x on the spine leans forward;
/// +z turns a limb's +x towards +y (the right arm rises sideways with +z, the left with −z).
/// </summary>
public sealed class KeyPose
{
    public readonly Vector3[] Euler = new Vector3[Bone.Count];
    public Vector3 HipsOffset;

    public KeyPose Set(int bone, float x, float y = 0f, float z = 0f)
    {
        Euler[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets a bone on both sides: x and y as given, z mirrored (positive spreads the limbs outwards).</summary>
    public KeyPose Both(int leftBone, float x, float y = 0f, float outwards = 0f)
    {
        Euler[leftBone] = new Vector3(x, -y, -outwards);
        Euler[Bone.Mirror(leftBone)] = new Vector3(x, y, outwards);
        return this;
    }

    public KeyPose Hips(float up, float forward = 0f, float right = 0f)
    {
        HipsOffset = new Vector3(right, up, forward);
        return this;
    }

    public KeyPose Clone()
    {
        var p = new KeyPose { HipsOffset = HipsOffset };
        Array.Copy(Euler, p.Euler, Bone.Count);
        return p;
    }

    /// <summary>The same pose seen in a mirror across the body's middle (left and right swapped).</summary>
    public KeyPose Mirrored()
    {
        var p = new KeyPose { HipsOffset = new Vector3(-HipsOffset.X, HipsOffset.Y, HipsOffset.Z) };
        for (int i = 0; i < Bone.Count; i++)
        {
            var e = Euler[i];
            p.Euler[Bone.Mirror(i)] = new Vector3(e.X, -e.Y, -e.Z);
        }
        return p;
    }

}

/// <summary>Key poses at normalised times 0..1, eased in and out between keys; made into a clip of any length.</summary>
public sealed class KeyedMotion
{
    private readonly (float At, KeyPose Pose)[] keys;

    public KeyedMotion(params (float At, KeyPose Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A motion needs at least one key.", nameof(keys));
        for (int k = 1; k < keys.Length; k++)
            if (keys[k].At <= keys[k - 1].At) throw new ArgumentException("Key times must rise.", nameof(keys));
        this.keys = keys;
    }

    /// <summary>A clip of the given length whose sampler poses the object's rig through the engine's pose clips.</summary>
    public AnimationClip ToClip(string name, float length, WrapMode wrap)
    {
        var clip = new PoseClip(name, PlayerRig.Skeleton, length, wrap);
        for (int b = 0; b < Bone.Count; b++)
        {
            // A bone that never leaves its rest pose needs no track.
            bool moves = false;
            foreach (var (_, pose) in keys) moves |= pose.Euler[b] != Vector3.Zero;
            if (!moves) continue;
            foreach (var (at, pose) in keys) clip.Key(Bone.Names[b], at * length, pose.Euler[b], Ease.InOut);
        }
        foreach (var (at, pose) in keys) clip.RootKey(at * length, pose.HipsOffset, Ease.InOut);
        return clip.ToAnimationClip();
    }
}
