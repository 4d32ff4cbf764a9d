using Golazo.Engine;

namespace Golazo.Content.Stadium;

/// <summary>The crowd on the terraces, the advertising boards and the goal nets, drawn once.</summary>
internal static class StadiumTextures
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

    /// <summary>Advertising boards: house brands in bold block letters, side by side.</summary>
    public static Texture2D Boards()
    {
        const int w = 1024, h = 64;
        var t = new Texture2D("boards", w, h) { Repeat = true };
        (string Text, Color Bg, Color Fg)[] ads =
        {
            ("GOLAZO", Color.Hex(0x0B3D91), Color.Hex(0xFFD100)),
            ("PLAY FAIR", Color.Hex(0xFFFFFF), Color.Hex(0x0B6E4F)),
            ("SUPER BOOTS", Color.Hex(0xC1121F), Color.Hex(0xFFFFFF)),
            ("ORANGE COLA", Color.Hex(0xF77F00), Color.Hex(0x1B1B1B)),
        };
        int seg = w / ads.Length;
        for (int i = 0; i < ads.Length; i++)
        {
            var (text, bg, fg) = ads[i];
            t.FillRect(i * seg, 0, seg, h, bg.ToColor32());
            t.FillRect(i * seg, 0, seg, 4, (bg * 0.7f).ToColor32());
            t.FillRect(i * seg, h - 4, seg, 4, (bg * 0.7f).ToColor32());
            BlockFont.Draw(t, text, i * seg + seg / 2, h / 2, 5, fg.ToColor32());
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
internal static class BlockFont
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

    /// <summary>Draws text centred on (cx, cy) with square pixels of the given scale.</summary>
    public static void Draw(Texture2D t, string text, int cx, int cy, int scale, Color32 c)
    {
        int width = text.Length * 6 * scale - scale;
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
