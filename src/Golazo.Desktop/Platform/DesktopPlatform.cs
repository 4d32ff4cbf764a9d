using Golazo.Engine;

namespace Golazo.Desktop.Platform;

/// <summary>What the window host does for the game: quit at the end of the frame, screenshots once a frame is drawn.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    /// <summary>Paths to save the frame being drawn to; the host writes them before the swap.</summary>
    public readonly List<string> PendingScreenshots = new();

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        // raylib hands the address to the system opener through the shell; without one nothing would happen.
        if (OperatingSystem.IsLinux() && !OnPath("xdg-open")) return false;
        Raylib_cs.Raylib.OpenURL(url);
        return true;
    }

    /// <summary>Taken at the end of this frame; a failure to write is reported then.</summary>
    public bool SaveScreenshot(string path)
    {
        PendingScreenshots.Add(path);
        return true;
    }

    public bool SetClipboardText(string text)
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return false;
        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }

    private static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
