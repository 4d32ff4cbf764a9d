/*
 * Draws national flags in code onto a 240×160 canvas, with y growing downwards, and turns each
 * into a texture. Render creates the painter, clears it to white and runs the team's PaintFlag
 * delegate, whose signature the flag methods match, so a flag need only paint what is not white.
 * Shapes go down back to front, and later ones cover earlier ones, so the order of calls is part
 * of the design. Horizontal, Vertical, Sun and UnionCanton are the shared building blocks. Where a
 * method sets the painter's Mask, it clips the following shapes until it is set back to null.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;
using static Golazo.Content.Art.Rgb;

namespace Golazo.Content.Teams;

/// <summary>The national flags, drawn on a 3:2 canvas. Simplified, but each keeps the shapes that make it recognisable.</summary>
public static class Flags
{
    /// <summary>
    /// Many flags use literal coordinates made for 240×160, such as a centre of 120, 80, so a
    /// change of size here would misplace their shapes instead of rescaling them.
    /// </summary>
    public const int Width = 240;
    public const int Height = 160;

    private static readonly Color32 White = Hex(0xFFFFFF);
    private static readonly Color32 Black = Hex(0x000000);

    public static Texture2D Render(Team team)
    {
        ArgumentNullException.ThrowIfNull(team);
        var c = new Painter(Width, Height, 4);
        // Flags such as Japan and England paint no background and depend on this white base.
        c.Clear(White);
        team.PaintFlag(c);
        // The mask is painter state, so a PaintFlag delegate that leaves one set would otherwise
        // carry it into ToTexture.
        c.Mask = null;
        var tex = c.ToTexture("bandera_" + team.Code.ToLowerInvariant());
        tex.Repeat = false;
        return tex;
    }

    /// <summary>Equal horizontal bands, top first.</summary>
    public static void Horizontal(Painter c, params Color32[] bands)
    {
        // The cast keeps the fraction: three bands on 160 are 53.33 high each, where integer
        // division would give 53 and leave a strip at the bottom unpainted. With no bands the loop
        // does not run and nothing is drawn.
        float h = (float)c.Height / bands.Length;
        for (int i = 0; i < bands.Length; i++) c.Rect(bands[i], 0, i * h, c.Width, (i + 1) * h);
    }

    /// <summary>Equal vertical bands, hoist first.</summary>
    public static void Vertical(Painter c, params Color32[] bands)
    {
        // The size comes from the painter, not from Width, so this fills whatever canvas it is
        // given; three bands on 240 are 80 wide.
        float w = (float)c.Width / bands.Length;
        for (int i = 0; i < bands.Length; i++) c.Rect(bands[i], i * w, 0, (i + 1) * w, c.Height);
    }

    /// <summary>A sun of May: wavy-looking rays (a many-pointed star), an outline and a face disc.</summary>
    private static void Sun(Painter c, float cx, float cy, float r, Color32 gold, Color32 outline)
    {
        // The outline is the same star drawn 1.2 larger, so the gold one painted over it leaves a
        // thin rim. The face disc repeats the trick with a margin of 1.
        c.Star(outline, cx, cy, r + 1.2f, 0, 16, 0.6f);
        c.Star(gold, cx, cy, r, 0, 16, 0.6f);
        c.Disc(outline, cx, cy, r * 0.47f + 1f);
        c.Disc(gold, cx, cy, r * 0.47f);
        // A hint of a face, so it reads as a sun up close.
        c.Disc(outline, cx - r * 0.16f, cy - r * 0.08f, r * 0.05f);
        c.Disc(outline, cx + r * 0.16f, cy - r * 0.08f, r * 0.05f);
        c.Ellipse(outline, cx, cy + r * 0.22f, r * 0.14f, r * 0.035f);
    }

    public static void Algeria(Painter c)
    {
        // Only the hoist half is painted; the other half stays the white of the cleared canvas.
        c.Rect(Hex(0x006233), 0, 0, Width / 2, Height);
        var red = Hex(0xD21034);
        c.Crescent(red, 128, 80, 40, 139, 80, 32);
        c.Star(red, 148, 80, 19, 270);
    }

    public static void Argentina(Painter c)
    {
        Horizontal(c, Hex(0x74ACDF), White, Hex(0x74ACDF));
        Sun(c, 120, 80, 22, Hex(0xF6B40E), Hex(0x85340A));
    }

    public static void Australia(Painter c)
    {
        var blue = Hex(0x012169);
        c.Fill(blue);
        // The canton resets the mask before it returns. The stars that follow lie outside its
        // 120×80 corner, so a mask left on would make them vanish.
        UnionCanton(c, Width / 2f, Height / 2f, blue);
        c.Star(White, 60, 120, 18, 0, 7, 0.45f);
        c.Star(White, 180, 32, 9, 0, 7, 0.45f);
        c.Star(White, 180, 136, 10, 0, 7, 0.45f);
        c.Star(White, 153, 81, 9, 0, 7, 0.45f);
        c.Star(White, 207, 70, 8, 0, 7, 0.45f);
        c.Star(White, 192, 98, 5, 18);
    }

    /// <summary>A simplified union canton in the top-left w×h corner.</summary>
    private static void UnionCanton(Painter c, float w, float h, Color32 blue)
    {
        var red = Hex(0xC8102E);
        // The diagonals are thick bands whose ends reach past the corner area; the mask stops them
        // spilling onto the rest of the flag.
        c.Mask = (x, y) => x < w && y < h;
        c.Rect(blue, 0, 0, w, h);
        c.Band(White, 0, 0, w, h, h / 5);
        c.Band(White, 0, h, w, 0, h / 5);
        // Counterchanged red diagonals: shifted off the centre line, clockwise.
        float off = h / 30;
        // The shift, h / 30, is half the h / 15 given as thickness: 2.67 against 5.33 for h = 80.
        // Each diagonal is split at the centre because its two arms move opposite ways, this one
        // down and the next one up.
        c.Band(red, 0, off, w / 2, h / 2 + off, h / 15);
        c.Band(red, w / 2, h / 2 - off, w, h - off, h / 15);
        // The other diagonal shifts sideways instead. On a slope of 80 / 120, a sideways move of
        // 1.5 × off displaces the line as much as a vertical move of off, so the factor holds only
        // for a 3:2 canton.
        c.Band(red, w / 2 + off * 1.5f, h / 2, w + off * 1.5f, 0, h / 15);
        c.Band(red, -off * 1.5f, h, w / 2 - off * 1.5f, h / 2, h / 15);
        // Both white arms go down before either red one; otherwise the white upright would cut
        // through the red crossbar.
        c.Rect(White, 0, h / 2 - h / 6, w, h / 2 + h / 6);
        c.Rect(White, w / 2 - h / 6, 0, w / 2 + h / 6, h);
        c.Rect(red, 0, h / 2 - h / 10, w, h / 2 + h / 10);
        c.Rect(red, w / 2 - h / 10, 0, w / 2 + h / 10, h);
        c.Mask = null;
    }

    public static void Belgium(Painter c) => Vertical(c, Black, Hex(0xFDDA24), Hex(0xEF3340));

    public static void Bosnia(Painter c)
    {
        c.Fill(Hex(0x002395));
        // The triangle's long side runs from (62, 0) to (178, 160), and the stars are placed along
        // this same line.
        var top = new Vector2(62, 0);
        var along = new Vector2(116, 160);
        c.Polygon(Hex(0xFECB00), top, top + new Vector2(along.X, 0), top + along);
        // This is the unit normal of the long side times 24, about (-19.4, 14.1). It points down
        // and left, which puts the stars on the blue side.
        var n = Vector2.Normalize(new Vector2(-along.Y, along.X)) * 24;
        for (int i = 0; i < 9; i++)
        {
            // The position along the edge starts at -0.06 and grows by 0.14 per star, so the row
            // runs past the triangle's ends. Star 0 centres near (36, 4.5) and star 7 near (149,
            // 161), where the canvas edge cuts them.
            var p = top + n + along * (-0.06f + i * (1.12f / 8));
            c.Star(White, p.X, p.Y, 10);
        }
    }

    public static void Brazil(Painter c)
    {
        c.Fill(Hex(0x009C3B));
        c.Polygon(Hex(0xFEDF00), new Vector2(18, 80), new Vector2(120, 13), new Vector2(222, 80), new Vector2(120, 147));
        const float cx = 120, cy = 80, r = 35;
        c.Disc(Hex(0x002776), cx, cy, r);
        // Keeps the white band and the stars inside the blue disc.
        c.Mask = (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
        // The ring's centre lies below the canvas, so only a shallow arch crosses the disc, at y
        // of about 70 to 78 on the centre line. Unmasked, it would run on over the yellow and
        // green.
        c.Ring(White, 96, 196, 128, 120);
        (float x, float y, float s)[] stars =
        [
            (110, 96, 2.6f), (124, 101, 2.4f), (133, 92, 2.0f), (117, 110, 2.8f), (100, 103, 2.0f),
            (142, 101, 2.2f), (125, 90, 1.6f), (107, 86, 1.8f), (131, 111, 2.0f), (146, 68, 2.4f),
        ];
        // Nine stars sit below the white arch and the last, at (146, 68), above it, so moving the
        // ring means checking these positions too.
        foreach (var (x, y, s) in stars) c.Star(White, x, y, s);
        c.Mask = null;
    }

    public static void Cameroon(Painter c)
    {
        Vertical(c, Hex(0x007A5E), Hex(0xCE1126), Hex(0xFCD116));
        // A five-pointed star standing on two points reaches r above its centre but only about
        // 0.81r below. Centred at 82 with r = 23 it spans 59 to 100.6, which looks centred on 80.
        c.Star(Hex(0xFCD116), 120, 82, 23);
    }

    public static void Chile(Painter c)
    {
        // The white upper band is the cleared canvas, so only the red half and the blue square
        // need painting.
        c.Rect(Hex(0xD52B1E), 0, 80, Width, Height);
        c.Rect(Hex(0x0039A6), 0, 0, 80, 80);
        c.Star(White, 40, 42, 19);
    }

    public static void Colombia(Painter c)
    {
        // The bands are 80, 40 and 40 high, so Horizontal, which makes equal ones, cannot draw
        // them.
        c.Rect(Hex(0xFCD116), 0, 0, Width, 80);
        c.Rect(Hex(0x003893), 0, 80, Width, 120);
        c.Rect(Hex(0xCE1126), 0, 120, Width, Height);
    }

    public static void CostaRica(Painter c)
    {
        var blue = Hex(0x002B7F);
        // The flag is six units high: blue 1, white 1, red 2, white 1, blue 1. The white stripes
        // are left unpainted.
        float s = Height / 6f;
        c.Rect(blue, 0, 0, Width, s);
        c.Rect(Hex(0xCE1126), 0, 2 * s, Width, 4 * s);
        c.Rect(blue, 0, 5 * s, Width, Height);
        // Coat of arms in the red band, towards the hoist: sea, three volcanoes, a white frame.
        const float cx = 74, cy = 80;
        c.Ellipse(White, cx, cy, 15, 19);
        c.Ellipse(Hex(0xD8B23A), cx, cy, 13, 17);
        // The clipping oval has radii 12 and 16, one less than the gold oval, so a gold rim
        // survives. It also trims the mountains, whose base reaches 14 either side of the centre.
        c.Mask = (x, y) => (x - cx) * (x - cx) / (12f * 12f) + (y - cy) * (y - cy) / (16f * 16f) <= 1f;
        c.Rect(Hex(0x7FB7E6), cx - 12, cy - 16, cx + 12, cy + 16);
        c.Polygon(Hex(0x2E7D32), new Vector2(cx - 14, cy + 6), new Vector2(cx - 6, cy - 6), new Vector2(cx, cy + 1),
            new Vector2(cx + 5, cy - 4), new Vector2(cx + 14, cy + 6));
        c.Rect(Hex(0x1F4FA0), cx - 12, cy + 6, cx + 12, cy + 16);
        c.Mask = null;
    }

    public static void Croatia(Painter c)
    {
        var red = Hex(0xFF0000);
        var blue = Hex(0x171796);
        Horizontal(c, red, White, blue);
        const float x0 = 96, x1 = 144, top = 52, straight = 98;
        const float cell = (x1 - x0) / 5;
        // Tests a point against the shield, widened by grow. The sides are straight down to y =
        // 98; below that the outline is half an ellipse 24 wide to each side and 24 / √1.9, about
        // 17.4, deep.
        bool InShield(float x, float y, float grow) =>
            x >= x0 - grow && x < x1 + grow && y >= top - grow &&
            (y <= straight || ((x - 120) * (x - 120) + (y - straight) * (y - straight) * 1.9f) <= (24 + grow) * (24 + grow));
        // The shield is built in layers: a red one grown by 2 for the outline, a white one at true
        // size, then the red squares.
        c.Fill(red, x0 - 3, top - 3, x1 + 3, Height, (x, y) => InShield(x, y, 2));
        c.Fill(White, x0, top, x1, Height, (x, y) => InShield(x, y, 0));
        // Cells are 9.6 wide, and those whose column plus row is even turn red, so the top-left
        // one is red. At (110, 60) the sum is 1 + 0, and the white stays. InShield is tested
        // first, so the casts never truncate a negative offset.
        c.Fill(red, x0, top, x1, Height, (x, y) =>
            InShield(x, y, 0) && (((int)((x - x0) / cell) + (int)((y - top) / cell)) & 1) == 0);
        // The crown: five small arched shields, the middle ones standing higher.
        float[] rise = [0, 3, 5, 3, 0];
        for (int i = 0; i < 5; i++)
        {
            // Here t is the top of the small shield: 40 for the outer two, 37 for the next and 35
            // for the middle one.
            float l = x0 + i * cell, cx = l + cell / 2, t = top - 12 - rise[i];
            var fill = (i & 1) == 0 ? Hex(0x0093DD) : blue;
            // The red frame reaches 0.8 past the cell and the fill stops 0.8 short of it, so the
            // next shield's frame ends exactly where this fill does and does not cover it.
            c.Rect(red, l - 0.8f, t + 2, l + cell + 0.8f, top);
            c.Ellipse(red, cx, t + 3, cell / 2 + 0.8f, 4);
            c.Rect(fill, l + 0.8f, t + 3, l + cell - 0.8f, top - 1);
            c.Ellipse(fill, cx, t + 3.5f, cell / 2 - 0.8f, 3);
        }
    }

    public static void IvoryCoast(Painter c) => Vertical(c, Hex(0xF77F00), White, Hex(0x009E60));

    public static void Ecuador(Painter c)
    {
        c.Rect(Hex(0xFFDD00), 0, 0, Width, 80);
        c.Rect(Hex(0x034EA2), 0, 80, Width, 120);
        c.Rect(Hex(0xED1C24), 0, 120, Width, Height);
        // Coat of arms: a condor spreading its wings over an oval with a mountain and the sun.
        const float cx = 120, cy = 86;
        var dark = Hex(0x3B2A1A);
        // The wings go down before the oval, which then hides their lower middle.
        c.Polygon(dark, new Vector2(86, 54), new Vector2(120, 66), new Vector2(154, 54), new Vector2(146, 66),
            new Vector2(120, 74), new Vector2(94, 66));
        c.Disc(dark, 120, 60, 5);
        c.Ellipse(Hex(0xC9A227), cx, cy, 16, 20);
        // Radii of 13 and 17 inside the 16 by 20 oval leave a gold rim 3 wide.
        c.Mask = (x, y) => (x - cx) * (x - cx) / (13f * 13f) + (y - cy) * (y - cy) / (17f * 17f) <= 1f;
        c.Rect(Hex(0x7EC8F0), cx - 13, cy - 17, cx + 13, cy + 17);
        c.Disc(Hex(0xFFD21F), cx, cy - 8, 5);
        c.Polygon(Hex(0x4E8F3A), new Vector2(cx - 14, cy + 10), new Vector2(cx - 2, cy - 3), new Vector2(cx + 14, cy + 10));
        // The water starts at cy + 8, above the mountain's base at cy + 10, so it has to be
        // painted afterwards to cover the foot.
        c.Rect(Hex(0x2F6FBF), cx - 13, cy + 8, cx + 13, cy + 17);
        c.Mask = null;
    }

    public static void England(Painter c) => c.Cross(Hex(0xCE1124), Width / 2f, Height / 2f, 30);

    public static void France(Painter c) => Vertical(c, Hex(0x0055A4), White, Hex(0xEF4135));

    public static void Germany(Painter c) => Horizontal(c, Black, Hex(0xDD0000), Hex(0xFFCE00));

    public static void Ghana(Painter c)
    {
        Horizontal(c, Hex(0xCE1126), Hex(0xFCD116), Hex(0x006B3F));
        c.Star(Black, 120, 82, 26);
    }

    public static void Greece(Painter c)
    {
        var blue = Hex(0x0D5EAF);
        float s = Height / 9f;
        // Even stripes are blue, which gives five; the four white ones are the bare canvas.
        for (int i = 0; i < 9; i += 2) c.Rect(blue, 0, i * s, Width, (i + 1) * s);
        // The canton spans five stripes and must cover them before the white cross is laid through
        // its middle fifth.
        c.Rect(blue, 0, 0, 5 * s, 5 * s);
        c.Rect(White, 0, 2 * s, 5 * s, 3 * s);
        c.Rect(White, 2 * s, 0, 3 * s, 5 * s);
    }

    public static void Honduras(Painter c)
    {
        var blue = Hex(0x0073CF);
        Horizontal(c, blue, White, blue);
        c.Star(blue, 120, 80, 7.5f);
        c.Star(blue, 90, 69, 7.5f);
        c.Star(blue, 150, 69, 7.5f);
        c.Star(blue, 90, 91, 7.5f);
        c.Star(blue, 150, 91, 7.5f);
    }

    public static void Iran(Painter c)
    {
        var green = Hex(0x239F40);
        var red = Hex(0xDA0000);
        Horizontal(c, green, White, red);
        // The lines of script along the white band's edges, as a row of stubs.
        float h = Height / 3f;
        // Each pass draws a green stub just inside the white band's upper edge and a red one just
        // inside its lower edge, at matching distances. The stubs start at x from 7 to 219, so the
        // last ends at 228, within the canvas.
        for (int i = 0; i < 11; i++)
        {
            float x = 7 + i * 21.2f;
            c.Rect(green, x, h + 1.5f, x + 9, h + 3.2f);
            c.Rect(green, x + 3, h + 3.2f, x + 4.6f, h + 5);
            c.Rect(red, x, 2 * h - 3.2f, x + 9, 2 * h - 1.5f);
            c.Rect(red, x + 5, 2 * h - 5, x + 6.6f, 2 * h - 3.2f);
        }
        // The emblem: two pairs of facing crescents round a central blade.
        c.Crescent(red, 117, 80, 20, 123, 79, 18.5f);
        // Swapping the x centres 117 and 123 mirrors the crescent about x = 120. The smaller pair
        // does the same with 118, 123 and 122, 117, so the emblem stays symmetrical only if both
        // halves change together.
        c.Crescent(red, 123, 80, 20, 117, 79, 18.5f);
        c.Crescent(red, 118, 82, 12, 123, 81, 10.5f);
        c.Crescent(red, 122, 82, 12, 117, 81, 10.5f);
        c.Ellipse(red, 120, 80, 2.6f, 20);
        c.Polygon(red, new Vector2(117, 64), new Vector2(120, 57), new Vector2(123, 64));
    }

    public static void Italy(Painter c) => Vertical(c, Hex(0x009246), White, Hex(0xCE2B37));

    public static void Japan(Painter c) => c.Disc(Hex(0xBC002D), Width / 2f, Height / 2f, 48);

    public static void Korea(Painter c)
    {
        const float cx = 120, cy = 80, r = 40;
        var red = Hex(0xCD2E3A);
        var blue = Hex(0x0047A0);
        // The taegeuk's axis runs along the flag's diagonal.
        var d = Vector2.Normalize(new Vector2(3, 2));
        // Perpendicular to the axis d and pointing up the screen, since y grows downwards; a
        // positive v therefore means above the axis.
        var up = new Vector2(d.Y, -d.X);
        bool InDisc(float x, float y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
        // Splits the disc along an S-curve. Two circles of half the radius sit on the axis: the
        // one on the +d side is red and the other blue, and elsewhere the side of the axis
        // decides. At about (131, 99), u is 20 and v is -10: below the axis, yet red, because the
        // first circle is tested before the sign of v.
        bool IsRed(float x, float y)
        {
            var p = new Vector2(x - cx, y - cy);
            float u = Vector2.Dot(p, d), v = Vector2.Dot(p, up);
            float h = r / 2;
            if ((u - h) * (u - h) + v * v <= h * h) return true;
            if ((u + h) * (u + h) + v * v <= h * h) return false;
            return v > 0;
        }
        // The whole disc is filled blue first, so the second fill only has to pick out the red
        // part.
        c.Fill(blue, cx - r, cy - r, cx + r, cy + r, InDisc);
        c.Fill(red, cx - r, cy - r, cx + r, cy + r, (x, y) => InDisc(x, y) && IsRed(x, y));

        // Trigrams, solid (true) or broken bars from the centre outwards.
        Trigram(c, new Vector2(-3, -2), [true, true, true]);
        Trigram(c, new Vector2(3, 2), [false, false, false]);
        Trigram(c, new Vector2(3, -2), [false, true, false]);
        Trigram(c, new Vector2(-3, 2), [true, false, true]);

        // Draws three bars across the line from the centre towards a corner. Only the direction of
        // towards matters, as it is normalised. The function is static and can still use cx and cy
        // because they are constants.
        static void Trigram(Painter c, Vector2 towards, bool[] solid)
        {
            var radial = Vector2.Normalize(towards);
            var along = new Vector2(-radial.Y, radial.X);
            float degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
            const float length = 40, bar = 6.67f, gap = 3.33f;
            for (int i = 0; i < 3; i++)
            {
                // The bars lie 63, 73 and 83 from the centre, so solid[0] describes the innermost.
                var centre = new Vector2(cx, cy) + radial * (73 + (i - 1) * (bar + gap));
                if (solid[i])
                {
                    c.RotatedRect(Black, centre.X, centre.Y, length, bar, degrees);
                    continue;
                }
                // Each half of a broken bar is (40 - 3.33) / 2 = 18.33 long. Its centre moves
                // 10.83 along the bar, which opens a gap of 3.33 and keeps the total length at 40.
                float piece = (length - gap) / 2;
                foreach (float side in new[] { -1f, 1f })
                {
                    var p = centre + along * (side * (piece + gap) / 2);
                    c.RotatedRect(Black, p.X, p.Y, piece, bar, degrees);
                }
            }
        }
    }

    public static void Mexico(Painter c)
    {
        Vertical(c, Hex(0x006847), White, Hex(0xCE1126));
        // Emblem: an eagle on a cactus above a wreath.
        var brown = Hex(0x7A4A1E);
        var green = Hex(0x2E7D32);
        // Only the part of the ring below y = 84 is kept, which makes the wreath an open bowl
        // under the eagle.
        c.Mask = (x, y) => y > 84;
        c.Ring(green, 120, 82, 24, 20);
        c.Mask = null;
        c.Ellipse(Hex(0x4CAF50), 120, 96, 9, 4);
        c.Ellipse(Hex(0x4CAF50), 112, 90, 4, 7);
        c.Ellipse(Hex(0x4CAF50), 128, 91, 4, 6);
        c.Polygon(brown, new Vector2(113, 66), new Vector2(99, 58), new Vector2(104, 76), new Vector2(114, 84));
        c.Polygon(brown, new Vector2(127, 66), new Vector2(139, 55), new Vector2(136, 74), new Vector2(126, 84));
        // The body covers the inner ends of both wings, so it comes after them.
        c.Ellipse(brown, 120, 76, 9, 13);
        c.Disc(brown, 121, 60, 5.5f);
        c.Polygon(Hex(0xE0A030), new Vector2(125, 59), new Vector2(131, 61), new Vector2(125, 63));
    }

    public static void Netherlands(Painter c) => Horizontal(c, Hex(0xAE1C28), White, Hex(0x21468B));

    public static void Nigeria(Painter c) => Vertical(c, Hex(0x008751), White, Hex(0x008751));

    public static void Portugal(Painter c)
    {
        const float cx = 96, cy = 80;
        c.Rect(Hex(0x006600), 0, 0, cx, Height);
        c.Rect(Hex(0xFF0000), cx, 0, Width, Height);
        var gold = Hex(0xFFE000);
        // Armillary sphere: an outer ring and two crossing bands, then the shield over it.
        c.Ring(gold, cx, cy, 37, 32);
        // The radius of 33 lies between the ring's 32 and 37, so the bands, drawn out to 40, end
        // just under the ring without a gap.
        c.Mask = (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= 33 * 33;
        c.Band(gold, cx - 40, cy - 14, cx + 40, cy + 14, 4);
        c.Band(gold, cx - 40, cy + 14, cx + 40, cy - 14, 4);
        c.Rect(gold, cx - 40, cy - 2, cx + 40, cy + 2);
        c.Mask = null;
        var red = Hex(0xFF0000);
        // Tests a point against the shield, with each edge moved inwards by inset: straight sides
        // down to cy + 4, then a half circle of radius 14 - inset.
        bool Shield(float x, float y, float inset) =>
            x >= cx - 14 + inset && x < cx + 14 - inset && y >= cy - 18 + inset &&
            (y <= cy + 4 || (x - cx) * (x - cx) + (y - cy - 4) * (y - cy - 4) <= (14 - inset) * (14 - inset));
        c.Fill(red, cx - 15, cy - 19, cx + 15, cy + 20, (x, y) => Shield(x, y, 0));
        // The remainder picks the column and the integer quotient the row, 7 apart: i = 3 gives x
        // = 107, y = 73.
        for (int i = 0; i < 7; i++)
            c.Disc(gold, cx - 11 + (i % 2) * 22, cy - 14 + (i / 2) * 7, 1.6f);
        // An inset of 4.5 leaves a red border around the white for the gold discs.
        c.Fill(White, cx - 15, cy - 19, cx + 15, cy + 20, (x, y) => Shield(x, y, 4.5f));
        var blue = Hex(0x003399);
        (float x, float y)[] quinas = [(0, -7), (-6, 0), (0, 0), (6, 0), (0, 7)];
        foreach (var (x, y) in quinas) c.Rect(blue, cx + x - 2.3f, cy + y - 2.8f, cx + x + 2.3f, cy + y + 2.8f);
    }

    public static void Russia(Painter c) => Horizontal(c, White, Hex(0x0039A6), Hex(0xD52B1E));

    public static void Spain(Painter c)
    {
        var red = Hex(0xAA151B);
        var gold = Hex(0xF1BF00);
        // The gold band is twice as high as each red one, so the equal bands of Horizontal do not
        // fit.
        c.Rect(red, 0, 0, Width, 40);
        c.Rect(gold, 0, 40, Width, 120);
        c.Rect(red, 0, 120, Width, Height);
        // Coat of arms towards the hoist: two pillars, a crowned quartered shield.
        const float cx = 80, top = 62, half = 15, straight = 86;
        var stone = Hex(0xD9D9D9);
        foreach (float px in new[] { cx - 25f, cx + 25f })
        {
            c.Rect(stone, px - 3.5f, top + 4, px + 3.5f, 106);
            c.Rect(gold, px - 5.5f, top, px + 5.5f, top + 4);
            c.Rect(gold, px - 5.5f, 106, px + 5.5f, 110);
            c.RotatedRect(red, px, 88, 14, 4, px < cx ? 20 : -20);
        }
        // Straight sides down to y = 86, then a half circle of radius 15, so the lowest point is y
        // = 101.
        bool Shield(float x, float y) =>
            x >= cx - half && x < cx + half && y >= top &&
            (y <= straight || (x - cx) * (x - cx) + (y - straight) * (y - straight) <= half * half);
        // Fills the points of the shield that also satisfy where; each quarter can thus use a
        // plain test and still follow the curved bottom.
        void Part(Color32 col, Func<float, float, bool> where) =>
            c.Fill(col, cx - half, top, cx + half, straight + half, (x, y) => Shield(x, y) && where(x, y));
        const float mid = 80;
        // Red covers the whole shield first. The lower right quarter is never repainted, so it
        // keeps this colour.
        Part(Hex(0xC60B1E), (x, y) => true);
        Part(Hex(0xF4F1EA), (x, y) => x >= cx && y < mid);
        // Stripes 3 wide counted from the shield's left edge at 65: x = 66 falls in stripe 0 and
        // turns gold, x = 70 in stripe 1 and stays red.
        Part(gold, (x, y) => x < cx && y >= mid && ((int)((x - cx + half) / 3f) & 1) == 0);
        // Castle, lion and chain, as blocks of colour.
        c.Rect(gold, cx - 11, top + 6, cx - 4, top + 14);
        c.Rect(gold, cx - 12, top + 4, cx - 10, top + 6);
        c.Rect(gold, cx - 8.5f, top + 3, cx - 6.5f, top + 6);
        c.Rect(gold, cx - 5, top + 4, cx - 3, top + 6);
        c.Ellipse(Hex(0x7B2D8B), cx + 7.5f, top + 10, 3.5f, 5);
        c.Ring(gold, cx + 7.5f, mid + 7, 4.5f, 2.5f);
        c.Ellipse(Hex(0x2B4FA0), cx, mid, 4, 5);
        c.Disc(Hex(0xC60B1E), cx, mid, 2);
        // Crown.
        c.Rect(gold, cx - 13, top - 6, cx + 13, top - 1);
        c.Ellipse(gold, cx, top - 7, 11, 5);
        c.Disc(gold, cx, top - 13, 2.2f);
        c.Rect(red, cx - 13, top - 3.5f, cx + 13, top - 2.5f);
    }

    public static void Switzerland(Painter c)
    {
        c.Fill(Hex(0xDA291C));
        // Both bars measure 100 by 30 and are centred on (120, 80), so the arms come out equal.
        c.Rect(White, 70, 65, 170, 95);
        c.Rect(White, 105, 30, 135, 130);
    }

    public static void Uruguay(Painter c)
    {
        var blue = Hex(0x0038A8);
        float s = Height / 9f;
        // Starting at 1 leaves the top and bottom stripes white: four blue, five white.
        for (int i = 1; i < 9; i += 2) c.Rect(blue, 0, i * s, Width, (i + 1) * s);
        // Hides the blue stripes behind the sun; the next line centres the sun in this square.
        c.Rect(White, 0, 0, 5 * s, 5 * s);
        Sun(c, 2.5f * s, 2.5f * s, 27, Hex(0xFCD116), Hex(0x7B3F00));
    }

    public static void Usa(Painter c)
    {
        var red = Hex(0xB22234);
        float s = Height / 13f;
        for (int i = 0; i < 13; i += 2) c.Rect(red, 0, i * s, Width, (i + 1) * s);
        // Seven stripes high, so the canton ends exactly where the seventh stripe, a red one,
        // does.
        float cw = Width * 0.4f, ch = 7 * s;
        c.Rect(Hex(0x3C3B6E), 0, 0, cw, ch);
        for (int row = 0; row < 9; row++)
        {
            bool six = (row & 1) == 0;
            // Five rows of six and four rows of five make 50 stars.
            for (int col = 0; col < (six ? 6 : 5); col++)
            {
                // The canton is 96 wide, so one twelfth is 8: long rows start at x = 8 and short
                // ones at 16, both in steps of 16, which staggers them.
                float x = cw * (2 * col + (six ? 1 : 2)) / 12f;
                float y = ch * (row + 1) / 10f;
                c.Star(White, x, y, 4.6f);
            }
        }
    }
}
