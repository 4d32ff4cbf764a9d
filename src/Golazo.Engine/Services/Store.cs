using System.Globalization;
using System.Text.Json;

namespace Golazo.Engine;

/// <summary>
/// Integers and strings under string keys, kept in one JSON file. Writes are held in memory and
/// written together at the end of the frame (and on exit); each write replaces the file atomically.
/// </summary>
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

    /// <summary>The file, or null when the store lives in memory only (also after the file proved unsafe to replace).</summary>
    public string? Path { get; private set; }

    public Store(Logger log, string? path)
    {
        this.log = log;
        Path = path == null ? null : System.IO.Path.GetFullPath(path);
        if (Path != null) Load();
    }

    /// <summary>$XDG_CONFIG_HOME/golazo/prefs.json, else ~/.config/golazo/prefs.json.</summary>
    public static string DefaultPath()
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative value is invalid for XDG and would depend on the working directory.
        if (string.IsNullOrEmpty(config) || !System.IO.Path.IsPathRooted(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "golazo", "prefs.json");
    }

    public string TempPath => Path + ".tmp";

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
        string tmp = TempPath;
        writtenSinceFailure = false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            dirty = false;
            FilesWritten++;
            if (lastWriteFailed) log.Write(LogLevel.Info, $"Preferences saved again to {Path}.");
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values and stay dirty: the next change, or the exit, tries again.
            // Say it once per run of failures, not once per frame.
            if (!lastWriteFailed) log.Write(LogLevel.Error, $"Cannot save preferences to {Path}: {e.Message}");
            lastWriteFailed = true;
        }
    }

    private void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var e = values[key];
            if (e.Text != null) json.WriteString(key, e.Text);
            else json.WriteNumber(key, e.Int);
        }
        json.WriteEndObject();
    }

    // ------------------------------------------------------------------- load

    private void Load()
    {
        string path = Path!;
        string tmp = TempPath;
        bool haveFile = File.Exists(path);
        if (File.Exists(tmp))
        {
            // A write was cut off before its rename. The real file is still the last complete one;
            // only when there is none can the temp file be all we have.
            if (!haveFile && TryRead(tmp, out var recovered, out _))
            {
                foreach (var kv in recovered) values[kv.Key] = kv.Value;
                log.Write(LogLevel.Warning, $"Recovered preferences from an interrupted write ({tmp}).");
                try { File.Move(tmp, path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { dirty = true; }
                return;
            }
            string aside = MoveAside(tmp, "interrupted");
            if (aside.Length > 0)
                log.Write(LogLevel.Warning, $"An interrupted preferences write was left at {tmp}; kept it as {aside}.");
        }
        if (!haveFile) return;

        if (TryRead(path, out var read, out string error))
        {
            foreach (var kv in read) values[kv.Key] = kv.Value;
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

    private static bool TryRead(string file, out Dictionary<string, Entry> read, out string error)
    {
        read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        read[p.Name] = new Entry(p.Value.GetString()!);
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int n):
                        read[p.Name] = new Entry(n);
                        break;
                    default:
                        // Anything else was not written by us; keep the whole file aside rather than drop the value.
                        error = $"key \"{p.Name}\" holds {p.Value.ValueKind.ToString().ToLowerInvariant()} {p.Value.GetRawText()}, not an integer or a string";
                        return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Renames a file to name.what-yyyyMMdd-HHmmss (with a counter if taken); "" if that fails.</summary>
    private string MoveAside(string file, string what)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.{what}-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{file}.{what}-{stamp}-{i}";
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
