namespace Golazo.Engine;

/// <summary>Mono or stereo float samples in −1..1, made by Content.</summary>
public sealed class AudioClip
{
    public readonly string Name;
    public readonly float[] Samples;
    public readonly int SampleRate;
    public readonly int Channels;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentException($"Clip '{name}': bad format {sampleRate} Hz, {channels} channels.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)Channels / SampleRate;

    public override string ToString() => Name;
}
