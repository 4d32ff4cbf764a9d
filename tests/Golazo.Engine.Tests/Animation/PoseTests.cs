/*
 * Checks the path from keyed bone rotations to posed scene objects. The first tests sample a
 * PoseClip straight into a Pose; later ones turn clips into animation clips, play them on a
 * GameObject with bones and read the bone transforms after ticks. A Rig component carries the
 * blend time and, when the world is not drawn, poses only the bones that are read until it is
 * flushed. Angles are measured from the arm's rest rotation, so 0 means no turn from rest.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Animation;

public class PoseTests
{
    /// <summary>
    /// The order of Add fixes the indices used throughout: hips 0, arm 1, head 2. A parent has to
    /// be added before its children. The arm's rest rotation is deliberately not identity, so a key
    /// applied as an absolute rotation instead of relative to rest would show up.
    /// </summary>
    private static Skeleton Arm()
    {
        var sk = new Skeleton();
        sk.Add("hips", null, new Vector3(0, 1, 0));
        sk.Add("arm", "hips", new Vector3(0.3f, 0.5f, 0), new Vector3(0, 0, 10));
        sk.Add("head", "hips", new Vector3(0, 0.7f, 0));
        return sk;
    }

    /// <summary>Angle in degrees of a rotation relative to the arm's rest rotation.</summary>
    private static float ArmAngle(Skeleton sk, Pose p) => Rotations.Angle(sk.RestRotations[1], p.Rotations[1]);

    /// <summary>
    /// The ease belongs to the key that starts the span. At t = 0.5, In matches t² (0.25 × 90 =
    /// 22.5) and Out matches 1 − (1 − t)² (67.5). InOut matches 3t² − 2t³, which is 0.15625 at t =
    /// 0.25. Hold jumps only when the next key is reached, and times outside the keys take the
    /// nearest key.
    /// </summary>
    public static TheoryData<Ease, float, float> Eased => new()
    {
        // ease of the first key, time, degrees turned of the 90 between the keys
        { Ease.Linear, 0.5f, 45f },
        { Ease.In, 0.5f, 22.5f },
        { Ease.Out, 0.5f, 67.5f },
        { Ease.InOut, 0.25f, 90f * 0.15625f },
        { Ease.InOut, 0.5f, 45f },
        { Ease.Hold, 0.99f, 0f },
        { Ease.Hold, 1f, 90f },
        { Ease.Linear, -1f, 0f },
        { Ease.Linear, 2f, 90f },
    };

    [Theory]
    [MemberData(nameof(Eased))]
    public void Keys_interpolate_with_their_ease(Ease ease, float time, float degrees)
    {
        var sk = Arm();
        var clip = new PoseClip("raise", sk, 1f)
            .Key("arm", 0f, Vector3.Zero, ease)
            .Key("arm", 1f, new Vector3(0, 90, 0));
        var pose = new Pose(sk);
        // Sample writes into a Pose the caller owns; no world or GameObject is involved.
        clip.Sample(time, pose);
        Assert.Equal(degrees, ArmAngle(sk, pose), 1);
    }

    /// <summary>
    /// The wide 170° span makes a slerp and a normalised lerp clearly different, while staying
    /// under 180° keeps the shorter way round unambiguous.
    /// </summary>
    [Fact]
    public void Keys_slerp_along_the_arc_and_are_relative_to_the_rest_rotation()
    {
        var sk = Arm();
        var clip = new PoseClip("swing", sk, 1f)
            .Key("arm", 0f, Vector3.Zero)
            .Key("arm", 1f, new Vector3(170, 0, 0));
        var pose = new Pose(sk);
        clip.Sample(0.25f, pose);
        // A quarter of the time is a quarter of the angle (a normalised lerp would give about 46°).
        var expected = sk.RestRotations[1] * Rotations.Euler(42.5f, 0, 0);
        // Compares by angle, not component by component, which leaves room for float rounding and
        // does not care about a quaternion's sign.
        Assert.True(Rotations.Angle(expected, pose.Rotations[1]) < 0.05f);
        // Bones without keys stay at rest.
        Assert.Equal(sk.RestRotations[2], pose.Rotations[2]);
    }

    /// <summary>
    /// The keys sit at 0 and 0.5 of a 1 s clip. In a loop the span from 0.5 to 1 leads back to the
    /// first key, so 0.75 is halfway from 90° to 0°. Time 1.25 wraps to 0.25, halfway up. Without
    /// the loop, the last key holds at 90°.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.75f, 45f)]
    [InlineData(WrapMode.Loop, 1.25f, 45f)]
    [InlineData(WrapMode.Loop, 0.25f, 45f)]
    [InlineData(WrapMode.Once, 0.75f, 90f)]
    public void A_loop_runs_from_its_last_key_back_to_its_first_and_a_once_clip_holds(WrapMode wrap, float time, float degrees)
    {
        var sk = Arm();
        var clip = new PoseClip("run", sk, 1f, wrap)
            .Key("arm", 0f, Vector3.Zero)
            .Key("arm", 0.5f, new Vector3(0, 90, 0));
        var pose = new Pose(sk);
        clip.Sample(time, pose);
        Assert.Equal(degrees, ArmAngle(sk, pose), 1);
    }

    /// <summary>
    /// Gives a player with real bone objects under it and the clips added but not started:
    /// automatic play is off, so nothing moves until a test calls Play. The caller gets the world
    /// as well, because only ticking it moves the pose on.
    /// </summary>
    private static (World World, GameObject Player, Engine.Animation Anim) Rigged(Skeleton sk, params PoseClip[] clips)
    {
        var world = new World();
        var player = world.Build(() =>
        {
            var go = new GameObject(world, "Player");
            sk.CreateBones(go);
            var a = go.AddComponent<Engine.Animation>();
            a.PlayAutomatically = false;
            foreach (var c in clips) a.AddClip(c.ToAnimationClip());
            return go;
        });
        return (world, player, player.GetComponent<Engine.Animation>()!);
    }

    [Fact]
    public void The_sampler_poses_the_bones_found_once_by_name()
    {
        var sk = Arm();
        var wave = new PoseClip("wave", sk, 1f)
            .Key("arm", 0f, Vector3.Zero)
            .Key("arm", 1f, new Vector3(0, 90, 0))
            .RootKey(0f, Vector3.Zero)
            .RootKey(1f, new Vector3(0, -0.4f, 0));
        var (world, player, anim) = Rigged(sk, wave);
        var arm = player.Transform.FindDeep("arm")!;
        var hips = player.Transform.FindDeep("hips")!;
        anim.Play("wave");
        for (int i = 0; i < 8; i++) world.Tick(AnimStage.Dt);
        // 8 ticks are 0.5 s of a 1 s clip, so the arm has half of its 90°.
        Assert.Equal(45f, Rotations.Angle(sk.RestRotations[1], arm.LocalRotation), 1);
        // Root keys are offsets from the hips' rest position: height 1 plus half of −0.4 gives
        // 0.8.
        Assert.Equal(0.8f, hips.LocalPosition.Y, 4);

        // Renaming the bone and adding a namesake does not move the pose elsewhere: the bones were found once.
        arm.GameObject.Name = "old arm";
        var namesake = new GameObject(world, "arm");
        namesake.Transform.SetParent(hips, keepWorld: false);
        for (int i = 0; i < 4; i++) world.Tick(AnimStage.Dt);
        // 12 ticks in all make 0.75 s, so the renamed arm goes on to 67.5°, while the namesake
        // keeps the identity rotation it was created with.
        Assert.Equal(67.5f, Rotations.Angle(sk.RestRotations[1], arm.LocalRotation), 1);
        Assert.Equal(Quaternion.Identity, namesake.Transform.LocalRotation);
    }

    [Fact]
    public void Posing_a_rig_every_frame_allocates_nothing()
    {
        var sk = Arm();
        var run = new PoseClip("run", sk, 0.5f, WrapMode.Loop)
            .Key("arm", 0f, new Vector3(-40, 0, 0), Ease.InOut)
            .Key("arm", 0.25f, new Vector3(40, 0, 0), Ease.InOut)
            .Key("head", 0f, new Vector3(0, 5, 0));
        var (world, player, anim) = Rigged(sk, run);
        anim.Play("run");
        // Warm-up: one-time allocations of the first frames have to happen before the counter is
        // read. Advance is called directly instead of Tick so that only animation work is
        // measured.
        for (int i = 0; i < 10; i++) world.Animation.Advance(AnimStage.Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.Animation.Advance(AnimStage.Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Nobody draws it, and game code reads the arm now and then, for the first time in the middle of play.
        world.Drawn = false;
        // The lookups come before the counter is read again, so whatever they allocate is left
        // out. The test adds no Rig itself; one is on the player once the clip has played.
        var arm = player.Transform.FindDeep("arm")!;
        var rig = player.GetComponent<Rig>()!;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            world.Animation.Advance(AnimStage.Dt);
            // Flushes on frames 49, 99, 149 and 199. The first of them falls inside the measured
            // stretch on purpose, so even the first flush may not allocate.
            if (i % 50 == 49) rig.FlushFor(arm);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_new_clip_fades_in_from_the_last_pose_over_the_blend_time()
    {
        var sk = Arm();
        // Each clip has a single key and so holds one fixed pose; whatever movement is seen comes
        // from the fade alone.
        var down = new PoseClip("down", sk, 1f, WrapMode.Loop).Key("arm", 0f, Vector3.Zero);
        var up = new PoseClip("up", sk, 1f, WrapMode.Loop).Key("arm", 0f, new Vector3(0, 90, 0));
        var (world, player, anim) = Rigged(sk, down, up);
        var arm = player.Transform.FindDeep("arm")!;
        // The Rig is added before the first Play so that the clips pose through it with this blend
        // time. Two frames of fade put the arm at 45° after the first tick and at 90° after the
        // second.
        player.AddComponent(new Rig(sk) { BlendSeconds = 2 * AnimStage.Dt });
        anim.Play("down");
        world.Tick(AnimStage.Dt);
        anim.Play("up");
        world.Tick(AnimStage.Dt);
        Assert.Equal(45f, Rotations.Angle(sk.RestRotations[1], arm.LocalRotation), 1);
        world.Tick(AnimStage.Dt);
        Assert.Equal(90f, Rotations.Angle(sk.RestRotations[1], arm.LocalRotation), 1);
    }

    /// <summary>
    /// Runs the same clips on two equal rigs, one in a drawn world and one in an undrawn world, and
    /// uses the drawn one as the reference. Both ways of naming a needed bone, ReadBone in advance
    /// and FlushFor just before reading, have to give the same result.
    /// </summary>
    [Theory]
    [InlineData(false)] // the arm marked as read: posed every frame
    [InlineData(true)]  // posed when a glove hanging from it is about to be read
    public void Undrawn_a_rig_poses_its_read_bones_and_those_above_and_the_rest_when_flushed(bool onDemand)
    {
        var sk = Arm();
        var still = new PoseClip("still", sk, 1f, WrapMode.Loop).Key("arm", 0f, Vector3.Zero);
        var wave = new PoseClip("wave", sk, 1f, WrapMode.Loop)
            .Key("arm", 0f, new Vector3(0, 90, 0)).Key("arm", 1f, new Vector3(0, 10, 0))
            .Key("head", 0f, new Vector3(0, 30, 0))
            .RootKey(0f, Vector3.Zero).RootKey(1f, new Vector3(0, -0.4f, 0));
        var (drawn, seen, seenAnim) = Rigged(sk, still, wave);
        var (undrawn, hidden, hiddenAnim) = Rigged(sk, still, wave);
        undrawn.Drawn = false;
        foreach (var go in new[] { seen, hidden }) go.AddComponent(new Rig(sk) { BlendSeconds = 3 * AnimStage.Dt });
        var rig = hidden.GetComponent<Rig>()!;
        var glove = new GameObject(undrawn, "glove").Transform;
        // The glove is no bone of the skeleton, so FlushFor has to walk up from it to the arm and
        // the hips.
        glove.SetParent(hidden.Transform.FindDeep("arm"), keepWorld: false);
        if (!onDemand) rig.ReadBone(sk.IndexOf("arm"));
        seenAnim.Play("still");
        hiddenAnim.Play("still");
        for (int i = 0; i < 2; i++) { drawn.Tick(AnimStage.Dt); undrawn.Tick(AnimStage.Dt); }
        // A fade into the new clip, then its run: the read arm and the hips above it match the drawn rig each frame.
        seenAnim.Play("wave");
        hiddenAnim.Play("wave");
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.ReadBone(-1));
        // Three frames of fade and three after it, so both phases are compared. Equality is exact:
        // the undrawn rig must reach the same values, not just close ones.
        for (int i = 0; i < 6; i++)
        {
            drawn.Tick(AnimStage.Dt);
            undrawn.Tick(AnimStage.Dt);
            if (onDemand) rig.FlushFor(glove);
            foreach (var name in new[] { "arm", "hips" })
            {
                Assert.Equal(seen.Transform.FindDeep(name)!.LocalRotation, hidden.Transform.FindDeep(name)!.LocalRotation);
                Assert.Equal(seen.Transform.FindDeep(name)!.LocalPosition, hidden.Transform.FindDeep(name)!.LocalPosition);
            }
            // The head is keyed to 30°, so still being at rest shows that it was skipped because
            // nobody reads it.
            Assert.Equal(sk.RestRotations[2], hidden.Transform.FindDeep("head")!.LocalRotation);
        }
        Assert.NotEqual(sk.RestRotations[2], seen.Transform.FindDeep("head")!.LocalRotation);
        // Flush brings the skipped bones up to the current pose, so the head now equals the drawn
        // one although it missed the frames before.
        rig.Flush();
        Assert.Equal(seen.Transform.FindDeep("head")!.LocalRotation, hidden.Transform.FindDeep("head")!.LocalRotation);
        Assert.Equal(seen.Transform.FindDeep("arm")!.LocalRotation, hidden.Transform.FindDeep("arm")!.LocalRotation);
    }

    [Fact]
    public void A_rig_missing_bones_says_so_once_and_poses_the_rest()
    {
        var sk = Arm();
        var wave = new PoseClip("wave", sk, 1f).Key("arm", 0f, new Vector3(0, 30, 0));
        using var world = new World();
        var go = new GameObject(world, "Statue");
        var arm = new GameObject(world, "arm");
        arm.Transform.SetParent(go.Transform, keepWorld: false);
        go.AddComponent<Engine.Animation>().AddClip(wave.ToAnimationClip());
        // Five ticks would give five warnings if the missing bones were reported per frame;
        // Assert.Single allows one. The arm hangs directly under the statue here, so bones are
        // matched by name whatever their parent.
        for (int i = 0; i < 5; i++) world.Tick(AnimStage.Dt);
        Assert.Equal(30f, Rotations.Angle(sk.RestRotations[1], arm.Transform.LocalRotation), 1);
        var warning = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("Rig on 'Statue' has no bones named hips, head; they are not animated.", warning.Message);
    }

    [Fact]
    public void Bad_skeleton_and_clip_data_is_refused_with_the_names_in_the_message()
    {
        var sk = Arm();
        Assert.Contains("'arm'", Assert.Throws<ArgumentException>(() => sk.Add("arm", "hips", Vector3.Zero)).Message);
        Assert.Contains("'tail'", Assert.Throws<ArgumentException>(() => sk.Add("tip", "tail", Vector3.Zero)).Message);
        // This overload takes the parent as an index; with three bones, 7 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => sk.Add("tip", 7, Vector3.Zero));
        // The refused Adds leave the skeleton usable, and a clip can still be built on it. The
        // clip is 1 s long, so a key at 1.5 is refused.
        var clip = new PoseClip("wave", sk, 1f);
        Assert.Contains("'wing'", Assert.Throws<ArgumentException>(() => clip.Key("wing", 0f, Vector3.Zero)).Message);
        Assert.Contains("'wave'", Assert.Throws<ArgumentOutOfRangeException>(() => clip.Key("arm", 1.5f, Vector3.Zero)).Message);
    }
}
