using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Golazo.Engine;

/// <summary>
/// Integers and strings under string keys, kept in one JSON file. Writes are held in memory and
/// written together at the end of the frame (and on exit); each write replaces the file atomically.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The JSON writer it keeps writes to memory only.")]
public sealed class Store
{
    private readonly struct Entry
    {
        public readonly int Int;
        public readonly string? Text; // null: the value is an integer

        public Entry(int value) { Int = value; Text = null; }
        public Entry(string value) { Int = 0; Text = value; }
    }

    private readonly Logger log;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private bool dirty;
    private bool lastWriteFailed;
    private bool writtenSinceFailure;

    // Kept between writes, so that saving (a won match's counters, on its last frame) makes almost no garbage.
    private readonly ArrayBufferWriter<byte> text = new(1024);
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2213", Justification = "It writes to memory only; there is nothing to release.")]
    private Utf8JsonWriter? json;
    private readonly List<string> sortedKeys = new();
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;
    private readonly string tempPath = "";

    /// <summary>The file, or null when the store lives in memory only (also after the file proved unsafe to replace).</summary>
    public string? Path { get; private set; }

    public Store(Logger log, string? path)
    {
        this.log = log;
        Path = path == null ? null : System.IO.Path.GetFullPath(path);
        if (Path == null) return;
        tempPath = NewTempPath();
        Load();
        WarmWriter();
    }

    /// <summary>$XDG_CONFIG_HOME/golazo/prefs.json, else ~/.config/golazo/prefs.json.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserFolders.Config, "golazo", "prefs.json");

    /// <summary>A preferences file is a few kilobytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>Interrupted writes kept for a look; older ones are deleted.</summary>
    public const int InterruptedKept = 3;

    /// <summary>A temp file younger than this may be another running copy's write in progress: left alone.</summary>
    public static readonly TimeSpan LiveWrite = TimeSpan.FromSeconds(30);

    // Every store has its own temp file, so two copies of the game on one file never write into each other's.
    private string NewTempPath() =>
        $"{Path}.tmp-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Interlocked.Increment(ref tempCount).ToString(CultureInfo.InvariantCulture)}";

    private static int tempCount;

    // ------------------------------------------------------------------ reads

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Text == null ? e.Int : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Text != null ? e.Text : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int Count => values.Count;

