/*
 * Holds the tables of animation clips for field players, keepers and the shootout's kicker, and
 * turns them into clips. The first use of a clip property runs Build over its table; Build asks
 * Motion for the key poses that belong to each name and stretches them to the entry's length.
 * Motion puts its poses together from small builders such as Stand, Stride and KeeperReady, each
 * of which returns a fresh pose that may be changed freely. Key times are fractions of the clip,
 * so a strike at 0.25 of a 0.6 second clip falls at 0.15 seconds. A name in a table needs a case
 * in Motion, or building that whole set throws.
 */
using Golazo.Engine;

namespace Golazo.Content.Players;

/// <summary>
/// Every clip of the field players and keepers, with its length (seconds at speed 1) and wrap mode,
/// and the key poses that make it look like the action.
/// </summary>
public static class PlayerClips
{
    /// <summary>
    /// Build uses the name, length and wrap mode. The note only describes the clip, so a changed
    /// strike time there must also be changed in the key poses.
    /// </summary>
    public sealed record Entry(string Name, float Length, WrapMode Wrap, string Note);

    // Kick timings follow from these lengths and the playback speeds the players set:
    // "pass" 0.9 s at 1.8 lasts 0.5 s and the ball leaves at 0.15 (75 ms, the foot's strike);
    // "shoot" 1.0 s at 2 lasts 0.5 s and leaves at 0.2; "tackle" 1.2 s at 2 slides 3 units;
    // the high dives slide 7 × 0.45 × 1.2 = 3.8 units (to a post from the middle of a 7.2 goal), the low ones 2.2.
    public static readonly Entry[] Field =
    [
        new("rest", 1.2f, WrapMode.Loop, "standing, breathing"),
        new("starting", 0.3f, WrapMode.Once, "first step without the ball"),
        new("starting_ball", 0.3f, WrapMode.Once, "first step with the ball"),
        new("running", 0.7f, WrapMode.Loop, "run cycle, played at 1.2"),
        new("running_ball", 0.75f, WrapMode.Loop, "dribble cycle"),
        new("pass", 0.9f, WrapMode.Once, "side-foot pass, strike at 0.15"),
        new("shoot", 1f, WrapMode.Once, "full swing, strike at 0.2"),
        new("turn", 0.5f, WrapMode.Once, "half turn with the ball"),
        new("tackle", 1.2f, WrapMode.Once, "sliding tackle"),
        new("fight", 1f, WrapMode.Once, "shoulder barge"),
        new("jump_backwards_bucle", 0.6f, WrapMode.Once, "hop back from the ball"),
        new("backwards", 1.2f, WrapMode.Once, "walking back, ball over the head (restart run-up)"),
        new("saque_esquina", 1.2f, WrapMode.Once, "throw or corner kick, release at 0.5"),
    ];

    /// <summary>
    /// The order matters at the top: the first clip of a set becomes the default animation of the
    /// body it is added to, so the ready stance has to stay first.
    /// </summary>
    public static readonly Entry[] Keeper =
    [
        new("goalkeeper_rest", 1.5f, WrapMode.Loop, "ready stance"),
        new("rest", 1.5f, WrapMode.Loop, "ready stance (queued after a goal)"),
        new("running", 0.7f, WrapMode.Loop, "run cycle"),
        new("goalkeeper_get_ball_front", 0.6f, WrapMode.Once, "scoop a low ball"),
        new("goalkeeper_catch_ball", 0.7f, WrapMode.Once, "stand up with the ball"),
        new("goalkeeper_throw_out", 1.2f, WrapMode.Once, "overarm throw, release at 0.65"),
        new("goalkeeper_clear_left_up", 1.2f, WrapMode.Once, "high dive left"),
        new("goalkeeper_clear_right_up", 1.2f, WrapMode.Once, "high dive right"),
        new("goalkeeper_clear_left_down", 1.2f, WrapMode.Once, "low dive left"),
        new("goalkeeper_clear_right_down", 1.2f, WrapMode.Once, "low dive right"),
    ];

