namespace Golazo.Content.Sounds;

/// <summary>Small building blocks for the game's synthesized sounds. Everything is deterministic.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    private uint state;

    public Synth(uint seed) { state = seed == 0 ? 1u : seed; }

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>White noise in −1..1 (xorshift).</summary>
    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Attack/decay envelope: 0 → 1 over attack, held, then to 0 over release, at time t of length.</summary>
    public static float Envelope(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length) return 0f;
        if (t < attack) return t / attack;
        if (t > length - release) return MathF.Max(0f, (length - t) / release);
        return 1f;
    }

    /// <summary>One-pole low-pass coefficient for a cut-off frequency.</summary>
    public static float LowPass(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);

    /// <summary>Scales the buffer so its peak is at the given level.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return buffer;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Mixes src into dst starting at a sample offset.</summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain = 1f)
    {
        for (int i = 0; i < src.Length && offset + i < dst.Length; i++)
            if (offset + i >= 0) dst[offset + i] += src[i] * gain;
    }

    /// <summary>Fades the end into the start so the buffer loops without a click.</summary>
    public static float[] MakeLoop(float[] buffer, float crossfadeSeconds)
    {
        int n = Math.Min(Samples(crossfadeSeconds), buffer.Length / 2);
        int len = buffer.Length - n;
        var loop = new float[len];
        Array.Copy(buffer, loop, len);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            loop[i] = buffer[i] * t + buffer[len + i] * (1f - t);
        }
        return loop;
    }
}
