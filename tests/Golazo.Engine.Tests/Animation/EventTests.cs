/*
 * Checks when clip events fire and what they may do while firing. Most tests put clips on an
 * AnimStage, call Play, advance with Step, then read s.Fired, where stage clips log "name:time",
 * or s.Now, which gives "name@time". Time moves only through Step or World.Tick, so each expected
 * list follows from frames × frame time × speed. Hand-built clips take callbacks instead, to look
 * at or change playback from inside an event.
 */
namespace Golazo.Engine.Tests.Animation;

public class EventTests
{
    /// <summary>
    /// AnimStage.Dt is 1/16 s, so 8 frames cover exactly 0.5 s and 7 frames stop at 0.4375, short
    /// of an event at 0.5. The 30-frame row shows that a finished clip does not fire its end event
    /// again.
    /// </summary>
    public static TheoryData<WrapMode, float, float[], float, int, float, string> Cases => new()
    {
        // wrap, length, event times, speed, frames, frame time, events fired (in order)
        { WrapMode.Once, 0.5f, [0f, 0.25f, 0.5f], 1f, 8, AnimStage.Dt, "c:0 c:0.25 c:0.5" },
        { WrapMode.Once, 0.5f, [0f, 0.25f, 0.5f], 1f, 30, AnimStage.Dt, "c:0 c:0.25 c:0.5" },
        { WrapMode.Once, 0.5f, [0.25f, 0.5f], 1f, 7, AnimStage.Dt, "c:0.25" },
        { WrapMode.Loop, 0.25f, [0f, 0.125f, 0.25f], 1f, 7, AnimStage.Dt, "c:0 c:0.125 c:0.25 c:0 c:0.125" },
        // Reaching the seam reaches the next cycle's start too.
        { WrapMode.Loop, 0.25f, [0f, 0.125f, 0.25f], 1f, 8, AnimStage.Dt, "c:0 c:0.125 c:0.25 c:0 c:0.125 c:0.25 c:0" },
        { WrapMode.Loop, 0.25f, [0f, 0.125f, 0.25f], 1f, 9, AnimStage.Dt, "c:0 c:0.125 c:0.25 c:0 c:0.125 c:0.25 c:0" },
        // One big frame passes several events, in order.
        { WrapMode.Once, 0.5f, [0.3f, 0.1f, 0.2f], 4f, 1, 0.1f, "c:0.1 c:0.2 c:0.3" },
        // One big frame passes the same loop event in several cycles.
        { WrapMode.Loop, 0.125f, [0.0625f], 4f, 1, 0.1f, "c:0.0625 c:0.0625 c:0.0625" },
        // Events at one moment keep the order they were added in.
        { WrapMode.Once, 0.5f, [0.25f, 0.25f], 1f, 8, AnimStage.Dt, "c:0.25 c:0.25" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Events_fire_once_as_time_passes_them(WrapMode wrap, float length, float[] times, float speed, int frames, float dt, string expected)
    {
        using var s = new AnimStage();
        s.Anim.AddClip(s.Clip("c", length, wrap, times));
        s.Anim.Play("c");
        s.Anim["c"]!.Speed = speed;
        s.Step(frames, dt);
        Assert.Equal(expected, string.Join(" ", s.Fired));
    }

    [Fact]
    public void An_event_at_the_end_of_a_once_clip_sees_the_clip_still_playing_at_its_end()
    {
        using var s = new AnimStage();
        var clip = new AnimationClip("kick", 0.25f);
        string seen = "";
        // Reads the state from inside the callback: the end event has to run before the clip is
        // marked as stopped, with its time already at the end.
        clip.AddEvent(0.25f, () => seen = $"{s.Anim.IsPlaying("kick")} {s.Anim["kick"]!.NormalizedTime}");
        s.Anim.AddClip(clip);
        s.Anim.Play("kick");
        s.Step(4);
        Assert.Equal("True 1", seen);
        Assert.False(s.Anim.IsPlaying("kick"));
    }

    /// <summary>
    /// Counts LateUpdate calls, which shows whether a frame went on after an event threw.
    /// </summary>
    private sealed class LateCounter : Behaviour
    {
        public int Late;
        public override void LateUpdate() => Late++;
    }

    [Fact]
    public void A_throwing_event_is_logged_with_its_object_and_the_rest_of_the_frame_runs()
    {
        using var s = new AnimStage();
        var clip = new AnimationClip("kick", 0.5f);
        clip.AddEvent(0.0625f, () => throw new InvalidOperationException("boom"), "ShootOnce");
        clip.AddEvent(0.125f, () => s.Fired.Add("after"));
        s.Anim.AddClip(clip);
        var late = s.Go.AddComponent<LateCounter>();
        s.Anim.Play("kick");
        // Frame 1 reaches 0.0625 and throws; frame 2 reaches 0.125 and fires "after". Two
        // LateUpdates mean the throwing frame was completed as well.
        s.Step(2);
        Assert.Equal(["after"], s.Fired);
        Assert.Equal(2, late.Late);
        Assert.Equal(1, s.World.ExceptionCount);
        var entry = Assert.Single(s.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Exception in 'Kicker' Animation.event ShootOnce at 0.0625 s of clip 'kick': InvalidOperationException: boom", entry.Message);
    }

    [Fact]
    public void An_event_that_plays_another_clip_ends_the_old_clips_step()
    {
        using var s = new AnimStage();
        var kick = s.Clip("kick", 0.5f, WrapMode.Once, 0.25f);
        kick.AddEvent(0.125f, () => s.Anim.Play("turn"));
        s.Anim.AddClip(kick);
        s.Anim.AddClip(s.Clip("turn", 0.5f, WrapMode.Once, 0f));
        s.Anim.Play("kick");
        // One step now covers 0.4 s, enough to pass both the 0.125 event and the recorded one at
        // 0.25.
        s.Anim["kick"]!.Speed = 4f;
        s.Step(1, 0.1f);
        // Empty for two reasons: kick's 0.25 event is dropped once turn takes over, and turn gets
        // none of the frame's remaining time, so its event at 0 waits for the next step.
        Assert.Empty(s.Fired);
        Assert.Equal("turn@0", s.Now);
        s.Step();
        Assert.Equal(["turn:0"], s.Fired);
    }

    [Fact]
    public void A_clip_shared_by_copies_hands_each_event_the_object_playing_it()
    {
        // Like a crack decal template whose clip removes its own copy at the end.
        using var world = new World();
        var fade = new AnimationClip("fade", 0.25f).AddEvent(0.25f, go => go.World.Destroy(go), "Destroy");
        var copies = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject(world, "crack" + i);
            go.AddComponent<Engine.Animation>().AddClip(fade);
            copies.Add(go);
        }
        // Four ticks reach the event at 0.25. Nothing calls Play, so the clips start by
        // themselves.
        for (int i = 0; i < 4; i++) world.Tick(AnimStage.Dt);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
    }

    /// <summary>
    /// NaN needs its own row because ordered comparisons with it are false, so a plain "below 0 or
    /// above length" test would let it in.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(0.6f)]
    [InlineData(float.NaN)]
    public void An_event_outside_the_clip_is_refused_with_the_clip_named(float time)
    {
        var clip = new AnimationClip("kick", 0.5f);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(time, () => { }));
        Assert.Contains("'kick'", e.Message);
    }
}
