using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Stadium;

/// <summary>The crowd on the terraces, the advertising boards and the goal nets, drawn once.</summary>
public static class StadiumTextures
{
    private static readonly Color[] Shirts =
    {
        Color.Hex(0xD62828), Color.Hex(0xF7F7F7), Color.Hex(0x1D4E89), Color.Hex(0xFCBF49), Color.Hex(0x2A9D8F),
        Color.Hex(0x111111), Color.Hex(0xE76F51), Color.Hex(0x6A4C93), Color.Hex(0x8AC926), Color.Hex(0x1982C4),
    };

    private static readonly Color[] Skins =
    {
        Color.Hex(0xF1C27D), Color.Hex(0xE0AC69), Color.Hex(0xC68642), Color.Hex(0x8D5524), Color.Hex(0xFFDBAC),
    };

    /// <summary>Rows of seated fans: 16 × 16 pixel cells, a head over a shirt, on a dark seat.</summary>
    public static Texture2D Crowd()
    {
        const int cell = 16, cols = 32, rows = 8;
        var t = new Texture2D("crowd", cell * cols, cell * rows) { Repeat = true };
        t.Fill(Color.Hex(0x23262B).ToColor32());
        uint s = 777;
        uint Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return s; }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (Next() % 11 == 0) continue; // an empty seat
                int ox = c * cell + (int)(Next() % 3), oy = r * cell + (int)(Next() % 3);
                var shirt = Shirts[Next() % (uint)Shirts.Length].ToColor32();
                var skin = Skins[Next() % (uint)Skins.Length].ToColor32();
                t.FillRect(ox + 3, oy + 8, 10, 8, shirt);
                bool armsUp = Next() % 5 == 0;
                if (armsUp)
                {
                    t.FillRect(ox + 1, oy + 1, 2, 8, shirt);
                    t.FillRect(ox + 13, oy + 1, 2, 8, shirt);
                }
                t.FillRect(ox + 5, oy + 2, 6, 6, skin);
                t.FillRect(ox + 5, oy + 2, 6, 2, Next() % 2 == 0 ? Color.Hex(0x2B1B0E).ToColor32() : shirt);
            }
        t.Apply();
        return t;
    }

    /// <summary>The house brands on the advertising boards, one to a board, in the order they go round.</summary>
    public static readonly (string Text, Color Background, Color Letters)[] Ads =
    {
        ("GOLAZO", Color.Hex(0x0B3D91), Color.Hex(0xFFD100)),
        ("PLAY FAIR", Color.Hex(0xFFFFFF), Color.Hex(0x0B6E4F)),
        ("SUPER BOOTS", Color.Hex(0xC1121F), Color.Hex(0xFFFFFF)),
        ("ORANGE COLA", Color.Hex(0xF77F00), Color.Hex(0x1B1B1B)),
    };

    /// <summary>Size of one board's picture in the boards texture: the ads are stacked, one to a row.</summary>
    public const int AdWidth = 512, AdHeight = 128;
    /// <summary>The frame round each ad, and the clear margin its letters keep inside it.</summary>
    public const int AdFrame = 6, AdPadding = 20;

    /// <summary>The block-letter scale that fits a text inside an ad's frame and padding, and keeps it under 60 % of the height.</summary>
    public static int AdScale(string text)
    {
        int byWidth = (AdWidth - 2 * (AdFrame + AdPadding)) / BlockFont.Width(text, 1);
        int byHeight = AdHeight * 6 / 10 / 7;
        return Math.Max(1, Math.Min(byWidth, byHeight));
    }

    /// <summary>The texture rectangle of ad i (u0, v0, u1, v1; v down), a texel in from its edges so a neighbour never bleeds in.</summary>
    public static Vector4 AdUv(int i)
    {
        float rows = Ads.Length;
        float inset = 1.5f / AdHeight / rows;
        return new Vector4(1.5f / AdWidth, i / rows + inset, 1f - 1.5f / AdWidth, (i + 1) / rows - inset);
    }

    /// <summary>Advertising boards: each house brand on a board of its own, framed, in bold block letters.</summary>
    public static Texture2D Boards()
    {
        var t = new Texture2D("boards", AdWidth, AdHeight * Ads.Length);
        for (int i = 0; i < Ads.Length; i++)
        {
            var (text, bg, fg) = Ads[i];
            int top = i * AdHeight;
            t.FillRect(0, top, AdWidth, AdHeight, (bg * 0.7f).ToColor32());
            t.FillRect(AdFrame, top + AdFrame, AdWidth - 2 * AdFrame, AdHeight - 2 * AdFrame, bg.ToColor32());
            BlockFont.Draw(t, text, AdWidth / 2, top + AdHeight / 2, AdScale(text), fg.ToColor32());
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A goal net's tile: a square grid of cords, 8 × 8 meshes across, clear between them. Alpha falls off over
    /// the last pixel of a cord, so a cut-out drawing keeps smooth edges close up.
    /// </summary>
    public static Texture2D Net()
    {
        const int size = 128, meshes = 8, cell = size / meshes;
        const float halfCord = 1.6f;
        var t = new Texture2D("net", size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the nearest cord, which runs along a cell's edge.
                float fx = (x + 0.5f) % cell, fy = (y + 0.5f) % cell;
                float dx = MathF.Min(fx, cell - fx), dy = MathF.Min(fy, cell - fy);
                float a = Math.Clamp(halfCord + 0.5f - MathF.Min(dx, dy), 0f, 1f);
                // Knots, where two cords cross, a shade brighter than the cord between them.
                float knot = dx < halfCord && dy < halfCord ? 1f : 0.9f;
                byte v = (byte)(235 * knot + 20);
                t.SetPixel(x, y, new Color32(v, v, v, (byte)(a * 255)));
            }
        t.Apply();
        return t;
    }

    /// <summary>The floodlights' lamp panel: a grid of bright bulbs.</summary>
    public static Texture2D Lamps()
    {
        var t = new Texture2D("lamps", 64, 32);
        t.Fill(Color.Hex(0x555A60).ToColor32());
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
                t.FillRect(x * 8 + 1, y * 8 + 1, 6, 6, Color.Hex(0xFFFBE6).ToColor32());
        t.Apply();
        return t;
    }
}

/// <summary>A 5×7 block font for the few words painted into textures.</summary>
public static class BlockFont
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { " ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #" },
        ['B'] = new[] { "#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### " },
        ['C'] = new[] { " ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####" },
        ['E'] = new[] { "#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####" },
        ['F'] = new[] { "#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    " },
        ['G'] = new[] { " ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ####" },
        ['I'] = new[] { "#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####" },
        ['L'] = new[] { "#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####" },
        ['N'] = new[] { "#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #" },
        ['O'] = new[] { " ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### " },
        ['P'] = new[] { "#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    " },
        ['R'] = new[] { "#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #" },
        ['S'] = new[] { " ####", "#    ", "#    ", " ### ", "    #", "    #", "#### " },
        ['T'] = new[] { "#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  " },
        ['U'] = new[] { "#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### " },
        ['Y'] = new[] { "#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  " },
        ['Z'] = new[] { "#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####" },
        [' '] = new[] { "     ", "     ", "     ", "     ", "     ", "     ", "     " },
    };

    /// <summary>Width in pixels of a text drawn at the given scale: five columns a letter, one between letters.</summary>
    public static int Width(string text, int scale) => text.Length * 6 * scale - scale;

    /// <summary>Draws text centred on (cx, cy) with square pixels of the given scale.</summary>
    public static void Draw(Texture2D t, string text, int cx, int cy, int scale, Color32 c)
    {
        int width = Width(text, scale);
        int x = cx - width / 2, y = cy - 7 * scale / 2;
        foreach (char ch in text)
        {
            if (Glyphs.TryGetValue(ch, out var rows))
                for (int r = 0; r < 7; r++)
                    for (int k = 0; k < 5; k++)
                        if (rows[r][k] == '#') t.FillRect(x + k * scale, y + r * scale, scale, scale, c);
            x += 6 * scale;
        }
    }
}
