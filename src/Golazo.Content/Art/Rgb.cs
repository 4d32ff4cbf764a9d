/*
 * Builds, blends and compares 8-bit colours. Mix and Scale work directly on the stored channel
 * bytes, while Distance goes through ToLab, which undoes the sRGB curve first and then converts
 * linear light to XYZ and L*a*b*.
 */
using Golazo.Engine;

namespace Golazo.Content.Art;

/// <summary>Colour helpers for generated art.</summary>
public static class Rgb
{
    /// <summary>From 0xRRGGBB.</summary>
    public static Color32 Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static Color32 Mix(Color32 a, Color32 b, float t) => new(
        Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    /// <summary>Brightness scaled by k (1 = unchanged), alpha kept.</summary>
    public static Color32 Scale(Color32 c, float k) => new(Clamp(c.R * k), Clamp(c.G * k), Clamp(c.B * k), c.A);

    /// <summary>CIE L*a*b* of an sRGB colour (D65).</summary>
    public static (float L, float A, float B) ToLab(Color32 c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Divided by the D65 white point, so white gives about 1 on each axis and a and b near 0.
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));

        // Below the threshold a straight line replaces the cube root, which is too steep near
        // zero; both give about 0.207 where they meet.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
    }

    /// <summary>Perceptual distance (CIE76): about 2 is just noticeable, 100 is black to white.</summary>
    public static float Distance(Color32 a, Color32 b)
    {
        var (l1, a1, b1) = ToLab(a);
        var (l2, a2, b2) = ToLab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static float Linear(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>
    /// A t outside 0 to 1 gives an end value; Lerp(0, 200, 0.25) gives 50.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => Clamp(a + (b - a) * Math.Clamp(t, 0f, 1f));

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
