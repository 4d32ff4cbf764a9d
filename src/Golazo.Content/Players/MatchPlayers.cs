using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Content.Players;

/// <summary>
/// Builds the match's field players and keepers: a rigged body of boxes dressed in a team's kit, the collider
/// and kinematic body that report ball contacts, the clips, and the component with its scene values.
/// </summary>
public static class MatchPlayers
{
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.8f;
    /// <summary>How far the body capsule reaches under the grass: down to a ball's width under a lying ball's centre.</summary>
    public const float BelowGrass = BodyRadius - Match.FootballMatch.BallRadius;

    // Kit texture bands, v from the top: shirt 0–0.5, shorts 0.5–0.75, socks 0.75–1.
    private static readonly Vector4 Shirt = new(0f, 0f, 1f, 0.5f);
    private static readonly Vector4 Shorts = new(0f, 0.5f, 1f, 0.75f);
    private static readonly Vector4 Socks = new(0f, 0.75f, 1f, 1f);

    private static readonly Color[] SkinTones =
        [Color.Hex(0xF1C9A5), Color.Hex(0xE0AC80), Color.Hex(0xC68A5E), Color.Hex(0x9C6B43), Color.Hex(0x6E4A2F), Color.Hex(0x4B3322)];
    private static readonly Color[] HairColours =
        [Color.Hex(0x1E1611), Color.Hex(0x3B2A1E), Color.Hex(0x6A4B2C), Color.Hex(0xB08A4E), Color.Hex(0x111111)];

    private static Material[]? skins, hairs;
    private static Material? boots, gloves;
    private static Material[] Skins => skins ??= Array.ConvertAll(SkinTones, c => new Material("skin", c));
    private static Material[] Hairs => hairs ??= Array.ConvertAll(HairColours, c => new Material("hair", c));
    private static Material Boots => boots ??= new Material("boots", Color.Hex(0x1A1A1A));
    private static Material Gloves => gloves ??= new Material("gloves", Color.Hex(0xF4F4F4));

    private static Mesh? torso, waist, pelvis, upperArm, forearm, hand, glove, thigh, knee, shin, foot, neck, head, hair;
    private static Mesh Torso => torso ??= Box("torso", new(0f, 0.1f, 0f), new(0.42f, 0.4f, 0.23f), Shirt);
    private static Mesh Waist => waist ??= Box("waist", new(0f, 0.06f, 0f), new(0.36f, 0.16f, 0.21f), Shirt);
    private static Mesh Pelvis => pelvis ??= Box("pelvis", new(0f, -0.03f, 0f), new(0.36f, 0.2f, 0.22f), Shorts);
    private static Mesh UpperArm => upperArm ??= Box("upperarm", new(0f, -0.12f, 0f), new(0.11f, 0.29f, 0.11f), Shirt);
    private static Mesh Forearm => forearm ??= Box("forearm", new(0f, -0.12f, 0f), new(0.09f, 0.26f, 0.09f), null);
    private static Mesh Hand => hand ??= Box("hand", new(0f, -0.05f, 0f), new(0.08f, 0.1f, 0.05f), null);
    private static Mesh Glove => glove ??= Box("glove", new(0f, -0.06f, 0f), new(0.12f, 0.14f, 0.07f), null);
    private static Mesh Thigh => thigh ??= Box("thigh", new(0f, -0.11f, 0f), new(0.16f, 0.24f, 0.17f), Shorts);
    private static Mesh Knee => knee ??= Box("knee", new(0f, -0.33f, 0f), new(0.13f, 0.2f, 0.14f), null);
    private static Mesh Shin => shin ??= Box("shin", new(0f, -0.2f, 0f), new(0.12f, 0.4f, 0.13f), Socks);
    private static Mesh Foot => foot ??= Box("foot", new(0f, -0.03f, 0.06f), new(0.11f, 0.08f, 0.27f), null);
    private static Mesh Neck => neck ??= Box("neck", new(0f, 0.03f, 0f), new(0.1f, 0.1f, 0.1f), null);
    private static Mesh Head => head ??= Box("head", new(0f, 0.13f, 0.01f), new(0.21f, 0.25f, 0.23f), null);
    private static Mesh Hair => hair ??= Box("hair", new(0f, 0.255f, -0.015f), new(0.23f, 0.07f, 0.25f), null);

