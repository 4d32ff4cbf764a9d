/*
 * Checks the goalkeeper: when a shot makes him dive, how far he slides, which balls he catches,
 * how he holds and throws them, and how he gets back to his spot. Some checks call his methods or
 * trigger handlers directly and need no physics step; others set a state by hand, start the clip
 * that belongs to it and step until the next state. Catching runs from GET_BALL_DOWN through
 * UP_WITH_BALL and PASS_HAND to GO_ORIGIN, and the match's porteroSacando flag is up while he has
 * the ball.
 */
using System.Numerics;
using Golazo.Content.Players;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class KeeperTests
{
    /// <summary>The visitors' keeper on his line at z 27, facing the pitch (−z).</summary>
    private static (PlayerPitch, GoalKeeper_Script) OnLine(int seed = 1)
    {
        var pitch = new PlayerPitch(seed).Keeper(local: false, 0f, 27f, 180f).Open();
        return (pitch, pitch.Keepers[0]);
    }

    /// <summary>
    /// High and low volumes can share a tag, so they are told apart by the GoalKeeperJump
    /// component, which the high one carries and the low one lacks. Single throws if no volume or
    /// more than one matches, so a change to the keeper's rig fails here at once.
    /// </summary>
    private static BoxCollider DiveVolume(GoalKeeper_Script k, string tag, bool high) =>
        k.GameObject.GetComponentsInChildren<BoxCollider>()
            .Single(c => c.IsTrigger && c.GameObject.Tag == tag && (c.GetComponent<GoalKeeperJump>() != null) == high);

    /// <summary>
    /// 180 degrees is a ball flying straight at his face. The two rows near 90 follow from the
    /// factor 57: 90.6° becomes about 90.13 and counts as incoming, while 90.3° becomes about 89.83
    /// and does not.
    /// </summary>
    [Theory]
    // angle between the keeper's facing and the ball's flight (true degrees), speed, dives?
    [InlineData(180f, 30f, true)]
    [InlineData(120f, 30f, true)]
    [InlineData(90.6f, 30f, true)]    // × 57 instead of 57.3: just past 90 already counts
    [InlineData(90.3f, 30f, false)]
    [InlineData(45f, 30f, false)]     // moving away from him
    [InlineData(180f, 5f, false)]     // not faster than 5
    [InlineData(180f, 5.2f, true)]
    public void Dive_test(float angle, float speed, bool dives)
    {
        var (pitch, k) = OnLine();
        var facing = k.Transform.Forward;
        var dir = Vector3.Transform(facing, Rotations.AngleAxis(angle, Vector3.UnitY));
        // The velocity is set and the question asked without a step in between, so gravity and
        // drag cannot blur the limits at 90 degrees and at speed 5.
        pitch.BallBody.Velocity = dir * speed;
        Assert.Equal(dives, k.ShouldDive(pitch.Ball.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_held_ball_starts_no_dive()
    {
        var (pitch, k) = OnLine();
        pitch.BallBody.Velocity = -k.Transform.Forward * 30f;
        // This flight, straight at him at 30, is one that starts a dive in Dive_test; making the
        // body kinematic is what turns the answer to false.
        pitch.BallBody.IsKinematic = true;
        Assert.False(k.ShouldDive(pitch.Ball.GetComponent<Collider>()!));
    }

    [Theory]
    [InlineData("GoalKeeper_Jump_Left", true, GoalKeeper_State.JUMP_LEFT, "goalkeeper_clear_left_up", 7f)]
    [InlineData("GoalKeeper_Jump_Right", true, GoalKeeper_State.JUMP_RIGHT, "goalkeeper_clear_right_up", 7f)]
    [InlineData("GoalKeeper_Jump_Left", false, GoalKeeper_State.JUMP_LEFT_DOWN, "goalkeeper_clear_left_down", 4f)]
    [InlineData("GoalKeeper_Jump_Right", false, GoalKeeper_State.JUMP_RIGHT_DOWN, "goalkeeper_clear_right_down", 4f)]
    public void A_shot_through_a_volume_dives_that_way_and_slides_for_45_percent_of_the_clip(
        string tag, bool high, GoalKeeper_State state, string clip, float slide)
    {
        var (pitch, k) = OnLine();
        var volume = DiveVolume(k, tag, high);
        var start = k.Transform.Position;
        var ball = pitch.Ball.GetComponent<Collider>()!;
        pitch.BallBody.Velocity = -k.Transform.Forward * 25f;
        // The handlers are called by hand on the volume's behaviours, so the dive starts without
        // having to fly a ball through it. The velocity must already be set, because the decision
        // to dive reads it.
        foreach (var c in volume.GameObject.Components)
            if (c is Behaviour b) b.OnTriggerEnter(ball);
        Assert.Equal(state, k.state);
        Assert.True(PlayerPitch.Anim(k).IsPlaying(clip));

        pitch.BallBody.Velocity = Vector3.Zero;
        pitch.Until(() => k.state == GoalKeeper_State.STOLE_BALL, 3f, "the end of the dive");
        // The end of the dive has to leave the capsule upright again.
        Assert.Equal(CapsuleAxis.Y, k.capsuleCollider!.Direction);
        var moved = k.Transform.Position - start;
        // Projecting on his own right, negated for a left dive, gives a positive distance for
        // either side although he faces −z.
        float sideways = Vector3.Dot(moved, k.Transform.Right * (tag.EndsWith("Left", StringComparison.Ordinal) ? -1f : 1f));
        // The farthest slide is speed × 45 % of the clip's length. The range below allows two
        // frames less, which is 14 / 60 = 0.23 units at speed 7, and practically nothing more.
        float most = slide * 0.45f * PlayerClips.LengthOf(clip, keeper: true);
        Assert.InRange(sideways, most - slide / 60f * 2f, most + 1e-3f);
    }

    /// <summary>
    /// The first three rows show states in which a low ball is caught. The others change one thing
    /// at a time: the height goes from 0.3 to 0.4, he is diving or already holding, or the match is
    /// in a corner.
    /// </summary>
    [Theory]
    [InlineData(0.3f, GoalKeeper_State.RESTING, InGameState.PLAYING, true)]
    [InlineData(0.3f, GoalKeeper_State.GO_ORIGIN, InGameState.PLAYING, true)]
    [InlineData(0.3f, GoalKeeper_State.STOLE_BALL, InGameState.PLAYING, true)]
    [InlineData(0.4f, GoalKeeper_State.RESTING, InGameState.PLAYING, false)]
    [InlineData(0.3f, GoalKeeper_State.JUMP_LEFT, InGameState.PLAYING, false)]
    [InlineData(0.3f, GoalKeeper_State.UP_WITH_BALL, InGameState.PLAYING, false)]
    [InlineData(0.3f, GoalKeeper_State.RESTING, InGameState.CORNER_DOING_2, false)]
    public void Catch_heights(float height, GoalKeeper_State state, InGameState match, bool caught)
    {
        var (pitch, k) = OnLine();
        k.state = state;
        pitch.Match.state = match;
        // The ball is made its own owner so that the owner is not null beforehand; a null
        // afterwards then proves that the catch cleared it.
        pitch.Ball.owner = pitch.Ball.GameObject;
        pitch.Ball.Transform.Position = k.Transform.Position + new Vector3(0f, height, -0.4f);
        var contact = new Collision { GameObject = pitch.Ball.GameObject, Collider = pitch.Ball.GetComponent<Collider>()! };
        k.OnCollisionStay(contact);
        Assert.Equal(caught, k.state == GoalKeeper_State.GET_BALL_DOWN);
        Assert.Equal(caught, pitch.Ball.owner == null);
    }

    [Fact]
    public void Catch_then_throw_timing_and_one_push_along_the_facing()
    {
        var (pitch, k) = OnLine();
        var anim = PlayerPitch.Anim(k);
        k.state = GoalKeeper_State.GET_BALL_DOWN;
        // The pick-up ends with its clip, so setting the state alone is not enough: the clip has
        // to be started as well.
        anim.Play(GoalKeeper_Script.ClipGetBall);
        pitch.Until(() => k.state == GoalKeeper_State.UP_WITH_BALL, 2f, "the pick-up");
        Assert.True(pitch.BallBody.IsKinematic);
        Assert.True(pitch.Match.porteroSacando);
        pitch.Until(() => !anim.IsPlaying(GoalKeeper_Script.ClipCatch), 2f, "the catch clip");
        // The wait is counted from the end of the catch clip, not from the moment he picks the
        // ball up.
        float caughtAt = pitch.World.Time.GameTime;

        // The first wait of a match is one second.
        pitch.Until(() => k.state == GoalKeeper_State.PASS_HAND, 2f, "the throw");
        Assert.Equal(1f, pitch.World.Time.GameTime - caughtAt, 1);
        // By the time the throw starts, the wait for the next catch has already been drawn.
        Assert.InRange(k.timeToSacar, 2f, 5f);

        // The ball follows the hand until 65 % of the throw, then leaves once, along the keeper's facing.
        var throwClip = anim[GoalKeeper_Script.ClipThrow]!;
        float seen = 0f;
        // The condition doubles as a recorder: it stores the clip's position in each frame that
        // still has the ball held. The last stored value is therefore from the frame before the
        // release, and it may lie past 65 % by one frame's progress at most.
        pitch.Until(() =>
        {
            if (!pitch.BallBody.IsKinematic) return true;
            seen = throwClip.NormalizedTime;
            return false;
        }, 3f, "the release");
        Assert.InRange(seen, 0.65f, 0.65f + 1f / 60f / throwClip.Length + 1e-4f);
        Assert.False(pitch.Match.porteroSacando);
        // The ball is let go before the push shows in its velocity, which takes a physics step,
        // hence the short wait.
        pitch.Until(() => pitch.BallBody.Velocity.LengthSquared() > 1f, 0.1f, "the push");
        var v = pitch.BallBody.Velocity;
        var facing = k.Transform.Forward;
        // 5000 and 1300 over one 0.02 s step on a ball of 8: 12.5 along, 3.25 up (less a step of gravity and drag).
        Assert.InRange(Vector3.Dot(v, facing), 12f, 12.6f);
        Assert.InRange(v.Y, 2.9f, 3.3f);
        pitch.Until(() => k.state == GoalKeeper_State.GO_ORIGIN, 2f, "back to his spot");
    }

    [Fact]
    public void A_held_ball_rides_in_the_hand_where_nothing_is_drawn_as_where_it_is()
    {
        // The same catch and throw twice: a world nobody draws poses a rig only when it is read.
        var (drawn, kd) = OnLine();
        var (undrawn, ku) = OnLine();
        undrawn.World.Drawn = false;
        foreach (var k in new[] { kd, ku })
        {
            k.state = GoalKeeper_State.GET_BALL_DOWN;
            PlayerPitch.Anim(k).Play(GoalKeeper_Script.ClipGetBall);
        }
        int held = 0;
        // Both pitches use the same seed and advance frame by frame together, so positions can be
        // compared exactly. The limit of 600 frames ends the loop if the throw never comes, and
        // the state check below then fails.
        for (int f = 0; f < 600 && kd.state != GoalKeeper_State.GO_ORIGIN; f++)
        {
            drawn.Step();
            undrawn.Step();
            Assert.Equal(drawn.Ball.Transform.Position, undrawn.Ball.Transform.Position);
            Assert.Equal(kd.state, ku.state);
            if (drawn.BallBody.IsKinematic) held++;
        }
        Assert.Equal(GoalKeeper_State.GO_ORIGIN, kd.state);
        // Guards against an empty comparison: the ball must really have been in the hand for more
        // than a second.
        Assert.True(held > 60, $"held {held} frames");
    }

    [Fact]
    public void Later_waits_before_a_throw_last_two_to_five_seconds()
    {
        var waits = new List<float>();
        for (int seed = 1; seed <= 4; seed++)
        {
            var (pitch, k) = OnLine(seed);
            var anim = PlayerPitch.Anim(k);
            // Setting a wait by hand skips the one-second wait that a fresh match starts with.
            k.timeToSacar = Rand.Range(2f, 5f);
            k.state = GoalKeeper_State.UP_WITH_BALL;
            anim.Play(GoalKeeper_Script.ClipCatch);
            pitch.Until(() => !anim.IsPlaying(GoalKeeper_Script.ClipCatch), 2f, "the catch clip");
            float from = pitch.World.Time.GameTime;
            pitch.Until(() => k.state == GoalKeeper_State.PASS_HAND, 6f, "the throw");
            waits.Add(pitch.World.Time.GameTime - from);
        }
        // The extra 0.05 s is three frames, for the delay between the wait running out and the
        // change of state being seen.
        Assert.All(waits, w => Assert.InRange(w, 2f, 5.05f));
    }

    [Fact]
    public void A_clear_armed_while_waiting_can_fire_during_the_next_hold()
    {
        var (pitch, k) = OnLine();
        k.timeToSacar = 0.5f;
        k.state = GoalKeeper_State.UP_WITH_BALL;
        pitch.Until(() => k.state == GoalKeeper_State.GO_ORIGIN, 4f, "a throw");
        // Caught again at once: porteroSacando goes back up, then a 7-second clear from the first wait drops it.
        k.state = GoalKeeper_State.UP_WITH_BALL;
        // A wait of 100 s rules out a second throw within the 8 s below, so if the flag drops it
        // can only be through the clear left over from the first hold. The final state check
        // confirms that he still has the ball.
        k.timeToSacar = 100f;
        pitch.Step();
        Assert.True(pitch.Match.porteroSacando);
        pitch.Until(() => !pitch.Match.porteroSacando, 8f, "a stale clear");
        Assert.Equal(GoalKeeper_State.UP_WITH_BALL, k.state);
    }

    [Fact]
    public void Resting_keeper_runs_at_a_close_ball_and_walks_home_when_it_goes()
    {
        var (pitch, k) = OnLine();
        // The ball is a little over 4 units away along the ground, close enough to draw him out.
        // It is then put 37 units from his line, which must make him give up the chase.
        pitch.PutBall(k.Transform.Position + new Vector3(1f, 0.16f, -4f));
        pitch.BallBody.IsKinematic = true;
        pitch.Step();
        Assert.Equal(GoalKeeper_State.STOLE_BALL, k.state);
        pitch.Step(20);
        pitch.PutBall(new Vector3(0f, PlayerPitch.BallRest, -10f));
        pitch.Until(() => k.state == GoalKeeper_State.GO_ORIGIN || k.state == GoalKeeper_State.RESTING, 4f, "heading home");
        pitch.Until(() => k.state == GoalKeeper_State.RESTING, 4f, "home");
        Assert.True(Vector3.Distance(k.Transform.Position, k.initial_Position) < 1f);
    }

    [Fact]
    public void A_keeper_facing_straight_away_from_his_spot_still_walks_home()
    {
        var (pitch, k) = OnLine();
        // As a goal kick leaves him: on the line through his spot, facing away from it.
        k.Transform.Position = k.initial_Position + new Vector3(0f, 0f, -6f);
        // The ball is kept more than 40 units away so that it cannot tempt him off his way home.
        pitch.PutBall(new Vector3(0f, PlayerPitch.BallRest, -20f));
        pitch.BallBody.IsKinematic = true;
        k.state = GoalKeeper_State.GO_ORIGIN;
        pitch.Until(() => k.state == GoalKeeper_State.RESTING, 6f, "home");
        Assert.True(Vector3.Distance(k.Transform.Position, k.initial_Position) < 1f);
    }
}
