using Golazo.Engine;

namespace Golazo.Desktop.Platform;

/// <summary>What the window host does for the game: quit at the end of the frame, screenshots after a frame is drawn.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    /// <summary>Paths to save the next finished frame to.</summary>
    public readonly List<string> PendingScreenshots = new();

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => Raylib_cs.Raylib.OpenURL(url);

    public void SaveScreenshot(string path) => PendingScreenshots.Add(path);
}
