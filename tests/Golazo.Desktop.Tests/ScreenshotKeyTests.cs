/*
 * Runs the real game in a window, presses P through xdotool and checks the picture that appears on
 * disk. Everything is written under a temporary folder that Dispose removes.
 */
using Raylib_cs;

namespace Golazo.Desktop.Tests;

public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-keyshot-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    [XdotoolFact]
    public void P_on_the_main_menu_saves_the_window_into_the_pictures_folder()
    {
        string folder = Path.Combine(tmp, "pictures", "Golazo");
        Directory.CreateDirectory(folder);
        // Takes number 0 beforehand, so the game must move on to golazo.1.png; the text content
        // shows whether the old file was overwritten.
        File.WriteAllText(Path.Combine(folder, "golazo.0.png"), "an earlier run's picture");

        // The key goes out after 1.5 seconds and has to arrive before the 300 frames run out and
        // the game exits.
        var (code, _, err) = DesktopRun.RunDriven(tmp, 1280, 720, "xdotool sleep 1.5 key --window WINDOW p",
            "--frames", "300", "--prefs", Path.Combine(tmp, "prefs.json"));
        Assert.True(code == 0, $"exit {code}: {err}");

        Assert.Equal("an earlier run's picture", File.ReadAllText(Path.Combine(folder, "golazo.0.png")));
        string shot = Path.Combine(folder, "golazo.1.png");
        Assert.True(File.Exists(shot), $"no screenshot in {folder}: {string.Join(", ", Directory.GetFiles(folder))}\n{err}");
        Assert.Contains("Screenshot saved to " + shot, err, StringComparison.Ordinal);
        var image = Raylib.LoadImage(shot);
        try { Assert.Equal((1280, 720), (image.Width, image.Height)); }
        finally { Raylib.UnloadImage(image); }
        Assert.Equal(2, Directory.GetFiles(folder).Length); // one press, one picture
    }
}
