namespace Golazo.Engine;

/// <summary>A pixel buffer, row 0 at the top. Content draws kits, flags and crests into these.</summary>
public sealed class Texture2D
{
    public readonly string Name;
    public readonly int Width;
    public readonly int Height;
    public readonly Color32[] Pixels;
    /// <summary>Bumped when the pixels change, so a renderer uploads them again.</summary>
    public int Version { get; private set; }
    /// <summary>Bilinear when true, nearest when false.</summary>
    public bool Smooth = true;
    public bool Repeat;

    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(Pixels, c);

    public void FillRect(int x, int y, int w, int h, Color32 c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
                Pixels[yy * Width + xx] = c;
    }

    /// <summary>Call after writing Pixels directly.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A rectangle of a texture, in pixels.</summary>
public sealed class Sprite
{
    public readonly Texture2D Texture;
    public readonly int X, Y, Width, Height;

    public Sprite(Texture2D texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    public Sprite(Texture2D texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
    }

    public string Name => Texture.Name;
}