    /// <summary>The shootout's kicker: waiting at the spot, the run-up and the strike.</summary>
    public static readonly Entry[] Kicker =
    [
        new("rest", 1.2f, WrapMode.Loop, "standing, breathing"),
        new("angry", 1.2f, WrapMode.Once, "impatient: hands on hips, a shake of the head"),
        new("animKick", 0.9f, WrapMode.Once, "three strides of run-up"),
        new("kick", 0.6f, WrapMode.Once, "the strike, foot through the ball at 0.25"),
    ];

    /// <summary>
    /// Takes the side as well as the name because names repeat: "rest" is 1.5 seconds for a keeper
    /// and 1.2 for a field player. The kicker's table is not searched, so a name found only there
    /// throws like an unknown one.
    /// </summary>
    public static float LengthOf(string name, bool keeper)
    {
        foreach (var e in keeper ? Keeper : Field) if (e.Name == name) return e.Length;
        throw new ArgumentException($"No clip '{name}' for {(keeper ? "keepers" : "field players")}.", nameof(name));
    }

    // Once for every world, however many are built at the same time.
    private static readonly Lazy<AnimationClip[]> fieldClips = new(() => Build(Field, false));
    /// <summary>
    /// Lazy lets one thread build while others wait for the result. It also keeps an exception, so
    /// a failed build throws again at each later access.
    /// </summary>
    private static readonly Lazy<AnimationClip[]> keeperClips = new(() => Build(Keeper, true));
    /// <summary>
    /// Built with keeper false, so the kicker's "rest" is the upright stand and not the keeper's
    /// crouch.
    /// </summary>
    private static readonly Lazy<AnimationClip[]> kickerClips = new(() => Build(Kicker, false));

    /// <summary>The clips, built once and shared by every player (they hold no per-player state).</summary>
    public static AnimationClip[] FieldClips => fieldClips.Value;
    /// <summary>
    /// Returns the shared array itself, so a caller that changed an entry would change it for every
    /// keeper.
    /// </summary>
    public static AnimationClip[] KeeperClips => keeperClips.Value;

    public static AnimationClip[] KickerClips => kickerClips.Value;

    private static AnimationClip[] Build(Entry[] table, bool keeper)
    {
        // Clips keep the order of the table, which carries the table's first entry through as the
        // default.
        var clips = new AnimationClip[table.Length];
        for (int i = 0; i < table.Length; i++)
            clips[i] = Motion(table[i].Name, keeper).ToClip(table[i].Name, table[i].Length, table[i].Wrap);
        return clips;
    }

    // ------------------------------------------------------------------ key poses

    private static KeyPose Stand() => new KeyPose()
        .Both(Bone.UpperArmL, 0f, 0f, 8f).Both(Bone.ForearmL, -12f)
        .Both(Bone.ThighL, -3f).Both(Bone.ShinL, 5f).Both(Bone.FootL, -2f);

    /// <summary>Contact phase of a stride: left leg reaching forward, right leg pushing off behind.</summary>
    private static KeyPose Stride(float amount, float lean) => new KeyPose()
        .Set(Bone.Spine, lean).Set(Bone.Chest, 3f, -6f * amount)
        .Set(Bone.ThighL, -38f * amount).Set(Bone.ShinL, 18f * amount).Set(Bone.FootL, -10f * amount)
        .Set(Bone.ThighR, 28f * amount).Set(Bone.ShinR, 55f * amount).Set(Bone.FootR, 20f * amount)
        .Set(Bone.UpperArmL, 32f * amount, 0f, -10f).Set(Bone.ForearmL, -75f)
        .Set(Bone.UpperArmR, -36f * amount, 0f, 10f).Set(Bone.ForearmR, -75f);

    /// <summary>Passing phase: the right leg swings through under the body, the body at its highest.</summary>
    private static KeyPose Passing(float amount, float lean) => new KeyPose()
        .Hips(0.04f * amount)
        .Set(Bone.Spine, lean)
        .Set(Bone.ThighL, 2f).Set(Bone.ShinL, 12f)
        .Set(Bone.ThighR, -15f * amount).Set(Bone.ShinR, 85f * amount).Set(Bone.FootR, 10f)
        .Both(Bone.UpperArmL, 0f, 0f, 10f).Both(Bone.ForearmL, -75f);

