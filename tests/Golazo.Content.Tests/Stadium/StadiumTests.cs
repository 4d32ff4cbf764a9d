/*
 * Checks the stadium's pitch texture, built scene and advertising boards against the same default
 * pitch dimensions. Texture tests turn pitch positions into pixels and judge their colour. Scene
 * tests build the stadium in a fresh world, find its parts by object name and compare world-space
 * vertices with the pitch bounds. The board tests tie mesh, texture atlas and text size together,
 * so a change to one of these has to agree with the others.
 */
using Golazo.Content.Stadium;
using Golazo.Engine;

namespace Golazo.Content.Tests.Stadium;

public class StadiumTests
{
    private static readonly PitchDims Dims = new();

    /// <summary>
    /// Reads the texture at a point given in pitch units from the centre, where x grows to the
    /// right and z grows towards the top row. The picture spans the pitch plus a margin on every
    /// side, so (0, 0) lands on pixel (Width / 2, Height / 2). The point must lie inside that span:
    /// x = w / 2 would already give px = Width, one past the last column.
    /// </summary>
    private static Color Sample(float x, float z)
    {
        var tex = Golazo.Content.Stadium.StadiumBuilder.PitchTextureFor(Dims);
        float w = 2 * (Dims.HalfWidth + PitchTexture.Margin), l = 2 * (Dims.HalfLength + PitchTexture.Margin);
        int px = (int)((x + w / 2) / w * tex.Width);
        int py = (int)((l / 2 - z) / l * tex.Height);
        return tex.GetPixel(px, py).ToColor();
    }

    /// <summary>
    /// All three channels must be high, which green grass fails on red and blue.
    /// </summary>
    private static bool IsLine(Color c) => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f;

