/*
 * Checks how Play, PlayQueued, Stop, speed and time scale decide which clip runs and where it
 * stands. Stage builds the same three clips for each test, Step moves the world on, and s.Now
 * reports "name@time", or "-" when nothing plays. Steps and lengths are multiples of powers of
 * two, so times add up without rounding and can be compared exactly. Clips are looked up by name
 * through s.Anim[...], which still answers after a clip has ended.
 */
namespace Golazo.Engine.Tests.Animation;

public class PlaybackTests
{
    /// <summary>
    /// In frames of 1/16 s, kick lasts 8 and turn 4, while run loops every 8. Frame counts in the
    /// tests rest on these lengths, and kick and turn depend on playing once being the default wrap
    /// mode.
    /// </summary>
    private static AnimStage Stage()
    {
        var s = new AnimStage();
        s.Anim.AddClip(new AnimationClip("kick", 0.5f));
        s.Anim.AddClip(new AnimationClip("turn", 0.25f));
        s.Anim.AddClip(new AnimationClip("run", 0.5f, WrapMode.Loop));
        return s;
    }

    [Fact]
    public void Play_and_PlayQueued_follow_the_rules_through_a_recorded_sequence()
    {
        var s = Stage();
        var seen = new List<string>();
        // Acts first, then steps, then records, so each entry shows the state after the call has
        // had its frames. The steps build on each other: changing one shifts the times of those
        // after it.
        void Do(Action act, int frames = 1)
        {
            act();
            s.Step(frames);
            seen.Add(s.Now);
        }

        Do(() => s.Anim.Play("kick"));            // starts from 0
        Do(() => s.Anim.Play("kick"));            // already playing: keeps its time
        Do(() => s.Anim.PlayQueued("turn"), 7);   // kick runs out at 0.5 on the 6th frame; turn takes over
        Do(() => s.Anim.Play("run"));             // stops turn
        Do(() => s.Anim.PlayQueued("kick"), 8);   // behind a loop: kick starts at the loop's seam (7th frame)
        Do(() => { }, 7);                         // kick ends, nothing queued: nothing plays
        Do(() => s.Anim.PlayQueued("turn"));      // nothing playing: at once
        Do(() => s.Anim.Play("kick"));            // replaces turn, which rewinds

        Assert.Equal(
        [
            "kick@0.0625",
            "kick@0.125",
            "turn@0.0625",
            "run@0.0625",
            "kick@0.0625",
            "-",
            "turn@0.0625",
            "kick@0.0625",
        ], seen);
        // Turn stood at 0.0625 when kick replaced it, so a zero here shows that being replaced
        // rewinds a clip.
        Assert.Equal(0.0f, s.Anim["turn"]!.Time);
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_and_reads_as_finished_until_played_again()
    {
        using var s = Stage();
        s.Anim.Play("kick");
        // 7 frames reach 0.4375, still inside the clip; the 8th lands exactly on 0.5 and ends it.
        s.Step(7);
        Assert.True(s.Anim.IsPlaying("kick"));
        s.Step();
        Assert.False(s.Anim.IsPlaying("kick"));
        Assert.False(s.Anim.IsPlayingAny);
        // A check such as "released after 0.5 of the clip" still holds on the frame after the end.
        Assert.Equal(1f, s.Anim["kick"]!.NormalizedTime);
        // Playing a finished clip restarts it from 0 at once, before any step, whereas Play on a
        // running clip keeps its time.
        s.Anim.Play("kick");
        Assert.Equal(0f, s.Anim["kick"]!.NormalizedTime);
        Assert.True(s.Anim.IsPlaying("kick"));
    }

    /// <summary>
    /// The time left over carries into the queued clip: kick stands at 0.4375, uses 0.0625 of the
    /// 0.09375 step, and turn receives the other 0.03125. A clip started from an event gets no such
    /// remainder.
    /// </summary>
    [Fact]
    public void A_queued_clip_gets_the_rest_of_the_frame_in_which_the_clip_before_it_ends()
    {
        using var s = Stage();
        s.Anim.Play("kick");
        s.Step(7);
        s.Anim.PlayQueued("turn");
        s.Step(1, 0.09375f); // kick needs 0.0625 of it
        Assert.Equal("turn@0.03125", s.Now);
    }

    [Fact]
    public void Queuing_behind_a_once_clip_every_frame_queues_it_once()
    {
        // A keeper walking back asks for "run" behind his dive on every frame of the dive.
        using var s = Stage();
        s.Anim.Play("kick");
        for (int i = 0; i < 8; i++)
        {
            // Asking again for a clip that is already waiting adds no second entry, so the count
            // stays at 1 up to the frame where kick ends and run leaves the queue.
            s.Anim.PlayQueued("run");
            Assert.Equal(1, s.Anim.QueuedCount);
            s.Step();
        }
        Assert.True(s.Anim.IsPlaying("run"));
        Assert.Equal(0, s.Anim.QueuedCount);
        s.Step(20);
        Assert.True(s.Anim.IsPlaying("run"));
    }

    [Fact]
    public void An_unknown_name_logs_a_warning_and_changes_nothing()
    {
        using var s = Stage();
        s.Anim.Play("kick");
        s.Anim.PlayQueued("turn");
        s.Step();
        // Both calls return false rather than throw. Kick reading 0.125 after two steps shows it
        // was not restarted, and the count of 1 shows turn is still waiting.
        Assert.False(s.Anim.Play("dance"));
        Assert.False(s.Anim.PlayQueued("dance"));
        s.Step();
        Assert.Equal("kick@0.125", s.Now);
        Assert.Equal(1, s.Anim.QueuedCount);
        Assert.Contains(s.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Animation 'dance' not found on 'Kicker'.");
    }

    /// <summary>
    /// Clip time is frames × 1/16 × speed: 3 frames at 2 give 0.375, and a 4th reaches 0.5 and ends
    /// the clip. Zero, negative and NaN speeds hold the clip at 0, where it still counts as
    /// playing.
    /// </summary>
    public static TheoryData<float, int, string, bool> Speeds => new()
    {
        // speed, frames of 1/16 s, expected state afterwards, still playing
        { 2f, 3, "kick@0.375", true },
        { 2f, 4, "-", false },
        { 0.5f, 4, "kick@0.125", true },
        { 0f, 100, "kick@0", true },
        { -1f, 10, "kick@0", true },
        { float.NaN, 10, "kick@0", true },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Speed_scales_clip_time_and_zero_or_negative_speed_holds_it(float speed, int frames, string expected, bool playing)
    {
        using var s = Stage();
        s.Anim.Play("kick");
        s.Anim["kick"]!.Speed = speed;
        s.Step(frames);
        Assert.Equal(expected, s.Now);
        Assert.Equal(playing, s.Anim.IsPlaying("kick"));
    }

    [Fact]
    public void NormalizedTime_can_be_set_and_a_loop_keeps_within_one_cycle()
    {
        using var s = Stage();
        s.Anim.Play("kick");
        // 0.75 of a 0.5 s clip is 0.375 s, which leaves two frames until the end.
        s.Anim["kick"]!.NormalizedTime = 0.75f;
        Assert.Equal(0.375f, s.Anim["kick"]!.Time);
        s.Step(2);
        Assert.False(s.Anim.IsPlaying("kick"));

        s.Anim.Play("run");
        // A loop keeps only the fraction: 2.5 cycles become 0.5.
        s.Anim["run"]!.NormalizedTime = 2.5f;
        Assert.Equal(0.5f, s.Anim["run"]!.NormalizedTime);
        // 100 frames add 12.5 cycles to the half already there and land on a seam, so the
        // inclusive range accepts either 0 or 1.
        s.Step(100);
        Assert.InRange(s.Anim["run"]!.NormalizedTime, 0f, 1f);
    }

    [Fact]
    public void Time_scale_zero_freezes_animation()
    {
        using var s = Stage();
        s.Anim.Play("kick");
        s.Step();
        s.World.Time.TimeScale = 0f;
        // Frames stepped at scale 0 are not made up later: the next normal step adds just one
        // 0.0625.
        s.Step(30);
        Assert.Equal("kick@0.0625", s.Now);
        s.World.Time.TimeScale = 1f;
        s.Step();
        Assert.Equal("kick@0.125", s.Now);
    }

    [Fact]
    public void Stop_rewinds_and_forgets_the_queue()
    {
        using var s = Stage();
        s.Anim.Play("kick");
        s.Anim.PlayQueued("turn");
        s.Step(2);
        // Stop sets the time back to 0, unlike a clip that runs out, which keeps reading as
        // finished at its end.
        s.Anim.Stop();
        s.Step(10);
        Assert.Equal("-", s.Now);
        Assert.Equal(0f, s.Anim["kick"]!.Time);
        Assert.Equal(0, s.Anim.QueuedCount);
    }
}
