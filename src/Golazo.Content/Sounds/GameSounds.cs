/*
 * Synthesizes each sound on first use and keeps the clip for later callers. A property reads its
 * Lazy field, whose factory runs a builder; the builder fills a float buffer, scales it with
 * Synth.Normalize, and Clip wraps the result at Synth.Rate. Each builder here seeds its own Synth,
 * so the order in which sounds are first asked for doesn't change them. Callers share one clip
 * object per sound, so altering it would affect them all.
 */
using Golazo.Engine;

namespace Golazo.Content.Sounds;

/// <summary>The match and menu sounds, synthesized once and shared.</summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy runs its factory once, even if several threads ask together, so the first read of a
    /// sound pays for its whole synthesis.
    /// </summary>
    private static readonly Lazy<AudioClip> whistle = new(() => Clip("pitido", Whistle(0.55f, 11)));
    private static readonly Lazy<AudioClip> finalWhistle = new(() => Clip("triplepitido", FinalWhistle()));
    private static readonly Lazy<AudioClip> goalCheer = new(() => Clip("golazo", Cheer(3.2f, 21)));
    private static readonly Lazy<AudioClip> kick = new(() => Clip("kick", MakeKick()));
    private static readonly Lazy<AudioClip> glove = new(() => Clip("glove", MakeGlove()));
    private static readonly Lazy<AudioClip> net = new(() => Clip("net", MakeNet()));
    private static readonly Lazy<AudioClip> crowd = new(() => Clip("crowd", MakeCrowd()));
    private static readonly Lazy<AudioClip> music = new(() => Clip("menu_music", MusicTrack.Render()));

    /// <summary>The referee's whistle.</summary>
    public static AudioClip Pitido => whistle.Value;
    /// <summary>Three blasts: the end of the match.</summary>
    public static AudioClip TriplePitido => finalWhistle.Value;
    /// <summary>The crowd erupting at a goal.</summary>
    public static AudioClip Golazo => goalCheer.Value;
    public static AudioClip Kick => kick.Value;
    public static AudioClip Glove => glove.Value;
    public static AudioClip Net => net.Value;
    /// <summary>A seamless loop of crowd murmur.</summary>
    public static AudioClip Crowd => crowd.Value;
    /// <summary>A seamless loop for the menus.</summary>
    public static AudioClip MenuMusic => music.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.Rate, 1);

    private static float[] Whistle(float seconds, uint seed)
    {
        var s = new Synth(seed);
        var buf = new float[Synth.Samples(seconds)];
        float phase = 0f, rattle = 0f, lp = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The pea rattles the pitch and the level about 35 times a second.
            rattle += 2f * MathF.PI * 35f / Synth.Rate;
            float wobble = MathF.Sin(rattle);
            float freq = 2900f + 180f * wobble;
            // The phase is summed step by step because freq moves between 2720 and 3080 Hz;
            // computing the sine from t * freq would make the wave jump as the pitch changes.
            phase += 2f * MathF.PI * freq / Synth.Rate;
            float tone = MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase);
            // A one-pole filter: lp moves a fixed fraction of the way towards each new noise
            // value, so it has to keep its value between samples.
            lp += (s.Noise() - lp) * Synth.LowPass(5000f);
            float env = Synth.Envelope(t, seconds, 0.015f, 0.08f) * (0.8f + 0.2f * wobble);
            buf[i] = (tone * 0.85f + lp * 0.15f) * env;
        }
        return Synth.Normalize(buf, 0.7f);
    }

    private static float[] FinalWhistle()
    {
        var a = Whistle(0.3f, 12);
        var b = Whistle(0.3f, 13);
        var c = Whistle(1.1f, 14);
        // The blasts cover 0 to 0.3, 0.45 to 0.75 and 0.9 to 2.0 seconds, so they don't overlap,
        // and 0.3 seconds of silence follow.
        var buf = new float[Synth.Samples(2.3f)];
        Synth.Mix(buf, a, 0);
        Synth.Mix(buf, b, Synth.Samples(0.45f));
        Synth.Mix(buf, c, Synth.Samples(0.9f));
        return Synth.Normalize(buf, 0.7f);
    }

    private static float[] Cheer(float seconds, uint seed)
    {
        var s = new Synth(seed);
        var buf = new float[Synth.Samples(seconds)];
        float lo = 0f, hi = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = s.Noise();
            lo += (n - lo) * Synth.LowPass(1800f);
            hi += (lo - hi) * Synth.LowPass(300f);
            // Taking the slower filter's output from the faster one's leaves roughly the band from
            // 300 to 1800 Hz.
            float band = lo - hi;
            // Thousands of voices: a swell, a peak and a long tail.
            float env = MathF.Min(1f, t / 0.35f) * MathF.Exp(-MathF.Max(0f, t - 0.9f) * 0.9f);
            // Moves the level between 0.2 and 1.0 about three times a second; the inner sine keeps
            // that beat from being regular.
            float voices = 0.6f + 0.4f * MathF.Sin(t * 2f * MathF.PI * 3.1f + MathF.Sin(t * 7f));
            buf[i] = band * env * voices;
        }
        return Synth.Normalize(buf, 0.8f);
    }

    private static float[] MakeKick()
    {
        var s = new Synth(31);
        float seconds = 0.16f;
        var buf = new float[Synth.Samples(seconds)];
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The pitch falls from 195 Hz towards 55 Hz; after 0.025 seconds it is about 107 Hz.
            float freq = 55f + 140f * MathF.Exp(-t * 40f);
            phase += 2f * MathF.PI * freq / Synth.Rate;
            float thump = MathF.Sin(phase) * MathF.Exp(-t * 28f);
            // The noise fades much faster than the thump, to about 1% after 0.02 seconds, so it
            // only marks the attack.
            float click = s.Noise() * MathF.Exp(-t * 220f) * 0.6f;
            buf[i] = thump + click;
        }
        return Synth.Normalize(buf, 0.9f);
    }

    private static float[] MakeGlove()
    {
        var s = new Synth(41);
        float seconds = 0.12f;
        var buf = new float[Synth.Samples(seconds)];
        float lp = 0f, phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            lp += (s.Noise() - lp) * Synth.LowPass(1400f);
            phase += 2f * MathF.PI * 110f / Synth.Rate;
            // The dull noise decays at rate 60 and the 110 Hz tone at 35, so the tone outlasts the
            // slap.
            buf[i] = lp * MathF.Exp(-t * 60f) * 1.5f + MathF.Sin(phase) * MathF.Exp(-t * 35f) * 0.5f;
        }
        return Synth.Normalize(buf, 0.85f);
    }

    private static float[] MakeNet()
    {
        var s = new Synth(51);
        float seconds = 0.45f;
        var buf = new float[Synth.Samples(seconds)];
        float lp = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = s.Noise();
            lp += (n - lp) * Synth.LowPass(2500f);
            float swish = n - lp; // the high part: the rustle of the mesh
            // The envelope is full from 0.01 to 0.1 seconds, then its 0.35 second release reaches
            // zero at the buffer's end.
            buf[i] = swish * Synth.Envelope(t, seconds, 0.01f, 0.35f) * (1f + 0.5f * MathF.Sin(t * 90f));
        }
        return Synth.Normalize(buf, 0.6f);
    }

    private static float[] MakeCrowd()
    {
        var s = new Synth(61);
        float seconds = 8f;
        var raw = new float[Synth.Samples(seconds)];
        float a = 0f, b = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = s.Noise();
            a += (n - a) * Synth.LowPass(900f);
            b += (a - b) * Synth.LowPass(150f);
            float swell = 0.75f + 0.15f * MathF.Sin(t * 0.9f) + 0.1f * MathF.Sin(t * 2.3f + 1f);
            // Only 70% of the lowest part is taken away, so some rumble stays. The swell keeps
            // between 0.5 and 1.0.
            raw[i] = (a - b * 0.7f) * swell;
        }
        // MakeLoop folds the last half second into the start, so 8 seconds of noise give a 7.5
        // second clip. Normalizing comes afterwards, so the peak is measured on the samples that
        // are played.
        return Synth.Normalize(Synth.MakeLoop(raw, 0.5f), 0.45f);
    }
}
