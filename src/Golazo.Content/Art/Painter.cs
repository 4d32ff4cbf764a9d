/*
 * Draws shapes into one array of premultiplied samples, each blended over what is already there,
 * so the order of calls decides what lies on top. There are two ways in: Fill asks a predicate at
 * each sample centre of a bounding box, while Polygon gets runs of columns per sample row from
 * Spans. The other shapes, text included, reduce to one of these. Both skip samples that the mask
 * excludes; Clear does not look at it. ToTexture only reads the samples, so drawing can go on
 * after it.
 */
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Art;

/// <summary>
/// A small supersampling rasteriser for generated art. Coordinates are in output pixels
/// (floats, y down); every shape is point-sampled on a finer grid and box-filtered down
/// in <see cref="ToTexture"/>, which keeps shared edges free of seams.
/// </summary>
public sealed class Painter
{
    public readonly int Width;
    public readonly int Height;
    /// <summary>Samples per pixel along each axis.</summary>
    public readonly int Samples;

    /// <summary>When set, shapes only cover points where it returns true. Evaluated once per sample when set.</summary>
    public Func<float, float, bool>? Mask
    {
        get => maskShape;
        set
        {
            // Drawing reads the array, not this function, so a change in what the function
            // captures has no effect until Mask is set again.
            maskShape = value;
            if (value == null) { mask = null; return; }
            // An existing array can be reused because the loop overwrites every element.
            mask ??= new bool[sw * sh];
            float inv = 1f / Samples;
            for (int sy = 0; sy < sh; sy++)
                for (int sx = 0; sx < sw; sx++)
                    mask[sy * sw + sx] = value((sx + 0.5f) * inv, (sy + 0.5f) * inv);
        }
    }

    private Func<float, float, bool>? maskShape;
    /// <summary>
    /// Null means no limit. Indexed like samples, and replaced together with maskShape so that the
    /// two describe the same area.
    /// </summary>
    private bool[]? mask;

    private readonly int sw, sh;
    /// <summary>
    /// Premultiplying reduces blending to src + d * (1 - alpha) and lets ToTexture average samples
    /// without transparent ones tinting the edges.
    /// </summary>
    private readonly Vector4[] samples; // premultiplied RGBA

