namespace Golazo.Engine;

/// <summary>A data file the game needs is missing or broken. Hosts report the message and exit non-zero.</summary>
public sealed class AssetException : Exception
{
    public AssetException() { }
    public AssetException(string message) : base(message) { }
    public AssetException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>Finds the game's "assets" folder at run time.</summary>
public static class Assets
{
    private static readonly object Gate = new();
    private static string? root;

    /// <summary>
    /// The folder set with SetRoot, else GOLAZO_ASSETS, else an "assets" folder next to the executable, else the first one
    /// found walking up from the current directory or from the executable's folder.
    /// </summary>
    public static string Root
    {
        get
        {
            lock (Gate) return root ??= Find();
        }
    }

    /// <summary>Points every later lookup at another folder (a --assets flag, a test fixture).</summary>
    public static void SetRoot(string folder)
    {
        string full = System.IO.Path.GetFullPath(folder);
        if (!Directory.Exists(full)) throw new AssetException($"The assets folder {full} does not exist.");
        lock (Gate) root = full;
    }

    /// <summary>A path under the assets folder, from parts like ("lang", "EN.json").</summary>
    public static string Path(params string[] parts) =>
        System.IO.Path.Combine([Root, .. parts]);

    /// <summary>Names another assets folder for a run, before anything looks one up.</summary>
    public const string EnvironmentVariable = "GOLAZO_ASSETS";

    private static string Find()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env))
        {
            if (!Directory.Exists(env)) throw new AssetException($"{EnvironmentVariable} names {env}, which is not a folder.");
            return System.IO.Path.GetFullPath(env);
        }
        string exeDir = AppContext.BaseDirectory;
        string beside = System.IO.Path.Combine(exeDir, "assets");
        if (Directory.Exists(beside)) return System.IO.Path.GetFullPath(beside);
        foreach (var start in new[] { Directory.GetCurrentDirectory(), exeDir })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = System.IO.Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate)) return candidate;
            }
        throw new AssetException(
            $"No \"assets\" folder found next to {exeDir} or in any folder above it or above {Directory.GetCurrentDirectory()}.");
    }
}
