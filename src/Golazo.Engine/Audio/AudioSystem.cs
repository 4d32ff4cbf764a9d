namespace Golazo.Engine;

/// <summary>Every audio source of a world, their timing, one-shots and the global pause.</summary>
public sealed class AudioSystem
{
    private readonly World world;
    public readonly IAudioDevice Device;
    internal readonly List<AudioSource> Sources = new();
    private readonly List<(int Voice, float Left)> oneShots = new();
    private bool paused;

    internal AudioSystem(World world, IAudioDevice device)
    {
        this.world = world;
        Device = device;
    }

    public int OneShotsPlaying => oneShots.Count;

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
            foreach (var o in oneShots) Device.SetPaused(o.Voice, value);
        }
    }

    internal void PlayOnce(AudioClip clip, float volume, float pitch)
    {
        int voice = Device.Play(clip, volume, pitch, false);
        if (paused) Device.SetPaused(voice, true);
        oneShots.Add((voice, clip.Length / MathF.Max(pitch, 0.01f)));
    }

    internal void Update(float unscaledDt)
    {
        _ = world;
        if (paused) return;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var o = oneShots[i];
            o.Left -= unscaledDt;
            if (o.Left <= 0f) oneShots.RemoveAt(i);
            else oneShots[i] = o;
        }
        foreach (var s in Sources)
        {
            if (!s.Playing || s.Paused || s.Clip == null) continue;
            s.Elapsed += unscaledDt * MathF.Max(s.Pitch, 0.01f);
            if (!s.Loop && s.Elapsed >= s.Clip.Length) s.Playing = false;
        }
    }
}
