using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Shootout;

/// <summary>The shootout's pictures, painted once: the kick markers, the pane's cracks, the hint's arrow and the waving flag frames.</summary>
public static class ShootoutArt
{
    private static readonly Lazy<Sprite> check = new(() => Mark("mark-check", Color32Of(0x2DBE60), tick: true));
    private static readonly Lazy<Sprite> nocheck = new(() => Mark("mark-miss", Color32Of(0xD9362B), tick: false));
    private static readonly Lazy<Sprite> pending = new(PaintPending);
    private static readonly Lazy<Sprite> arrow = new(Arrow);
    private static readonly Lazy<Texture2D[]> cracks = new(() => [Crack(1, 9), Crack(2, 11), Crack(3, 7)]);
    private static readonly Lazy<Texture2D> glass = new(Glass);
    private static readonly Lazy<Texture2D> glow = new(Glow);

    /// <summary>A scored kick: a white tick on green.</summary>
    public static Sprite Check => check.Value;
    /// <summary>A kick that did not score: a white cross on red.</summary>
    public static Sprite NoCheck => nocheck.Value;
    /// <summary>A kick still to come: an empty ring.</summary>
    public static Sprite Pending => pending.Value;
    /// <summary>An arrow pointing up: the direction of a swipe.</summary>
    public static Sprite SwipeArrow => arrow.Value;
    public static Texture2D[] Cracks => cracks.Value;
    public static Texture2D GlassGlints => glass.Value;
    /// <summary>White, full in the middle and fading to nothing at the rim: flashes, flares and the ball's shadow.</summary>
    public static Texture2D SoftGlow => glow.Value;

    private static Color32 Color32Of(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    private static Sprite Mark(string name, Color32 face, bool tick)
    {
        var p = new Painter(96, 96);
        p.Clear(new Color32(0, 0, 0, 0));
        p.Disc(new Color32(0, 0, 0, 90), 48, 52, 44);
        p.Disc(face, 48, 48, 42);
        p.Ring(new Color32(255, 255, 255, 200), 48, 48, 42, 37);
        if (tick)
        {
            p.Band(White, 26, 50, 42, 66, 11);
            p.Band(White, 39, 67, 71, 31, 11);
        }
        else
        {
            p.Band(White, 31, 31, 65, 65, 11);
            p.Band(White, 31, 65, 65, 31, 11);
        }
        return new Sprite(p.ToTexture(name));
    }

    private static Sprite PaintPending()
    {
        var p = new Painter(96, 96);
        p.Clear(new Color32(0, 0, 0, 0));
        p.Disc(new Color32(0, 0, 0, 110), 48, 48, 40);
        p.Ring(new Color32(255, 255, 255, 150), 48, 48, 40, 34);
        return new Sprite(p.ToTexture("mark-pending"));
    }

    private static Sprite Arrow()
    {
        var p = new Painter(128, 256);
        p.Clear(new Color32(0, 0, 0, 0));
        var white = new Color32(255, 255, 255, 235);
        p.Band(white, 64, 240, 64, 80, 26);
        p.Triangle(white, new Vector2(64, 12), new Vector2(114, 92), new Vector2(14, 92));
        return new Sprite(p.ToTexture("swipe-arrow"));
    }

    /// <summary>White cracks radiating from the middle, with a ring of chips; transparent elsewhere.</summary>
    private static Texture2D Crack(uint seed, int arms)
    {
        const int size = 256;
        var p = new Painter(size, size, 2);
        p.Clear(new Color32(255, 255, 255, 0));
        uint state = seed * 2654435761u;
        float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0xFFFFFF;
        }
        var line = new Color32(235, 245, 255, 235);
        var c = new Vector2(size / 2f, size / 2f);
        var ring = new List<Vector2>();
        for (int a = 0; a < arms; a++)
        {
            float angle = (a + Next() * 0.6f) / arms * MathF.PI * 2f;
            var at = c;
            float width = 5f;
            for (int seg = 0; seg < 5; seg++)
            {
                angle += (Next() - 0.5f) * 0.5f;
                var next = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (18f + Next() * 10f);
                p.Band(line, at.X, at.Y, next.X, next.Y, width);
                if (seg == 1) ring.Add(next);
                at = next;
                width = MathF.Max(1.5f, width - 0.8f);
            }
        }
        for (int i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            p.Band(new Color32(235, 245, 255, 170), a.X, a.Y, b.X, b.Y, 2.5f);
        }
        p.Disc(new Color32(255, 255, 255, 200), c.X, c.Y, 9f);
        return p.ToTexture("crack" + seed);
    }

    private static Texture2D Glow()
    {
        const int size = 64;
        var t = new Texture2D("soft-glow", size, size);
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size / 2f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * a * (3f - 2f * a) * 255f)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A faint pane with two glints, so the glass reads as glass.</summary>
    private static Texture2D Glass()
    {
        var p = new Painter(256, 96, 2);
        p.Clear(new Color32(200, 225, 255, 10));
        p.Band(new Color32(255, 255, 255, 34), 30, 90, 56, 20, 5);
        p.Band(new Color32(255, 255, 255, 24), 46, 90, 70, 30, 2.5f);
        p.Band(new Color32(255, 255, 255, 22), 200, 80, 220, 40, 3.5f);
        return p.ToTexture("glass");
    }

    /// <summary>
    /// A flag's frames as it waves: light and shade running along the cloth, and a ripple in its outline,
    /// one frame per step of the wave.
    /// </summary>
    public static Texture2D[] FlagFrames(Texture2D flag, int count)
    {
        const int w = 96, h = 64;
        var frames = new Texture2D[count];
        for (int f = 0; f < count; f++)
        {
            var t = new Texture2D("flag-wave-" + f, w, h);
            float phase = f / (float)count * MathF.PI * 2f;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float u = x / (float)(w - 1);
                    float wave = MathF.Sin(u * 9f - phase);
                    // The free end flutters more than the end at the pole.
                    float sag = wave * 4f * u;
                    int sy = (int)MathF.Round(y + sag);
                    if (sy < 0 || sy >= h)
                    {
                        t.SetPixel(x, y, new Color32(0, 0, 0, 0));
                        continue;
                    }
                    var src = flag.GetPixel(Math.Min(flag.Width - 1, x * flag.Width / w), Math.Min(flag.Height - 1, sy * flag.Height / h));
                    float light = 0.82f + 0.18f * wave;
                    t.SetPixel(x, y, new Color32((byte)(src.R * light), (byte)(src.G * light), (byte)(src.B * light), 255));
                }
            t.Apply();
            frames[f] = t;
        }
        return frames;
    }
}
