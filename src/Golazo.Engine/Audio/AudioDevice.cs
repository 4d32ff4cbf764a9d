namespace Golazo.Engine;

/// <summary>The sound output a host provides. Voices are handles the device chose.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; returns a voice handle (any value when silent).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}

/// <summary>No sound at all: what tests and a machine without a sound card use.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++next;
    public void Stop(int voice) { }
    public void SetPaused(int voice, bool paused) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
}
