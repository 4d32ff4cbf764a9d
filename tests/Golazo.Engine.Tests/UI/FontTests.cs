/*
 * Checks font loading, glyph coverage, measuring, kerning and rasterising against the two bundled
 * faces, and the errors for missing or damaged files. Font.FromAssets hands back the same object
 * for the same file, so state kept by a face lives on between tests. The kerning test therefore
 * loads a copy of the file from another path, and the damaged cases write short-lived files of
 * their own.
 */
namespace Golazo.Engine.Tests.UI;

public class FontTests
{
    [Theory]
    [InlineData(Font.LatinFile)]
    [InlineData(Font.JapaneseFile)]
    public void Both_faces_load_with_sane_metrics_that_scale_with_size(string file)
    {
        var font = Font.FromAssets(file);
        // Ascent is positive and descent negative because both are measured upwards from the
        // baseline.
        Assert.True(font.AscentUnits > 0 && font.DescentUnits < 0, $"{font}: ascent {font.AscentUnits}, descent {font.DescentUnits}");
        Assert.Equal(font.Ascent(20) * 2, font.Ascent(40), 3);
        Assert.Equal(font.MeasureWidth("Golazo", 20) * 3, font.MeasureWidth("Golazo", 60), 2);
        Assert.True(font.LineHeight(32) >= font.PixelHeight(32));
        Assert.Same(font, Font.FromAssets(file));
    }

    [Theory]
    [InlineData("あいうえおがっ")]           // hiragana
    [InlineData("カタカナゴール")]           // katakana
    [InlineData("試合日本語選択終了勝負")]     // kanji
    [InlineData("ＡＢＣ１２３、。「」ー")]     // full-width forms and marks
    public void The_japanese_face_has_kana_and_kanji(string text)
    {
        Assert.True(Font.Japanese.HasGlyphs(text));
        Assert.False(Font.Latin.HasGlyphs(text));
    }

    [Fact]
    public void The_latin_face_covers_spanish()
    {
        Assert.True(Font.Latin.HasGlyphs("¡Golazo! ¿Año? Ñandú, ÉXITO, pingüino"));
        Assert.False(Font.Latin.HasGlyph(0x65E5)); // 日
    }

    [Fact]
    public void Measuring_includes_kerning_and_takes_the_widest_line()
    {
        var font = Font.Latin;
        float apart = font.Advance('A', 100) + font.Advance('V', 100);
        Assert.True(font.Kerning('A', 'V', 100) < 0, "the bold face kerns AV");
        // The width is the two advances plus a negative kerning, so "AV" comes out narrower than
        // its letters apart.
        Assert.Equal(apart + font.Kerning('A', 'V', 100), font.MeasureWidth("AV", 100), 3);
        // The widest line stands in the middle, so taking the first or last line, or adding them
        // up, would fail.
        Assert.Equal(font.MeasureWidth("WIDEST", 30), font.MeasureWidth("ab\nWIDEST\nc", 30), 3);
    }

    [Fact]
    public void Kerning_is_the_same_whichever_pairs_were_asked_first()
    {
        // Two faces of one file, asked for the same pairs in opposite orders, with characters past the kept range too.
        string dir = Path.Combine(Path.GetTempPath(), "golazo-kern-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string copy = Path.Combine(dir, "face.ttf");
            File.Copy(Font.Latin.Path, copy);
            var other = Font.Load(copy);
            const string chars = " AVTWYLo.,y7-~ñÉ";
            // 16 characters give 16 × 16 = 256 ordered pairs, including each character with
            // itself.
            var pairs = (from a in chars from b in chars select (a, b)).ToList();
            var forward = pairs.Select(p => Font.Latin.KerningUnits(p.a, p.b)).ToList();
            // Asks from the last pair to the first, then turns the results round again so that
            // they line up with the forward list.
            var backward = Enumerable.Reverse(pairs).Select(p => other.KerningUnits(p.a, p.b)).Reverse().ToList();
            Assert.Equal(forward, backward);
            // Without this, two lists of nothing but zeros would pass as equal.
            Assert.Contains(forward, k => k != 0);
            // Kerning depends on order, so a cache that treated "To" and "oT" as one pair would
            // fail here.
            Assert.NotEqual(Font.Latin.KerningUnits('T', 'o'), Font.Latin.KerningUnits('o', 'T'));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_glyph_rasterises_to_coverage_above_the_baseline()
    {
        var a = Font.Latin.Rasterize('A', 48);
        Assert.InRange(a.Height, 25, 48);
        // Offsets grow downwards from the baseline, so a negative one lies above it.
        Assert.True(a.OffsetY < 0, "the top of an A is above the baseline");
        Assert.Contains(a.Alpha, v => v == 255);
        var space = Font.Latin.Rasterize(' ', 48);
        // A space has no pixels, so at least one side of its bitmap is zero, but it still moves
        // the pen.
        Assert.Equal(0, space.Width * space.Height);
        Assert.True(space.Advance > 0);
    }

    [Fact]
    public void A_missing_font_names_the_file()
    {
        string path = Path.Combine(Path.GetTempPath(), "golazo-no-such-font.ttf");
        var e = Assert.Throws<FileNotFoundException>(() => Font.Load(path));
        Assert.Contains("golazo-no-such-font.ttf", e.Message, StringComparison.Ordinal);
        var asset = Assert.Throws<FileNotFoundException>(() => Font.FromAssets("fonts/nothing-here.ttf"));
        Assert.Contains("fonts/nothing-here.ttf", asset.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var real = File.ReadAllBytes(Assets.Path(Font.LatinFile));
        // 200 bytes keep the start of a real font but cut off the tables that it points to.
        var header = real.AsSpan(0, 200).ToArray();
        var offsets = (byte[])real.Clone();
        // A font file opens with 12 bytes of header, then table records whose offset field starts
        // 8 bytes in, highest byte first. Setting byte 20 to 0x7F puts the table at 0x7F000000 or
        // beyond, over two billion bytes in.
        offsets[12 + 8] = 0x7F; // first table's offset far past the end
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "text", "this is not a font"u8.ToArray() },
            { "header-only", header },
            { "bad-offset", offsets },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_is_refused_with_its_name(string name, byte[] bytes)
    {
        // The case name and process id keep the rows, and test runs going on at the same time,
        // from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), $"golazo-damaged-{name}-{Environment.ProcessId}.ttf");
        File.WriteAllBytes(path, bytes);
        try
        {
            // The file exists, so the error must be about its data and not the
            // FileNotFoundException of a missing font.
            var e = Assert.Throws<InvalidDataException>(() => Font.Load(path));
            Assert.Contains(Path.GetFileName(path), e.Message, StringComparison.Ordinal);
        }
        finally { File.Delete(path); }
    }
}
