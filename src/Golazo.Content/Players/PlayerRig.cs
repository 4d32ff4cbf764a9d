using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Players;

/// <summary>Bone indices of the humanoid skeleton shared by field players and keepers.</summary>
public static class Bone
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int UpperArmL = 5, ForearmL = 6, HandL = 7;
    public const int UpperArmR = 8, ForearmR = 9, HandR = 10;
    public const int ThighL = 11, ShinL = 12, FootL = 13;
    public const int ThighR = 14, ShinR = 15, FootR = 16;
    public const int Count = 17;

    public static readonly string[] Names =
    [
        "hips", "spine", "chest", "neck", "head",
        "upperarm_l", "forearm_l", "hand_l",
        "upperarm_r", "forearm_r", "hand_r",
        "thigh_l", "shin_l", "foot_l",
        "thigh_r", "shin_r", "foot_r",
    ];

    /// <summary>Parent bone of each bone (−1: the object's root).</summary>
    public static readonly int[] Parent = [-1, Hips, Spine, Chest, Neck, Chest, UpperArmL, ForearmL, Chest, UpperArmR, ForearmR, Hips, ThighL, ShinL, Hips, ThighR, ShinR];

    /// <summary>Rest offset of each bone from its parent, in metres; the root stands on the pitch surface.</summary>
    public static readonly Vector3[] Offset =
    [
        new(0f, 0.95f, 0f), new(0f, 0.12f, 0f), new(0f, 0.2f, 0f), new(0f, 0.28f, 0f), new(0f, 0.08f, 0f),
        new(-0.23f, 0.24f, 0f), new(0f, -0.28f, 0f), new(0f, -0.25f, 0f),
        new(0.23f, 0.24f, 0f), new(0f, -0.28f, 0f), new(0f, -0.25f, 0f),
        new(-0.1f, -0.04f, 0f), new(0f, -0.42f, 0f), new(0f, -0.42f, 0f),
        new(0.1f, -0.04f, 0f), new(0f, -0.42f, 0f), new(0f, -0.42f, 0f),
    ];

    /// <summary>The same bone on the other side of the body.</summary>
    public static int Mirror(int bone) => bone switch
    {
        >= UpperArmL and <= HandL => bone + 3,
        >= UpperArmR and <= HandR => bone - 3,
        >= ThighL and <= FootL => bone + 3,
        >= ThighR and <= FootR => bone - 3,
        _ => bone,
    };
}

/// <summary>
/// The bones of one player object, in <see cref="Bone"/> order. The engine's <see cref="Rig"/> beside it poses
/// them from the clips and fades from one clip to the next.
/// </summary>
public sealed class PlayerRig : Component
{
    // Made once for every world: worlds built side by side (tests, the soak) must not each make their own, or a
    // clip made against one skeleton would pose a rig made against the other.
    private static readonly Lazy<Skeleton> skeleton = new(() =>
    {
        var s = new Skeleton();
        for (int i = 0; i < Bone.Count; i++) s.Add(Bone.Names[i], Bone.Parent[i], Bone.Offset[i]);
        return s;
    });

    /// <summary>The skeleton every field player and keeper shares.</summary>
    public static Skeleton Skeleton => skeleton.Value;

    public Transform[] Bones { get; private set; } = [];

    /// <summary>Builds the skeleton under the object's root at its rest pose.</summary>
    public static PlayerRig Build(GameObject root)
    {
        var rig = root.AddComponent<PlayerRig>();
        rig.Bones = Skeleton.CreateBones(root);
        root.AddComponent(new Rig(Skeleton) { BlendSeconds = 0.12f });
        return rig;
    }

    public Transform this[int bone] => Bones[bone];
}
