/*
 * Builds the shootout's clips from arithmetic instead of loaded audio. A property read goes to its
 * Lazy field, which on first use runs a generator and wraps the samples in an AudioClip; later
 * reads return that same clip. The generators fill a float buffer at Synth.Rate and finish with
 * Synth.Normalize, so the mix inside a loop sets only the balance of its parts, not the final
 * level. Glove is the exception: it passes on the clip owned by GameSounds.
 */
using Golazo.Content.Sounds;
using Golazo.Engine;

namespace Golazo.Content.Shootout;

/// <summary>The shootout's own sounds, synthesized once: count-in beep, the "go" horn, the pane shattering and the bounce.</summary>
public static class ShootoutSounds
{
    private static readonly Lazy<AudioClip> beep = new(() => Clip("countin", Beep(880f, 0.16f)));
    private static readonly Lazy<AudioClip> go = new(() => Clip("go", Horn()));
    private static readonly Lazy<AudioClip> glass = new(() => Clip("glass", Glass()));
    private static readonly Lazy<AudioClip> bounce = new(() => Clip("bounce", Bounce()));

    public static AudioClip CountIn => beep.Value;
    public static AudioClip Go => go.Value;
    public static AudioClip GlassBreak => glass.Value;
    public static AudioClip BallBounce => bounce.Value;
    public static AudioClip Glove => GameSounds.Glove;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.Rate, 1);

    private static float[] Beep(float hz, float seconds)
    {
        var buf = new float[Synth.Samples(seconds)];
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float tone = MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(4f * MathF.PI * hz * t);
            buf[i] = tone * Synth.Envelope(t, seconds, 0.005f, 0.06f);
        }
        return Synth.Normalize(buf, 0.6f);
    }

    // A bright two-note horn, rising into the kick.
    private static float[] Horn()
    {
        const float seconds = 0.6f;
        var buf = new float[Synth.Samples(seconds)];
        // Phase is accumulated rather than computed as hz * t, so the step from 1046 to 1318 Hz at
        // 0.08 s changes the pitch without a jump in the wave, which would click.
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float hz = t < 0.08f ? 1046f : 1318f;
            phase += 2f * MathF.PI * hz / Synth.Rate;
            float saw = 0f;
            // Five harmonics at strength 1/k approximate a sawtooth; the highest is 5 × 1318 =
            // 6590 Hz.
            for (int k = 1; k <= 5; k++) saw += MathF.Sin(phase * k) / k;
            buf[i] = saw * Synth.Envelope(t, seconds, 0.01f, 0.25f);
        }
        return Synth.Normalize(buf, 0.65f);
    }

    // A crack, then a shower of bright shards falling away.
    private static float[] Glass()
    {
        var s = new Synth(71);
        const float seconds = 0.9f;
        var buf = new float[Synth.Samples(seconds)];
        float lp = 0f;
        var partials = new (float Hz, float Start, float Decay)[12];
        // With noise in −1..1, each shard gets 2400–6600 Hz, a start at 0.01–0.36 s and a decay
        // rate of 14–34.
        for (int k = 0; k < partials.Length; k++)
            partials[k] = (2400f + 4200f * (s.Noise() * 0.5f + 0.5f), 0.01f + 0.35f * (s.Noise() * 0.5f + 0.5f), 14f + 20f * (s.Noise() * 0.5f + 0.5f));
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = s.Noise();
            lp += (n - lp) * Synth.LowPass(3000f);
            // Subtracting the running low-pass leaves the bright part of the noise, down to about
            // 5% after 0.1 s.
            float crack = (n - lp) * MathF.Exp(-t * 30f) * 1.4f;
            float shards = 0f;
            foreach (var (hz, start, decay) in partials)
                if (t >= start) shards += MathF.Sin(2f * MathF.PI * hz * (t - start)) * MathF.Exp(-(t - start) * decay);
            buf[i] = crack + shards * 0.12f;
        }
        return Synth.Normalize(buf, 0.8f);
    }

    private static float[] Bounce()
    {
        var s = new Synth(81);
        const float seconds = 0.14f;
        var buf = new float[Synth.Samples(seconds)];
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The pitch drops from 180 Hz towards 90 Hz, reaching about 123 Hz after 0.02 s.
            float hz = 90f + 90f * MathF.Exp(-t * 50f);
            phase += 2f * MathF.PI * hz / Synth.Rate;
            buf[i] = MathF.Sin(phase) * MathF.Exp(-t * 34f) + s.Noise() * MathF.Exp(-t * 300f) * 0.3f;
        }
        return Synth.Normalize(buf, 0.7f);
    }
}
