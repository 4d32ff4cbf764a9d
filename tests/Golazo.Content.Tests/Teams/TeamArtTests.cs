/*
 * Checks the drawn flags, crests and kits of all teams by reading pixels from the textures the
 * team table hands out. Theories run once per team index for size, kit colours and crest
 * transparency. Other tests compare teams with each other or probe fixed points of chosen flags.
 * Coordinates are pixels from the top left, so changing a texture's size or layout means moving
 * the probes too.
 */
using Golazo.Content.Art;
using Golazo.Content.Teams;
using Golazo.Engine;
using T = Golazo.Content.Teams.TeamTable;

namespace Golazo.Content.Tests.Teams;

public class TeamArtTests
{
    /// <summary>
    /// Yields one case for each row of the table, so a new team is covered without an edit here.
    /// </summary>
    public static TheoryData<int> Indices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < T.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Every_texture_has_its_size_and_more_than_one_colour(int i)
    {
        AssertArt(T.Flag(i), Flags.Width, Flags.Height);
        AssertArt(T.Crest(i).Texture, Crests.Size, Crests.Size);
        AssertArt(T.Kit(i), KitTextures.Size, KitTextures.Size);
        AssertArt(T.AwayKit(i), KitTextures.Size, KitTextures.Size);

        static void AssertArt(Texture2D t, int w, int h)
        {
            Assert.Equal((w, h), (t.Width, t.Height));
            Assert.True(t.Pixels.Distinct().Count() > 1, $"{t.Name} is one colour");
            // Version shows that the pixels were applied after drawing; filling the array alone is
            // not enough.
            Assert.True(t.Version > 0, $"{t.Name} was never applied");
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Kit_bands_carry_the_shirt_shorts_and_socks_colours(int i)
    {
        foreach (var (kit, tex) in new[] { (T.All[i].Home, T.Kit(i)), (T.All[i].Away, T.AwayKit(i)) })
        {
            // On a patterned shirt this point may fall on the second colour, so only plain shirts
            // are probed. Shorts and socks are checked for every kit.
            if (kit.Pattern == ShirtPattern.Plain) AssertNear(kit.Shirt, tex, 64, 40);
            AssertNear(kit.Shorts, tex, 64, 82);
            AssertNear(kit.Socks, tex, 64, 116);
        }

        // Allows a small colour distance instead of demanding equality, so light shading on the
        // cloth passes.
        static void AssertNear(Color32 expected, Texture2D tex, int x, int y) =>
            Assert.True(Rgb.Distance(expected, tex.GetPixel(x, y)) < 12, $"{tex.Name} at ({x},{y}): {tex.GetPixel(x, y)} is not {expected}");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Crests_stand_on_a_transparent_background(int i)
    {
        var t = T.Crest(i).Texture;
        // Three corners must be fully clear and the middle fully opaque, which rules out both a
        // filled background and an empty crest.
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(0, t.GetPixel(127, 0).A);
        Assert.Equal(0, t.GetPixel(0, 127).A);
        Assert.Equal(255, t.GetPixel(64, 64).A);
    }

    [Fact]
    public void No_two_flags_or_crests_look_alike()
    {
        // b starts after a, so each pair is compared once and no team with itself.
        for (int a = 0; a < T.Count; a++)
            for (int b = a + 1; b < T.Count; b++)
            {
                Assert.True(MeanDifference(T.Flag(a), T.Flag(b)) > 8, $"flags {T.All[a].Code} and {T.All[b].Code}");
                Assert.True(MeanDifference(T.Crest(a).Texture, T.Crest(b).Texture) > 4, $"crests {T.All[a].Code} and {T.All[b].Code}");
            }

        // Adds up the differences of the four channels for each pixel and averages over the
        // picture, giving 0 to 1020. If a tenth of the pixels differ by 100 in one channel, the
        // result is 10. Both textures must have the same number of pixels.
        static double MeanDifference(Texture2D x, Texture2D y)
        {
            double sum = 0;
            for (int k = 0; k < x.Pixels.Length; k++)
            {
                var p = x.Pixels[k];
                var q = y.Pixels[k];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
            }
            return sum / x.Pixels.Length;
        }
    }

    // (code, x, y, colour) probes of shapes that make a flag what it is.
    public static TheoryData<string, int, int, uint> FlagProbes() => new()
    {
        { "JPN", 120, 80, 0xBC002D }, { "JPN", 2, 2, 0xFFFFFF }, { "JPN", 120, 20, 0xFFFFFF },
        { "SUI", 120, 80, 0xFFFFFF }, { "SUI", 120, 40, 0xFFFFFF }, { "SUI", 80, 80, 0xFFFFFF },
        { "SUI", 85, 45, 0xDA291C }, { "SUI", 2, 2, 0xDA291C },
        { "BRA", 120, 95, 0x002776 }, { "BRA", 120, 30, 0xFEDF00 }, { "BRA", 5, 5, 0x009C3B },
        { "NED", 20, 25, 0xAE1C28 }, { "NED", 200, 80, 0xFFFFFF }, { "NED", 120, 140, 0x21468B },
        { "ENG", 120, 10, 0xCE1124 }, { "ENG", 10, 80, 0xCE1124 }, { "ENG", 30, 30, 0xFFFFFF },
        { "ITA", 30, 80, 0x009246 }, { "ITA", 120, 80, 0xFFFFFF }, { "ITA", 210, 80, 0xCE2B37 },
        { "GHA", 120, 80, 0x000000 }, { "GHA", 20, 80, 0xFCD116 },
        { "USA", 200, 5, 0xB22234 }, { "USA", 5, 85, 0x3C3B6E }, { "USA", 200, 155, 0xB22234 },
        { "KOR", 10, 80, 0xFFFFFF },
    };

    [Theory]
    [MemberData(nameof(FlagProbes))]
    public void Flags_keep_their_defining_shapes(string code, int x, int y, uint rgb)
    {
        var flag = T.Flag(T.ByCode(code).Index);
        var got = flag.GetPixel(x, y);
        Assert.True(Rgb.Distance(Rgb.Hex(rgb), got) < 3, $"{code} at ({x},{y}) is {got}, not #{rgb:X6}");
    }

    [Fact]
    public void Korea_shows_red_above_and_blue_below_with_black_trigrams()
    {
        var flag = T.Flag(T.ByCode("KOR").Index);
        // Two points, one above and one below the middle, fix which way up the emblem is.
        Assert.True(Rgb.Distance(Rgb.Hex(0xCD2E3A), flag.GetPixel(128, 55)) < 3);
        Assert.True(Rgb.Distance(Rgb.Hex(0x0047A0), flag.GetPixel(112, 105)) < 3);
        // Counts dark pixels instead of probing one point, since the trigram is thin slanted bars
        // with gaps. The window has 80 * 60 = 4800 pixels, so 300 is about 6 percent.
        int dark = 0;
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 80; x++)
                if (flag.GetPixel(x, y).R < 60) dark++;
        Assert.True(dark > 300, $"only {dark} dark pixels in the top-left trigram corner");
    }

    [Fact]
    public void Textures_are_drawn_once_and_shared()
    {
        // Screens can ask for a texture repeatedly without drawing it again. It also means that a
        // change to the returned pixels is seen by every other user.
        Assert.Same(T.Flag(5), T.Flag(5));
        Assert.Same(T.Kit(5), T.Kit(5));
        Assert.Same(T.Crest(5), T.Crest(5));
        Assert.NotSame(T.Kit(5), T.AwayKit(5));
    }
}
