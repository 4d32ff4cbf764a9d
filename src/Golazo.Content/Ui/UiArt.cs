/*
 * Paints the menus' pictures in code, one pixel at a time, the first time each is asked for. Each
 * public property reads a Lazy field whose factory runs one of the Paint methods; the result is
 * then kept and shared. The painters work out how much of a pixel a shape covers, mostly from its
 * distance to the edge, and store that as alpha, which gives soft edges without a second pass.
 * Most shapes are white so that an Image colour can tint them. Row 0 is the top, so y grows
 * downwards, and each painter calls Apply after its last pixel.
 */
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Ui;

/// <summary>The screens' generated pictures: a floodlit pitch backdrop, rounded panels, discs, a ball and arrows.</summary>
public static class UiArt
{
    /// <summary>
    /// Kept as a texture, unlike the others: the Backdrop property wraps it in a new Sprite on each
    /// read, so two reads share the pixels but not the sprite object.
    /// </summary>
    private static readonly Lazy<Texture2D> backdrop = new(PaintBackdrop);
    private static readonly Lazy<Sprite> rounded = new(() => new Sprite(PaintRounded("menu rounded", 512, 128, 30)));
    private static readonly Lazy<Sprite> roundedSquare = new(() => new Sprite(PaintRounded("menu rounded square", 128, 128, 26)));
    /// <summary>
    /// A hole of 0 gives a full disc. For the rings below, the number is the inner radius as a part
    /// of the outer one.
    /// </summary>
    private static readonly Lazy<Sprite> disc = new(() => new Sprite(PaintDisc("menu disc", 128, 0f)));
    /// <summary>
    /// With an outer radius of 64 the hole reaches 0.78 × 64, about 50, so the line is about 14
    /// pixels thick.
    /// </summary>
    private static readonly Lazy<Sprite> ring = new(() => new Sprite(PaintDisc("menu ring", 128, 0.78f)));
    /// <summary>
    /// The hole reaches about 54 of 64, for a line of about 10 pixels.
    /// </summary>
    private static readonly Lazy<Sprite> thinRing = new(() => new Sprite(PaintDisc("thin ring", 128, 0.84f)));
    private static readonly Lazy<Sprite> ball = new(() => new Sprite(PaintBall()));
    private static readonly Lazy<Sprite> arrowRight = new(() => new Sprite(PaintChevron("arrow right", 64, right: true)));
    private static readonly Lazy<Sprite> arrowLeft = new(() => new Sprite(PaintChevron("arrow left", 64, right: false)));
    private static readonly Lazy<Sprite> star = new(() => new Sprite(PaintStar("star", 96)));
    private static readonly Lazy<Sprite> downArrow = new(() => new Sprite(PaintDownArrow("down arrow", 64)));

    /// <summary>Night stadium above, striped grass below; 16:9.</summary>
    public static Sprite Backdrop => new(backdrop.Value);
    /// <summary>White rounded rectangle of about 4:1, for buttons and panels (tint it).</summary>
    public static Sprite Rounded => rounded.Value;
    /// <summary>White rounded square, for key caps and small buttons.</summary>
    public static Sprite RoundedSquare => roundedSquare.Value;
    public static Sprite Disc => disc.Value;
    /// <summary>A white circle outline.</summary>
    public static Sprite Ring => ring.Value;
    /// <summary>A thinner white circle outline: the match's joystick and button rims.</summary>
    public static Sprite ThinRing => thinRing.Value;
    public static Sprite Ball => ball.Value;
    /// <summary>White chevrons for previous and next.</summary>
    public static Sprite ArrowRight => arrowRight.Value;
    public static Sprite ArrowLeft => arrowLeft.Value;
    /// <summary>A white five-pointed star, for ratings.</summary>
    public static Sprite Star => star.Value;
    /// <summary>A white triangle pointing down (the marker over the player's own man).</summary>
    public static Sprite DownArrow => downArrow.Value;

