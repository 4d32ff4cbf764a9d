using System.Diagnostics;
using System.Numerics;
using Golazo.Content;
using Golazo.Content.Showcase;
using Golazo.Engine;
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

            double match = JapaneseInkMatch(image);
            Assert.True(match > 0.6, $"the Japanese label does not look like its glyphs (correlation {match:F2}); boxes or '?' drawn instead?");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Lays the showcase out headless at the window's size, rasterises the Japanese label's glyphs with the
    /// engine's font, and correlates that ink with the screenshot's brightness over the label. Real glyphs
    /// match closely; '?' marks or empty boxes in their place do not.
    /// </summary>
    private static double JapaneseInkMatch(Raylib_cs.Image shot)
    {
        var world = new World(new WorldOptions { ScreenSize = new Vector2(shot.Width, shot.Height) });
        GameScenes.RegisterAll(world);
        world.LoadNow(ShowcaseScene.Name);
        world.Tick(1f / 60f);
        var list = world.UI.DrawList;
        var item = list.Items.Single(i => i.Kind == UIDrawKind.Text && i.Text == ShowcaseUi.JapaneseText);
        var font = item.Font!;
        Assert.True(font.HasGlyphs(ShowcaseUi.JapaneseText), $"{font.Name} lacks some of the label's characters");

        var expected = new float[shot.Width * shot.Height];
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = 0, y1 = 0;
        for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
        {
            var glyph = list.Glyphs[g];
            var bmp = font.Rasterize(glyph.Codepoint, item.FontSize);
            int gx = (int)MathF.Round(glyph.X) + bmp.OffsetX, gy = (int)MathF.Round(glyph.Y) + bmp.OffsetY;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                {
                    int px = gx + x, py = gy + y;
                    if ((uint)px >= (uint)shot.Width || (uint)py >= (uint)shot.Height) continue;
                    expected[py * shot.Width + px] = Math.Max(expected[py * shot.Width + px], bmp.Alpha[y * bmp.Width + x] / 255f);
                }
            x0 = Math.Min(x0, gx); y0 = Math.Min(y0, gy);
            x1 = Math.Max(x1, gx + bmp.Width); y1 = Math.Max(y1, gy + bmp.Height);
        }
        x0 = Math.Max(0, x0 - 2); y0 = Math.Max(0, y0 - 2);
        x1 = Math.Min(shot.Width, x1 + 2); y1 = Math.Min(shot.Height, y1 + 2);

        double se = 0, sl = 0, see = 0, sll = 0, sel = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = Raylib.GetImageColor(shot, x, y);
                double l = (0.299 * c.R + 0.587 * c.G + 0.114 * c.B) / 255.0;
                double e = expected[y * shot.Width + x];
                se += e; sl += l; see += e * e; sll += l * l; sel += e * l;
                n++;
            }
        double cov = sel / n - se / n * (sl / n);
        double ve = see / n - se / n * (se / n), vl = sll / n - sl / n * (sl / n);
        return ve <= 0 || vl <= 0 ? 0 : cov / Math.Sqrt(ve * vl);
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