    private static Mesh Box(string name, Vector3 centre, Vector3 size, Vector4? uv) =>
        new MeshBuilder().Box(centre, size, uv).ToMesh("player-" + name);

    /// <summary>
    /// A field player of the user's side (local) or the computer's, tagged for its side, standing on the pitch surface.
    /// The scene sets its position, <c>maxDistanceFromPosition</c>, <c>goalPosition</c>, <c>sphere</c>, <c>inGame</c> and the bar textures.
    /// </summary>
    public static GameObject BuildFieldPlayer(World world, bool local, TypePlayer role, int index, Material kit)
    {
        string name = (local ? "Local" : "Visitante") + (index + 1);
        var go = new GameObject(world, name) { Tag = local ? Tags.PlayerTeam1 : Tags.OponentTeam };
        var rig = Body(go, kit, index, keeper: false);
        AddPhysics(go);
        AddClips(go, PlayerClips.FieldClips);
        var p = go.AddComponent<Player_Script>();
        p.Name = name;
        p.type = role;
        p.headTransform = rig[Bone.Head];
        p.hand_bone = rig[Bone.HandR];
        return go;
    }

    /// <summary>
    /// A keeper: named "GoalKeeper" on both sides (contacts with either play the glove sound), tagged "GoalKeeper"
    /// (user's) or Tags.GoalKeeper_Oponent, with its hand bone, body capsule and
    /// four dive volumes. The scene sets its position and facing, <c>sphere</c> and <c>centro_campo</c>.
    /// </summary>
    public static GameObject BuildKeeper(World world, bool local, Material kit)
    {
        const string name = "GoalKeeper";
        var go = new GameObject(world, name) { Tag = local ? Tags.GoalKeeper : Tags.GoalKeeper_Oponent };
        var rig = Body(go, kit, local ? 3 : 7, keeper: true);
        var capsule = AddPhysics(go);
        AddClips(go, PlayerClips.KeeperClips);

        // Between the gloves when the arms hold the ball in front of the chest.
        var hand = new GameObject(world, "hand_bone");
        hand.Transform.SetParent(rig[Bone.HandR], false);
        hand.Transform.LocalPosition = new Vector3(-0.14f, -0.1f, 0.12f);

        var k = go.AddComponent<GoalKeeper_Script>();
        k.Name = name;
        k.hand_bone = hand.Transform;
        k.capsuleCollider = capsule;
        k.lyingAxisHeight = Match.FootballMatch.BallRadius;

        // Beside the keeper out to past the post and 7.5 in front of him, so that a shot at a corner starts the
        // dive early enough to reach it; high volumes from the knee to over the bar, low ones along the ground.
        AddDive<GoalKeeperJump>(world, go, k, Tags.GoalKeeper_Jump_Left, new Vector3(-2.2f, 1.75f, 3.5f), new Vector3(3.8f, 1.7f, 8f));
        AddDive<GoalKeeperJump>(world, go, k, Tags.GoalKeeper_Jump_Right, new Vector3(2.2f, 1.75f, 3.5f), new Vector3(3.8f, 1.7f, 8f));
        AddDive<GoalKeeperJump_Down>(world, go, k, Tags.GoalKeeper_Jump_Left, new Vector3(-2.2f, 0.45f, 3.5f), new Vector3(3.8f, 0.9f, 8f));
        AddDive<GoalKeeperJump_Down>(world, go, k, Tags.GoalKeeper_Jump_Right, new Vector3(2.2f, 0.45f, 3.5f), new Vector3(3.8f, 0.9f, 8f));
        return go;
    }

    /// <summary>
    /// A dressed body on the match rig with its own clips, and nothing of the match on it: for the shootout's keeper
    /// and kicker. The first clip is the default.
    /// </summary>
    public static PlayerRig BuildBody(GameObject go, Material kit, int look, bool keeper, AnimationClip[] clips)
    {
        var rig = Body(go, kit, look, keeper);
        AddClips(go, clips);
        return rig;
    }