    // Row 0 is the top row: the flat side is there, the point at the last row.
    private static Texture2D PaintDownArrow(string name, int size)
    {
        var t = new Texture2D(name, size, size);
        // The middle column as a pixel index, 31.5 for a size of 64, so the arrow is symmetrical
        // about the line between columns 31 and 32.
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Shrinks evenly from row to row, measured at the row's middle: for a size of 64
                // about 31.3 at the top and 0.25 at the last row.
                float halfWidth = c * (size - y - 0.5f) / size;
                // The half added puts alpha 0.5 exactly on the edge, with a ramp one pixel wide.
                // In the last row the two middle pixels get about 0.25, a soft tip.
                float a = Math.Clamp(halfWidth - MathF.Abs(x - c) + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        t.Apply();
        return t;
    }

    private static Texture2D PaintBackdrop()
    {
        const int w = 960, h = 540;
        var tex = new Texture2D("menu backdrop", w, h);
        // Comes to 194.4, so rows 0 to 194 are sky and stand, and the grass starts at row 195.
        float horizon = h * 0.36f;
        var sky0 = new Color(0.02f, 0.04f, 0.10f);
        var sky1 = new Color(0.07f, 0.13f, 0.24f);
        var light = new Color(0.07f, 0.42f, 0.17f);
        var dark = new Color(0.05f, 0.33f, 0.13f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color c;
                if (y < horizon)
                {
                    float t = y / horizon;
                    // Squaring t keeps the upper sky dark and gathers the lighter blue near the
                    // horizon: halfway down just a quarter of the change has happened.
                    c = Color.Lerp(sky0, sky1, t * t);
                    // Four floodlight glows along the top.
                    for (int k = 0; k < 4; k++)
                    {
                        // Puts the lamps at 0.12, 0.372, 0.624 and 0.876 of the width, nearly
                        // symmetrical about the middle.
                        float lx = w * (0.12f + 0.252f * k), ly = h * 0.07f;
                        // The factor 1.6 makes vertical distance count for more, so each glow is
                        // wider than it is high.
                        float d = MathF.Sqrt((x - lx) * (x - lx) + (y - ly) * (y - ly) * 1.6f);
                        // A bright core that fades quickly plus a weak halo that reaches far. At a
                        // lamp's centre they add up to 1.08.
                        float glow = MathF.Exp(-d / 38f) * 0.9f + MathF.Exp(-d / 140f) * 0.18f;
                        // Glows add up and may pass 1; the limit is applied once, at the final
                        // write. Green and blue get a smaller share, which makes the light warm.
                        c = new Color(c.R + glow, c.G + glow * 0.97f, c.B + glow * 0.85f);
                    }
                    // The far stand: a dark band with a speckled crowd just above the grass.
                    if (y > horizon - 34)
                    {
                        // Halving both coordinates gives each block of 2 by 2 pixels one hash, so
                        // a spectator is larger than a pixel. The same position gives the same
                        // hash on every run.
                        uint n = Hash(x / 2, y / 2);
                        float crowd = (n & 0xff) / 255f;
                        var seat = new Color(0.10f, 0.12f, 0.20f);
                        // Uses bits above those that set the brightness, so colour and brightness
                        // vary separately. About one in five is red, one in five yellow and the
                        // rest blue-grey.
                        var shirt = (n >> 8) % 5 == 0 ? new Color(0.75f, 0.2f, 0.2f) : (n >> 8) % 5 == 1 ? new Color(0.85f, 0.8f, 0.3f) : new Color(0.35f, 0.4f, 0.55f);
                        c = Color.Lerp(seat, shirt, crowd * 0.45f);
                    }
                }
                else
                {
                    // Stripes widen towards the viewer, as a pitch seen from the stand.
                    float t = (y - horizon) / (h - horizon);
                    // Runs from about 5.5 at the horizon to 0.85 at the bottom row. It changes
                    // fastest far away, which is what makes the distant stripes narrow; the 0.18
                    // keeps the division finite at t = 0.
                    float depth = 1f / (0.18f + t);
                    // Even and odd whole steps alternate the two greens. Times 3.2 the depth goes
                    // from about 17.6 to 2.7, which makes 16 stripes.
                    bool stripe = ((int)MathF.Floor(depth * 3.2f) & 1) == 0;
                    c = stripe ? light : dark;
                    // Darkens the far grass to 0.78 and lifts the nearest to about 1.1.
                    c *= 0.78f + 0.32f * t;
                    // Halfway line and centre circle, squashed by the view.
                    float cx = (x - w * 0.5f) / (w * 0.30f);
                    float cy = (y - (horizon + (h - horizon) * 0.55f)) / ((h - horizon) * 0.23f);
                    float r = MathF.Sqrt(cx * cx + cy * cy);
                    // Soft edges: coverage from the distance to each line, in pixels.
                    float pixel = 1f / (w * 0.30f);
                    // Half the thickness of the circle's line, in those scaled units; it grows
                    // towards the viewer.
                    float lineW = 0.02f + 0.012f * t;
                    // Divides by one and a half pixels in scaled units, so the edge fades over
                    // about that width.
                    float circle = Math.Clamp((lineW - MathF.Abs(r - 1f)) / (pixel * 1.5f) + 0.5f, 0f, 1f);
                    // In pixels this time, from 1.2 far away to 3.4 near.
                    float halfWidth = 1.2f + 2.2f * t;
                    float halfway = Math.Clamp(halfWidth - MathF.Abs(x + 0.5f - w * 0.5f) + 0.5f, 0f, 1f);
                    // The larger of the two and not their sum, so the crossing of line and circle
                    // is no brighter than the rest. At most 55% white lets the grass show through.
                    c = Color.Lerp(c, Color.White, 0.55f * MathF.Max(circle, halfway));
                }
                // Vignette.
                float vx = (x - w * 0.5f) / (w * 0.5f), vy = (y - h * 0.5f) / (h * 0.5f);
                // Darkens by distance from the middle. In the corners the sum is 2 × 0.6 = 1.2,
                // limited to 1, which gives 0.65; halfway along a side it is 0.6, which gives
                // 0.79.
                float v = 1f - 0.35f * MathF.Min(1f, (vx * vx + vy * vy) * 0.6f);
                // Pixels is one array, row after row, hence y * w + x. The limit of 1 comes after
                // the vignette, so very bright lamps are dimmed before they are cut off.
                tex.Pixels[y * w + x] = new Color(MathF.Min(1f, c.R * v), MathF.Min(1f, c.G * v), MathF.Min(1f, c.B * v)).ToColor32();
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The radius must be at most half the shorter side, or the corner zones of opposite edges
    /// overlap.
    /// </summary>
    private static Texture2D PaintRounded(string name, int w, int h, float radius)
    {
        var tex = new Texture2D(name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // How far the pixel lies inside the corner zone at either end, 0 between them.
                // With dy this gives the distance to the nearest corner's centre; along a straight
                // side one of the two is 0, so the same formula draws a straight edge.
                float dx = MathF.Max(MathF.Max(radius - px, px - (w - radius)), 0f);
                float dy = MathF.Max(MathF.Max(radius - py, py - (h - radius)), 0f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // At radius 30 the outermost corner pixel is about 41.7 from the centre and gets
                // 0, while one midway along a side is 29.5 away and gets 1.
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // A faint sheen on the top half.
                float shade = py < h * 0.5f ? 1f : 0.9f;
                tex.Pixels[y * w + x] = new Color(shade, shade, shade, a).ToColor32();
            }
        tex.Apply();
        return tex;
    }

    // Two thick strokes meeting at a point, with soft edges.
    private static Texture2D PaintChevron(string name, int size, bool right)
    {
        var tex = new Texture2D(name, size, size);
        // The stroke is measured from its centre line, so the full thickness is twice this: about
        // 11.5 pixels at a size of 64.
        float half = size * 0.5f, stroke = size * 0.09f;
        var tip = new Vector2(right ? size * 0.68f : size * 0.32f, half);
        // The upper and lower ends of the arms. For the left arrow the x values are mirrored, 0.34
        // against 0.66, like the tip's 0.68 against 0.32.
        var ends = new[] { new Vector2(right ? size * 0.34f : size * 0.66f, size * 0.16f), new Vector2(right ? size * 0.34f : size * 0.66f, size * 0.84f) };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = float.MaxValue;
                // Taking the nearer of the two strokes joins them into one shape, with no darker
                // or lighter overlap at the tip.
                foreach (var e in ends) d = MathF.Min(d, DistanceToSegment(p, tip, e));
                float a = Math.Clamp(stroke - d + 0.5f, 0f, 1f);
                tex.Pixels[y * size + x] = new Color(1f, 1f, 1f, a).ToColor32();
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintStar(string name, int size)
    {
        var tex = new Texture2D(name, size, size);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Point up; the inner corners at 0.4 of the outer radius.
            float angle = MathF.PI * i / 5f - MathF.PI / 2f, r = size * (i % 2 == 0 ? 0.48f : 0.19f);
            // The centre sits slightly below the middle, since the top point reaches the full
            // radius but the two lowest reach just 0.81 of it. With y growing downwards, the first
            // angle of -90 degrees points up.
            points[i] = new Vector2(size * 0.5f + r * MathF.Cos(angle), size * 0.52f + r * MathF.Sin(angle));
        }
        const int Samples = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                // Tests 16 evenly spaced spots in each pixel and uses the share inside as alpha,
                // so edges come in steps of one sixteenth.
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (Inside(points, new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples))) inside++;
                tex.Pixels[y * size + x] = new Color(1f, 1f, 1f, inside / (float)(Samples * Samples)).ToColor32();
            }
        tex.Apply();
        return tex;
    }

    // Even-odd rule: a ray to the right crosses the outline an odd number of times from inside.
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is tested as well.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts when one end lies above p's height and the other does not. A corner
            // at exactly that height is therefore not counted twice, and a level edge drops out
            // before the division by b.Y - a.Y could be by zero.
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Projects p on the line and limits the result to the segment, so beyond an end the
        // distance is to that end, which rounds the strokes. The points a and b must differ, or
        // this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Texture2D PaintDisc(string name, int size, float hole)
    {
        var tex = new Texture2D(name, size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Fades over the last pixel inside the radius, so nothing is cut off at the border
                // of the texture.
                float a = Math.Clamp(r - d, 0f, 1f);
                // Multiplying cuts the hole with its own soft edge. It is skipped for a full disc,
                // where d is about 0.7 at the middle and would leave a faint spot.
                if (hole > 0f) a *= Math.Clamp(d - r * hole, 0f, 1f);
                tex.Pixels[y * size + x] = new Color(1f, 1f, 1f, a).ToColor32();
            }
        tex.Apply();
        return tex;
    }

    // A white ball with a dark centre patch and five around it, lit from the top-left.
    private static Texture2D PaintBall()
    {
        const int size = 128;
        var tex = new Texture2D("menu ball", size, size);
        // One pixel less than half the size, which leaves a clear margin round the ball.
        float r = size * 0.5f - 1f;
        // Patches are given in units of the ball's radius, with the ball's centre at 0, 0.
        var patches = new List<(float X, float Y, float R)> { (0f, 0f, 0.3f) };
        for (int k = 0; k < 5; k++)
        {
            float ang = -MathF.PI / 2f + k * MathF.Tau / 5f;
            // Centre distance 0.78 plus radius 0.26 is 1.04, so the outer patches run just past
            // the rim and look cut off by it.
            patches.Add((MathF.Cos(ang) * 0.78f, MathF.Sin(ang) * 0.78f, 0.26f));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float nx = (x + 0.5f - size * 0.5f) / r, ny = (y + 0.5f - size * 0.5f) / r;
                float d = MathF.Sqrt(nx * nx + ny * ny);
                // Multiplying by r turns the distance back into pixels, so the soft edge is one
                // pixel wide.
                float a = Math.Clamp((1f - d) * r, 0f, 1f);
                // Full white where nx + ny is -0.6 or less, at the upper left; about 0.87 at the
                // centre and 0.65 at the lower right.
                float shade = 1f - 0.35f * Math.Clamp((nx + ny + 0.6f) * 0.6f, 0f, 1f);
                var c = new Color(shade, shade, shade * 0.98f);
                foreach (var p in patches)
                {
                    float pd = MathF.Sqrt((nx - p.X) * (nx - p.X) + (ny - p.Y) * (ny - p.Y));
                    if (pd < p.R) c = new Color(0.08f, 0.08f, 0.1f);
                }
                // Blends towards dark grey over the outer 6% of the radius, across patches too, so
                // the ball keeps an outline on a light background.
                if (d > 0.94f) c = Color.Lerp(c, new Color(0.25f, 0.25f, 0.3f), (d - 0.94f) / 0.06f);
                tex.Pixels[y * size + x] = c.WithAlpha(a).ToColor32();
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Mixes a position into a repeatable scattered number for the crowd, with no random generator
    /// and no stored state.
    /// </summary>
    private static uint Hash(int x, int y)
    {
        // The products exceed an int for most positions and are meant to wrap round; in a checked
        // context they would throw.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        // Folds the high bits into the low ones, since PaintBackdrop reads the low byte for
        // brightness.
        return h ^ (h >> 16);
    }
}
