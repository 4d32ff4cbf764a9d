/*
 * Looks teams up by code and draws their kits, crests and flags. IndexOf turns a code into an
 * index, and the other public methods take that index. The drawings all take their team colour
 * from Hue, and each call paints a new texture, so a caller that needs one repeatedly should keep
 * it.
 */
using Golazo.Engine;

namespace Golazo.Content.Match;

/// <summary>The match's view of the team table: codes, word keys, kits, crests and flags.</summary>
public static class TeamArt
{
    /// <summary>
    /// Runs parallel to keys: the same position must mean the same team in both, as with "ESP" and
    /// "SPAIN" at 28. Insert or reorder in both together.
    /// </summary>
    private static readonly string[] codes =
    [
        "ALG", "ARG", "AUS", "BEL", "BIH", "BRA", "CMR", "CHI", "COL", "CRC", "CRO", "CIV", "ECU", "ENG", "FRA", "GER",
        "GHA", "GRE", "HON", "IRN", "ITA", "JPN", "KOR", "MEX", "NED", "NGA", "POR", "RUS", "ESP", "SUI", "URU", "USA",
    ];

    private static readonly string[] keys =
    [
        "ALGERIA", "ARGENTINA", "AUSTRALIA", "BELGIUM", "BOSNIA_AND_HERZEGOVINA", "BRAZIL", "CAMEROON", "CHILE", "COLOMBIA",
        "COSTA_RICA", "CROATIA", "IVORY_COAST", "ECUADOR", "ENGLAND", "FRANCE", "GERMANY", "GHANA", "GREECE", "HONDURAS",
        "IRAN", "ITALY", "JAPAN", "KOREA_REPUBLIC", "MEXICO", "NETHERLANDS", "NIGERIA", "PORTUGAL", "RUSSIA", "SPAIN",
        "SWITZERLAND", "URUGUAY", "USA",
    ];

    public static int IndexOf(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        // Case and outer spaces are ignored, so " bra " gives 5. An empty or unknown code ends in
        // the exception below.
        int i = Array.FindIndex(codes, c => string.Equals(c, code.Trim(), StringComparison.OrdinalIgnoreCase));
        if (i < 0) throw new ArgumentException($"No team has the code '{code}'. Valid codes: {string.Join(", ", codes)}.", nameof(code));
        return i;
    }

    public static string Code(int index) => codes[index];
    public static string Key(int index) => keys[index];

    // Plain stand-ins until the team table's drawings are in: one colour per team, spread round the hue circle.
    private static Color32 Hue(int index)
    {
        // Stepping by 0.618 of the circle keeps neighbouring indexes far apart in hue. Index 1
        // gives h = 3.71, so sector 3 with x = 0.29, and the colour (40, 98, 240).
        float h = index * 0.618034f % 1f * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        // Channels stay within 40 to 240, which fits a byte and keeps the colour off pure black
        // and white.
        return new Color32((byte)(40 + 200 * r), (byte)(40 + 200 * g), (byte)(40 + 200 * b));
    }

    /// <summary>
    /// The away side gets the pale shirt with a coloured band, so the shirts differ even when both
    /// indexes are equal.
    /// </summary>
    public static (Texture2D Home, Texture2D Away) MatchKits(int home, int away) => (Kit(home, false), Kit(away, true));

    private static Texture2D Kit(int index, bool second)
    {
        var t = new Texture2D("kit-" + codes[index], 128, 128);
        var shirt = second ? new Color32(245, 245, 245) : Hue(index);
        t.FillRect(0, 0, 128, 64, shirt);
        t.FillRect(0, 64, 128, 32, second ? Hue(index) : new Color32(245, 245, 245));
        t.FillRect(0, 96, 128, 32, shirt);
        t.Apply();
        return t;
    }

    public static Sprite Crest(int index)
    {
        var t = new Texture2D("crest-" + codes[index], 64, 64);
        var c = Hue(index);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // 31.5 is the middle of pixels 0 to 63, which keeps the disc symmetrical. At (60,
                // 31) the distance is 28.5, inside the white rim; from 31 outwards the pixels are
                // transparent.
                float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
                t.SetPixel(x, y, d < 26f ? c : d < 31f ? new Color32(255, 255, 255) : new Color32(0, 0, 0, 0));
            }
        t.Apply();
        return new Sprite(t);
    }

    public static Texture2D Flag(int index)
    {
        var t = new Texture2D("flag-" + codes[index], 96, 64);
        t.FillRect(0, 0, 96, 32, Hue(index));
        t.FillRect(0, 32, 96, 32, new Color32(245, 245, 245));
        t.Apply();
        return t;
    }
}
