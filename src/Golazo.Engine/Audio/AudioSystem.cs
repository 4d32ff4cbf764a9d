namespace Golazo.Engine;

/// <summary>The sound output a host provides.</summary>
public interface IAudioDevice
{
}

public sealed class SilentAudioDevice : IAudioDevice
{
}

/// <summary>Tracks every audio source of a world. (Placeholder.)</summary>
public sealed class AudioSystem
{
    private readonly World world;
    public readonly IAudioDevice Device;
    internal AudioSystem(World world, IAudioDevice device) { this.world = world; Device = device; }
    internal void Update(float unscaledDt) { _ = world; _ = unscaledDt; }
}