    /// <summary>
    /// Only the half with the left leg leading is written out; the other half is its mirror. In a
    /// run at amount 1 the left thigh is at -38 at time 0 and the right one at 0.5. The last key
    /// repeats the first, so the loop closes without a jump.
    /// </summary>
    private static KeyedMotion Cycle(float amount, float lean)
    {
        var a = Stride(amount, lean);
        var b = Passing(amount, lean);
        return new KeyedMotion((0f, a), (0.25f, b), (0.5f, a.Mirrored()), (0.75f, b.Mirrored()), (1f, a));
    }

    /// <summary>
    /// Sink lowers the hips and bends the legs together, which keeps the feet near the ground. At
    /// 0.03 the hips go from -0.1 to -0.13, the thighs from -28 to -29.8 and the shins from 48 to
    /// 50.7. The head tilts back 14 against the 20 that spine and chest lean forward, so the keeper
    /// still looks ahead.
    /// </summary>
    private static KeyPose KeeperReady(float sink) => new KeyPose()
        .Hips(-0.1f - sink)
        .Set(Bone.Spine, 14f).Set(Bone.Chest, 6f).Set(Bone.Head, -14f)
        .Both(Bone.ThighL, -28f - sink * 60f, 0f, 6f).Both(Bone.ShinL, 48f + sink * 90f).Both(Bone.FootL, -18f)
        .Both(Bone.UpperArmL, -38f, 0f, 28f).Both(Bone.ForearmL, -45f);

    /// <summary>
    /// Ends the catch clip and starts the throw clip, so the two join without a jump. Change it
    /// here and both follow.
    /// </summary>
    private static KeyPose HoldBall() => new KeyPose()
        .Both(Bone.UpperArmL, -45f, 0f, 8f).Both(Bone.ForearmL, -95f, 25f)
        .Both(Bone.ThighL, -3f).Both(Bone.ShinL, 5f);

    /// <summary>
    /// Spine and chest add up to 60 degrees of forward lean, and the head takes back 25 of them.
    /// The lowered hips go with the bent knees; changing one alone would lift the feet or sink
    /// them.
    /// </summary>
    private static KeyPose Scoop() => new KeyPose()
        .Hips(-0.22f)
        .Set(Bone.Spine, 42f).Set(Bone.Chest, 18f).Set(Bone.Head, -25f)
        .Both(Bone.ThighL, -45f).Both(Bone.ShinL, 80f).Both(Bone.FootL, -30f)
        .Both(Bone.UpperArmL, -75f, 0f, 6f).Both(Bone.ForearmL, -25f);

    /// <summary>A dive to the keeper's right; left dives are its mirror.</summary>
    private static KeyedMotion DiveRight(bool high, bool left)
    {
        // Height of the hips against their rest place in mid-flight: a high dive rises by 0.2, a
        // low one drops by 0.4. Together with the push-off height it is the only difference
        // between the two kinds.
        float airHeight = high ? 0.2f : -0.4f;
        // The negative roll of the hips tips the head towards the keeper's right. It grows from 25
        // degrees here to 80 in flight and 86 on the ground.
        var push = new KeyPose().Hips(high ? 0.05f : -0.2f).Set(Bone.Hips, 0f, 0f, -25f)
            .Both(Bone.ThighL, -30f).Set(Bone.ShinL, 60f).Set(Bone.ShinR, 30f)
            .Set(Bone.UpperArmR, -120f, 0f, 30f).Set(Bone.UpperArmL, -100f, 0f, -10f);
        var flight = new KeyPose().Hips(airHeight).Set(Bone.Hips, 0f, 0f, -80f)
            .Set(Bone.UpperArmR, -175f).Set(Bone.UpperArmL, -170f).Both(Bone.ForearmL, -5f)
            .Set(Bone.ThighL, -10f).Set(Bone.ShinL, 25f).Set(Bone.ThighR, 5f).Set(Bone.ShinR, 15f)
            .Set(Bone.Head, 0f, 0f, 10f);
        // Used for the last two keys, so the keeper lies still from 0.7 to the end, which is 0.36
        // of the 1.2 seconds at speed 1.
        var landed = new KeyPose().Hips(-0.75f).Set(Bone.Hips, 0f, 0f, -86f)
            .Set(Bone.UpperArmR, -160f).Set(Bone.UpperArmL, -120f).Both(Bone.ForearmL, -30f)
            .Set(Bone.ThighL, -25f).Set(Bone.ShinL, 50f).Set(Bone.ShinR, 20f);
        var ready = KeeperReady(0f);
        // The ready pose is left out because it is the same on both sides and its mirror would be
        // equal. Mirrored returns a new pose with the sides swapped and the roll reversed.
        if (left)
        {
            push = push.Mirrored();
            flight = flight.Mirrored();
            landed = landed.Mirrored();
        }
        return new KeyedMotion((0f, ready), (0.15f, push), (0.45f, flight), (0.7f, landed), (1f, landed));
    }

