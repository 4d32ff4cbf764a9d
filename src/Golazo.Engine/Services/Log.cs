namespace Golazo.Engine;

/// <summary>Debug lines trace the game's own workings: in the log file and the tests' list, not on the console by default.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>One log per world: to standard error, an optional file, and a list tests can read.</summary>
public sealed class Logger : IDisposable
{
    public readonly List<LogEntry> Entries = new();
    public bool Capture = true;
    public bool ToConsole;
    public LogLevel ConsoleLevel = LogLevel.Info;
    private TextWriter? file;

    /// <summary>The previous run's log beside a log file: golazo.log → golazo.previous.log.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    /// <summary>Starts a new log file; the last run's one is kept as <see cref="PreviousPath"/>, since that is the one a crash report needs.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Cannot open the log file {path}: {e.Message}");
        }
    }

    public void Close()
    {
        file?.Dispose();
        file = null;
    }

    public void Dispose() => Close();

    public void Write(LogLevel level, string message)
    {
        if (Capture) Entries.Add(new LogEntry(level, message));
        string line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        if (ToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    public bool Contains(string message)
    {
        foreach (var e in Entries) if (e.Message == message) return true;
        return false;
    }
}

/// <summary>The current world's log, for components.</summary>
public static class Log
{
    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);
    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    private static readonly Logger Fallback = new() { Capture = false, ToConsole = true };
    private static Logger Sink => World.TryCurrent?.Log ?? Fallback;
}
