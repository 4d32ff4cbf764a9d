/*
 * Draws the arcade map's textures in code and builds the simple meshes that go with them. Paint
 * rasterises the outlines into a grid of land samples, reduces that to a coverage value per pixel,
 * blurs it at two widths and mixes sea, land and coast colours from the three results. Texture
 * rows start at the north edge, while map units grow northwards. The same four bounds shape the
 * texture and the quad it is made for, and ToMap shares their scale, so places line up with the
 * picture.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Competitions;

/// <summary>
/// The arcade map's pictures: the world painted from <see cref="WorldOutline"/>, the country markers and the plane.
/// The map lies in the x–y plane, one unit per ten degrees; drawn once per run and shared.
/// </summary>
public static class WorldMapArt
{
    public const float West = -180f, East = 180f, South = -58f, North = 84f;
    /// <summary>Degrees per map unit.</summary>
    public const float DegreesPerUnit = 10f;

    public static readonly Color Ocean = new(0.06f, 0.20f, 0.40f);

    private const int Width = 3072;
    /// <summary>
    /// Keeps degrees square: 3072 × 142 / 360 gives 1211 after the fraction is cut.
    /// </summary>
    private static readonly int Height = (int)(Width * (North - South) / (East - West));

    private static readonly Lazy<Texture2D> map = new(Paint);
    private static readonly Lazy<Texture2D> marker = new(PaintMarker);
    private static readonly Lazy<Texture2D> ring = new(PaintRing);
    private static readonly Lazy<Sprite> tick = new(() => new Sprite(PaintTick()));

    public static Texture2D Map => map.Value;
    /// <summary>A gold dot with a dark rim.</summary>
    public static Texture2D Marker => marker.Value;
    /// <summary>A white ring, tinted per use.</summary>
    public static Texture2D Ring => ring.Value;
    /// <summary>A white tick on a green disc: a level won.</summary>
    public static Sprite Tick => tick.Value;

    /// <summary>Where a longitude/latitude lies on the map.</summary>
    public static Vector3 ToMap(Vector2 lonLat, float z = 0f) => new(lonLat.X / DegreesPerUnit, lonLat.Y / DegreesPerUnit, z);

    public static Vector2 MapMin => new(West / DegreesPerUnit, South / DegreesPerUnit);
    public static Vector2 MapMax => new(East / DegreesPerUnit, North / DegreesPerUnit);

    /// <summary>The map quad, facing the camera that looks along +z.</summary>
    public static Mesh MapMesh()
    {
        // Corners go bottom left, top left, top right, bottom right; Square uses the same order,
        // so both face the same way.
        var lo = MapMin;
        var hi = MapMax;
        return new MeshBuilder()
            .Quad(new Vector3(lo.X, lo.Y, 0f), new Vector3(lo.X, hi.Y, 0f), new Vector3(hi.X, hi.Y, 0f), new Vector3(hi.X, lo.Y, 0f))
            .ToMesh("world map");
    }

    /// <summary>A square facing the camera, centred on the object.</summary>
    public static Mesh Square(string name, float size)
    {
        float h = size * 0.5f;
        return new MeshBuilder()
            .Quad(new Vector3(-h, -h, 0f), new Vector3(-h, h, 0f), new Vector3(h, h, 0f), new Vector3(h, -h, 0f))
            .ToMesh(name);
    }

    /// <summary>A small airliner pointing along +y, its back towards −z (the viewer): body, then the painted parts.</summary>
    public static (Mesh Body, Mesh Trim) PlaneMeshes()
    {
        var body = new MeshBuilder();
        body.Tube(new Vector3(0f, -0.34f, 0f), new Vector3(0f, 0.30f, 0f), 0.065f, 12);
        body.Sphere(new Vector3(0f, 0.30f, 0f), 0.065f, 8, 12);
        body.Sphere(new Vector3(0f, -0.34f, 0f), 0.045f, 6, 10);
        // Swept wings and tailplane as thin boxes, a little behind the middle.
        body.Box(new Vector3(0f, 0.0f, 0f), new Vector3(0.86f, 0.13f, 0.025f));
        body.Box(new Vector3(0f, -0.29f, 0f), new Vector3(0.32f, 0.07f, 0.02f));
        var trim = new MeshBuilder();
        trim.Box(new Vector3(0f, -0.29f, -0.08f), new Vector3(0.022f, 0.11f, 0.15f));
        // Slightly larger than the wing in depth and thickness, so the painted tips enclose it and
        // no faces coincide.
        trim.Box(new Vector3(-0.42f, 0.0f, 0f), new Vector3(0.05f, 0.135f, 0.03f));
        trim.Box(new Vector3(0.42f, 0.0f, 0f), new Vector3(0.05f, 0.135f, 0.03f));
        // Engines under the wings.
        trim.Tube(new Vector3(-0.2f, -0.04f, 0.04f), new Vector3(-0.2f, 0.08f, 0.04f), 0.03f, 8);
        trim.Tube(new Vector3(0.2f, -0.04f, 0.04f), new Vector3(0.2f, 0.08f, 0.04f), 0.03f, 8);
        return (body.ToMesh("plane body"), trim.ToMesh("plane trim"));
    }

    private static Texture2D Paint()
    {
        int w = Width, h = Height;
        // Land coverage on a 2 × 2 sample grid per pixel.
        const int s = 2;
        int sw = w * s, sh = h * s;
        var land = new bool[sw * sh];
        // Land first, then the inland seas cut out of it; the other way round the land would fill
        // them again.
        foreach (var poly in WorldOutline.Land) Fill(land, sw, sh, poly, true);
        foreach (var sea in WorldOutline.InlandSeas) Fill(land, sw, sh, sea, false);

        var cover = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int n = 0;
                for (int j = 0; j < s; j++)
                    for (int i = 0; i < s; i++)
                        if (land[(y * s + j) * sw + x * s + i]) n++;
                cover[y * w + x] = n / (float)(s * s);
            }
        // Radius 9 averages 19 pixels each way, so the result is above zero some way out to sea;
        // radius 1 averages 3 and stays close to the shore.
        var near = Blur(cover, w, h, 9);   // shallow water along the coasts
        var edge = Blur(cover, w, h, 1);   // the coastline itself

        var tex = new Texture2D("world map", w, h);
        var deep = Ocean;
        var shallow = new Color(0.16f, 0.42f, 0.62f);
        var coast = new Color(0.10f, 0.22f, 0.12f);
        for (int y = 0; y < h; y++)
        {
            float lat = North - (y + 0.5f) / h * (North - South);
            for (int x = 0; x < w; x++)
            {
                float lon = West + (x + 0.5f) / w * (East - West);
                int k = y * w + x;
                var sea = Mix(deep, shallow, MathF.Min(1f, near[k] * 2.2f));
                if (Graticule(lon, lat, w)) sea = Mix(sea, Color.White, 0.12f);
                // The darkening below is complete where edge is 0.5 or less: (1 − 0.5) × 2 = 1,
                // and the ground is then at 78%. Mix clamps the larger values further out.
                var ground = LandColour(lon, lat);
                // Land darkens towards its coast, so the shapes read against the sea.
                ground = Mix(ground, ground * 0.78f, MathF.Max(0f, 1f - edge[k]) * 2f);
                var c = Mix(sea, ground, cover[k]);
                // Peaks at 1 where edge is 0.5 and falls to 0 in open sea or inland, giving a thin
                // line along the shore.
                float line = 1f - MathF.Abs(2f * edge[k] - 1f);
                c = Mix(c, coast, line * 0.55f);
                tex.Pixels[k] = ToPixel(c);
            }
        }
        tex.Apply();
        return tex;
    }

    // Grassland, deserts in the dry belts, ice towards the poles.
    private static Color LandColour(float lon, float lat)
    {
        var green = new Color(0.36f, 0.60f, 0.30f);
        var forest = new Color(0.24f, 0.50f, 0.26f);
        var sand = new Color(0.84f, 0.74f, 0.50f);
        var ice = new Color(0.90f, 0.93f, 0.96f);
        // Smooth with its first bound above the second falls instead of rising: 1 up to 2 degrees
        // from the equator, 0 from 12.
        float tropics = Smooth(12f, 2f, MathF.Abs(lat));
        var c = Mix(green, forest, tropics);
        // Each desert is a product of ramps, so it fades at all four sides: at longitude 10 and
        // latitude 24 each factor is 1, at latitude 35 the last is 0. Taking the maximum keeps
        // overlapping regions from adding up.
        float desert = Band(-17f, 58f, lon) * Smooth(12f, 19f, lat) * Smooth(35f, 29f, lat);
        desert = MathF.Max(desert, Band(117f, 141f, lon) * Smooth(-17f, -22f, lat) * Smooth(-34f, -28f, lat));
        desert = MathF.Max(desert, 0.45f * Band(-117f, -103f, lon) * Smooth(25f, 31f, lat) * Smooth(41f, 35f, lat));
        desert = MathF.Max(desert, 0.55f * Band(78f, 115f, lon) * Smooth(34f, 39f, lat) * Smooth(48f, 43f, lat));
        c = Mix(c, sand, desert);
        // Greenland is ice all over; elsewhere only the far north turns white.
        bool greenland = lon > -73f && lon < -11f && lat > 59.5f && !(lon > -25f && lat < 67f);
        // The box leaves out its south-east corner: longitude −19, latitude 65 is not taken as
        // Greenland and, lying below 68, gets no ice.
        float cold = greenland ? 1f : Smooth(68f, 78f, MathF.Abs(lat)) * 0.85f;
        return Mix(c, ice, cold);
    }

    private static bool Graticule(float lon, float lat, int w)
    {
        // 0.9 of a pixel in degrees, about 0.105, on either side of each 30-degree line, so a line
        // is about two pixels wide.
        float px = (East - West) / w * 0.9f;
        float a = MathF.Abs(lon - MathF.Round(lon / 30f) * 30f);
        float b = MathF.Abs(lat - MathF.Round(lat / 30f) * 30f);
        return a < px || b < px;
    }

    /// <summary>Even-odd fill of one outline into the sample grid (set or clear).</summary>
    private static void Fill(bool[] grid, int sw, int sh, Vector2[] lonLat, bool value)
    {
        var pts = new Vector2[lonLat.Length];
        for (int i = 0; i < pts.Length; i++)
            pts[i] = new Vector2((lonLat[i].X - West) / (East - West) * sw, (North - lonLat[i].Y) / (North - South) * sh);
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in pts) { top = MathF.Min(top, p.Y); bottom = MathF.Max(bottom, p.Y); }
        var xs = new List<float>();
        for (int row = Math.Max(0, (int)top); row < Math.Min(sh, (int)bottom + 1); row++)
        {
            float y = row + 0.5f;
            xs.Clear();
            // The index j trails i and starts at the last point, so the outline closes itself.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[i];
                var b = pts[j];
                // One end must be below the row's centre line and the other not, so a vertex on
                // that line is not counted twice and a level edge is skipped, which also keeps the
                // divisor from being zero.
                if ((a.Y > y) != (b.Y > y)) xs.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
            {
                // Takes the samples whose centres lie between the crossings: 2.3 and 5.6 fill
                // columns 2 to 5. Clamping cuts off what lies outside the grid.
                int from = Math.Max(0, (int)MathF.Ceiling(xs[k] - 0.5f));
                int to = Math.Min(sw, (int)MathF.Ceiling(xs[k + 1] - 0.5f));
                if (to > from) Array.Fill(grid, value, row * sw + from, to - from);
            }
        }
    }

    /// <summary>
    /// Averages in two passes, along rows and then columns, with a running sum, so the cost per
    /// pixel does not grow with r. Beyond the border the edge pixel is repeated.
    /// </summary>
    private static float[] Blur(float[] src, int w, int h, int r)
    {
        var tmp = new float[src.Length];
        var dst = new float[src.Length];
        float norm = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            float sum = 0f;
            for (int x = -r; x <= r; x++) sum += src[y * w + Math.Clamp(x, 0, w - 1)];
            for (int x = 0; x < w; x++)
            {
                tmp[y * w + x] = sum * norm;
                // Slides the window on: with r = 1 and x = 5 it held 4 to 6, gains 7 and loses 4.
                sum += src[y * w + Math.Min(w - 1, x + r + 1)] - src[y * w + Math.Max(0, x - r)];
            }
        }
        for (int x = 0; x < w; x++)
        {
            float sum = 0f;
            for (int y = -r; y <= r; y++) sum += tmp[Math.Clamp(y, 0, h - 1) * w + x];
            for (int y = 0; y < h; y++)
            {
                dst[y * w + x] = sum * norm;
                sum += tmp[Math.Min(h - 1, y + r + 1) * w + x] - tmp[Math.Max(0, y - r) * w + x];
            }
        }
        return dst;
    }

    private static Texture2D PaintMarker()
    {
        var p = new Painter(64, 64);
        // Painted from back to front: a translucent shadow set slightly off centre, the dark rim,
        // the gold, then a highlight.
        p.Disc(new Color32(0, 0, 0, 90), 33f, 34f, 28f);
        p.Disc(new Color32(40, 28, 6, 255), 32f, 32f, 27f);
        p.Disc(new Color32(255, 204, 38, 255), 32f, 32f, 21f);
        p.Disc(new Color32(255, 244, 200, 255), 28f, 27f, 7f);
        return p.ToTexture("map marker");
    }

    private static Texture2D PaintTick()
    {
        var p = new Painter(64, 64);
        var white = new Color32(255, 255, 255, 255);
        p.Disc(new Color32(46, 160, 72, 255), 32f, 32f, 30f);
        p.Band(white, 17f, 33f, 28f, 44f, 8f);
        p.Band(white, 26f, 45f, 47f, 20f, 8f);
        p.Disc(white, 27.5f, 43.5f, 4f);
        return p.ToTexture("map tick");
    }

    private static Texture2D PaintRing()
    {
        var p = new Painter(128, 128);
        p.Ring(new Color32(255, 255, 255, 255), 64f, 64f, 60f, 46f);
        // The inner ring has alpha 110 of 255, so it shows fainter than the outer one.
        p.Ring(new Color32(255, 255, 255, 110), 64f, 64f, 40f, 34f);
        return p.ToTexture("map ring");
    }

    /// <summary>1 inside the longitude band, fading out over a few degrees at both ends.</summary>
    private static float Band(float west, float east, float lon) => Smooth(west - 6f, west + 4f, lon) * Smooth(east + 6f, east - 4f, lon);

    /// <summary>
    /// An S-shaped ramp, 0 at the first bound and 1 at the second, flat at both ends; the two must
    /// differ. A band starting at −17 thus rises from −23 to −13 and is about 0.65 at −17.
    /// </summary>
    private static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds: a channel of 0.5 becomes 128. Alpha is fixed at 255, so
    /// the map is opaque.
    /// </summary>
    private static Color32 ToPixel(Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), 255);
}