    /// <summary>A player to look at, not to play: the match body in a kit, standing at rest, with no collider.</summary>
    public static GameObject BuildModel(World world, string name, Material kit, int look)
    {
        var go = new GameObject(world, name);
        Body(go, kit, look, keeper: false);
        AddClips(go, PlayerClips.FieldClips);
        return go;
    }

    private static PlayerRig Body(GameObject go, Material kit, int index, bool keeper)
    {
        var rig = PlayerRig.Build(go);
        var skin = Skins[(index * 7 + 3) % Skins.Length];
        var hairMat = Hairs[(index * 5 + 1) % Hairs.Length];
        var hands = keeper ? Gloves : skin;

        Dress(rig[Bone.Hips], Pelvis, kit);
        Dress(rig[Bone.Spine], Waist, kit);
        Dress(rig[Bone.Chest], Torso, kit);
        Dress(rig[Bone.Neck], Neck, skin);
        Dress(rig[Bone.Head], Head, skin);
        Part(rig[Bone.Head], "hair", Hair, hairMat);
        foreach (var (upper, fore, palm, thighBone, shinBone, footBone) in new[]
                 {
                     (Bone.UpperArmL, Bone.ForearmL, Bone.HandL, Bone.ThighL, Bone.ShinL, Bone.FootL),
                     (Bone.UpperArmR, Bone.ForearmR, Bone.HandR, Bone.ThighR, Bone.ShinR, Bone.FootR),
                 })
        {
            Dress(rig[upper], UpperArm, kit);
            // Keepers wear long sleeves.
            Dress(rig[fore], Forearm, keeper ? kit : skin);
            Dress(rig[palm], keeper ? Glove : Hand, hands);
            Dress(rig[thighBone], Thigh, kit);
            Part(rig[thighBone], "knee", Knee, skin);
            Dress(rig[shinBone], Shin, kit);
            Dress(rig[footBone], Foot, Boots);
        }
        return rig;
    }

    private static void Dress(Transform bone, Mesh mesh, Material material)
    {
        var r = bone.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static void Part(Transform bone, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(bone.GameObject.World, name);
        part.Transform.SetParent(bone, false);
        Dress(part.Transform, mesh, material);
    }

    /// <summary>The body capsule and a kinematic body, so that ball contacts are reported and the ball is pushed.</summary>
    private static CapsuleCollider AddPhysics(GameObject go)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = BodyRadius;
        // The rounded bottom's centre sits at a lying ball's centre, under the grass: a body walking into the ball
        // then pushes it aside. Centred higher, the curve met the ball above its middle and pressed it into the pitch.
        c.Height = BodyHeight + BelowGrass;
        c.Center = new Vector3(0f, (BodyHeight - BelowGrass) / 2f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Mass = 70f;
        return c;
    }

    private static void AddClips(GameObject go, AnimationClip[] clips)
    {
        var anim = go.AddComponent<Animation>();
        foreach (var clip in clips) anim.AddClip(clip);
        anim.DefaultClip = clips[0].Name;
    }

    private static void AddDive<T>(World world, GameObject keeper, GoalKeeper_Script k, string tag, Vector3 at, Vector3 size)
        where T : Behaviour, new()
    {
        switch (DiveVolume<T>(world, keeper, tag, typeof(T) == typeof(GoalKeeperJump), at, size))
        {
            case GoalKeeperJump high: high.goalKeeper = k; break;
            case GoalKeeperJump_Down low: low.goalKeeper = k; break;
        }
    }

    /// <summary>A keeper's dive volume, the match's or the shootout's: a trigger box on a child tagged for its side, named for its height.</summary>
    internal static T DiveVolume<T>(World world, GameObject keeper, string tag, bool high, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var v = new GameObject(world, tag + (high ? "_High" : "_Low")) { Tag = tag };
        v.Transform.SetParent(keeper.Transform, false);
        v.Transform.LocalPosition = at;
        var box = v.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return v.AddComponent<T>();
    }
}
