namespace Golazo.Engine.Tests.Services;

public sealed class StoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-store-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new();

    public StoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    private string[] FilesInDir() => Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_and_defaults_fill_the_gaps()
    {
        var first = new Store(log, Path.Combine(dir, "sub", "prefs.json")); // folder made on the first write
        first.SetInt("factorTiempo", 60);
        first.SetInt("negative", int.MinValue);
        first.SetString("listaArc", "3-14-0-31-7-22-9-1-5-30");
        first.SetString("japanese", "ゴール！");
        first.SetString("empty", "");
        first.Flush();

        var second = new Store(log, Path.Combine(dir, "sub", "prefs.json"));
        Assert.Equal(60, second.GetInt("factorTiempo", 30));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal("3-14-0-31-7-22-9-1-5-30", second.GetString("listaArc"));
        Assert.Equal("ゴール！", second.GetString("japanese"));
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(1, second.GetInt("isSounded", 1));
        Assert.Equal("", second.GetString("absent"));
        Assert.False(second.HasKey("absent"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_value_read_as_the_other_type_gives_the_default()
    {
        var store = new Store(log, null);
        store.SetString("a", "12");
        store.SetInt("b", 7);
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Equal("x", store.GetString("b", "x"));
        store.SetInt("a", 3); // a key can change type
        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal("", store.GetString("a"));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file()
    {
        var store = new Store(log, PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        store.Flush();
        Assert.False(new Store(log, PrefsPath).HasKey("a"));
        Assert.Equal(2, new Store(log, PrefsPath).GetInt("b"));
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, new Store(log, PrefsPath).Count);
    }

    [Fact]
    public void Writes_of_one_frame_reach_the_file_in_one_write_at_its_end()
    {
        using var world = new World(new WorldOptions { StorePath = PrefsPath });
        world.Scenes.Register("s", _ => { });
        world.LoadNow("s");
        var store = world.Store;

        for (int i = 0; i < 31; i++) store.SetInt("position" + (i + 1), i);
        store.SetString("listaArc", "1-2");
        Assert.False(File.Exists(PrefsPath));
        world.Tick(1 / 60f);
        Assert.Equal(1, store.FilesWritten);
        Assert.Equal(30, new Store(log, PrefsPath).GetInt("position31"));

        world.Tick(1 / 60f); // nothing new: no write
        store.SetInt("position1", 0); // same value: nothing to write either
        world.Tick(1 / 60f);
        Assert.Equal(1, store.FilesWritten);

        store.SetInt("level", 4);
        world.Shutdown(); // the exit flush catches what the last frame did not
        Assert.Equal(2, store.FilesWritten);
        Assert.Equal(4, new Store(log, PrefsPath).GetInt("level"));
        Assert.Equal(["prefs.json"], FilesInDir());
    }

    [Fact]
    public void A_crash_between_writing_the_temp_file_and_renaming_it_keeps_the_good_file()
    {
        var good = new Store(log, PrefsPath);
        good.SetInt("oldTourn", 1);
        good.SetInt("round", 2);
        good.Flush();
        // The crashed write: its temp file is there (maybe half written), the rename never happened.
        File.WriteAllText(good.TempPath, "{\"oldTourn\": 1, \"round\": 3, \"posi");

        var after = new Store(log, PrefsPath);

        Assert.Equal(2, after.GetInt("round"));
        Assert.False(File.Exists(after.TempPath));
        string kept = Assert.Single(FilesInDir(), f => f.StartsWith("prefs.json.tmp.interrupted-", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(kept, StringComparison.Ordinal));

        after.SetInt("round", 3);
        after.Flush();
        Assert.Equal(3, new Store(log, PrefsPath).GetInt("round"));
    }

    [Fact]
    public void A_complete_temp_file_with_no_real_file_is_the_data_to_keep()
    {
        // The very first write crashed after the temp file was flushed: it is the only copy.
        File.WriteAllText(PrefsPath + ".tmp", "{\"isSounded\": 0, \"factorTiempo\": 10}");

        var store = new Store(log, PrefsPath);

        Assert.Equal(0, store.GetInt("isSounded", 1));
        Assert.Equal(10, store.GetInt("factorTiempo", 30));
        Assert.Equal(["prefs.json"], FilesInDir());
    }

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{\"isSounded\": 0, \"factorTi", "cut off" },
        { "[1, 2, 3]", "not an object" },
        { "{\"factorTiempo\": 2.5}", "a fraction" },
        { "{\"score\": 99999999999}", "too big for an int" },
        { "{\"isSounded\": true}", "a boolean" },
        { "\u0000\u0001garbage", "binary" },
        { "", "empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_read_is_moved_aside_and_the_game_goes_on_with_defaults(string content, string what)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new Store(log, PrefsPath);

        Assert.Equal(1, store.GetInt("isSounded", 1));
        Assert.Equal(0, store.Count);
        string aside = Assert.Single(FilesInDir(), f => f != "prefs.json");
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, aside))); // nothing lost
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(Path.Combine(dir, aside), entry.Message, StringComparison.Ordinal);

        store.SetInt("isSounded", 0);
        store.Flush();
        Assert.Equal(0, new Store(log, PrefsPath).GetInt("isSounded", 1));
        _ = what;
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        File.WriteAllText(PrefsPath, "first{");
        _ = new Store(log, PrefsPath);
        File.WriteAllText(PrefsPath, "second{");
        _ = new Store(log, PrefsPath);

        var aside = FilesInDir().Where(f => f.Contains("corrupt", StringComparison.Ordinal)).ToArray();
        var contents = aside.Select(f => File.ReadAllText(Path.Combine(dir, f))).Order(StringComparer.Ordinal);
        Assert.Equal(["first{", "second{"], contents);
    }

    [Fact]
    public void A_failed_write_keeps_the_values_and_is_retried()
    {
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var world = new World(new WorldOptions { StorePath = Path.Combine(blocked, "prefs.json") });
        world.Scenes.Register("s", _ => { });
        world.LoadNow("s");

        world.Store.SetInt("level", 5);
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);

        Assert.True(world.Store.IsDirty);
        Assert.Equal(5, world.Store.GetInt("level"));
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error); // said once, not every frame

        File.Delete(blocked); // the disk is writable again
        world.Tick(1 / 60f);
        Assert.Equal(0, world.Store.FilesWritten); // no retry every frame
        world.Store.SetInt("score", 1400);
        world.Tick(1 / 60f); // the next change brings the earlier one along
        Assert.Equal(1, world.Store.FilesWritten);
        var reread = new Store(log, Path.Combine(blocked, "prefs.json"));
        Assert.Equal((5, 1400), (reread.GetInt("level"), reread.GetInt("score")));
    }

    [Fact]
    public void The_exit_flush_retries_a_failed_write()
    {
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        var store = new Store(log, Path.Combine(blocked, "prefs.json"));
        store.SetInt("ContWins", 1);
        store.Flush();
        File.Delete(blocked);
        store.Flush();
        Assert.Equal(1, new Store(log, Path.Combine(blocked, "prefs.json")).GetInt("ContWins"));
    }

    [Fact]
    public void The_default_path_follows_XDG_CONFIG_HOME()
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/golazo/prefs.json", Store.DefaultPath());
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "golazo", "prefs.json"), Store.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved); }
    }
}
