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
        lock (made) made.Add(this);
    }

    // Clips are made once each (while scenes build, some on worker threads) and kept for the whole run.
    private static readonly List<AudioClip> made = new();

    /// <summary>How many clips have been made so far: a sound device loads the new ones before they are first played.</summary>
    public static int MadeCount
    {
        get { lock (made) return made.Count; }
    }

    /// <summary>The clip made <paramref name="index"/>th, from 0.</summary>
    public static AudioClip Made(int index)
    {
        lock (made) return made[index];
    }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)Channels / SampleRate;

    public override string ToString() => Name;
}
