namespace Golazo.Engine;

/// <summary>
/// Every audio source of a world, their timing, one-shots and the global pause.
/// Sound runs in real (unscaled) time, as the device plays it: a time-scale pause does not silence
/// anything by itself; a pause screen pauses its sources, or sets Paused for everything.
/// </summary>
public sealed class AudioSystem
{
    private struct Shot
    {
        public int Voice;
        public float Left;
        public AudioSource? Owner;
        public bool Paused;
    }

    public readonly IAudioDevice Device;
    internal readonly List<AudioSource> Sources = new();
    private readonly List<Shot> shots = new();
    private bool paused;

    internal AudioSystem(World world, IAudioDevice device)
    {
        _ = world;
        Device = device;
    }

    /// <summary>The player's volumes, 0..1: music for sources marked Music, effects for every other sound.</summary>
    public float MusicVolume = 1f;
    public float EffectsVolume = 1f;

    /// <summary>One-shots still sounding, of every source and at points.</summary>
    public int OneShotsPlaying => shots.Count;

    /// <summary>Pauses every source and one-shot; resuming picks them up where they were.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var s in Sources)
                if (s.Playing && !s.Paused) Device.SetPaused(s.Voice, value);
            foreach (var o in shots)
                if (!o.Paused) Device.SetPaused(o.Voice, value);
        }
    }

    internal void PlayOnce(AudioClip clip, float volume, float pitch, AudioSource? owner)
    {
        int voice = Device.Play(clip, volume, pitch, false);
        if (paused) Device.SetPaused(voice, true);
        float rate = MathF.Max(pitch, 0.01f);
        shots.Add(new Shot { Voice = voice, Left = clip.Length / rate, Owner = owner });
    }

    internal void StopShotsOf(AudioSource owner)
    {
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            if (shots[i].Owner != owner) continue;
            Device.Stop(shots[i].Voice);
            shots.RemoveAt(i);
        }
    }

    internal void PauseShotsOf(AudioSource owner, bool pause)
    {
        for (int i = 0; i < shots.Count; i++)
        {
            var o = shots[i];
            if (o.Owner != owner || o.Paused == pause) continue;
            o.Paused = pause;
            shots[i] = o;
            if (!paused) Device.SetPaused(o.Voice, pause);
        }
    }

    /// <summary>Runs at the end of every frame with the frame's real time.</summary>
    internal void Update(float unscaledDt)
    {
        for (int i = 0; i < Sources.Count; i++)
        {
            var s = Sources[i];
            if (s.PlayOnAwakePending) s.ResolvePlayOnAwake(this);
            if (!s.Playing) continue;
            // Components set volume, mute and pitch as fields; hand changes on to the voice.
            float v = s.EffectiveVolume;
            if (v != s.SentVolume) { s.SentVolume = v; Device.SetVolume(s.Voice, v); }
            if (s.Pitch != s.SentPitch) { s.SentPitch = s.Pitch; Device.SetPitch(s.Voice, s.Pitch); }
        }
        if (paused) return;
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var o = shots[i];
            if (o.Paused) continue;
            o.Left -= unscaledDt;
            if (o.Left <= 0f) shots.RemoveAt(i);
            else shots[i] = o;
        }
        for (int i = 0; i < Sources.Count; i++)
        {
            var s = Sources[i];
            if (!s.Playing || s.Paused || s.Clip == null) continue;
            float length = s.Clip.Length;
            s.Elapsed += unscaledDt * MathF.Max(s.Pitch, 0.01f);
            if (s.Elapsed < length) continue;
            if (s.Loop && length > 0f) s.Elapsed %= length;
            else s.Playing = false;
        }
    }
}
