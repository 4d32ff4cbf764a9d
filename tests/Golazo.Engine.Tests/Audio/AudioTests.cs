/*
 * Checks the playback rules of AudioSource and the world's audio without making a sound. Stage
 * builds a world with one source, Run ticks it in 1/16 s frames, and the tests read IsPlaying and
 * OneShotsPlaying. Where the requests to the output matter, a RecordingDevice is passed in and its
 * call list is compared, often in exact order. How long a voice lasts comes from clip length,
 * pitch and ticks, not from the device, which never reports back that a sound has ended.
 */
namespace Golazo.Engine.Tests.Audio;

public class AudioTests
{
    private const float Dt = 1f / 16f;

    /// <summary>A device that writes down what it is asked to do.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Holds the calls of all voices in one list, so tests can check the order between voices
        /// too.
        /// </summary>
        public readonly List<string> Calls = new();
        private int next;
        /// <summary>
        /// Voices are numbered from 1 in the order they start, and the returned number is the
        /// handle later calls pass back. That is how "#2" in an expected list identifies the second
        /// sound started.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"play {clip.Name} #{++next} v{volume} p{pitch}{(loop ? " loop" : "")}");
            return next;
        }
        public void Stop(int voice) => Calls.Add($"stop #{voice}");
        public void SetPaused(int voice, bool paused) => Calls.Add($"{(paused ? "pause" : "resume")} #{voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume #{voice} {volume}");
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch #{voice} {pitch}");
    }

    /// <summary>A clip of exactly this many seconds at 16 kHz.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 16000)], 16000);

    /// <summary>
    /// Without a device the world still keeps track of what is playing, so tests that only need
    /// IsPlaying leave it out.
    /// </summary>
    private static (World World, AudioSource Source) Stage(IAudioDevice? device = null)
    {
        var world = new World(new WorldOptions { AudioDevice = device });
        var go = new GameObject(world, "Ball");
        return (world, go.AddComponent<AudioSource>());
    }

    private static void Run(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Tick(Dt);
    }

    /// <summary>
    /// A voice lasts 0.5 s divided by the pitch: 8 frames at 1, 4 at 2 and 16 at 0.5. Each pair of
    /// rows checks the frame before the end and the end itself. The looping row runs 6.25 s without
    /// ending.
    /// </summary>
    public static TheoryData<float, bool, int, bool> Lengths => new()
    {
        // pitch, loop, frames of 1/16 s, playing afterwards — for a 0.5 s clip
        { 1f, false, 7, true },
        { 1f, false, 8, false },
        { 2f, false, 3, true },
        { 2f, false, 4, false },
        { 0.5f, false, 15, true },
        { 0.5f, false, 16, false },
        { 1f, true, 100, true },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void IsPlaying_follows_the_clip_length_divided_by_the_pitch_with_a_silent_device(float pitch, bool loop, int frames, bool playing)
    {
        var (world, src) = Stage();
        src.Clip = Clip("kick", 0.5f);
        src.Pitch = pitch;
        src.Loop = loop;
        src.Play();
        Assert.True(src.IsPlaying);
        Run(world, frames);
        Assert.Equal(playing, src.IsPlaying);
    }

    [Fact]
    public void Play_cuts_what_the_source_played_and_one_shots_overlap_it()
    {
        var device = new RecordingDevice();
        var (world, src) = Stage(device);
        src.Clip = Clip("ball", 0.5f);
        src.Play();
        Run(world, 4);
        src.PlayOneShot(Clip("whistle", 0.25f), 0.5f);
        src.PlayOneShot(Clip("whistle", 0.25f));
        src.Play();
        // The second Play stops only voice #1, and does so before it starts #4; the whistles get
        // no stop. A one-shot without a volume plays at 1.
        Assert.Equal(["play ball #1 v1 p1", "play whistle #2 v0.5 p1", "play whistle #3 v1 p1", "stop #1", "play ball #4 v1 p1"], device.Calls);
        Assert.Equal(2, world.Audio.OneShotsPlaying);
        // 4 frames finish both 0.25 s whistles, while the restarted ball is only halfway and needs
        // 4 more.
        Run(world, 4);
        Assert.Equal(0, world.Audio.OneShotsPlaying);
        Assert.True(src.IsPlaying);
        Run(world, 4);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void The_global_pause_holds_every_voice_and_resumes_where_it_was()
    {
        var device = new RecordingDevice();
        var (world, src) = Stage(device);
        src.Clip = Clip("music", 0.5f);
        src.Play();
        src.PlayOneShot(Clip("cheer", 0.5f));
        Run(world, 4);
        world.Audio.Paused = true;
        Run(world, 50);
        // Under the global pause a source still counts as playing, unlike after its own Pause. Its
        // time stays at the 0.25 s reached before.
        Assert.True(src.IsPlaying);
        Assert.Equal(0.25f, src.Time);
        // A sound asked for during the pause waits for it to end.
        AudioSource.PlayClipAtPoint(Clip("glass", 0.25f), default);
        world.Audio.Paused = false;
        // The glass is started on the device and paused right after, so it already has a voice to
        // resume. Voices resume in the order they were started.
        Assert.Equal(["play music #1 v1 p1", "play cheer #2 v1 p1", "pause #1", "pause #2", "play glass #3 v1 p1", "pause #3", "resume #1", "resume #2", "resume #3"], device.Calls);
        // Music and cheer have 0.25 s left and the glass is 0.25 s long, so 4 frames end them all
        // together.
        Run(world, 4);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, world.Audio.OneShotsPlaying);
    }

    [Fact]
    public void Pausing_a_source_holds_its_clip_and_its_one_shots_but_not_others()
    {
        var (world, src) = Stage();
        var other = new GameObject(world, "Crowd").AddComponent<AudioSource>();
        src.Clip = Clip("music", 0.5f);
        src.Play();
        src.PlayOneShot(Clip("whistle", 0.5f));
        other.PlayOneShot(Clip("cheer", 0.5f));
        src.Pause();
        Assert.False(src.IsPlaying);
        // 10 frames outlast the other source's 0.5 s cheer, so the one-shot still counted is the
        // held whistle.
        Run(world, 10);
        Assert.Equal(1, world.Audio.OneShotsPlaying);
        src.UnPause();
        Assert.True(src.IsPlaying);
        // Both held sounds were paused before any frame ran, so they need their full 8 frames now.
        Run(world, 8);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, world.Audio.OneShotsPlaying);
    }

    [Fact]
    public void Audio_runs_in_real_time_so_a_time_scale_pause_does_not_hold_it()
    {
        var (world, src) = Stage();
        src.Clip = Clip("music", 0.5f);
        src.Play();
        world.Time.TimeScale = 0f;
        // Eight ticks add up to the clip's whole 0.5 s, although scaled time stands still.
        Run(world, 8);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_pitch_changes_reach_the_playing_voice()
    {
        var device = new RecordingDevice();
        var (world, src) = Stage(device);
        src.Clip = Clip("music", 1f);
        src.Loop = true;
        src.Play();
        src.Volume = 0.5f;
        src.Pitch = 1.2f;
        Run(world, 1);
        src.Mute = true;
        Run(world, 2);
        // Muting reaches the device as volume 0. Two frames run after it but add just one call, so
        // a setting is sent when it changes and not on every frame.
        Assert.Equal(["play music #1 v1 p1 loop", "volume #1 0.5", "pitch #1 1.2", "volume #1 0"], device.Calls);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds_but_a_clip_played_at_a_point_goes_on()
    {
        var device = new RecordingDevice();
        var (world, src) = Stage(device);
        // These clips last 1 s and only one frame runs, so a stop in the list comes from the
        // destroyed object and not from a sound running out.
        src.Clip = Clip("roll", 1f);
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Clip("bounce", 1f));
        AudioSource.PlayClipAtPoint(Clip("glass", 1f), default);
        world.Destroy(src.GameObject);
        Run(world, 1);
        Assert.Contains("stop #1", device.Calls);
        Assert.Contains("stop #2", device.Calls);
        Assert.DoesNotContain("stop #3", device.Calls);
        // The clip played at a point belongs to no source on the destroyed object, so it is the
        // one left.
        Assert.Equal(1, world.Audio.OneShotsPlaying);
    }

    /// <summary>
    /// Sets the clip, the flags and the active state inside World.Build, so that they are in place
    /// before the object wakes. Deactivating there means an inactive object never gets to start its
    /// sound.
    /// </summary>
    private static GameObject Music(World world, bool active)
    {
        return world.Build(() =>
        {
            var go = new GameObject(world, "ObjetoInfo");
            var s = go.AddComponent<AudioSource>();
            s.Clip = Clip("menu", 2f);
            s.Loop = true;
            s.PlayOnAwake = true;
            if (!active) go.SetActive(false);
            return go;
        });
    }

    [Fact]
    public void PlayOnAwake_plays_when_the_object_becomes_active_and_deactivating_stops_it()
    {
        using var world = new World();
        var on = Music(world, active: true).GetComponent<AudioSource>()!;
        var later = Music(world, active: false);
        var off = later.GetComponent<AudioSource>()!;
        // Plays directly after the build, before any tick. SetActive below takes effect just as
        // promptly in both directions.
        Assert.True(on.IsPlaying);
        Run(world, 2);
        Assert.False(off.IsPlaying);
        later.SetActive(true);
        Assert.True(off.IsPlaying);
        later.SetActive(false);
        Assert.False(off.IsPlaying);
    }

    /// <summary>
    /// Here the source is added outside a build, so it is already live when PlayOnAwake and the
    /// clip are set. The start then comes with the next tick instead of at once.
    /// </summary>
    [Fact]
    public void PlayOnAwake_waits_for_a_clip_set_after_the_component_was_added()
    {
        var (world, src) = Stage();
        src.PlayOnAwake = true;
        src.Clip = Clip("menu", 2f);
        Assert.False(src.IsPlaying);
        Run(world, 1);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Playing_with_no_clip_warns_and_plays_nothing()
    {
        var (world, src) = Stage();
        // A missing clip does not throw: the call logs a warning with the object's name, and the
        // source stays silent.
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Audio source on 'Ball' has no clip to play.");
    }
}
