/*
 * Checks how a Store keeps integers and strings in a JSON file, and what it does when that file is
 * damaged, half written, contested or out of reach. Values set on a store stay in memory until
 * Flush, a World's Tick or its Shutdown writes them, so the tests open a second Store on the same
 * path to see what really reached the disk. File names in the test's folder show what was renamed,
 * copied or left behind, and log entries show what was reported. Tests that count log entries do
 * so before opening further stores, because the stores opened directly share one log.
 */
using System.Text;

namespace Golazo.Engine.Tests.Services;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case a
    /// folder of its own and one case's leftovers cannot change another's file list.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the stores a test opens itself; a World has its own Log, so its entries have to be
    /// looked up there.
    /// </summary>
    private readonly Logger log = new();

    public StoreTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Bare names in ordinal order, so a result compares directly with a literal list whatever
    /// order the file system returns. Subfolders are not listed.
    /// </summary>
    private string[] FilesInDir() => Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_and_defaults_fill_the_gaps()
    {
        var first = new Store(log, Path.Combine(dir, "sub", "prefs.json")); // folder made on the first write
        first.SetInt("factorTiempo", 60);
        // The lowest int checks that the sign and the full range survive the trip through text.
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
        // An empty string is a stored value, not a missing key: HasKey is true and the "default"
        // passed on the next line must not come back.
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(1, second.GetInt("isSounded", 1));
        Assert.Equal("", second.GetString("absent"));
        Assert.False(second.HasKey("absent"));
        // Missing keys are normal on reading, so falling back to a default must leave no log
        // entry.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_value_read_as_the_other_type_gives_the_default()
    {
        // With a null path the store still holds values in memory, which is enough here because
        // the type rules are checked without a file.
        var store = new Store(log, null);
        store.SetString("a", "12");
        store.SetInt("b", 7);
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Equal("x", store.GetString("b", "x"));
        store.SetInt("a", 3); // a key can change type
        Assert.Equal(3, store.GetInt("a"));
        // The integer replaced the string "12" under the same key; had the old text been kept
        // beside it, this would return "12" and not the empty default.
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
        // A new store is opened for each check because the old one would answer from memory, even
        // if the deletion had never been written.
        Assert.False(new Store(log, PrefsPath).HasKey("a"));
        Assert.Equal(2, new Store(log, PrefsPath).GetInt("b"));
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, new Store(log, PrefsPath).Count);
    }

    [Fact]
    public void Writes_of_one_frame_reach_the_file_in_one_write_at_its_end()
    {
        // The world owns this store and flushes it at the end of a tick, so the test never calls
        // Flush itself.
        using var world = new World(new WorldOptions { StorePath = PrefsPath });
        world.Scenes.Register("s", _ => { });
        world.LoadNow("s");
        var store = world.Store;

        // The last pass has i = 30 and sets "position31" to 30, the value read back below. These
        // 31 integers and one string are 32 changes that must end in a single write.
        for (int i = 0; i < 31; i++) store.SetInt("position" + (i + 1), i);
        store.SetString("listaArc", "1-2");
        // Setting a value touches memory alone; the file must not exist before the tick ends.
        Assert.False(File.Exists(PrefsPath));
        world.Tick(1 / 60f);
        Assert.Equal(1, store.FilesWritten);
        Assert.Equal(30, new Store(log, PrefsPath).GetInt("position31"));

        world.Tick(1 / 60f); // nothing new: no write
        store.SetInt("position1", 0); // same value: nothing to write either
        world.Tick(1 / 60f);
        Assert.Equal(1, store.FilesWritten);

        // No tick follows this change, so Shutdown has to write it, taking the count from 1 to 2.
        store.SetInt("level", 4);
        world.Shutdown(); // the exit flush catches what the last frame did not
        Assert.Equal(2, store.FilesWritten);
        Assert.Equal(4, new Store(log, PrefsPath).GetInt("level"));
        // Each write goes through a temp file beside the real one; a lone name here means none was
        // left over.
        Assert.Equal(["prefs.json"], FilesInDir());
    }

    [Fact]
    public void Saving_a_loaded_store_again_and_again_makes_next_to_no_garbage()
    {
        // A won match saves its counters on its last frame, in play.
        var first = new Store(log, PrefsPath);
        for (int i = 0; i < 30; i++) first.SetInt("position" + i, i);
        first.SetString("japanese", "ゴール！");
        first.Flush();

        var store = new Store(log, PrefsPath);
        // The first two saves each add a key, so the key order changes; the third only changes a
        // value that is already there. "ContWins" ends at 1000 + 2 = 1002, which the last read
        // expects.
        var keys = new[] { "ContWins", "razonRate1", "ContWins" };
        for (int i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], 1000 + i);
            // Taken after SetInt, so that what the change itself allocates is not charged to the
            // save. The counter covers this thread alone, so tests running in parallel do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.Flush();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The file handle is all that is new; the text, its buffer and the key order are kept between saves.
            // A save that builds its writer again makes 10 KB or more; the runtime's own file calls now and then
            // add a few hundred bytes, which is no fault of ours.
            Assert.True(bytes <= 1024, $"save {i + 1} allocated {bytes} bytes");
        }
        Assert.Equal(1002, new Store(log, PrefsPath).GetInt("ContWins"));
        Assert.Equal(["prefs.json"], FilesInDir());
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // Another tool's Latin-1 "café": 0xE9 on its own is no UTF-8.
    private static byte[] Latin1Cafe(string before, string after) => [.. Bytes(before + "caf"), 0xE9, .. Bytes(after)];

    /// <summary>
    /// Writes a file that looks left over from an earlier run. The age matters: beside a real file,
    /// a temp file with a recent write time is taken for one still being written and is left alone,
    /// so a test that expects it to be set aside must backdate it.
    /// </summary>
    private string OldTemp(string name, string content, int minutesAgo = 10)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, content);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
        return path;
    }

    [Fact]
    public void A_crash_between_writing_the_temp_file_and_renaming_it_keeps_the_good_file()
    {
        var good = new Store(log, PrefsPath);
        good.SetInt("oldTourn", 1);
        good.SetInt("round", 2);
        good.Flush();
        // The crashed write: its temp file is there (maybe half written), the rename never happened.
        OldTemp("prefs.json.tmp-4242-1", "{\"oldTourn\": 1, \"round\": 3, \"posi");

        var after = new Store(log, PrefsPath);

        // 2 comes from the real file; the cut-off temp file says 3 and must not win, though it is
        // the later write.
        Assert.Equal(2, after.GetInt("round"));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp-4242-1")));
        // The temp file is renamed, not deleted: its old name stays as the prefix, followed by
        // ".interrupted-" and a suffix that the test does not pin down.
        string kept = Assert.Single(FilesInDir(), f => f.StartsWith("prefs.json.tmp-4242-1.interrupted-", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(kept, StringComparison.Ordinal));

        after.SetInt("round", 3);
        after.Flush();
        Assert.Equal(3, new Store(log, PrefsPath).GetInt("round"));
    }

    [Theory]
    [InlineData("prefs.json.tmp")]      // named as older builds did
    [InlineData("prefs.json.tmp-77-3")]
    public void A_complete_temp_file_with_no_real_file_is_the_data_to_keep(string name)
    {
        // The very first write crashed after the temp file was flushed: it is the only copy.
        File.WriteAllText(Path.Combine(dir, name), "{\"isSounded\": 0, \"factorTiempo\": 10}");

        // The temp file was written a moment ago, yet it is adopted: with no real file beside it,
        // a recent write time does not hold it back.
        var store = new Store(log, PrefsPath);

        Assert.Equal(0, store.GetInt("isSounded", 1));
        Assert.Equal(10, store.GetInt("factorTiempo", 30));
        // The adopted file has taken the real name, so no temp or set-aside copy remains.
        Assert.Equal(["prefs.json"], FilesInDir());
    }

    public static TheoryData<string, byte[]> DamagedTemps => new()
    {
        { "invalid UTF-8", Latin1Cafe("{\"listaArc\": \"", "\"}") },
        { "a lone surrogate", Bytes("{\"listaArc\": \"\\ud800\"}") },
        { "cut off", Bytes("{\"level\": 2, \"sco") },
        { "not JSON", [0xFF, 0xFE, 0x00, 0x7B] },
    };

    [Theory]
    [MemberData(nameof(DamagedTemps))]
    public void A_damaged_temp_file_is_set_aside_whether_or_not_a_real_file_is_there(string what, byte[] content)
    {
        // Runs the same damage twice, first with the temp file alone and then beside a good file.
        // The folder is emptied at the start of each pass, or the second would find two files set
        // aside.
        foreach (bool realFile in new[] { false, true })
        {
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
            if (realFile) File.WriteAllText(PrefsPath, "{\"level\": 6}");
            string tmp = Path.Combine(dir, "prefs.json.tmp-9-9");
            File.WriteAllBytes(tmp, content);
            // Ten minutes old, so that in the pass with a real file it does not count as a write
            // in progress.
            File.SetLastWriteTimeUtc(tmp, DateTime.UtcNow.AddMinutes(-10));

            var store = new Store(log, PrefsPath);

            // With a real file its 6 is read. Without one there is nothing usable, and the key
            // gives the default 0.
            Assert.Equal(realFile ? 6 : 0, store.GetInt("level"));
            string aside = Assert.Single(FilesInDir(), f => f.Contains(".interrupted-", StringComparison.Ordinal));
            Assert.Equal(content, File.ReadAllBytes(Path.Combine(dir, aside)));
            Assert.DoesNotContain("prefs.json.tmp-9-9", FilesInDir());
        }
        // The label is there to tell the cases apart in the test results; the discard marks the
        // parameter as used.
        _ = what;
    }

    [Fact]
    public void A_fresh_temp_file_beside_a_real_one_is_left_to_the_copy_that_is_writing_it()
    {
        File.WriteAllText(PrefsPath, "{\"level\": 6}");
        File.WriteAllText(Path.Combine(dir, "prefs.json.tmp-1-1"), "{\"level\": 7");

        Assert.Equal(6, new Store(log, PrefsPath).GetInt("level"));
        // Moving the temp file would break the other process's rename, so it keeps its name even
        // though its JSON is still cut off.
        Assert.Equal(["prefs.json", "prefs.json.tmp-1-1"], FilesInDir());
    }

    [Fact]
    public void Only_the_newest_interrupted_writes_are_kept()
    {
        File.WriteAllText(PrefsPath, "{}");
        // Names and write times agree on the order: i = 0 is 100 minutes old and i = 4 is 96, so
        // higher numbers are newer.
        for (int i = 0; i < 5; i++) OldTemp($"prefs.json.tmp-{i}.interrupted-2026010{i}-000000", "{", minutesAgo: 100 - i);
        OldTemp("prefs.json.tmp-9", "{"); // interrupted in the last run: set aside, and the newest now

        _ = new Store(log, PrefsPath);

        var kept = FilesInDir().Where(f => f.Contains(".interrupted-", StringComparison.Ordinal)).ToArray();
        // Opening the store sets a sixth file aside and then trims the oldest. The survivors named
        // below are the new one, then 4, then 3.
        Assert.Equal(Store.InterruptedKept, kept.Length);
        Assert.Contains(kept, f => f.StartsWith("prefs.json.tmp-9.", StringComparison.Ordinal));
        Assert.Contains("prefs.json.tmp-4.interrupted-20260104-000000", kept);
        Assert.Contains("prefs.json.tmp-3.interrupted-20260103-000000", kept);
    }

    [Fact]
    public async Task Two_copies_writing_one_file_leave_one_whole_set_of_values_and_no_temp_files()
    {
        var a = new Store(log, PrefsPath);
        var b = new Store(log, PrefsPath);
        // Each round writes a shared "who", a shared "n" and a key of the writer's own, so a file
        // mixed from both stores would show up as values that do not match.
        void Writes(Store s, string who)
        {
            for (int i = 0; i < 200; i++)
            {
                s.SetString("who", who);
                s.SetInt("n", i);
                s.SetInt(who, i);
                s.Flush();
            }
        }
        await Task.WhenAll(Task.Run(() => Writes(a, "a")), Task.Run(() => Writes(b, "b")));

        var reread = new Store(log, PrefsPath);
        string last = reread.GetString("who");
        Assert.True(last is "a" or "b", last);
        // Whichever store renamed its file last did so in its final round, i = 199, so both "n"
        // and that writer's own key must be 199. A lower number would mean an older write had
        // replaced a newer one.
        Assert.Equal((199, 199), (reread.GetInt("n"), reread.GetInt(last)));
        Assert.Equal(["prefs.json"], FilesInDir());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Files with nothing to rescue, unlike the rows of OneBadKey. One byte-order mark is accepted,
    /// so that row needs two. The size row wraps MaxFileBytes zero bytes in 9 bytes of JSON, which
    /// puts it 9 bytes past the bound.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "cut off", Bytes("{\"isSounded\": 0, \"factorTi") },
        { "not an object", Bytes("[1, 2, 3]") },
        { "binary", Bytes("\u0000\u0001garbage") },
        { "empty", [] },
        { "Latin-1 outside any string", Latin1Cafe("{\"level\": 1, ", "\": 2}") },
        { "UTF-16", Encoding.Unicode.GetBytes("{\"level\": 1}") },
        { "two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. Bytes("{}")] },
        { "past the size bound", [.. Bytes("{\"a\": \""), .. new byte[Store.MaxFileBytes], .. Bytes("\"}")] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_read_is_moved_aside_and_the_game_goes_on_with_defaults(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new Store(log, PrefsPath);

        Assert.Equal(1, store.GetInt("isSounded", 1));
        Assert.Equal(0, store.Count);
        string aside = Assert.Single(FilesInDir(), f => f != "prefs.json");
        // The stamp is eight digits, a dash and six digits, with nothing after it when the name is
        // still free.
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(dir, aside))); // nothing lost
        // Counted before the next store is opened, since that one reports to the same log.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(Path.Combine(dir, aside), entry.Message, StringComparison.Ordinal);

        // The store must stay usable after the move: the path is free again, and this write
        // creates a new file there.
        store.SetInt("isSounded", 0);
        store.Flush();
        Assert.Equal(0, new Store(log, PrefsPath).GetInt("isSounded", 1));
        _ = what;
    }

    /// <summary>
    /// Here the JSON as a whole can be followed and a single value is wrong, so the store must skip
    /// that value and read on. 99999999999 is above the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> OneBadKey => new()
    {
        // what, a file whose "factorTiempo" cannot be read beside a good "level" and "listaArc"
        { "a fraction", Bytes("{\"level\": 4, \"factorTiempo\": 30.0, \"listaArc\": \"1-2\"}") },
        { "a boolean", Bytes("{\"level\": 4, \"factorTiempo\": true, \"listaArc\": \"1-2\"}") },
        { "null", Bytes("{\"level\": 4, \"factorTiempo\": null, \"listaArc\": \"1-2\"}") },
        { "past the int range", Bytes("{\"level\": 4, \"factorTiempo\": 99999999999, \"listaArc\": \"1-2\"}") },
        { "an object", Bytes("{\"level\": 4, \"factorTiempo\": {\"m\": 3}, \"listaArc\": \"1-2\"}") },
        { "Latin-1 text", Latin1Cafe("{\"level\": 4, \"listaArc\": \"1-2\", \"factorTiempo\": \"", "\"}") },
        { "a lone surrogate", Bytes("{\"level\": 4, \"factorTiempo\": \"\\ud800\", \"listaArc\": \"1-2\"}") },
    };

    [Theory]
    [MemberData(nameof(OneBadKey))]
    public void One_unreadable_value_falls_back_to_its_default_and_every_other_key_is_kept(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new Store(log, PrefsPath);

        // In most rows the bad value sits between these two keys, so reading both proves that
        // loading went on past it.
        Assert.Equal((4, "1-2"), (store.GetInt("level"), store.GetString("listaArc")));
        Assert.Equal(30, store.GetInt("factorTiempo", 30));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("\"factorTiempo\"", entry.Message, StringComparison.Ordinal);
        // The file stays where it is; a copy keeps the value the next write drops.
        string copy = Assert.Single(FilesInDir(), f => f != "prefs.json");
        Assert.Contains(copy, entry.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(dir, copy)));
        // Loading alone does not rewrite the file; its bytes are still the ones put there.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        _ = what;
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Bytes("{\"level\": 4}")]);
        Assert.Equal(4, new Store(log, PrefsPath).GetInt("level"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("folder", "a folder")]
    [InlineData("/dev/zero", "a device")]
    [InlineData("/dev/null", "a device")]
    public async Task A_path_that_is_no_plain_file_is_neither_read_moved_nor_written(string where, string kind)
    {
        // Device paths are absolute and used as they are; the other names are created inside the
        // test's folder.
        string path = where.StartsWith('/') ? where : Path.Combine(dir, where);
        if (where == "fifo") Assert.Equal(0, Mkfifo(path));
        if (where == "folder") Directory.CreateDirectory(path);
        // Taken after the FIFO or folder is made, so a difference later can come only from the
        // store. Folders do not appear in this list, which is why the last assertion checks that
        // the path still exists.
        var before = FilesInDir();

        // A FIFO with no writer would block the start for ever.
        var store = await Task.Run(() => new Store(log, path)).WaitAsync(TimeSpan.FromSeconds(10));

        // A null Path shows that the store has let go of the location, so the Flush below has
        // nowhere to write and the value stays in memory.
        Assert.Null(store.Path);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(kind, entry.Message, StringComparison.Ordinal);
        store.SetInt("level", 3);
        store.Flush();
        Assert.Equal(before, FilesInDir());
        Assert.True(File.Exists(path) || Directory.Exists(path));
    }

    /// <summary>
    /// Runs the system's mkfifo program, which must be installed, and returns its exit code; 0
    /// means the FIFO was made.
    /// </summary>
    private static int Mkfifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path);
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void What_the_store_did_with_a_bad_file_reaches_the_log_file_and_the_last_runs_log_is_kept()
    {
        string logPath = Path.Combine(dir, "golazo.log");
        File.WriteAllText(logPath, "the last run\n");
        File.WriteAllText(PrefsPath, "{");

        using var world = new World(new WorldOptions { StorePath = PrefsPath, LogPath = logPath });
        // Closing the log first makes sure that its text is in the file, and the file free, before
        // it is read.
        world.Log.Close();

        Assert.Contains("moved it to", File.ReadAllText(logPath), StringComparison.Ordinal);
        // Opening the log moved the earlier one to this name instead of overwriting or extending
        // it.
        Assert.Equal("the last run\n", File.ReadAllText(Path.Combine(dir, "golazo.previous.log")));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        // Both loads normally fall within one second, so their time stamps would give the same
        // name. The second file must then get a different one, or "first{" would be lost.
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
        // A plain file where the folder should be makes creating the folder fail whatever rights
        // the test runs with, and deleting it cures the failure at once.
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var world = new World(new WorldOptions { StorePath = Path.Combine(blocked, "prefs.json") });
        world.Scenes.Register("s", _ => { });
        world.LoadNow("s");

        world.Store.SetInt("level", 5);
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);

        // A failed write must leave the store dirty; otherwise the next write would have no sign
        // that "level" is still unsaved.
        Assert.True(world.Store.IsDirty);
        Assert.Equal(5, world.Store.GetInt("level"));
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error); // said once, not every frame

        File.Delete(blocked); // the disk is writable again
        world.Tick(1 / 60f);
        // The store is still dirty but has not changed since the failure, so the tick leaves the
        // disk alone.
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
        // No value was set in between: an explicit Flush tries again by itself, whereas a tick
        // waits for a new change.
        store.Flush();
        Assert.Equal(1, new Store(log, Path.Combine(blocked, "prefs.json")).GetInt("ContWins"));
    }

    [Fact]
    public void The_default_path_follows_XDG_CONFIG_HOME()
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/golazo/prefs.json", Store.DefaultPath());
            // Setting null removes the variable, which leads to the fallback under ".config" in
            // the user's home.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "golazo", "prefs.json"), Store.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved); }
    }

    [Theory]
    [InlineData("/nonexistent-golazo-home")]
    [InlineData("relative/home")]
    [InlineData(null)]
    public void Without_a_usable_home_folder_the_preferences_go_to_the_temp_folder_not_the_working_one(string? home)
    {
        string? savedHome = Environment.GetEnvironmentVariable("HOME");
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            // Unset, .NET asks the user database instead, which still names a real folder.
            if (home == null)
            {
                // No fallback is expected here, so the checks on the temp folder do not apply. The
                // finally block still runs after this return.
                Assert.Null(UserFolders.HomeProblem);
                return;
            }
            // The reported problem must quote the rejected value, be it a missing folder or a
            // relative path.
            Assert.Contains(home, UserFolders.HomeProblem, StringComparison.Ordinal);
            // The user name in the folder keeps users who share one temp folder apart.
            Assert.Equal(Path.Combine(Path.GetTempPath(), "golazo-" + Environment.UserName, ".config", "golazo", "prefs.json"), Store.DefaultPath());
            Assert.True(Path.IsPathRooted(Store.DefaultPath()));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", savedHome);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedXdg);
        }
    }
}
