using Golazo.Engine;
using Raylib_cs;

namespace Golazo.Desktop.Platform;

/// <summary>
/// Plays engine clips through raylib. Each clip is loaded once; overlapping plays of it get sound aliases
/// from a small pool. Loops are re-triggered when they finish. With no sound device everything is a no-op.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSounds
    {
        public Sound Main;
        public bool Valid;
        public bool MainInUse;
        public readonly Stack<Sound> FreeAliases = new(AliasRoom);
        public readonly List<Sound> AllAliases = new(AliasRoom);
    }

    private sealed class Voice
    {
        public ClipSounds Owner = null!;
        public Sound Sound;
        public bool IsMain;
        public bool Loop;
        public bool Paused;
    }

    /// <summary>Where warnings go; the host points it at the world's log once that exists.</summary>
    public Logger Log = new() { ToConsole = true, Capture = false };
    // Room for a match's sounds from the start, so playing them in a match makes no garbage.
    private const int AliasRoom = 8, VoiceRoom = 32;
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(VoiceRoom, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new(VoiceRoom);
    private readonly List<int> finished = new(VoiceRoom);
    // Voices are reused: a match fires a sound on every touch of the ball.
    private readonly Stack<Voice> spare = new(VoiceRoom);
    private int next;
    private int preparedClips;
    private bool callsMade;

    public bool Ready { get; private set; }
    private bool started;

    /// <summary>Opens the sound output; until then, and without one, every call is a no-op. Says once when silent.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        AlsaMessages.Silence();
        // The library's own warning would only repeat the game's one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Write(LogLevel.Warning, "No sound device found: the game runs silent.");
        if (Ready) for (int i = 0; i < VoiceRoom; i++) spare.Push(new Voice());
    }

    /// <summary>
    /// Loads every clip made since the last call (a scene's sounds are made while it builds): called once a scene has
    /// loaded, so that a match's first kick, whistle and goal do not load their sound in play.
    /// </summary>
    public void PrepareNewClips()
    {
        for (; preparedClips < AudioClip.MadeCount; preparedClips++)
        {
            var clip = AudioClip.Made(preparedClips);
            if (!Ready || clip.Samples.Length == 0) continue;
            var cs = Load(clip);
            if (cs.Valid && !callsMade) MakeFirstCalls(cs);
        }
    }

    /// <summary>
    /// The first call of each raylib entry point allocates a little while the runtime binds it: the calls playing makes
    /// are made once here, on a silent alias that is let go at once.
    /// </summary>
    private void MakeFirstCalls(ClipSounds cs)
    {
        callsMade = true;
        var a = Raylib.LoadSoundAlias(cs.Main);
        Raylib.SetSoundVolume(a, 0f);
        Raylib.SetSoundPitch(a, 1f);
        Raylib.PlaySound(a);
        Raylib.PauseSound(a);
        Raylib.ResumeSound(a);
        _ = Raylib.IsSoundPlaying(a);
        Raylib.StopSound(a);
        Raylib.UnloadSoundAlias(a);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++next;
        if (!Ready || clip.Samples.Length == 0) return id;
        var cs = Load(clip);
        if (!cs.Valid) return id;
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Owner = cs;
        v.Loop = loop;
        v.Paused = false;
        v.IsMain = false;
        if (!cs.MainInUse)
        {
            cs.MainInUse = true;
            v.Sound = cs.Main;
            v.IsMain = true;
        }
        else v.Sound = cs.FreeAliases.Count > 0 ? cs.FreeAliases.Pop() : NewAlias(cs);
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v.Sound, Math.Max(pitch, 0.01f));
        Raylib.PlaySound(v.Sound);
        voices[id] = v;
        return id;
    }

    private static Sound NewAlias(ClipSounds cs)
    {
        var a = Raylib.LoadSoundAlias(cs.Main);
        cs.AllAliases.Add(a);
        return a;
    }

    private ClipSounds Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        var wave = PcmWave.From(clip);
        cs.Main = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        // An alias of an invalid sound crashes raylib, so an invalid clip never gets one.
        cs.Valid = Raylib.IsSoundValid(cs.Main);
        if (!cs.Valid) Log.Write(LogLevel.Warning, $"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
        clips[clip] = cs;
        return cs;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Release(voice, v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Sound, Math.Max(pitch, 0.01f));
    }

    /// <summary>Once a frame: restarts finished loops and hands finished one-shots back to the pool.</summary>
    public void Update()
    {
        if (voices.Count == 0) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Release(id, voices[id]);
    }

    public int VoicesPlaying => voices.Count;

    private void Release(int id, Voice v)
    {
        voices.Remove(id);
        if (v.IsMain) v.Owner.MainInUse = false;
        else v.Owner.FreeAliases.Push(v.Sound);
        spare.Push(v);
    }

    public void Dispose()
    {
        foreach (var cs in clips.Values)
        {
            if (!cs.Valid) continue;
            foreach (var a in cs.AllAliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(cs.Main);
        }
        clips.Clear();
        voices.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
