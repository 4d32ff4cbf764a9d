/*
 * Checks the objects that `MatchPlayers` builds and the poses that `PlayerClips` gives them. The
 * object tests read components, tags and clip lists straight after building, with no frame
 * stepped. The pose tests go through BoneAt, which builds a new rig for each call, samples one
 * clip at a fraction of its length and returns one bone's place in the player's own frame. In that
 * frame +z is ahead and negative x is the left, which is what the comparisons of feet, hips and
 * heads rely on.
 */
using System.Numerics;
using Golazo.Content.Players;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class RigAndClipTests
{
    /// <summary>
    /// The complete clip list of a field player: the test compares it with the built states as a
    /// whole, so adding or removing a clip means changing this list too.
    /// </summary>
    private static readonly string[] FieldNames =
        ["rest", "starting", "starting_ball", "running", "running_ball", "pass", "shoot", "turn", "tackle", "fight",
         "jump_backwards_bucle", "backwards", "saque_esquina"];
    // The start clips end too: the run takes over when they stop.
    private static readonly string[] FieldMustEnd =
        ["starting", "starting_ball", "turn", "pass", "shoot", "tackle", "fight", "jump_backwards_bucle", "backwards", "saque_esquina"];
    private static readonly string[] KeeperNames =
        ["goalkeeper_rest", "running", "goalkeeper_get_ball_front", "goalkeeper_catch_ball", "goalkeeper_throw_out",
         "goalkeeper_clear_left_up", "goalkeeper_clear_right_up", "goalkeeper_clear_left_down", "goalkeeper_clear_right_down", "rest"];
    /// <summary>
    /// Clips that must have WrapMode.Once. "goalkeeper_rest", "running" and "rest" are left out, so
    /// their wrap mode is not checked here.
    /// </summary>
    private static readonly string[] KeeperMustEnd =
        ["goalkeeper_get_ball_front", "goalkeeper_catch_ball", "goalkeeper_throw_out",
         "goalkeeper_clear_left_up", "goalkeeper_clear_right_up", "goalkeeper_clear_left_down", "goalkeeper_clear_right_down"];

    private static World NewWorld()
    {
        var w = new World();
        w.MakeCurrent();
        return w;
    }

    [Fact]
    public void Every_field_player_and_keeper_carries_its_clips_with_positive_lengths_and_the_right_wrap()
    {
        using var w = NewWorld();
        var kit = new Material("kit");
        var objects = new[]
        {
            (MatchPlayers.BuildFieldPlayer(w, true, TypePlayer.DEFENDER, 0, kit), FieldNames, FieldMustEnd),
            (MatchPlayers.BuildFieldPlayer(w, false, TypePlayer.ATTACKER, 9, kit), FieldNames, FieldMustEnd),
            (MatchPlayers.BuildKeeper(w, true, kit), KeeperNames, KeeperMustEnd),
            (MatchPlayers.BuildKeeper(w, false, kit), KeeperNames, KeeperMustEnd),
        };
        foreach (var (go, names, mustEnd) in objects)
        {
            var anim = go.GetComponent<Animation>()!;
            // Sorting both sides makes the order of the clips irrelevant, while a missing, extra
            // or doubled name still fails.
            Assert.Equal(names.OrderBy(n => n), anim.States.Select(s => s.Name).OrderBy(n => n));
            foreach (var s in anim.States)
            {
                Assert.True(s.Length > 0f, $"{go.Name} {s.Name}");
                if (mustEnd.Contains(s.Name)) Assert.Equal(WrapMode.Once, s.WrapMode);
            }
        }
    }

    [Fact]
    public void Field_player_object()
    {
        using var w = NewWorld();
        var go = MatchPlayers.BuildFieldPlayer(w, false, TypePlayer.ATTACKER, 4, new Material("kit"));
        Assert.Equal("OponentTeam", go.Tag);
        var p = go.GetComponent<Player_Script>()!;
        var rig = go.GetComponent<PlayerRig>()!;
        Assert.Equal(TypePlayer.ATTACKER, p.type);
        // The stamina bar is placed from headTransform, so it has to be the rig's own head bone
        // and not another transform.
        Assert.Same(rig[Bone.Head], p.headTransform);
        Assert.True(go.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(go.GetComponent<CapsuleCollider>());
        // Only the root collides: a body part's collider would be read as the player by the zones.
        Assert.Single(go.GetComponentsInChildren<Collider>());
        Assert.All(rig.Bones, b => Assert.NotNull(b));
    }

    [Fact]
    public void Keeper_object_has_its_hand_bone_capsule_and_four_dive_volumes()
    {
        using var w = NewWorld();
        var go = MatchPlayers.BuildKeeper(w, false, new Material("kit"));
        Assert.Equal("GoalKeeper_Oponent", go.Tag);
        Assert.Equal("GoalKeeper", go.Name); // both keepers, so either one's touch plays the glove sound
        var k = go.GetComponent<GoalKeeper_Script>()!;
        Assert.True(k.hand_bone!.IsChildOf(go.Transform));
        Assert.Same(go.GetComponent<CapsuleCollider>(), k.capsuleCollider);

        var volumes = go.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(4, volumes.Count);
        Assert.All(volumes, v => Assert.True(v.IsTrigger));
        // Pairs each volume's tag with the keeper its high or low dive script points to. A volume
        // without that script yields null there, which never equals k.
        var kinds = volumes.Select(v => (v.GameObject.Tag,
            High: v.GetComponent<GoalKeeperJump>()?.goalKeeper, Low: v.GetComponent<GoalKeeperJump_Down>()?.goalKeeper)).ToList();
        foreach (var tag in new[] { "GoalKeeper_Jump_Left", "GoalKeeper_Jump_Right" })
        {
            // Two sides times two heights make four combinations, and each must match exactly one
            // volume that points back to this keeper.
            Assert.Single(kinds, x => x.Tag == tag && x.High == k);
            Assert.Single(kinds, x => x.Tag == tag && x.Low == k);
        }
        // Left volumes lie on the keeper's left.
        Assert.All(volumes, v => Assert.Equal(v.GameObject.Tag == "GoalKeeper_Jump_Left", v.Transform.LocalPosition.X < 0f));
    }

    /// <summary>Poses a fresh rig at a normalised time of a clip and returns a bone's position in the player's frame.</summary>
    private static Vector3 BoneAt(string clip, bool keeper, float u, int bone)
    {
        // The world is disposed on return, which is harmless to the result because a Vector3 is a
        // plain value.
        using var w = NewWorld();
        var go = keeper ? MatchPlayers.BuildKeeper(w, true, new Material("k")) : MatchPlayers.BuildFieldPlayer(w, true, TypePlayer.MIDDLER, 0, new Material("k"));
        var c = (keeper ? PlayerClips.KeeperClips : PlayerClips.FieldClips).Single(x => x.Name == clip);
        // The sampler is called directly and takes seconds, so the fraction is scaled by the
        // clip's length: u 0.5 of a 0.8 s clip samples at 0.4 s. No animation has to play and no
        // frame has to run.
        c.Sampler!(go, u * c.Length);
        // Converting to the player's frame takes the object's own position and rotation out of the
        // result.
        return go.Transform.InverseTransformPoint(go.GetComponent<PlayerRig>()![bone].Position);
    }

    [Theory]
    [InlineData("pass", 0.15f)]
    [InlineData("shoot", 0.2f)]
    [InlineData("saque_esquina", 0.5f)]
    public void The_kicking_foot_is_out_in_front_when_the_ball_leaves(string clip, float release)
    {
        // The release times in the data are fractions of the clip, not seconds.
        var foot = BoneAt(clip, false, release, Bone.FootR);
        var hips = BoneAt(clip, false, release, Bone.Hips);
        // Measuring from the hips means that a body moving forward as a whole cannot pass for a
        // swing of the leg.
        Assert.True(foot.Z - hips.Z > 0.4f, $"{clip}: foot {foot.Z - hips.Z:F2} ahead of the hips");
        Assert.True(BoneAt(clip, false, 0f, Bone.FootR).Z < foot.Z, "the swing comes from behind");
    }

    [Theory]
    [InlineData("goalkeeper_clear_right_up", 1f, 0.9f)]
    [InlineData("goalkeeper_clear_left_up", -1f, 0.9f)]
    [InlineData("goalkeeper_clear_right_down", 1f, 0.2f)]
    [InlineData("goalkeeper_clear_left_down", -1f, 0.2f)]
    public void A_dive_lays_the_keeper_out_to_its_side(string clip, float side, float minHipHeight)
    {
        var head = BoneAt(clip, true, 0.45f, Bone.Head);
        var hips = BoneAt(clip, true, 0.45f, Bone.Hips);
        // Multiplying by side lets one check serve both directions: a left dive with the head 0.7
        // to the left gives -0.7 × -1 = 0.7, which passes.
        Assert.True((head.X - hips.X) * side > 0.5f, "head out to the diving side");
        Assert.True(MathF.Abs(head.Y - hips.Y) < 0.25f, "body close to level");
        Assert.True(hips.Y > minHipHeight);
        // The last pose is checked as well, since a keeper stretched out in the air at 0.45 must
        // be down by the end.
        Assert.True(BoneAt(clip, true, 1f, Bone.Hips).Y < 0.4f, "lands on the ground");
    }

    [Fact]
    public void Looping_clips_join_up()
    {
        // The loop clips are picked by their Wrap value, so a new looping clip is covered without
        // touching this test.
        foreach (var (clips, keeper) in new[] { (PlayerClips.Field, false), (PlayerClips.Keeper, true) })
            foreach (var e in clips.Where(e => e.Wrap == WrapMode.Loop))
                // Just before the seam the pose has nearly come round to the first key.
                for (int b = 0; b < Bone.Count; b++)
                    Assert.True(Vector3.Distance(BoneAt(e.Name, keeper, 0f, b), BoneAt(e.Name, keeper, 0.999f, b)) < 1e-3f, $"{e.Name} bone {b}");
    }

    [Fact]
    public void Running_swings_the_legs_in_turn()
    {
        // Half a cycle apart the feet must swap places: the left leads by more than 0.3 at 0, the
        // right by as much at 0.5.
        float left = BoneAt("running", false, 0f, Bone.FootL).Z, right = BoneAt("running", false, 0f, Bone.FootR).Z;
        Assert.True(left > right + 0.3f);
        Assert.True(BoneAt("running", false, 0.5f, Bone.FootR).Z > BoneAt("running", false, 0.5f, Bone.FootL).Z + 0.3f);
    }
}
