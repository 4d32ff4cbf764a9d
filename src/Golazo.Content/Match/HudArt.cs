using Golazo.Engine;

namespace Golazo.Content.Match;

/// <summary>The few round images of the match HUD, drawn once with smooth edges.</summary>
public static class HudArt
{
    private static readonly Lazy<Sprite> disc = new(() => Round("hud-disc", 128, 0f, 1f));
    private static readonly Lazy<Sprite> ring = new(() => Round("hud-ring", 128, 0.84f, 1f));

    private static readonly Lazy<Sprite> downArrow = new(() => Triangle("hud-down-arrow", 64));

    /// <summary>A white triangle pointing down, for the marker over the user's player.</summary>
    public static Sprite DownArrow => downArrow.Value;

    /// <summary>A white filled circle.</summary>
    public static Sprite Disc => disc.Value;
    /// <summary>A white ring, its width a sixth of the radius.</summary>
    public static Sprite Ring => ring.Value;

    /// <summary>White where inner ≤ r ≤ outer (fractions of the radius), antialiased over a pixel.</summary>
    private static Sprite Round(string name, int size, float inner, float outer)
    {
        var t = new Texture2D(name, size, size);
        float c = (size - 1) / 2f, radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float a = Math.Clamp(outer * radius - d, 0f, 1f);
                if (inner > 0f) a *= Math.Clamp(d - inner * radius, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        t.Apply();
        return new Sprite(t);
    }

    // Row 0 is the top row: the flat side is there, the point at the last row.
    private static Sprite Triangle(string name, int size)
    {
        var t = new Texture2D(name, size, size);
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float halfWidth = c * (size - y - 0.5f) / size;
                float a = Math.Clamp(halfWidth - MathF.Abs(x - c) + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        t.Apply();
        return new Sprite(t);
    }
}