    /// <summary>
    /// The keeper flag decides only what "rest" means. Other names give the same motion for either
    /// side, so keepers run with the field players' cycle.
    /// </summary>
    private static KeyedMotion Motion(string name, bool keeper)
    {
        switch (name)
        {
            // The guarded case has to stand before the plain "rest" below, which would otherwise
            // take the keeper's clip as well.
            case "rest" when keeper:
            case "goalkeeper_rest":
                return new KeyedMotion((0f, KeeperReady(0f)), (0.5f, KeeperReady(0.03f)), (1f, KeeperReady(0f)));
            case "rest":
                {
                    // Set and Both replace all three angles of a bone, and angles left out become
                    // 0. The later call wins, so the arms here end at 11 degrees outwards instead
                    // of the 8 from Stand.
                    var breathIn = Stand().Set(Bone.Chest, 4f).Both(Bone.UpperArmL, 0f, 0f, 11f).Hips(-0.012f);
                    return new KeyedMotion((0f, Stand()), (0.5f, breathIn), (1f, Stand()));
                }
            case "starting":
            case "starting_ball":
                // Ends in the contact pose that the run cycles open with, left leg forward, at a
                // smaller amount, so the first step leads into the run.
                return new KeyedMotion((0f, Stand()), (1f, Stride(0.6f, 8f)));
            case "running":
                return Cycle(1f, 9f);
            case "running_ball":
                // Dribbling takes strides of 80 percent, with the leading thigh at -30.4 instead
                // of -38, and leans 12 degrees instead of 9.
                return Cycle(0.8f, 12f);
            case "pass":
                {
                    // The clip opens with the leg already back, because the strike follows at 0.15
                    // and leaves no time for a swing from standing. The right thigh goes from 30
                    // behind to -42 in front and on to -58.
                    var back = Stand().Set(Bone.Spine, 4f).Set(Bone.ThighR, 30f, 20f).Set(Bone.ShinR, 65f).Set(Bone.FootR, 0f, 40f)
                        .Set(Bone.ThighL, -8f).Set(Bone.ShinL, 14f).Both(Bone.UpperArmL, 0f, 0f, 35f);
                    var strike = Stand().Set(Bone.Spine, 8f).Set(Bone.ThighR, -42f, 30f).Set(Bone.ShinR, 12f).Set(Bone.FootR, 0f, 45f)
                        .Set(Bone.ThighL, -6f).Set(Bone.ShinL, 16f).Both(Bone.UpperArmL, 0f, 0f, 30f);
                    var follow = Stand().Set(Bone.Spine, 5f).Set(Bone.ThighR, -58f, 25f).Set(Bone.ShinR, 6f).Set(Bone.FootR, 0f, 35f)
                        .Both(Bone.UpperArmL, -10f, 0f, 22f);
                    return new KeyedMotion((0f, back), (0.15f, strike), (0.35f, follow), (0.7f, Stand().Set(Bone.ThighR, -15f)), (1f, Stand()));
                }
            case "shoot":
                {
                    // The thigh covers 103 degrees, from 48 to -55, before the strike at 0.2,
                    // while the knee straightens from 100 to 14. At playback speed 2 that takes a
                    // tenth of a second.
                    var windUp = Stand().Set(Bone.Spine, -6f).Set(Bone.Chest, 0f, 15f).Set(Bone.ThighR, 48f).Set(Bone.ShinR, 100f)
                        .Set(Bone.ThighL, -12f).Set(Bone.ShinL, 20f).Set(Bone.UpperArmL, -20f, 0f, -55f).Set(Bone.UpperArmR, 20f, 0f, 40f);
                    var strike = new KeyPose().Set(Bone.Spine, 12f).Set(Bone.Chest, 0f, -10f).Set(Bone.ThighR, -55f).Set(Bone.ShinR, 14f)
                        .Set(Bone.FootR, 20f).Set(Bone.ThighL, -8f).Set(Bone.ShinL, 18f)
                        .Set(Bone.UpperArmL, 0f, 0f, -45f).Set(Bone.UpperArmR, -10f, 0f, 35f).Both(Bone.ForearmL, -20f);
                    var follow = new KeyPose().Hips(0.06f).Set(Bone.Spine, 16f).Set(Bone.ThighR, -88f).Set(Bone.ShinR, 4f)
                        .Set(Bone.ThighL, 10f).Set(Bone.ShinL, 30f).Both(Bone.UpperArmL, -25f, 0f, 40f);
                    return new KeyedMotion((0f, windUp), (0.2f, strike), (0.42f, follow), (0.72f, Stand().Set(Bone.ThighR, -20f)), (1f, Stand()));
                }
            case "turn":
                {
                    // The turn is in the hips bone, going 0, 90, 180, and carries the body with
                    // it. The object keeps its own facing, so the clip ends with the body looking
                    // backwards relative to it.
                    var mid = Stride(0.5f, 14f).Set(Bone.Hips, 0f, 90f).Set(Bone.ThighL, -30f, 0f, -10f).Set(Bone.ShinL, 45f);
                    var end = Stride(0.5f, 10f).Set(Bone.Hips, 0f, 180f);
                    return new KeyedMotion((0f, Stride(0.5f, 10f)), (0.5f, mid), (1f, end));
                }
            case "tackle":
                {
                    var drop = Stride(0.8f, 5f).Hips(-0.2f);
                    // Hips low and tipped back by 55 degrees, with the head brought forward by 40
                    // to look at the ball. The pose is held from 0.15 to 0.8; the distance covered
                    // is not in the keys.
                    var slide = new KeyPose().Hips(-0.6f, -0.1f).Set(Bone.Hips, -55f)
                        .Set(Bone.Spine, -10f).Set(Bone.Head, 40f)
                        .Set(Bone.ThighR, -45f).Set(Bone.ShinR, 2f).Set(Bone.FootR, 15f)
                        .Set(Bone.ThighL, -15f, 0f, -10f).Set(Bone.ShinL, 75f)
                        .Set(Bone.UpperArmL, 25f, 0f, -55f).Set(Bone.UpperArmR, 20f, 0f, 60f).Both(Bone.ForearmL, -20f);
                    // Set changes a pose in place, so without the clone the slide keys would turn
                    // into the rising pose too.
                    var rising = slide.Clone().Hips(-0.35f).Set(Bone.Hips, -25f).Set(Bone.ShinR, 40f);
                    return new KeyedMotion((0f, drop), (0.15f, slide), (0.8f, slide), (1f, rising));
                }
            case "fight":
                {
                    // One pose does for three keys: as it is, mirrored, and as it is again.
                    // Sharing it between keys works because making the clip only reads the poses.
                    var left = Stand().Set(Bone.Spine, 14f).Set(Bone.Chest, 0f, 20f, 12f).Set(Bone.UpperArmL, -20f, 0f, -45f)
                        .Set(Bone.ThighL, -25f).Set(Bone.ShinL, 30f).Set(Bone.ThighR, 15f).Set(Bone.ShinR, 35f);
                    return new KeyedMotion((0f, Stand()), (0.25f, left), (0.5f, left.Mirrored()), (0.75f, left), (1f, Stand()));
                }
            case "jump_backwards_bucle":
                {
                    // The same crouch serves for take-off and landing, with the hips 0.12 down,
                    // then 0.14 up at the top of the hop. The keys move the hips only up and down,
                    // not back.
                    var crouch = Stand().Hips(-0.12f).Set(Bone.Spine, 15f).Both(Bone.ThighL, -30f).Both(Bone.ShinL, 50f).Both(Bone.FootL, -20f);
                    var air = Stand().Hips(0.14f).Set(Bone.Spine, 10f).Both(Bone.ThighL, 8f).Both(Bone.ShinL, 25f)
                        .Both(Bone.UpperArmL, -40f, 0f, 15f);
                    return new KeyedMotion((0f, crouch), (0.4f, air), (0.8f, crouch), (1f, Stand()));
                }
            case "backwards":
                {
                    // The sign of s says which leg is in front. With 1 the left thigh is at -14
                    // with the knee at 10, and the right at 14 with the knee at 30; with -1 they
                    // swap. The rear leg is always the more bent one.
                    KeyPose Step(float s) => new KeyPose().Set(Bone.Spine, -4f)
                        .Both(Bone.UpperArmL, -170f, 0f, 8f).Both(Bone.ForearmL, -40f)
                        .Set(Bone.ThighL, -14f * s).Set(Bone.ShinL, s > 0 ? 10f : 30f).Set(Bone.ThighR, 14f * s).Set(Bone.ShinR, s > 0 ? 30f : 10f);
                    return new KeyedMotion((0f, Step(1f)), (0.25f, Step(-1f)), (0.5f, Step(1f)), (0.75f, Step(-1f)), (1f, Step(1f)));
                }
            case "saque_esquina":
                {
                    // Arms and right leg load together, as the clip serves for a throw and for a
                    // corner kick. By the release at 0.5 the arms come from -200 to -120 while the
                    // right thigh swings from 30 to -45.
                    var loaded = new KeyPose().Set(Bone.Spine, -12f).Both(Bone.UpperArmL, -200f, 0f, 6f).Both(Bone.ForearmL, -60f)
                        .Set(Bone.ThighR, 30f).Set(Bone.ShinR, 60f).Set(Bone.ThighL, -10f).Set(Bone.ShinL, 15f);
                    var release = new KeyPose().Set(Bone.Spine, 14f).Both(Bone.UpperArmL, -120f, 0f, 6f).Both(Bone.ForearmL, -10f)
                        .Set(Bone.ThighR, -45f).Set(Bone.ShinR, 10f).Set(Bone.ThighL, -5f).Set(Bone.ShinL, 15f);
                    var follow = Stand().Set(Bone.Spine, 10f).Both(Bone.UpperArmL, -60f, 0f, 10f).Set(Bone.ThighR, -25f);
                    return new KeyedMotion((0f, Stand()), (0.3f, loaded), (0.5f, release), (0.75f, follow), (1f, Stand()));
                }
            case "angry":
                {
                    var hands = Stand().Both(Bone.UpperArmL, 10f, 0f, 38f).Both(Bone.ForearmL, -110f, 0f, 0f);
                    // The shake of the head is 25 degrees to one side and then the other. Both
                    // poses are clones, because the plain pose is needed again at 0.85.
                    var left = hands.Clone().Set(Bone.Head, 5f, -25f);
                    var right = hands.Clone().Set(Bone.Head, 5f, 25f);
                    return new KeyedMotion((0f, Stand()), (0.2f, hands), (0.45f, left), (0.65f, right), (0.85f, hands), (1f, Stand()));
                }
            case "animKick":
                {
                    // Three contact poses, at 0.17, 0.5 and 0.83, make the three strides, with
                    // keys about 0.15 seconds apart. The clip plays once, so it may end in a
                    // passing pose and need not return to its start.
                    var a = Stride(0.8f, 8f);
                    var b = Passing(0.8f, 8f);
                    return new KeyedMotion((0f, Stand()), (0.17f, a), (0.33f, b), (0.5f, a.Mirrored()), (0.67f, b.Mirrored()), (0.83f, a), (1f, b));
                }
            case "kick":
                {
                    // The kicking leg is already behind at time 0. The thigh then goes from 45 to
                    // -60 and the knee from 95 to 10 by the strike, 0.15 seconds in at speed 1.
                    var plant = Stand().Set(Bone.Spine, -4f).Set(Bone.ThighR, 45f).Set(Bone.ShinR, 95f).Set(Bone.FootR, 20f)
                        .Set(Bone.ThighL, -18f).Set(Bone.ShinL, 20f).Set(Bone.UpperArmL, -25f, 0f, -50f).Set(Bone.UpperArmR, 25f, 0f, 45f);
                    var strike = new KeyPose().Set(Bone.Spine, 14f).Set(Bone.ThighR, -60f).Set(Bone.ShinR, 10f).Set(Bone.FootR, 15f)
                        .Set(Bone.ThighL, -8f).Set(Bone.ShinL, 15f).Set(Bone.UpperArmL, 0f, 0f, -50f).Set(Bone.UpperArmR, -15f, 0f, 40f);
                    var follow = new KeyPose().Hips(0.05f).Set(Bone.Spine, 18f).Set(Bone.ThighR, -95f).Set(Bone.ShinR, 5f)
                        .Set(Bone.ThighL, 8f).Set(Bone.ShinL, 25f).Both(Bone.UpperArmL, -20f, 0f, 40f);
                    return new KeyedMotion((0f, plant), (0.25f, strike), (0.55f, follow), (1f, Stand().Set(Bone.ThighR, -15f)));
                }
            case "goalkeeper_get_ball_front":
                return new KeyedMotion((0f, KeeperReady(0f)), (0.5f, Scoop()), (1f, Scoop().Set(Bone.UpperArmL, -55f).Set(Bone.UpperArmR, -55f)));
            case "goalkeeper_catch_ball":
                // Starts in the scoop's crouch and is nearly upright at 0.6, with the hips still
                // 0.05 low and the spine 10 forward, so most of the rise is in the first part.
                return new KeyedMotion((0f, Scoop()), (0.6f, HoldBall().Hips(-0.05f).Set(Bone.Spine, 10f)), (1f, HoldBall()));
            case "goalkeeper_throw_out":
                {
                    var windUp = HoldBall().Set(Bone.Spine, -10f).Set(Bone.Chest, 0f, 25f)
                        .Set(Bone.UpperArmR, -205f, 0f, 10f).Set(Bone.ForearmR, -55f).Set(Bone.UpperArmL, -90f, 0f, -10f).Set(Bone.ForearmL, 0f)
                        .Set(Bone.ThighL, -28f).Set(Bone.ShinL, 20f).Set(Bone.ThighR, 12f).Set(Bone.ShinR, 25f);
                    // Built on the wind-up, so the legs keep their stride through the release and
                    // only trunk and arms move. The chest turns from 25 to -15 behind the throwing
                    // arm, and the ball goes at 0.65, which is 0.78 seconds at speed 1.
                    var release = windUp.Clone().Set(Bone.Spine, 16f).Set(Bone.Chest, 0f, -15f)
                        .Set(Bone.UpperArmR, -120f, 0f, 8f).Set(Bone.ForearmR, -8f).Set(Bone.UpperArmL, -30f, 0f, -20f);
                    var follow = release.Clone().Set(Bone.UpperArmR, -55f, 0f, 8f).Set(Bone.Spine, 20f).Set(Bone.ThighR, -10f);
                    return new KeyedMotion((0f, HoldBall()), (0.4f, windUp), (0.65f, release), (0.85f, follow), (1f, Stand()));
                }
            case "goalkeeper_clear_right_up": return DiveRight(high: true, left: false);
            case "goalkeeper_clear_left_up": return DiveRight(high: true, left: true);
            case "goalkeeper_clear_right_down": return DiveRight(high: false, left: false);
            case "goalkeeper_clear_left_down": return DiveRight(high: false, left: true);
            default:
                // Reached when a table has a name without a case above. It stops the build at
                // first use, so no player gets an incomplete set.
                throw new ArgumentException($"No motion for clip '{name}'.", nameof(name));
        }
    }
}
