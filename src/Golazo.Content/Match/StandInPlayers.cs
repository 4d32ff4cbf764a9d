/*
 * Builds match players and goalkeepers in code. Both kinds pass through Dress for the visible
 * body, capsule collider and rigidbody, then get an Animation filled from a clip table, a child
 * object marking the head or the hand, and the script whose references are set here. A keeper also
 * gets four trigger boxes, two on each side, each holding a dive script that points back to him.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Content.Match;

/// <summary>
/// Plain capsule players with timing-only clips, so the match can run before the rigged players exist.
/// </summary>
public static class StandInPlayers
{
    /// <summary>Clip lengths in seconds (at speed 1) and whether they loop.</summary>
    public static readonly (string Name, float Length, bool Loop)[] FieldClips =
    [
        ("rest", 1f, true), ("starting", 0.3f, false), ("starting_ball", 0.3f, false),
        ("running", 0.8f, true), ("running_ball", 0.8f, true), ("pass", 0.9f, false), ("shoot", 1f, false),
        ("turn", 0.6f, false), ("tackle", 1.2f, false), ("fight", 1.2f, false), ("jump_backwards_bucle", 0.9f, false),
        ("backwards", 1f, false), ("saque_esquina", 1.2f, false),
    ];

    /// <summary>
    /// Where a name is also in FieldClips ("running", "rest"), its length and looping match the
    /// entry there.
    /// </summary>
    public static readonly (string Name, float Length, bool Loop)[] KeeperClips =
    [
        ("goalkeeper_rest", 1f, true), ("running", 0.8f, true), ("rest", 1f, true),
        ("goalkeeper_get_ball_front", 0.6f, false), ("goalkeeper_catch_ball", 0.7f, false), ("goalkeeper_throw_out", 1f, false),
        ("goalkeeper_clear_left_up", 1.2f, false), ("goalkeeper_clear_right_up", 1.2f, false),
        ("goalkeeper_clear_left_down", 1.1f, false), ("goalkeeper_clear_right_down", 1.1f, false),
    ];

    /// <summary>
    /// Made on first use and then shared by each body's renderer, so changing this mesh changes all
    /// of them.
    /// </summary>
    private static Mesh? body;
    private static Mesh Body => body ??= new MeshBuilder().Cylinder(Vector3.Zero, 0.3f, 1.8f).ToMesh("standin-body");

    public static GameObject FieldPlayer(World world, bool local, string name, Material kit)
    {
        var go = new GameObject(world, name) { Tag = local ? "PlayerTeam1" : "OponentTeam" };
        Dress(go, kit);
        var anim = go.AddComponent<Animation>();
        foreach (var (n, len, loop) in FieldClips) anim.AddClip(new AnimationClip(n, len, loop ? WrapMode.Loop : WrapMode.Once));
        // Parented without keeping the world position, so the offset counts from the player's
        // root: 1.7 up, just below the collider's top at 1.8.
        var head = new GameObject(world, "head");
        head.Transform.SetParent(go.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var p = go.AddComponent<Player_Script>();
        p.headTransform = head.Transform;
        p.Name = name;
        return go;
    }

    public static GameObject Keeper(World world, bool local, Material kit)
    {
        var go = new GameObject(world, local ? "GoalKeeper" : "GoalKeeper_Oponent") { Tag = local ? "GoalKeeper" : "GoalKeeper_Oponent" };
        Dress(go, kit);
        var anim = go.AddComponent<Animation>();
        foreach (var (n, len, loop) in KeeperClips) anim.AddClip(new AnimationClip(n, len, loop ? WrapMode.Loop : WrapMode.Once));
        var hand = new GameObject(world, "hand_bone");
        hand.Transform.SetParent(go.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 1.1f, 0.45f);
        var k = go.AddComponent<GoalKeeper_Script>();
        k.hand_bone = hand.Transform;
        // Dress has to run first, because it adds the capsule this looks up.
        k.capsuleCollider = go.GetComponent<CapsuleCollider>();
        k.Name = go.Name;
        // High and low boxes on one side share a tag; only the script type and the height differ.
        // With each box centred on its object, the high ones span y 0.95 to 2.05 and the low ones
        // -0.1 to 1.0, while sideways they reach from 0.6 to 2.6 off the keeper's middle.
        AddDive<GoalKeeperJump>(world, go, k, "GoalKeeper_Jump_Left", new Vector3(-1.6f, 1.5f, 0.6f));
        AddDive<GoalKeeperJump>(world, go, k, "GoalKeeper_Jump_Right", new Vector3(1.6f, 1.5f, 0.6f));
        AddDive<GoalKeeperJump_Down>(world, go, k, "GoalKeeper_Jump_Left", new Vector3(-1.6f, 0.45f, 0.6f));
        AddDive<GoalKeeperJump_Down>(world, go, k, "GoalKeeper_Jump_Right", new Vector3(1.6f, 0.45f, 0.6f));
        return go;
    }

    private static void Dress(GameObject go, Material kit)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Body;
        r.Material = kit;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.35f;
        c.Height = 1.8f;
        c.Center = new Vector3(0, 0.9f, 0);
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic, so scripts move the body and forces do not. The gravity, rotation and mass
        // settings matter once something turns this off.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Mass = 70f;
    }

    private static void AddDive<T>(World world, GameObject keeper, GoalKeeper_Script k, string tag, Vector3 at) where T : Behaviour, new()
    {
        var v = new GameObject(world, tag) { Tag = tag };
        v.Transform.SetParent(keeper.Transform, false);
        v.Transform.LocalPosition = at;
        var box = v.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1.1f, 2.4f);
        var j = v.AddComponent<T>();
        // The keeper field is set per concrete type, so a further dive script needs its own case
        // to be given its keeper.
        switch (j)
        {
            case GoalKeeperJump high: high.goalKeeper = k; break;
            case GoalKeeperJump_Down low: low.goalKeeper = k; break;
        }
    }
}
