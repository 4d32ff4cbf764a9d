/*
 * Paints the whole pitch in two passes: a per-pixel grass pass with stripes and grain, then the
 * markings on top through a GroundPainter. Everything is laid out in pitch coordinates with the
 * origin at the centre spot, and each end's markings are mirrored by a sign, -1 or 1. The grain
 * comes from a fixed seed, so equal dimensions give equal pixels, and
 * StadiumBuilder.PitchTextureFor keeps one texture per PitchDims.
 */
using Golazo.Engine;

namespace Golazo.Content.Stadium;

/// <summary>Grass with mown stripes and every line marking, drawn once into one texture.</summary>
public static class PitchTexture
{
    /// <summary>
    /// StadiumBuilder.Build sizes the ground mesh with this same constant, so the painted lines and
    /// the mesh stay aligned only while both use it.
    /// </summary>
    public const float Margin = 3.5f;              // grass beyond the lines, in world units
    private const float PixelsPerUnit = 18f;

    /// <summary>The texture covers the pitch plus the margin; row 0 is the far (+z) end.</summary>
    internal static Texture2D Make(PitchDims d)
    {
        float w = 2 * (d.HalfWidth + Margin), l = 2 * (d.HalfLength + Margin);
        int pw = (int)(w * PixelsPerUnit), ph = (int)(l * PixelsPerUnit);
        var tex = new Texture2D("pitch", pw, ph) { Smooth = true };
        uint seed = 12345;
        var light = Color.Hex(0x3F8F36);
        var dark = Color.Hex(0x367E2F);
        float band = 2 * d.HalfLength / 14f;
        for (int y = 0; y < ph; y++)
        {
            float z = ToZ(y, ph, l);
            // Floor, not a plain cast: just behind the -z goal line the quotient is about -0.1,
            // which must give stripe -1 (dark) and not merge with stripe 0 (light).
            int stripe = (int)MathF.Floor((z + d.HalfLength) / band);
            var baseColor = (stripe & 1) == 0 ? light : dark;
            for (int x = 0; x < pw; x++)
            {
                seed = seed * 1664525u + 1013904223u;
                // The top byte, 0 to 255, becomes a brightness change of at most 2.5 % either way.
                float grain = ((seed >> 24) / 255f - 0.5f) * 0.05f;
                var c = baseColor * (1f + grain);
                tex.Pixels[y * pw + x] = c.ToColor32();
            }
        }
        var paint = new GroundPainter(tex, PixelsPerUnit, -(d.HalfWidth + Margin), d.HalfLength + Margin);
        var white = new Color(0.95f, 0.97f, 0.95f, 0.92f);
        float lw = d.LineWidth;
        float hw = d.HalfWidth, hl = d.HalfLength;
        // Touch lines, goal lines, halfway line.
        paint.Rect(-hw - lw / 2, -hl - lw / 2, hw + lw / 2, -hl + lw / 2, white);
        paint.Rect(-hw - lw / 2, hl - lw / 2, hw + lw / 2, hl + lw / 2, white);
        paint.Rect(-hw - lw / 2, -hl, -hw + lw / 2, hl, white);
        paint.Rect(hw - lw / 2, -hl, hw + lw / 2, hl, white);
        paint.Rect(-hw, -lw / 2, hw, lw / 2, white);
        // Centre circle and spot.
        paint.Ring(0, 0, d.CentreCircle, lw, white);
        paint.Disc(0, 0, lw * 1.6f, white);
        foreach (int end in new[] { -1, 1 })
        {
            float gl = end * hl;
            // Penalty area, goal area, penalty spot and the arc outside the area.
            Box(paint, d.PenaltyAreaWidth / 2, gl, gl - end * d.PenaltyAreaDepth, lw, white);
            Box(paint, d.GoalAreaWidth / 2, gl, gl - end * d.GoalAreaDepth, lw, white);
            float spot = gl - end * d.PenaltySpot;
            paint.Disc(0, spot, lw * 1.4f, white);
            float edge = gl - end * d.PenaltyAreaDepth;
            // Keeps the part of the circle on the halfway side of the area's front line; the
            // comparison flips with the end because z runs the other way there.
            paint.Ring(0, spot, d.CentreCircle, lw, white, (x, z) => end > 0 ? z < edge : z > edge);
            // Corner arcs.
            foreach (int side in new[] { -1, 1 })
                paint.Ring(side * hw, gl, 0.55f, lw, white, (x, z) => MathF.Abs(x) <= hw && MathF.Abs(z) <= hl);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Draws three sides only, since the goal line is already painted. The front is whichever z
    /// lies nearer the halfway line: with 52.5 and 36 it is 36, and with -52.5 and -36 it is -36.
    /// </summary>
    private static void Box(GroundPainter p, float halfW, float z0, float z1, float lw, Color c)
    {
        float zn = MathF.Min(z0, z1), zf = MathF.Max(z0, z1);
        p.Rect(-halfW - lw / 2, zn, -halfW + lw / 2, zf, c);
        p.Rect(halfW - lw / 2, zn, halfW + lw / 2, zf, c);
        float zi = MathF.Abs(z1) < MathF.Abs(z0) ? z1 : z0;
        p.Rect(-halfW - lw / 2, zi - lw / 2, halfW + lw / 2, zi + lw / 2, c);
    }

    /// <summary>
    /// Samples the row's centre: with 4 rows over a length of 8, row 0 gives 3 and row 3 gives -3.
    /// </summary>
    private static float ToZ(int row, int rows, float length) => length / 2 - (row + 0.5f) / rows * length;
}