    public Painter(int width, int height, int samples = 4)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Painter needs a positive size, not {width}x{height}.");
        if (samples < 1) throw new ArgumentOutOfRangeException(nameof(samples), "At least one sample per pixel.");
        Width = width;
        Height = height;
        Samples = samples;
        sw = width * samples;
        sh = height * samples;
        // Starts fully transparent. A sample takes 16 bytes, so 512x512 at 4 samples per axis
        // needs 64 MiB.
        this.samples = new Vector4[sw * sh];
    }

    /// <summary>
    /// Replaces instead of blending, so a translucent colour leaves a translucent canvas.
    /// </summary>
    public void Clear(Color32 c) => Array.Fill(samples, Premultiply(c));

    /// <summary>Covers every sample inside the box for which <paramref name="inside"/> holds.</summary>
    public void Fill(Color32 c, float x0, float y0, float x1, float y1, Func<float, float, bool> inside)
    {
        // The box is rounded outwards to whole samples and clipped to the canvas: x0 = 1.3 at 4
        // samples starts at column 5. It must enclose the shape, since inside is not asked beyond
        // it.
        int sx0 = Math.Max(0, (int)MathF.Floor(x0 * Samples));
        int sy0 = Math.Max(0, (int)MathF.Floor(y0 * Samples));
        int sx1 = Math.Min(sw, (int)MathF.Ceiling(x1 * Samples));
        int sy1 = Math.Min(sh, (int)MathF.Ceiling(y1 * Samples));
        if (sx0 >= sx1 || sy0 >= sy1) return;
        var src = Premultiply(c);
        // The share of the old colour that remains: 0 for an opaque colour, about 0.5 for alpha
        // 128.
        float keep = 1f - src.W;
        float inv = 1f / Samples;
        var mask = this.mask;
        for (int sy = sy0; sy < sy1; sy++)
        {
            float y = (sy + 0.5f) * inv;
            int row = sy * sw;
            for (int sx = sx0; sx < sx1; sx++)
            {
                // The array lookup comes first to spare the costlier delegate call.
                if (mask != null && !mask[row + sx]) continue;
                if (!inside((sx + 0.5f) * inv, y)) continue;
                ref var d = ref samples[row + sx];
                d = src + d * keep;
            }
        }
    }

    /// <summary>Covers the whole canvas (respecting the mask).</summary>
    public void Fill(Color32 c) => Fill(c, 0, 0, Width, Height, static (_, _) => true);

    /// <summary>
    /// Left and top edges count, right and bottom do not, so rectangles that share an edge never
    /// cover the same sample twice.
    /// </summary>
    public void Rect(Color32 c, float x0, float y0, float x1, float y1) =>
        Fill(c, x0, y0, x1, y1, (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1);

    public void Disc(Color32 c, float cx, float cy, float r) => Ellipse(c, cx, cy, r, r);

    /// <summary>
    /// A zero radius draws nothing: the division gives infinity or NaN, and neither passes the
    /// test.
    /// </summary>
    public void Ellipse(Color32 c, float cx, float cy, float rx, float ry) =>
        Fill(c, cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        });

    public void Ring(Color32 c, float cx, float cy, float outer, float inner) =>
        Fill(c, cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            float d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d2 <= outer * outer && d2 >= inner * inner;
        });

    /// <summary>A disc with a second disc cut out of it.</summary>
    public void Crescent(Color32 c, float cx, float cy, float r, float cutX, float cutY, float cutR) =>
        Fill(c, cx - r, cy - r, cx + r, cy + r, (x, y) =>
            (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r &&
            (x - cutX) * (x - cutX) + (y - cutY) * (y - cutY) > cutR * cutR);

    /// <summary>Even-odd filled polygon, drawn a sample row at a time.</summary>
    public void Polygon(Color32 c, params Vector2[] points)
    {
        var src = Premultiply(c);
        float keep = 1f - src.W;
        var m = mask;
        // The spans of a row do not overlap, so each sample is blended at most once, even where
        // the outline crosses itself.
        Spans(points, (row, from, to) =>
        {
            for (int i = row + from; i < row + to; i++)
            {
                if (m != null && !m[i]) continue;
                samples[i] = src + samples[i] * keep;
            }
        });
    }

    /// <summary>Limits drawing to the inside of a polygon (like setting <see cref="Mask"/>, but faster).</summary>
    public void MaskToPolygon(Vector2[] points)
    {
        // A fresh array: the new polygon replaces an earlier mask and is not intersected with it.
        // Setting Mask to null lifts it.
        var inside = new bool[sw * sh];
        Spans(points, (row, from, to) => Array.Fill(inside, true, row + from, to - from));
        // Keeps the caller's array, so changing the points later alters what Mask answers but not
        // the area already marked for drawing.
        maskShape = (x, y) => InPolygon(points, x, y);
        mask = inside;
    }

    /// <summary>Calls back with [from, to) sample columns inside the polygon for each sample row (row = row start index).</summary>
    private void Spans(Vector2[] points, Action<int, int, int> span)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        float y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in points) { y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y); }
        int sy0 = Math.Max(0, (int)MathF.Floor(y0 * Samples)), sy1 = Math.Min(sh, (int)MathF.Ceiling(y1 * Samples));
        var xs = new List<float>();
        float inv = 1f / Samples;
        for (int sy = sy0; sy < sy1; sy++)
        {
            float y = (sy + 0.5f) * inv;
            xs.Clear();
            // j trails i by one and starts at the last point, which closes the outline.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // An edge counts only if exactly one end lies below the row, so a vertex on the
                // row is not counted twice and a level edge never divides by zero. From (0,0) to
                // (4,8), y = 2 crosses at x = 1.
                if ((a.Y > y) != (b.Y > y)) xs.Add(a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y));
            }
            // Crossings arrive in edge order; sorted, the inside lies between the first and
            // second, the third and fourth, and so on.
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
            {
                // Samples whose centre lies in [xa, xb).
                int from = Math.Max(0, (int)MathF.Ceiling(xs[k] * Samples - 0.5f));
                // Exclusive. At 4 samples, crossings at 1.0 and 2.0 give columns 4 to 7, and a
                // neighbour starting at 2.0 begins at column 8, with no gap or overlap.
                int to = Math.Min(sw, (int)MathF.Ceiling(xs[k + 1] * Samples - 0.5f));
                if (to > from) span(sy * sw, from, to);
            }
        }
    }

    public void Triangle(Color32 c, Vector2 a, Vector2 b, Vector2 d) => Polygon(c, a, b, d);

    /// <summary>A straight band of the given width between two points, square ends.</summary>
    public void Band(Color32 c, float xa, float ya, float xb, float yb, float width)
    {
        var a = new Vector2(xa, ya);
        var b = new Vector2(xb, yb);
        var dir = b - a;
        // Normalising a zero direction would give NaN corners.
        if (dir.LengthSquared() < 1e-12f) return;
        var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * (width * 0.5f);
        Polygon(c, a + n, b + n, b - n, a - n);
    }

    /// <summary>A rectangle of size w×h centred on (cx, cy), turned by <paramref name="degrees"/> clockwise.</summary>
    public void RotatedRect(Color32 c, float cx, float cy, float w, float h, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // u and v are the half-width and half-height axes after the turn. With y down, 90 degrees
        // points u downwards, hence clockwise.
        var u = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (w * 0.5f);
        var v = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (h * 0.5f);
        var o = new Vector2(cx, cy);
        Polygon(c, o - u - v, o + u - v, o + u + v, o - u + v);
    }

    /// <summary>A star; a point faces <paramref name="degrees"/> (0 = up, clockwise).</summary>
    public void Star(Color32 c, float cx, float cy, float r, float degrees = 0f, int points = 5, float inner = 0.382f) =>
        Polygon(c, StarPoints(cx, cy, r, degrees, points, inner));

    /// <summary>Both arms of a centred cross of the given thickness.</summary>
    public void Cross(Color32 c, float cx, float cy, float thickness)
    {
        // The arms are blended one after the other, so a translucent colour is denser where they
        // meet.
        Rect(c, 0, cy - thickness / 2, Width, cy + thickness / 2);
        Rect(c, cx - thickness / 2, 0, cx + thickness / 2, Height);
    }

    /// <summary>Both diagonals corner to corner.</summary>
    public void Saltire(Color32 c, float thickness)
    {
        Band(c, 0, 0, Width, Height, thickness);
        Band(c, 0, Height, Width, 0, thickness);
    }

    /// <summary>Block capitals and digits; unknown characters leave a gap.</summary>
    public void Text(Color32 c, string text, float cx, float cy, float height, float weight = 1f)
    {
        float cell = height / Glyphs.Rows;
        float advance = (Glyphs.Columns + 1) * cell;
        // Each character advances by its columns plus one blank; the blank after the last is taken
        // off so that the text centres. With 5 columns and a cell of 2, three letters span 3 * 12
        // - 2 = 34.
        float total = text.Length * advance - cell;
        float left = cx - total / 2, top = cy - height / 2;
        // Pushes each cell's edges outwards: weight 1.5 adds a quarter cell per side, and a weight
        // below 1 leaves gaps between cells.
        float grow = (weight - 1f) * cell * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            var rows = Glyphs.Get(text[i]);
            if (rows == null) continue;
            float gx = left + i * advance;
            for (int row = 0; row < Glyphs.Rows; row++)
                for (int col = 0; col < Glyphs.Columns; col++)
                {
                    // The highest of the glyph's bits is the leftmost column.
                    if ((rows[row] & (1 << (Glyphs.Columns - 1 - col))) == 0) continue;
                    float x = gx + col * cell, y = top + row * cell;
                    Rect(c, x - grow, y - grow, x + cell + grow, y + cell + grow);
                }
        }
    }

    /// <summary>Box-filters the samples into a texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(name, Width, Height);
        float norm = 1f / (Samples * Samples);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Averages a pixel's block while still premultiplied. If 8 of 16 samples are
                // opaque red and the rest empty, the mean is (0.5, 0, 0, 0.5), which becomes full
                // red with alpha 128.
                var sum = Vector4.Zero;
                for (int j = 0; j < Samples; j++)
                {
                    int row = (y * Samples + j) * sw + x * Samples;
                    for (int i = 0; i < Samples; i++) sum += samples[row + i];
                }
                sum *= norm;
                tex.Pixels[y * Width + x] = Unpremultiply(sum);
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Outer and inner corners alternate, starting with an outer one at the given angle: 5 points
    /// make 10 corners, 36 degrees apart. Sine for x and minus cosine for y make 0 point up and
    /// angles run clockwise.
    /// </summary>
    public static Vector2[] StarPoints(float cx, float cy, float r, float degrees, int points, float inner)
    {
        var pts = new Vector2[points * 2];
        float start = degrees * MathF.PI / 180f;
        for (int i = 0; i < pts.Length; i++)
        {
            float a = start + i * MathF.PI / points;
            float rr = (i & 1) == 0 ? r : r * inner;
            pts[i] = new Vector2(cx + MathF.Sin(a) * rr, cy - MathF.Cos(a) * rr);
        }
        return pts;
    }

    /// <summary>Even-odd rule.</summary>
    public static bool InPolygon(Vector2[] p, float x, float y)
    {
        // Flips at each edge crossed to the right of the point, so an odd count means inside. The
        // height test matches the one in Spans; an empty array gives false.
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            if ((p[i].Y > y) != (p[j].Y > y) &&
                x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static Vector4 Premultiply(Color32 c)
    {
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    private static Color32 Unpremultiply(Vector4 v)
    {
        // Avoids dividing by a vanishing alpha; a pixel this faint would round to alpha 0 anyway.
        if (v.W <= 1e-6f) return new Color32(0, 0, 0, 0);
        float inv = 1f / v.W;
        return new Color32(ToByte(v.X * inv), ToByte(v.Y * inv), ToByte(v.Z * inv), ToByte(v.W));
    }

    /// <summary>
    /// Clamped before the cast, because rounding error in the sums could reach 256, which would
    /// wrap to 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