    // ----------------------------------------------------------------- writes

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var e) && e.Text == null && e.Int == value) return;
        values[key] = new Entry(value);
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var e) && e.Text == value) return;
        values[key] = new Entry(value);
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        MarkDirty();
    }

    private void MarkDirty()
    {
        dirty = true;
        writtenSinceFailure = true;
    }

    /// <summary>True while some write has not reached the file yet.</summary>
    public bool IsDirty => dirty;

    /// <summary>How many times the file has been written since this store was made.</summary>
    public int FilesWritten { get; private set; }

    internal void FlushIfDirty()
    {
        // After a failed write, wait for a new change (or the exit flush) instead of retrying every frame.
        if (dirty && (!lastWriteFailed || writtenSinceFailure)) Flush();
    }

    /// <summary>Writes pending changes: a temp file next to the real one, flushed to disk, then renamed over it.</summary>
    public void Flush()
    {
        if (!dirty || Path == null) return;
        writtenSinceFailure = false;
        try
        {
            WriteText();
            using (var file = OpenTemp())
            {
                RandomAccess.Write(file, text.WrittenSpan, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(tempPath, Path, overwrite: true);
            dirty = false;
            FilesWritten++;
            if (lastWriteFailed) log.Write(LogLevel.Info, $"Preferences saved again to {Path}.");
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            // Keep the values and stay dirty: the next change, or the exit, tries again.
            // Say it once per run of failures, not once per frame.
            if (!lastWriteFailed) log.Write(LogLevel.Error, $"Cannot save preferences to {Path}: {e.Message}");
            lastWriteFailed = true;
        }
    }

    private SafeFileHandle OpenTemp()
    {
        try { return File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None); }
        catch (DirectoryNotFoundException)
        {
            // The folder went away (or was never made): make it, once, rather than on every write.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            return File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>
    /// The writer's first text and number build the encoder's tables (~35 KB): done while the store loads, not at the
    /// first save, which may come on a match's last frame.
    /// </summary>
    private void WarmWriter()
    {
        text.ResetWrittenCount();
        json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("ñ", "ñ");
        json.WriteNumber("n", -1);
        json.WriteEndObject();
        json.Flush();
        WriteText();
        // Room for the keys a run adds (a first win's counters) without growing in play.
        sortedKeys.Capacity = Math.Max(sortedKeys.Capacity, 2 * values.Count + 16);
        _ = text.GetSpan(text.WrittenCount + 1024);
    }

    /// <summary>The file's contents, sorted by key, into <see cref="text"/>.</summary>
    private void WriteText()
    {
        text.ResetWrittenCount();
        if (json == null) json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true });
        else json.Reset(text);
        sortedKeys.Clear();
        foreach (var key in values.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(Ordinal);
        json.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            var e = values[key];
            if (e.Text != null) json.WriteString(key, e.Text);
            else json.WriteNumber(key, e.Int);
        }
        json.WriteEndObject();
        json.Flush();
    }

    // ------------------------------------------------------------------- load

    private void Load()
    {
        string path = Path!;
        string kind = FileKind.NotRegular(path);
        if (kind.Length > 0)
        {
            // Never read, move or replace what is not a plain file: keep this run's changes in memory only.
            log.Write(LogLevel.Error, $"The preferences path {path} is {kind}, not a file; this run's settings will not be saved.");
            Path = null;
            return;
        }
        bool haveFile = File.Exists(path);
        RecoverTempFiles(path, ref haveFile);
        PruneInterrupted(path);
        if (!haveFile) return;

        var read = TryRead(path, out string error, out var badKeys);
        if (read != null)
        {
            foreach (var kv in read) values[kv.Key] = kv.Value;
            if (badKeys.Count == 0) return;
            // The next write drops what could not be read: keep a copy of the file as it was.
            string copy = CopyAside(path, "corrupt");
            string where = copy.Length > 0 ? $" (the file as it was is kept as {copy})" : "";
            foreach (string bad in badKeys)
                log.Write(LogLevel.Warning, $"Preferences {path}: {bad}; it reads as its default{where}.");
            return;
        }
        string moved = MoveAside(path, "corrupt");
        if (moved.Length > 0)
        {
            log.Write(LogLevel.Warning, $"Cannot read preferences {path} ({error}); moved it to {moved} and started with defaults.");
        }
        else
        {
            // It cannot even be moved: never overwrite it, keep this run's changes in memory only.
            log.Write(LogLevel.Error, $"Cannot read preferences {path} ({error}) nor move it aside; this run's settings will not be saved.");
            Path = null;
        }
    }

    /// <summary>Temp files of writes that never reached their rename, newest first.</summary>
    private static List<FileInfo> TempFiles(string path)
    {
        var found = new List<FileInfo>();
        var dir = new DirectoryInfo(System.IO.Path.GetDirectoryName(path)!);
        if (!dir.Exists) return found;
        string prefix = System.IO.Path.GetFileName(path) + ".tmp";
        try
        {
            foreach (var f in dir.EnumerateFiles(prefix + "*"))
                if (!f.Name.Contains(".interrupted-", StringComparison.Ordinal)) found.Add(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        found.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        return found;
    }

    private void RecoverTempFiles(string path, ref bool haveFile)
    {
        foreach (var tmp in TempFiles(path))
        {
            // A write was cut off before its rename. The real file is still the last complete one;
            // only when there is none can a temp file be all we have.
            if (!haveFile && FileKind.NotRegular(tmp.FullName).Length == 0)
            {
                var recovered = TryRead(tmp.FullName, out _, out var badKeys);
                if (recovered != null && badKeys.Count == 0)
                {
                    foreach (var kv in recovered) values[kv.Key] = kv.Value;
                    log.Write(LogLevel.Warning, $"Recovered preferences from an interrupted write ({tmp.FullName}).");
                    try { File.Move(tmp.FullName, path); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { dirty = true; }
                    haveFile = true;
                    continue;
                }
            }
            if (haveFile && DateTime.UtcNow - tmp.LastWriteTimeUtc < LiveWrite) continue;
            string aside = MoveAside(tmp.FullName, "interrupted");
            if (aside.Length > 0)
                log.Write(LogLevel.Warning, $"An interrupted preferences write was left at {tmp.FullName}; kept it as {aside}.");
        }
    }

    private static void PruneInterrupted(string path)
    {
        var dir = new DirectoryInfo(System.IO.Path.GetDirectoryName(path)!);
        if (!dir.Exists) return;
        try
        {
            var kept = dir.EnumerateFiles(System.IO.Path.GetFileName(path) + ".tmp*.interrupted-*")
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
            for (int i = InterruptedKept; i < kept.Count; i++) TryDelete(kept[i].FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The readable keys of a file, or null when it is no JSON object at all (error says why). A key whose value
    /// is neither an integer nor text is left out and named in badKeys.
    /// </summary>
    private static Dictionary<string, Entry>? TryRead(string file, out string error, out List<string> badKeys)
    {
        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        error = "";
        badKeys = new List<string>();
        try
        {
            var bytes = ReadBounded(file);
            if (bytes == null)
            {
                error = $"larger than {MaxFileBytes / (1 << 20)} MB, not a preferences file";
                return null;
            }
            // Editors on some systems start the file with a byte-order mark.
            ReadOnlyMemory<byte> json = bytes;
            if (bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return null;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException)
                {
                    badKeys.Add("a key is not valid text");
                    continue;
                }
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        try { read[name] = new Entry(p.Value.GetString()!); }
                        catch (InvalidOperationException) { badKeys.Add($"key \"{name}\" holds text that is not valid UTF-8 or UTF-16"); }
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int n):
                        read[name] = new Entry(n);
                        break;
                    default:
                        string raw = p.Value.GetRawText();
                        if (raw.Length > 40) raw = raw[..40] + "…";
                        badKeys.Add($"key \"{name}\" holds {p.Value.ValueKind.ToString().ToLowerInvariant()} {raw}, not an integer or a string");
                        break;
                }
            }
            return read;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The whole file, or null past <see cref="MaxFileBytes"/>.</summary>
    private static byte[]? ReadBounded(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.CanSeek && stream.Length > MaxFileBytes) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + n > MaxFileBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string CopyAside(string file, string what)
    {
        string target = AsideName(file, what);
        try
        {
            File.Copy(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot keep a copy of {file}: {e.Message}");
            return "";
        }
    }

    private static string AsideName(string file, string what)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.{what}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{file}.{what}-{stamp}-{i}";
        return target;
    }

    /// <summary>Renames a file to name.what-yyyyMMdd-HHmmss (with a counter if taken); "" if that fails.</summary>
    private string MoveAside(string file, string what)
    {
        string target = AsideName(file, what);
        try
        {
            File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot move {file} aside: {e.Message}");
            return "";
        }
    }
}
