using System.Diagnostics;
using Raylib_cs;

namespace Golazo.Desktop.Tests;

/// <summary>A fact that needs a virtual X display; skipped with a reason where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (DesktopRun.XvfbRun == null) Skip = "xvfb-run is not installed, so no window can be opened here (CI installs it).";
    }
}

/// <summary>Runs the built game executable under a virtual display.</summary>
internal static class DesktopRun
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The desktop project's own build output, same configuration as these tests.</summary>
    public static string GameDll()
    {
        var here = AppContext.BaseDirectory;
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Golazo.sln"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Golazo.Desktop", "bin", config, "net10.0", "Golazo.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The desktop host is not built: {dll} is missing.");
        }
        throw new DirectoryNotFoundException($"No Golazo.sln above {here}.");
    }

    public static (int Code, string Out, string Err) Run(string tmp, int width, int height, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet", GameDll() }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Keep the log and preferences of a test run out of the user's folders.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(tmp, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(tmp, "config");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop host did not finish within 90 s.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-smoke-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    [XvfbFact]
    public void TheShowcaseDrawsAFullPicture()
    {
        string png = Path.Combine(tmp, "shot.png");
        var (code, _, err) = DesktopRun.Run(tmp, 1280, 720, "--scene", "Showcase", "--frames", "30", "--screenshot", png,
            "--prefs", Path.Combine(tmp, "prefs.json"), "--seed", "7");
        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(File.Exists(png), "no screenshot was written");

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // Not blank: the luminance varies across the frame.
            double sum = 0, sq = 0;
            int n = 0;
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    double l = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    sum += l;
                    sq += l * l;
                    n++;
                }
            double mean = sum / n, variance = sq / n - mean * mean;
            Assert.True(variance > 200, $"the frame looks blank (luminance variance {variance:F1})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [XvfbFact]
    public void AnUnknownSceneIsRefusedBeforeAnyWindowOpens()
    {
        var (code, _, err) = DesktopRun.Run(tmp, 640, 480, "--scene", "Nowhere", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene \"Nowhere\"", err, StringComparison.Ordinal);
        Assert.Contains("Showcase", err, StringComparison.Ordinal);
    }
}
