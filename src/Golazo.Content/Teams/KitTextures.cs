/*
 * Turns a KitDesign into the 128×128 texture for the player model. Render first paints flat colour
 * with a Painter: shirt, shorts, socks, then trim on top. It converts that to a texture, and Shade
 * then multiplies the brightness of each pixel in place, so shading affects the trim too; Apply
 * comes after those edits. ShirtEnd and ShortsEnd divide the rows between the garments for
 * painting and shading alike.
 */
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Teams;

/// <summary>
/// Kit textures for the player model, 128×128, row 0 at the top: rows 0–63 shirt (pattern across u),
/// rows 64–95 shorts, rows 96–127 socks.
/// </summary>
public static class KitTextures
{
    public const int Size = 128;
    public const int ShirtEnd = 64;
    public const int ShortsEnd = 96;

    /// <summary>
    /// Shared by Trim and Shade: the cuffs fill columns 0–4 and 123–127, and the dark seams fall
    /// just inside, on columns 5 and 122.
    /// </summary>
    private const int Cuff = 5;

    public static Texture2D Render(KitDesign kit, string name)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var c = new Painter(Size, Size, 3);
        c.Clear(kit.Shirt);
        Shirt(c, kit);
        c.Rect(kit.Shorts, 0, ShirtEnd, Size, ShortsEnd);
        c.Rect(kit.Socks, 0, ShortsEnd, Size, Size);
        Trim(c, kit);
        var tex = c.ToTexture(name);
        Shade(tex);
        tex.Repeat = false;
        tex.Apply();
        return tex;
    }

    private static void Shirt(Painter c, KitDesign kit)
    {
        // The sash runs from y = -4 to 68, so its lower end needs cutting at the shirt's last row.
        c.Mask = static (_, y) => y < ShirtEnd;
        var s = kit.Second;
        // Plain has no case and keeps the shirt colour laid down by Clear.
        switch (kit.Pattern)
        {
            case ShirtPattern.VerticalStripes:
                // Odd stripes only, each 16 wide: the first covers columns 16–31, the last
                // 112–127.
                for (int i = 1; i < 8; i += 2) c.Rect(s, i * 16, 0, (i + 1) * 16, ShirtEnd);
                break;
            case ShirtPattern.Hoops:
                for (int i = 1; i < 8; i += 2) c.Rect(s, 0, i * 8, Size, (i + 1) * 8);
                break;
            case ShirtPattern.Sash:
                c.Band(s, 18, -4, 110, ShirtEnd + 4, 22);
                break;
            case ShirtPattern.Halves:
                c.Rect(s, Size / 2f, 0, Size, ShirtEnd);
                break;
            case ShirtPattern.ChestBand:
                c.Rect(s, 0, 17, Size, 29);
                break;
            case ShirtPattern.Checkerboard:
                c.Fill(s, 0, 0, Size, ShirtEnd, static (x, y) => (((int)(x / 16) + (int)(y / 16)) & 1) == 1);
                break;
        }
        c.Mask = null;
    }

    private static void Trim(Painter c, KitDesign kit)
    {
        // Collar along the top edge, sleeve cuffs at the u edges of the shirt band.
        c.Rect(kit.Trim, 0, 0, Size, 3.5f);
        c.Rect(kit.Trim, 0, 0, Cuff, ShirtEnd);
        c.Rect(kit.Trim, Size - Cuff, 0, Size, ShirtEnd);
        // Shorts: waistband in the shorts colour (shaded later) and a side stripe if trim stands out.
        bool trimShows = Rgb.Distance(kit.Trim, kit.Shorts) > 20;
        // A stripe too close to the shorts colour is left out.
        if (trimShows)
        {
            c.Rect(kit.Trim, 0, ShirtEnd + 4, 3, ShortsEnd);
            c.Rect(kit.Trim, Size - 3, ShirtEnd + 4, Size, ShortsEnd);
        }
        // Socks: a turned-down top band.
        var band = Rgb.Distance(kit.Trim, kit.Socks) > 20 ? kit.Trim : Rgb.Scale(kit.Socks, 0.8f);
        // When the trim is too close to the sock colour, the band becomes the socks at 80%
        // brightness.
        c.Rect(band, 0, ShortsEnd + 2, Size, ShortsEnd + 7);
    }

    /// <summary>Soft folds, a light weave and darker seams, so flat colour reads as cloth.</summary>
    private static void Shade(Texture2D tex)
    {
        for (int y = 0; y < Size; y++)
        {
            float rowLight;
            if (y < ShirtEnd) rowLight = 1.05f - 0.1f * y / ShirtEnd;
            else if (y < ShortsEnd) rowLight = y < ShirtEnd + 4 ? 0.82f : (y >= ShortsEnd - 3 ? 0.88f : 1.0f - 0.06f * (y - ShirtEnd) / 32f);
            else rowLight = y >= Size - 8 ? 0.82f : 1.0f - 0.08f * (y - ShortsEnd) / 32f;
            // The collar is 3.5 high, so row 4 is the first one wholly below it.
            if (y == 4) rowLight *= 0.82f; // shadow under the collar

            for (int x = 0; x < Size; x++)
            {
                float fold = y < ShirtEnd
                    ? 0.03f * MathF.Sin(x * MathF.Tau / 43f + y * 0.05f) + 0.012f * MathF.Sin(x * MathF.Tau / 17f)
                    : 0.02f * MathF.Sin(x * MathF.Tau / 29f);
                // Maps the hash's low byte to between -0.015 and +0.015. It depends only on the
                // position, so each render gets the same grain.
                float weave = ((Hash(x, y) & 0xFF) / 255f - 0.5f) * 0.03f;
                // Darkens every fourth column below the sock band.
                float rib = y >= ShortsEnd + 7 && (x & 3) == 0 ? -0.04f : 0f;
                float seam = y < ShirtEnd && (x == Cuff || x == Size - Cuff - 1) ? -0.12f : 0f;
                float k = rowLight * (1f + fold + weave + rib + seam);
                int i = y * Size + x;
                tex.Pixels[i] = Rgb.Scale(tex.Pixels[i], k);
            }
        }
    }

    private static uint Hash(int x, int y)
    {
        // The products are meant to wrap at 32 bits, as unsigned arithmetic does in an unchecked
        // context.
        uint h = (uint)x * 0x9E3779B1u ^ ((uint)y + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        return h ^ (h >> 15);
    }
}
