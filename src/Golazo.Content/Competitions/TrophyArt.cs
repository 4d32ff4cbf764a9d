/*
 * Paints the cup pixel by pixel from formulas, once, on the first read of Cup; later reads share
 * that sprite. Paint tests a grid of 4 by 4 points in each pixel against Part, which tells the
 * piece of the cup at a point, and averages the hits into a colour and an alpha.
 */
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Competitions;

/// <summary>The champion's cup: a gold bowl with handles on a stem and a dark plinth.</summary>
internal static class TrophyArt
{
    private static readonly Lazy<Sprite> cup = new(() => new Sprite(Paint()));

    public static Sprite Cup => cup.Value;

    private static Texture2D Paint()
    {
        const int size = 160;
        const int samples = 4;
        var tex = new Texture2D("trophy", size, size);
        var gold = new Color(1f, 0.78f, 0.18f);
        var wood = new Color(0.30f, 0.17f, 0.08f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cover = 0f;
                Color sum = Color.Clear;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        // u across (−1..1), v down (0 at the top).
                        float u = (x + (sx + 0.5f) / samples) / size * 2f - 1f;
                        float v = (y + (sy + 0.5f) / samples) / size;
                        int part = Part(u, v);
                        if (part == 0) continue;
                        cover += 1f;
                        // Lit from the upper left: brighter on the left of each round part.
                        float shine = part == 3 ? 0.85f : 0.70f + 0.45f * MathF.Max(0f, MathF.Cos((u + 0.25f) * 2.2f));
                        var c = part == 3 ? wood : gold;
                        // At u = −0.25 shine reaches 1.15, so each channel is capped at 1 before
                        // it is added.
                        sum = new Color(sum.R + MathF.Min(1f, c.R * shine), sum.G + MathF.Min(1f, c.G * shine), sum.B + MathF.Min(1f, c.B * shine), 0f);
                    }
                float n = samples * samples;
                float a = cover / n;
                // The colour is averaged over the hits alone and the misses only lower alpha: 8
                // hits of 16 give full gold at alpha 0.5, with no dark fringe.
                var px = cover > 0f ? new Color(sum.R / cover, sum.G / cover, sum.B / cover, a) : Color.Clear;
                tex.Pixels[y * size + x] = px.ToColor32();
            }
        tex.Apply();
        return tex;
    }

    // 0 = outside, 1 = cup, 2 = handle, 3 = plinth.
    private static int Part(float u, float v)
    {
        float au = MathF.Abs(u);
        if (v >= 0.06f && v <= 0.11f && au <= 0.60f) return 1;                     // rim
        if (v > 0.11f && v <= 0.52f)
        {
            // Runs from 0 at the rim to 1 at the stem, taking the bowl's half-width from 0.56 to
            // 0.14.
            float t = (v - 0.11f) / 0.41f;
            if (au <= 0.56f - 0.42f * MathF.Pow(t, 1.7f)) return 1;                  // bowl
        }
        // Using |u| mirrors one ring to both sides. The bowl is tested earlier, so it wins where
        // they overlap.
        var handle = new Vector2(au - 0.55f, v - 0.25f);
        float r = handle.Length();
        if (au > 0.5f && r >= 0.11f && r <= 0.17f) return 2;                        // handles
        if (v > 0.52f && v <= 0.74f && au <= 0.07f + 0.10f * MathF.Pow((v - 0.52f) / 0.22f, 2f)) return 1; // stem
        // An ellipse with half-axes 0.13 and 0.035. One unit of u is 80 pixels and one of v is
        // 160, so they come to about 10 and 6 pixels.
        float knob = (u / 0.13f) * (u / 0.13f) + ((v - 0.60f) / 0.035f) * ((v - 0.60f) / 0.035f);
        if (knob <= 1f) return 1;
        if (v > 0.74f && v <= 0.80f && au <= 0.30f) return 1;                       // foot
        if (v > 0.80f && v <= 0.96f && au <= 0.40f) return 3;                       // plinth
        return 0;
    }
}
