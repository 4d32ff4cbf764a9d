using System.Diagnostics.CodeAnalysis;

namespace Golazo.Engine;

/// <summary>The sound output a host provides. Voices are handles the device chose.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; returns a voice handle (any value when silent).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool looping);
    [SuppressMessage("Naming", "CA1716", Justification = "C# only; the device's Stop pairs with the audio source's Stop.")]
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}

/// <summary>No sound at all: what tests and a machine without a sound card use.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;
    public int Play(AudioClip clip, float volume, float pitch, bool looping) => ++next;
    public void Stop(int voice) { }
    public void SetPaused(int voice, bool paused) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
}
