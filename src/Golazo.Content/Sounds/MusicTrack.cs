/*
 * Renders the whole tune into one buffer by adding up short notes. Render walks the bars, turns
 * chord tones into frequencies with Hz, makes the notes with Tone and the drum methods, and places
 * each with Synth.Mix at its own gain. The notes end within their own bar, so the end meets the
 * start without a crossfade. Snares and hi-hats draw on one seeded noise source, so the order of
 * those calls decides which samples each gets.
 */
namespace Golazo.Content.Sounds;

/// <summary>The menu tune: eight bars of an upbeat progression that loop seamlessly.</summary>
internal static class MusicTrack
{
    private const float Bpm = 124f;
    private const int Bars = 8;

    // Roots of the chords, one per bar (semitones from A4 = 440 Hz): C G Am F, C G F G.
    private static readonly int[] Roots = { -9, -2, 0, -4, -9, -2, -4, -2 };
    // Chord shapes: major or minor triads.
    private static readonly bool[] Minor = { false, false, true, false, false, false, false, false };

    public static float[] Render()
    {
        float beat = 60f / Bpm;
        // At 124 beats a minute a beat is about 0.484 seconds, so the 32 beats last about 15.5
        // seconds.
        int total = Synth.Samples(beat * 4 * Bars);
        var buf = new float[total];
        var noise = new Synth(71);
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Roots[bar];
            int third = Minor[bar] ? 3 : 4;
            // Worked out from the bar number, not summed bar by bar, so that cutting to whole
            // samples doesn't build up into drift.
            int barStart = Synth.Samples(bar * 4 * beat);
            // Pad: the triad, soft and sustained.
            foreach (int n in new[] { root, root + third, root + 7 })
                Synth.Mix(buf, Tone(Hz(n - 12), beat * 4, Wave.Pad), barStart, 0.09f);
            // Bass: root on every beat, octave jump on the off-beat.
            for (int b = 0; b < 4; b++)
            {
                // In the first bar -9 - 24 = -33 semitones, about 65 Hz, and the off-beat note is
                // twice that. Both last less than half a beat, so they don't overlap.
                Synth.Mix(buf, Tone(Hz(root - 24), beat * 0.45f, Wave.Bass), barStart + Synth.Samples(b * beat), 0.32f);
                Synth.Mix(buf, Tone(Hz(root - 12), beat * 0.3f, Wave.Bass), barStart + Synth.Samples((b + 0.5f) * beat), 0.18f);
            }
            // Lead: an arpeggio in eighths.
            int[] arp = { root, root + third, root + 7, root + 12, root + 7, root + third, root + 7, root + 12 };
            for (int e = 0; e < 8; e++)
                Synth.Mix(buf, Tone(Hz(arp[e]), beat * 0.4f, Wave.Pluck), barStart + Synth.Samples(e * beat * 0.5f), 0.13f);
            // Drums.
            for (int b = 0; b < 4; b++)
            {
                int at = barStart + Synth.Samples(b * beat);
                if (b % 2 == 0) Synth.Mix(buf, KickDrum(), at, 0.5f);
                else Synth.Mix(buf, Snare(noise), at, 0.22f);
                Synth.Mix(buf, HiHat(noise), at + Synth.Samples(beat * 0.5f), 0.08f);
            }
        }
        // The gains above only set the balance between the parts; their sum is brought to its
        // final peak here, once everything is mixed.
        return Synth.Normalize(buf, 0.6f);
    }

    private enum Wave { Pad, Bass, Pluck }

    /// <summary>
    /// Twelve semitones double the frequency: 0 gives 440 Hz, -12 gives 220 and -9 about 261.6.
    /// </summary>
    private static float Hz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float[] Tone(float hz, float seconds, Wave wave)
    {
        var buf = new float[Synth.Samples(seconds)];
        float phase = 0f, lp = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += hz / Synth.Rate;
            // The phase counts cycles, not radians, and is wrapped to 0..1 because the shapes
            // below read it directly: the triangle is -1 at phase 0 and 1 at 0.5.
            phase -= MathF.Floor(phase);
            float v = wave switch
            {
                Wave.Bass => 1f - 4f * MathF.Abs(phase - 0.5f),           // triangle
                Wave.Pluck => phase < 0.5f ? 0.6f : -0.6f,                // square
                _ => 2f * phase - 1f,                                      // saw
            };
            lp += (v - lp) * Synth.LowPass(wave == Wave.Pad ? 1200f : 2600f);
            float env = wave switch
            {
                Wave.Pluck => MathF.Exp(-t * 9f),
                Wave.Bass => Synth.Envelope(t, seconds, 0.005f, 0.05f),
                _ => Synth.Envelope(t, seconds, 0.25f, 0.3f),
            };
            buf[i] = lp * env;
        }
        return buf;
    }

    private static float[] KickDrum()
    {
        var buf = new float[Synth.Samples(0.2f)];
        float phase = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The pitch drops from 155 Hz towards 45 Hz, so the phase has to be summed to keep the
            // wave unbroken.
            phase += 2f * MathF.PI * (45f + 110f * MathF.Exp(-t * 30f)) / Synth.Rate;
            buf[i] = MathF.Sin(phase) * MathF.Exp(-t * 18f);
        }
        return buf;
    }

    private static float[] Snare(Synth noise)
    {
        var buf = new float[Synth.Samples(0.18f)];
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The 190 Hz body has a fixed pitch, so its sine can be taken from t without a running
            // phase.
            buf[i] = noise.Noise() * MathF.Exp(-t * 22f) + MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 30f) * 0.5f;
        }
        return buf;
    }

    private static float[] HiHat(Synth noise)
    {
        var buf = new float[Synth.Samples(0.05f)];
        float lp = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Noise();
            lp += (n - lp) * Synth.LowPass(6000f);
            // Noise minus its low-passed copy leaves the highest part, which is down to about 2%
            // when the buffer ends.
            buf[i] = (n - lp) * MathF.Exp(-t * 80f);
        }
        return buf;
    }
}
