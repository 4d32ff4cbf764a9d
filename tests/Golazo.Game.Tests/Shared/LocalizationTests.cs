/*
 * Checks word lookup from key to text at three levels: the table's key mapping, the service that
 * picks a table for the device language, and the JSON files that ship. Mapping tests use Labelled,
 * a table filled by reflection, and translate field names to keys through Renamed. Service tests
 * load a scene or build a world, then ask LocalizationManager. The last test copies the shipped
 * files to a temporary folder, damages EN.json there and expects loading to fail; Dispose removes
 * the folder.
 */
using System.Reflection;
using Golazo.Engine;

namespace Golazo.Game.Tests.Shared;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each case its own folder
    /// and parallel or aborted runs cannot share files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-lang-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that do not damage tables leave the folder uncreated, and deleting a missing
        // directory would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Maps a field name to the key that reaches it, where the two differ: field fuera answers to
    /// "out". A field absent from this map is looked up under its own name, so a newly renamed key
    /// needs an entry here.
    /// </summary>
    private static readonly Dictionary<string, string> Renamed = new() { ["mute"] = "Mute", ["duracion"] = "Duracion", ["fuera"] = "out", ["languageCode"] = "idioma" };

    /// <summary>A table whose every field holds its own name, so a key wired to the wrong field shows.</summary>
    private static LanguageScriptable Labelled()
    {
        var t = new LanguageScriptable();
        // SetValue throws when a field cannot hold a string, so a public instance field of another
        // type would break the tests built on this table.
        foreach (var f in typeof(LanguageScriptable).GetFields(BindingFlags.Public | BindingFlags.Instance)) f.SetValue(t, "<" + f.Name + ">");
        return t;
    }

    [Fact]
    public void Every_key_returns_its_own_field()
    {
        var table = Labelled();
        // The game's 96 and the desktop menus' 14 at least; screens add their own, and every one is checked below.
        Assert.True(WordTables.Fields.Length >= 96 + 14, $"only {WordTables.Fields.Length} word keys");
        foreach (var field in WordTables.Fields)
        {
            // "play" has no entry and stays "play", while "mute" becomes "Mute"; the expected text
            // below still uses the field name.
            string key = Renamed.GetValueOrDefault(field, field);
            Assert.Equal("<" + field + ">", table.Word(key));
        }
    }

    /// <summary>
    /// The first six rows are valid keys, four of them renamed. The rest must give null: field
    /// names hidden by a rename, wrong case ("Play", "usa"), the empty string and a trailing space.
    /// Null, not an empty text, is what marks an unknown key.
    /// </summary>
    [Theory]
    [InlineData("out", "<fuera>")]
    [InlineData("Mute", "<mute>")]
    [InlineData("Duracion", "<duracion>")]
    [InlineData("idioma", "<languageCode>")]
    [InlineData("SoundFX", "<SoundFX>")]
    [InlineData("KOREA_REPUBLIC", "<KOREA_REPUBLIC>")]
    [InlineData("fuera", null)]
    [InlineData("mute", null)]
    [InlineData("duracion", null)]
    [InlineData("languageCode", null)]
    [InlineData("Play", null)]
    [InlineData("usa", null)]
    [InlineData("", null)]
    [InlineData("play ", null)]
    public void Keys_match_exactly_and_anything_else_gives_no_text(string key, string? expected)
    {
        using var host = TestScenes.Host();
        host.Load(TestScenes.Start);
        var words = LocalizationManager.instance!;

        Assert.Equal(expected, Labelled().Word(key));
        // Just the presence of a text can be compared here, because the service holds shipped
        // words and not the "<field>" labels.
        Assert.Equal(expected == null, words.GetWord(key) == null); // the service answers through the same table
    }

    [Theory]
    [InlineData("en", "EN", "Play", "South Korea")]
    [InlineData("es", "ES", "Jugar", "Corea del Sur")]
    [InlineData("ja", "JP", "プレイ", "韓国")]
    public void The_device_language_picks_the_table(string language, string code, string play, string korea)
    {
        // The device language is an ISO code, but the table has its own: "ja" must select "JP",
        // which is also the text stored under "idioma".
        using var host = TestScenes.Host(language: language);
        host.Load(TestScenes.Start);
        var words = LocalizationManager.instance!;

        Assert.Equal(code, words.lang);
        Assert.Equal(code, words.GetWord("idioma"));
        Assert.Equal(play, words.GetWord("play"));
        Assert.Equal(korea, words.GetWord("KOREA_REPUBLIC"));
        Assert.Equal(3, words.languages!.Count); // kept: a language chosen in the options shows from the next screen
    }

    [Fact]
    public void With_several_matching_tables_the_last_wins_and_a_missing_language_falls_back_to_English()
    {
        // The device asks for Japanese while both tables given below are English, so one setup
        // covers the fallback and the choice between duplicates.
        using var world = new World(new WorldOptions { Language = "ja" });
        var en = Labelled();
        en.languageCode = "EN";
        en.play = "Play (first)";
        // A separate copy lets the two tables differ in play alone, which tells which of them was
        // picked.
        var en2 = en.Copy();
        en2.play = "Play (second)";
        var words = world.Build(() =>
        {
            var m = new GameObject("words").AddComponent<LocalizationManager>();
            m.languages = [en, en2];
            return m;
        });

        // lang keeps the requested code even though the words come from the English table, so it
        // does not tell which table is in use.
        Assert.Equal("JP", words.lang);
        Assert.Equal("Play (second)", words.GetWord("play"));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("JP", StringComparison.Ordinal));

        // Changes the source table after the choice was made; a service that kept a reference to
        // it would return the new text.
        en2.play = "changed later";
        Assert.Equal("Play (second)", words.GetWord("play")); // the service keeps its own copy
    }

    [Fact]
    public void GetWord_allocates_nothing()
    {
        using var host = TestScenes.Host(language: "ja");
        host.Load(TestScenes.Start);
        var words = LocalizationManager.instance!;
        // Holds hits, renamed keys and misses ("fuera", "nothing"), so the path that returns null
        // is measured as well.
        string[] keys = ["play", "out", "Mute", "USA", "fuera", "nothing"];
        // A first pass takes one-time costs, such as static initialisation, out of the measured
        // loop.
        foreach (var k in keys) words.GetWord(k);

        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        // Nothing else that allocates may be put between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            foreach (var k in keys) words.GetWord(k);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_shipped_tables_fill_every_key_in_their_own_language()
    {
        var tables = WordTables.LoadAll(Assets.Path("lang"));
        // Fixes the order as well as the set: the indexes 0, 1 and 2 used below mean English,
        // Spanish and Japanese.
        Assert.Equal(["EN", "ES", "JP"], tables.Select(t => t.languageCode));
        var en = tables[0];
        foreach (var field in WordTables.Fields)
        {
            string key = Renamed.GetValueOrDefault(field, field);
            foreach (var t in tables) Assert.False(string.IsNullOrWhiteSpace(t.Word(key)), $"{t.languageCode}: {key}");
            // Every Japanese text is written in Japanese, not left in English.
            Assert.Contains(tables[2].Word(key)!, c => c > 0x3000 || field == "languageCode");
        }
        // Spanish is not English copied over: the interface words differ wherever the languages differ.
        Assert.NotEqual(en.play, tables[1].play);
        Assert.NotEqual(en.GERMANY, tables[1].GERMANY);
    }

    [Fact]
    public void Every_shipped_word_has_glyphs_in_the_face_its_language_is_drawn_in()
    {
        // A missing glyph draws as nothing: a new word or a new face must not lose characters.
        var tables = WordTables.LoadAll(Assets.Path("lang"));
        // Gathers the gaps of all tables before asserting, so one run reports the full list and
        // not just the first missing glyph.
        var missing = new List<string>();
        foreach (var t in tables)
        {
            var face = t.languageCode == "JP" ? Font.Japanese : Font.Latin;
            foreach (var field in WordTables.Fields)
            {
                string text = t.Word(Renamed.GetValueOrDefault(field, field))!;
                for (int i = 0; i < text.Length; i++)
                {
                    int cp = Font.CodepointAt(text, i, out int units);
                    // A character outside the basic plane takes two UTF-16 units: with units = 2
                    // this adds 1 and the loop adds 1, which skips the low surrogate. With units =
                    // 1 it adds nothing.
                    i += units - 1;
                    // Line breaks control layout and need no glyph.
                    if (cp != '\n' && cp != '\r' && !face.HasGlyph(cp)) missing.Add($"{t.languageCode}.{field} '{char.ConvertFromUtf32(cp)}' (U+{cp:X4}) in {face.Name}");
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// The first column is an action with an optional argument after a colon: "drop:JAPAN" splits
    /// into "drop" and "JAPAN", while "delete" has no second part. An action added here needs a
    /// case in the switch below.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        // what is done to a good EN.json, and what the message must name
        { "delete", "EN.json", "missing" },
        { "drop:holder", "EN.json", "\"holder\"" },
        { "drop:JAPAN", "EN.json", "\"JAPAN\"" },
        { "empty:goal", "EN.json", "\"goal\"" },
        { "extra:Back", "EN.json", "\"Back\"" },
        { "code:ES", "EN.json", "languageCode" },
        { "garble", "EN.json", "JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_missing_or_broken_table_stops_the_start_naming_the_file_and_the_key(string damage, string file, string named)
    {
        // Each known table is copied intact first, so the damage to EN.json is the one reason
        // loading can fail.
        Directory.CreateDirectory(dir);
        foreach (var code in WordTables.Codes)
            File.Copy(Assets.Path("lang", code + ".json"), Path.Combine(dir, code + ".json"));
        string target = Path.Combine(dir, "EN.json");
        string text = File.ReadAllText(target);
        string[] parts = damage.Split(':');
        switch (parts[0])
        {
            case "delete": File.Delete(target); break;
            // Half of the text ends before the closing brace, which makes it invalid JSON.
            case "garble": File.WriteAllText(target, text[..(text.Length / 2)]); break;
            case "drop":
                // Works by whole lines, so it relies on the shipped file having each entry on a
                // line of its own.
                File.WriteAllLines(target, File.ReadAllLines(target).Where(l => !l.TrimStart().StartsWith($"\"{parts[1]}\":", StringComparison.Ordinal)));
                break;
            case "empty":
                // The pattern needs one space after the colon and no escaped quote in the value.
                // If the file's formatting changed, nothing would be replaced, and the test would
                // fail because no exception is thrown.
                File.WriteAllText(target, System.Text.RegularExpressions.Regex.Replace(text, $"\"{parts[1]}\": \"[^\"]*\"", $"\"{parts[1]}\": \"\""));
                break;
            // Only at the object's opening brace: texts may hold braces of their own ("Level {0} of {1}").
            case "extra": File.WriteAllText(target, $"{{\n  \"{parts[1]}\": \"x\"," + text[(text.IndexOf('{', StringComparison.Ordinal) + 1)..]); break;
            // The file stays complete and valid, but its code no longer agrees with its name.
            case "code": File.WriteAllText(target, text.Replace("\"languageCode\": \"EN\"", $"\"languageCode\": \"{parts[1]}\"", StringComparison.Ordinal)); break;
        }

        // Loading has to throw instead of skipping the table, and the message must name both the
        // file and the cause.
        var e = Assert.Throws<AssetException>(() => WordTables.LoadAll(dir));
        Assert.Contains(file, e.Message, StringComparison.Ordinal);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
