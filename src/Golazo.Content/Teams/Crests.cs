/*
 * Draws a team's crest from its CrestDesign in layers: border, rim, patterned field, emblem,
 * ribbon and code lettering. Render runs the sequence; PaintField and the two emblem methods only
 * add paint to the Painter it passes them. The order matters, because each layer covers the one
 * before and the field patterns rely on the mask Render sets first. Coordinates are pixels on a
 * 128 by 128 canvas with y pointing down. The outlines are computed once and shared by all crests,
 * so they must not be changed in place.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;
using static Golazo.Content.Art.Rgb;

namespace Golazo.Content.Teams;

/// <summary>Team crests: 128×128 with a transparent background.</summary>
public static class Crests
{
    /// <summary>
    /// The centre, emblem, ribbon and outline coordinates are written out for 128, so changing this
    /// alone would not scale the drawing.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Must stay above outlines: static fields initialise in textual order, and CircleOutline reads
    /// this while that dictionary is being built.
    /// </summary>
    private static readonly Vector2 centre = new(64, 64);
    private static readonly Color32 ink = Hex(0x1C1C24);

    /// <summary>
    /// Render indexes this directly, so a CrestShape without an entry here throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<CrestShape, Vector2[]> outlines = new()
    {
        [CrestShape.Shield] = ShieldOutline(),
        [CrestShape.Circle] = CircleOutline(),
        [CrestShape.Peaked] = PeakedOutline(),
        [CrestShape.Rounded] = RoundedOutline(),
    };

    // Emblem anchor and size, above the ribbon.
    private const float ex = 64, ey = 46, es = 19;
    /// <summary>
    /// The ribbon's rim starts at 74, while an emblem of radius 19 around y 46 ends near 65, which
    /// leaves room for its outline.
    /// </summary>
    private const float ribbonTop = 76, ribbonBottom = 98;

    public static Sprite Render(Team team)
    {
        ArgumentNullException.ThrowIfNull(team);
        var d = team.Crest;
        var c = new Painter(Size, Size, 4);
        c.Clear(new Color32(0, 0, 0, 0));

        var outer = outlines[d.Shape];
        // Both shrink towards the canvas centre. For the circle, radius 60 becomes 56.4 and then
        // 52.2, leaving a border 3.6 wide and a rim 4.2 wide.
        var rim = Scaled(outer, 0.94f);
        var field = Scaled(outer, 0.87f);
        var border = Scale(d.Ribbon, 0.45f);
        c.Polygon(border, outer);
        c.Polygon(d.Rim, rim);

        // Set only after the border and rim, which lie outside the field. From here on shapes may
        // run to the canvas edge and are cut to the field, the ribbon included.
        c.MaskToPolygon(field);
        PaintField(c, d);
        // The outline has to stand out from the emblem: the ribbon colour is tried first, then
        // ink, then the rim colour. A white emblem with a white ribbon has distance 0, so it gets
        // ink.
        var outline = Distance(d.Ribbon, d.EmblemColor) > 35 ? d.Ribbon : (Distance(ink, d.EmblemColor) > 35 ? ink : d.Rim);
        if (d.Emblem != CrestEmblem.None)
        {
            // The same silhouette is drawn twice, first grown by 2.2 and then at true size, so the
            // first shows only as an outline. The inner details reuse the outline colour.
            Emblem(c, d.Emblem, outline, 2.2f);
            Emblem(c, d.Emblem, d.EmblemColor, 0);
            EmblemDetail(c, d.Emblem, outline, d.EmblemColor);
        }
        // Two pixels taller than the ribbon at top and bottom, so the rim colour stays visible as
        // a thin line along each edge.
        c.Rect(d.Rim, 0, ribbonTop - 2, Size, ribbonBottom + 2);
        c.Rect(d.Ribbon, 0, ribbonTop, Size, ribbonBottom);
        c.Text(d.Lettering, team.Code, 64, (ribbonTop + ribbonBottom) / 2, 15, 1.2f);
        c.Mask = null;

        var tex = c.ToTexture("escudo_" + team.Code.ToLowerInvariant());
        tex.Repeat = false;
        return new Sprite(tex);
    }

    private static void PaintField(Painter c, CrestDesign d)
    {
        // The nominal box the patterns divide, 112 wide and 120 high. Outer bands run past it to
        // the canvas edge and the mask trims them.
        const float l = 8, r = 120, t = 4, b = 124, w = r - l, h = b - t;
        // A CrestField without a case paints nothing, and the rim colour beneath shows through.
        switch (d.Field)
        {
            case CrestField.Solid:
                c.Fill(d.A);
                break;
            case CrestField.Pale:
                c.Rect(d.A, 0, 0, 64, Size);
                c.Rect(d.B, 64, 0, Size, Size);
                break;
            case CrestField.Fess:
                c.Rect(d.A, 0, 0, Size, 64);
                c.Rect(d.B, 0, 64, Size, Size);
                break;
            case CrestField.ThreeVertical:
                c.Rect(d.A, 0, 0, l + w / 3, Size);
                c.Rect(d.B, l + w / 3, 0, l + 2 * w / 3, Size);
                c.Rect(d.C, l + 2 * w / 3, 0, Size, Size);
                break;
            case CrestField.ThreeHorizontal:
                // Bands sized so all three show above and below the ribbon.
                c.Rect(d.A, 0, 0, Size, 36);
                c.Rect(d.B, 0, 36, Size, 87);
                c.Rect(d.C, 0, 87, Size, Size);
                break;
            case CrestField.Stripes:
                c.Fill(d.A);
                // Seven stripes of 16 with the odd ones in B, at x 24 to 40, 56 to 72 and 88 to
                // 104, so both outer stripes are A.
                for (int i = 1; i < 7; i += 2) c.Rect(d.B, l + i * w / 7, 0, l + (i + 1) * w / 7, Size);
                break;
            case CrestField.Bars:
                c.Fill(d.A);
                // Nine bars of 13.3 each, the four odd ones in B, so the top and bottom bars are
                // A.
                for (int i = 1; i < 9; i += 2) c.Rect(d.B, 0, t + i * h / 9, Size, t + (i + 1) * h / 9);
                break;
            case CrestField.Quarterly:
                c.Fill(d.A);
                c.Rect(d.B, 64, 0, Size, 64);
                c.Rect(d.B, 0, 64, 64, Size);
                break;
            case CrestField.Checky:
                c.Fill(d.B);
                // Squares of 16 counted from (l, t); an even sum is A. Pixel (30, 10) falls in
                // column 1, row 0, so it stays B. The casts act as floor because the masked field
                // lies wholly right of l and below t.
                c.Fill(d.A, 0, 0, Size, Size, (x, y) => (((int)((x - l) / 16) + (int)((y - t) / 16)) & 1) == 0);
                break;
            case CrestField.Cross:
                c.Fill(d.A);
                // Crosses at the emblem's anchor, y 46, not at the canvas centre, so the arms meet
                // behind the emblem and the ribbon leaves them clear.
                c.Rect(d.B, 0, ey - 9, Size, ey + 9);
                c.Rect(d.B, ex - 9, 0, ex + 9, Size);
                break;
            case CrestField.Saltire:
                c.Fill(d.A);
                c.Band(d.B, 0, 0, Size, Size, 18);
                c.Band(d.B, 0, Size, Size, 0, 18);
                break;
            case CrestField.Bend:
                c.Fill(d.A);
                c.Band(d.B, 0, 8, Size, Size + 8, 30);
                break;
            case CrestField.Chevron:
                c.Fill(d.A);
                // Runs along the upper edge, then back along the lower one, 28 further down at
                // each of the three x positions.
                c.Polygon(d.B, new Vector2(0, 96), new Vector2(64, 40), new Vector2(Size, 96), new Vector2(Size, 124),
                    new Vector2(64, 68), new Vector2(0, 124));
                break;
        }
    }

    /// <summary>Draws the emblem's silhouette, every part grown by g (for the outline pass).</summary>
    private static void Emblem(Painter c, CrestEmblem e, Color32 col, float g)
    {
        const float s = es;
        switch (e)
        {
            case CrestEmblem.Star:
                // A star's edges slant against its radius, so lengthening the radius by g moves
                // them out by less than g; hence the factor 1.7. At 2.2 the tips go out 3.74.
                c.Star(col, ex, ey + 1, s + g * 1.7f);
                break;
            case CrestEmblem.CrescentStar:
                // The cutting circle shrinks while the outer one grows, so the crescent thickens
                // on both its curves.
                c.Crescent(col, ex - 5, ey, 0.95f * s + g, ex + 1, ey, 0.8f * s - g);
                c.Star(col, ex + 0.45f * s, ey, 0.42f * s + g * 1.7f, 270);
                break;
            case CrestEmblem.Sun:
                c.Star(col, ex, ey, s + g, 0, 16, 0.62f);
                break;
            // Both share this plain disc as silhouette; EmblemDetail tells them apart.
            case CrestEmblem.Ball:
            case CrestEmblem.Taegeuk:
                c.Disc(col, ex, ey, 0.9f * s + g);
                break;
            case CrestEmblem.Disc:
                c.Disc(col, ex, ey, 0.85f * s + g);
                break;
            case CrestEmblem.Crown:
                c.Polygon(col, Grown(CrownPoints(), g));
                break;
            case CrestEmblem.Wings:
                c.Polygon(col, Grown(WingPoints(-1), g));
                c.Polygon(col, Grown(WingPoints(1), g));
                c.Ellipse(col, ex, ey + 3, 5 + g, 11 + g);
                c.Disc(col, ex, ey - 10, 4.2f + g);
                break;
            case CrestEmblem.GreekCross:
                c.Rect(col, ex - 0.3f * s - g, ey - 0.95f * s - g, ex + 0.3f * s + g, ey + 0.95f * s + g);
                c.Rect(col, ex - 0.95f * s - g, ey - 0.3f * s - g, ex + 0.95f * s + g, ey + 0.3f * s + g);
                break;
            case CrestEmblem.ThreeStars:
                c.Star(col, ex - 0.95f * s, ey + 4, 0.5f * s + g * 1.7f);
                c.Star(col, ex, ey - 4, 0.55f * s + g * 1.7f);
                c.Star(col, ex + 0.95f * s, ey + 4, 0.5f * s + g * 1.7f);
                break;
            case CrestEmblem.Leaf:
                {
                    // The leaf is the overlap of two circles set 11.8 either side of the centre.
                    // The offset ignores g, so growing the radius widens the lens by g per side:
                    // its half-width goes from 7.2 to 9.4.
                    float rr = s + g, off = 0.62f * s;
                    c.Fill(col, ex - rr, ey - rr, ex + rr, ey + rr, (x, y) =>
                        (x - ex + off) * (x - ex + off) + (y - ey) * (y - ey) <= rr * rr &&
                        (x - ex - off) * (x - ex - off) + (y - ey) * (y - ey) <= rr * rr);
                    break;
                }
            case CrestEmblem.Sphere:
                // The hole shrinks by g as the rim grows, and the bands gain 2 * g because their
                // width counts both sides.
                c.Ring(col, ex, ey, 0.95f * s + g, 0.72f * s - g);
                c.Band(col, ex - s, ey - 6, ex + s, ey + 6, 3.5f + 2 * g);
                c.Band(col, ex - s, ey + 6, ex + s, ey - 6, 3.5f + 2 * g);
                break;
        }
    }

    /// <summary>Inner markings drawn over the emblem's colour.</summary>
    private static void EmblemDetail(Painter c, CrestEmblem e, Color32 dark, Color32 colour)
    {
        const float s = es;
        switch (e)
        {
            case CrestEmblem.Sun:
                // The colour disc leaves a dark ring 1.2 wide around the sun's face.
                c.Disc(dark, ex, ey, 0.45f * s + 1.2f);
                c.Disc(colour, ex, ey, 0.45f * s);
                break;
            case CrestEmblem.Ball:
                {
                    c.Star(dark, ex, ey, 6.5f, 0, 5, 0.81f);
                    float r = 0.9f * s;
                    for (int i = 0; i < 5; i++)
                    {
                        // Angles count from straight up: i = 2 gives 180 degrees, which puts the
                        // patch at (64, 62), directly below the centre.
                        float a = (36 + i * 72) * MathF.PI / 180f;
                        float px = ex + MathF.Sin(a) * 16, py = ey - MathF.Cos(a) * 16;
                        var patch = Painter.StarPoints(px, py, 6f, i * 72 + 36, 5, 0.81f);
                        // A patch 16 out with radius 6 reaches past the ball's 17.1, so each pixel
                        // must also lie inside the ball.
                        c.Fill(dark, px - 6, py - 6, px + 6, py + 6, (x, y) =>
                            (x - ex) * (x - ex) + (y - ey) * (y - ey) <= r * r && Painter.InPolygon(patch, x, y));
                    }
                    break;
                }
            case CrestEmblem.Crown:
                // Each jewel sits 2 above a tip from CrownPoints; move the two together.
                foreach (var p in new[] { new Vector2(ex - 17, ey - 14), new Vector2(ex, ey - 19), new Vector2(ex + 17, ey - 14) })
                    c.Disc(dark, p.X, p.Y, 2.6f);
                c.Rect(dark, ex - 17, ey + 4, ex + 17, ey + 6);
                break;
            case CrestEmblem.Sphere:
                {
                    // A small shield on the sphere, with five blue marks.
                    bool Shield(float x, float y, float inset) =>
                        x >= ex - 8 + inset && x < ex + 8 - inset && y >= ey - 10 + inset &&
                        (y <= ey + 2 || (x - ex) * (x - ex) + (y - ey - 2) * (y - ey - 2) <= (8 - inset) * (8 - inset));
                    // The second fill repeats the shape inset by 2.2, leaving the first colour as
                    // its border.
                    c.Fill(Hex(0xD00000), ex - 9, ey - 11, ex + 9, ey + 11, (x, y) => Shield(x, y, 0));
                    c.Fill(Hex(0xFFFFFF), ex - 9, ey - 11, ex + 9, ey + 11, (x, y) => Shield(x, y, 2.2f));
                    foreach (var (x, y) in new[] { (0f, -4f), (-3.5f, 0f), (0f, 0f), (3.5f, 0f), (0f, 4f) })
                        c.Rect(Hex(0x003399), ex + x - 1.3f, ey + y - 1.5f, ex + x + 1.3f, ey + y + 1.5f);
                    break;
                }
            case CrestEmblem.Leaf:
                c.Band(dark, ex, ey - s * 0.7f, ex, ey + s * 0.7f, 1.6f);
                break;
            case CrestEmblem.Taegeuk:
                {
                    float r = 0.9f * s, h = r / 2;
                    // Uses coordinates from the emblem's centre with v pointing up. The right-hand
                    // small circle is red and the left-hand one is not, whichever half they dip
                    // into; elsewhere the upper half is red. At u = 8, v = -3 the point is below
                    // the middle yet red.
                    bool IsRed(float x, float y)
                    {
                        float u = x - ex, v = ey - y;
                        if ((u - h) * (u - h) + v * v <= h * h) return true;
                        if ((u + h) * (u + h) + v * v <= h * h) return false;
                        return v > 0;
                    }
                    c.Fill(Hex(0x0047A0), ex - r, ey - r, ex + r, ey + r, (x, y) => (x - ex) * (x - ex) + (y - ey) * (y - ey) <= r * r);
                    // Painted over the full blue disc, so only the red part needs the extra test.
                    c.Fill(Hex(0xCD2E3A), ex - r, ey - r, ex + r, ey + r, (x, y) => (x - ex) * (x - ex) + (y - ey) * (y - ey) <= r * r && IsRed(x, y));
                    break;
                }
        }
    }

    private static Vector2[] CrownPoints() =>
    [
        new(ex - 19, ey + 8), new(ex - 19, ey - 12), new(ex - 9, ey - 2), new(ex, ey - 17),
        new(ex + 9, ey - 2), new(ex + 19, ey - 12), new(ex + 19, ey + 8),
    ];

    /// <summary>
    /// A side of -1 or 1 mirrors the wing about ex.
    /// </summary>
    private static Vector2[] WingPoints(float side) =>
    [
        new(ex + side * 3, ey - 4), new(ex + side * 24, ey - 14), new(ex + side * 21, ey - 4),
        new(ex + side * 25, ey - 3), new(ex + side * 19, ey + 5), new(ex + side * 22, ey + 7),
        new(ex + side * 12, ey + 11), new(ex + side * 3, ey + 6),
    ];

    /// <summary>
    /// Pushes each point away from the mean of the points by 1.4 * g, 3.08 for the outline pass.
    /// This approximates an even offset. A point at the mean has no direction and stays put, which
    /// avoids dividing by zero.
    /// </summary>
    private static Vector2[] Grown(Vector2[] points, float g)
    {
        if (g == 0) return points;
        var mid = Vector2.Zero;
        foreach (var p in points) mid += p;
        mid /= points.Length;
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var d = points[i] - mid;
            float len = d.Length();
            result[i] = len < 1e-4f ? points[i] : points[i] + d / len * g * 1.4f;
        }
        return result;
    }

    /// <summary>
    /// Returns a new array, so the shared outline it is given stays unchanged.
    /// </summary>
    private static Vector2[] Scaled(Vector2[] points, float k)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = centre + (points[i] - centre) * k;
        return result;
    }

    /// <summary>
    /// Goes from the top edge down the right side to the tip at (64, 124) and up the left. Both
    /// curves include the tip, so it appears twice, adding an edge of no length.
    /// </summary>
    private static Vector2[] ShieldOutline()
    {
        var pts = new List<Vector2> { new(14, 6), new(114, 6) };
        AddQuad(pts, new(114, 58), new(114, 102), new(64, 124));
        AddQuad(pts, new(64, 124), new(14, 102), new(14, 58));
        return [.. pts];
    }

    private static Vector2[] PeakedOutline()
    {
        var pts = new List<Vector2> { new(12, 18), new(40, 14), new(64, 3), new(88, 14), new(116, 18) };
        AddQuad(pts, new(116, 72), new(116, 124), new(64, 124));
        AddQuad(pts, new(64, 124), new(12, 124), new(12, 72));
        return [.. pts];
    }

    /// <summary>
    /// 96 points, one every 3.75 degrees, at radius 60.
    /// </summary>
    private static Vector2[] CircleOutline()
    {
        var pts = new Vector2[96];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60;
        }
        return pts;
    }

    /// <summary>
    /// Lists only the four corner arcs, 13 points each; the straight sides come from joining one
    /// arc's end to the next one's start. With y down, -90 degrees is up, so the first arc runs
    /// from (94, 8) to (120, 34).
    /// </summary>
    private static Vector2[] RoundedOutline()
    {
        const float lo = 8, hi = 120, r = 26;
        var pts = new List<Vector2>();
        (float x, float y, float start)[] corners = [(hi - r, lo + r, -90), (hi - r, hi - r, 0), (lo + r, hi - r, 90), (lo + r, lo + r, 180)];
        foreach (var (x, y, start) in corners)
            for (int i = 0; i <= 12; i++)
            {
                float a = (start + i * 90f / 12) * MathF.PI / 180f;
                pts.Add(new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r));
            }
        return [.. pts];
    }

    /// <summary>
    /// Appends a quadratic Bézier curve as 17 points, both ends included. The curve is pulled
    /// towards ctrl without touching it: the shield's first curve has control (114, 102) and passes
    /// (101.5, 96.5) at t = 0.5.
    /// </summary>
    private static void AddQuad(List<Vector2> pts, Vector2 a, Vector2 ctrl, Vector2 b)
    {
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            pts.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctrl + t * t * b);
        }
    }
}