    /// <summary>
    /// Points are in pitch units from the centre. The false rows matter as much as the true ones:
    /// they fail if a line is drawn too thick or an area is filled in.
    /// </summary>
    public static TheoryData<float, float, bool> Marks => new()
    {
        { 0f, 0f, true },                                    // centre spot
        { 10f, 0f, true },                                   // halfway line
        { 0f, 4.9f, true },                                  // centre circle
        { 0f, 28f, true },                                   // far goal line
        { -19f, 10f, true },                                 // touch line
        { 10.75f, 28f - 4f, true },                          // penalty area side
        { 0f, 28f - 5.9f, true },                            // penalty spot
        { 0f, 2.5f, false },                                 // inside the centre circle
        { 8f, 14f, false },                                  // open grass
        { -21f, 10f, false },                                // beyond the touch line
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_pitch_texture_has_its_lines_where_the_pitch_has_them(float x, float z, bool line) =>
        Assert.Equal(line, IsLine(Sample(x, z)));

    [Fact]
    public void The_first_half_light_is_on_and_the_second_half_light_waits()
    {
        using var world = new World();
        var s = world.Build(() => Golazo.Content.Stadium.StadiumBuilder.Build(world, Dims));
        Assert.True(s.Luz.ActiveInHierarchy);
        // Both lights exist after the build; the second is only inactive, so it can be switched on
        // later without building anything.
        Assert.False(s.Luz2.ActiveInHierarchy);
    }

    [Fact]
    public void The_grass_covers_the_pitch_and_nothing_of_the_stands_stands_on_it()
    {
        using var world = new World();
        world.Build(() => StadiumBuilder.Build(world, Dims));
        // ToDictionary throws on a repeated key, so this also requires every mesh renderer in the
        // stadium to have an object name of its own.
        var parts = world.Rendering.MeshRenderers.ToDictionary(r => r.GameObject.Name);
        foreach (var name in new[] { "Pitch", "Apron", "Boards", "Crowd", "Terraces", "FloodlightPoles", "FloodlightLamps", "CornerPoles", "CornerFlags" })
            Assert.True(parts.TryGetValue(name, out var part) && part.Mesh!.TriangleCount > 0, $"{name} is drawn");

        var grass = parts["Pitch"].Mesh!.WorldBounds(parts["Pitch"].Transform);
        // Dims.Centre is a 2D point whose Y is the world's Z. The grass must reach the lines plus
        // the texture margin on all four sides, with 0.01 allowed for rounding.
        Assert.True(grass.Min.X <= Dims.Centre.X - Dims.HalfWidth - PitchTexture.Margin + 0.01f && grass.Max.X >= Dims.Centre.X + Dims.HalfWidth + PitchTexture.Margin - 0.01f);
        Assert.True(grass.Min.Z <= Dims.Centre.Y - Dims.HalfLength - PitchTexture.Margin + 0.01f && grass.Max.Z >= Dims.Centre.Y + Dims.HalfLength + PitchTexture.Margin - 0.01f);

        // Boards, crowd, terraces and floodlights stay out on the apron: not a vertex over the lines or the grass in front of them.
        foreach (var name in new[] { "Boards", "Crowd", "Terraces", "FloodlightPoles", "FloodlightLamps" })
        {
            var part = parts[name];
            foreach (var v in part.Mesh!.Vertices)
            {
                var p = part.Transform.TransformPoint(v);
                // The forbidden area reaches one unit beyond the lines. Both axes must be inside
                // it, so a board behind the goal may share its x with the pitch as long as its z
                // is far enough out.
                bool onGrass = MathF.Abs(p.X - Dims.Centre.X) < Dims.HalfWidth + 1f && MathF.Abs(p.Z - Dims.Centre.Y) < Dims.HalfLength + 1f;
                Assert.False(onGrass, $"{name} has a vertex at {p}, on the pitch");
            }
        }
    }

    [Fact]
    public void Every_board_shows_one_whole_ad_and_none_runs_round_a_corner()
    {
        using var world = new World();
        world.Build(() => StadiumBuilder.Build(world, Dims));
        var boards = world.Rendering.MeshRenderers.Single(r => r.GameObject.Name == "Boards");
        var mesh = boards.Mesh!;
        // Boards share no vertices: each one owns four in a row, and board q starts at vertex q *
        // 4.
        Assert.Equal(0, mesh.Vertices.Length % 4);
        int quads = mesh.Vertices.Length / 4, ads = StadiumTextures.Ads.Length;
        var shown = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            // Positions are taken relative to the pitch centre. Corners 0 and 3 lie at opposite
            // ends of the board, which the direction and length checks below rely on.
            var p = Enumerable.Range(0, 4).Select(k => boards.Transform.TransformPoint(mesh.Vertices[q * 4 + k]) - new System.Numerics.Vector3(Dims.Centre.X, 0, Dims.Centre.Y)).ToArray();
            var uv = Enumerable.Range(0, 4).Select(k => mesh.Uvs[q * 4 + k]).ToArray();
            // One side only: the board's ends share that side's x or z.
            bool alongX = MathF.Abs(p[0].Z - p[3].Z) < 1e-4f, alongZ = MathF.Abs(p[0].X - p[3].X) < 1e-4f;
            // Exactly one axis may stay constant. If neither does, the board cuts a corner; if
            // both do, corners 0 and 3 are not at opposite ends.
            Assert.True(alongX ^ alongZ, $"board {q} from {p[0]} to {p[3]} turns a corner");
            // The whole width of one ad's picture, and nothing of the row above or below it.
            int ad = (int)(uv.Average(t => t.Y) * ads);
            var cell = StadiumTextures.AdUv(ad);
            // The cell holds the smallest U and V in X and Y and the largest in Z and W.
            Assert.All(uv, t => Assert.InRange(t.Y, cell.Y - 1e-5f, cell.W + 1e-5f));
            Assert.Equal(cell.X, uv.Min(t => t.X), 5);
            Assert.Equal(cell.Z, uv.Max(t => t.X), 5);
            // About as long as the picture is wide for its height, so its letters are not squeezed or stretched.
            Assert.InRange(System.Numerics.Vector3.Distance(p[0], p[3]) / BoardLayout.Length, 0.85f, 1.15f);
            shown.Add(ad);
        }
        // The modulo compares the last board with the first as well, because the boards form a
        // closed ring.
        for (int q = 0; q < quads; q++)
            Assert.NotEqual(shown[q], shown[(q + 1) % quads]);
    }

    [Fact]
    public void Every_ad_text_fits_inside_its_board_picture()
    {
        foreach (var (text, _, _) in StadiumTextures.Ads)
        {
            int scale = StadiumTextures.AdScale(text);
            // Letters are seven font cells tall, so scale 4 means at least 28 pixels of height.
            Assert.True(scale >= 4, $"\"{text}\" is drawn at scale {scale}, too small to read");
            // Frame and padding are taken off twice, once for each side of the picture.
            Assert.True(BlockFont.Width(text, scale) <= StadiumTextures.AdWidth - 2 * (StadiumTextures.AdFrame + StadiumTextures.AdPadding), $"\"{text}\" runs into its frame");
            Assert.True(7 * scale <= StadiumTextures.AdHeight - 2 * (StadiumTextures.AdFrame + StadiumTextures.AdPadding), $"\"{text}\" is taller than its board");
        }
    }
}
