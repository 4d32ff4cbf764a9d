/*
 * Starts the built game as a child process and judges it by its exit code, console text, log,
 * stored preferences and screenshots. DesktopRun puts the command lines together and ends in
 * Start, which keeps the game's data folders under the test's temp folder, waits with a time limit
 * and returns the exit code and both streams. The two fact attributes skip tests whose tools are
 * absent from PATH. Where a test must know what lies at which pixel, it lays the same scene out in
 * its own process in a World of the window's size. The startup tests start dotnet directly,
 * without xvfb-run.
 */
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
    /// <summary>
    /// Skip stays null when the tool is there, and xunit then runs the test; a text in it becomes
    /// the reason shown for skipping.
    /// </summary>
    public XvfbFactAttribute()
    {
        if (DesktopRun.XvfbRun == null) Skip = "xvfb-run is not installed, so no window can be opened here (CI installs it).";
    }
}

/// <summary>A fact that drives the window with xdotool under a virtual display.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    /// <summary>
    /// Both tools are needed, as xdotool has no window to drive without the virtual display. The
    /// reason names the first one missing.
    /// </summary>
    public XdotoolFactAttribute()
    {
        if (DesktopRun.XvfbRun == null) Skip = "xvfb-run is not installed, so no window can be opened here (CI installs it).";
        else if (DesktopRun.Xdotool == null) Skip = "xdotool is not installed, so the window cannot be driven here (CI installs it).";
    }
}

/// <summary>Runs the built game executable under a virtual display.</summary>
internal static class DesktopRun
{
    /// <summary>
    /// Looked up once, when the class is first used; null means not on PATH. Run and RunDriven take
    /// this value with "!", so call them only from tests that carry one of the two attributes
    /// above.
    /// </summary>
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");
    public static readonly string? Xdotool = FindOnPath("xdotool");

    /// <summary>
    /// Tries the PATH folders in their order and returns the first that holds a file of this name,
    /// as a shell would. An unset PATH counts as empty and gives null.
    /// </summary>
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
        // The configuration is read from the path of the running tests: a folder named Release in
        // it, as in bin/Release/net10.0/, selects Release, and any other path selects Debug.
        var here = AppContext.BaseDirectory;
        string config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        // Climbs from the test output towards the root until a folder holds Golazo.sln. That
        // folder decides: if the game's dll is not under it, the search ends with an exception
        // instead of climbing on.
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Golazo.sln"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Golazo.Desktop", "bin", config, "net10.0", "Golazo.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The desktop host is not built: {dll} is missing.");
        }
        throw new DirectoryNotFoundException($"No Golazo.sln above {here}.");
    }

    /// <summary>Runs the game under xvfb-run with a screen of this size.</summary>
    public static (int Code, string Out, string Err) Run(string tmp, int width, int height, params string[] args) =>
        Start(tmp, XvfbRun!, ["-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet", GameDll(), .. args]);

    /// <summary>Runs a game build with no display at all, for what must fail before a window opens.</summary>
    public static (int Code, string Out, string Err) RunHeadless(string tmp, string dll, params string[] args) =>
        Start(tmp, "dotnet", [dll, .. args]);

    /// <summary>Runs a game build with these environment variables changed (null removes one).</summary>
    public static (int Code, string Out, string Err) RunWith(string tmp, IReadOnlyDictionary<string, string?> env, string dll, params string[] args) =>
        Start(tmp, "dotnet", [dll, .. args], env);

    /// <summary>A copy of the built game to damage; returns its Golazo.dll.</summary>
    public static string CopyOfBuild(string tmp)
    {
        string build = Path.GetDirectoryName(GameDll())!;
        // The files keep their relative paths, so assets/lang/ES.json is found at
        // build/assets/lang/ES.json in the copy. File.Copy does not overwrite here, so a second
        // copy into the same temp folder throws.
        string copy = Path.Combine(tmp, "build");
        foreach (var file in Directory.EnumerateFiles(build, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy, Path.GetRelativePath(build, file));
            // File.Copy does not create folders; creating one that exists already does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return Path.Combine(copy, "Golazo.dll");
    }

    /// <summary>
    /// Runs the game under xvfb-run and, once its window shows, runs the xdotool commands against it
    /// (coordinates relative to the window).
    /// </summary>
    public static (int Code, string Out, string Err) RunDriven(string tmp, int width, int height, string xdotool, params string[] args)
    {
        string script = Path.Combine(tmp, "drive.sh");
        // Quotes each argument for sh. A single quote inside closes the quoted text, adds an
        // escaped quote and opens it again: it's becomes 'it'\''s'. Spaces and dollar signs thus
        // reach the game unchanged.
        string game = string.Join(" ", new[] { "dotnet", GameDll() }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));
        // The game runs in the background so that the script can wait up to 60 s for a visible
        // window and then drive it; WINDOW in the commands becomes the id that was found. The
        // closing wait gives the script the game's own exit code, which is what the tests check.
        File.WriteAllText(script, $$"""
            #!/bin/sh
            {{game}} &
            pid=$!
            wid=$(timeout 60 xdotool search --sync --onlyvisible --name Golazo | head -n 1)
            [ -n "$wid" ] && {{xdotool.Replace("WINDOW", "$wid", StringComparison.Ordinal)}}
            wait $pid
            """);
        // With -a xvfb-run picks a free display number, so runs side by side do not collide. The
        // script is handed to sh, so it needs no execute permission.
        return Start(tmp, XvfbRun!, ["-a", "-s", $"-screen 0 {width}x{height}x24", "sh", script]);
    }

    /// <summary>
    /// The common end of the Run methods. A run that ends gives back its exit code, whatever it is;
    /// only one that overstays the time limit throws.
    /// </summary>
    private static (int Code, string Out, string Err) Start(string tmp, string exe, string[] args, IReadOnlyDictionary<string, string?>? env = null)
    {
        // Redirected streams and a changed environment both need UseShellExecute to be false.
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so values with spaces need no quoting
        // here.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Keep the log and preferences of a test run out of the user's folders.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(tmp, "data");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(tmp, "config");
        psi.Environment["XDG_PICTURES_DIR"] = Path.Combine(tmp, "pictures");
        // Applied after the folders above, so a test's own values win. Null removes a variable
        // inherited from the test process, which is not the same as setting it to an empty text.
        foreach (var (name, value) in env ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If reading began only after the wait, a
        // child that filled one of the pipes would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Generous: only a hung run waits this long, and a loaded CI machine draws a software-GL frame slowly.
        if (!p.WaitForExit(TimeSpan.FromSeconds(240)))
        {
            // The process started may be xvfb-run, with the X server and the game below it;
            // killing it alone would leave those running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop host did not finish within 240 s.");
        }
        // The exit code can be read only after the process has ended; Result then waits for the
        // rest of the output to arrive.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so tests share no log, preferences or pictures,
    /// and Dispose clears the folder even when an assertion failed.
    /// </summary>
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-smoke-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    [XvfbFact]
    public void The_showcase_draws_a_full_picture()
    {
        // The picture is checked in three steps, from coarse to fine: its size, whether it shows
        // anything, and whether the Japanese label is made of its real glyphs.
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
            // Every fourth pixel in both directions is enough: 320 by 180, or 57,600 samples of a
            // 1280x720 frame.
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
            // Variance as the mean of the squares less the square of the mean. A frame of one
            // colour gives about 0; the limit of 200 is a standard deviation of about 14 on the 0
            // to 255 scale.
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
        // The world must have the screenshot's size, or the layout would put the label at other
        // pixels than the window did. The draw list is read after one tick.
        using var world = new World(new WorldOptions { ScreenSize = new Vector2(shot.Width, shot.Height) });
        GameScenes.RegisterAll(world);
        world.LoadNow(ShowcaseScene.Name);
        world.Tick(1f / 60f);
        var list = world.UI.DrawList;
        // Single throws unless exactly one text item carries the label, so a second copy of it in
        // the scene breaks this test.
        var item = list.Items.Single(i => i.Kind == UIDrawKind.Text && i.Text == ShowcaseUi.JapaneseText);
        var font = item.Font!;
        Assert.True(font.HasGlyphs(ShowcaseUi.JapaneseText), $"{font.Name} lacks some of the label's characters");

        // Expected ink, 0 to 1 for each screenshot pixel, row by row. The bounds start inside out,
        // so the first glyph sets them.
        var expected = new float[shot.Width * shot.Height];
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = 0, y1 = 0;
        // The draw list keeps its glyphs in one list; the item names its own stretch of it by
        // start and count.
        for (int g = item.GlyphStart; g < item.GlyphStart + item.GlyphCount; g++)
        {
            var glyph = list.Glyphs[g];
            var bmp = font.Rasterize(glyph.Codepoint, item.FontSize);
            // The glyph position is rounded to a whole pixel before the bitmap's own offset is
            // added: X 100.4 with an offset of 2 starts at column 102.
            int gx = (int)MathF.Round(glyph.X) + bmp.OffsetX, gy = (int)MathF.Round(glyph.Y) + bmp.OffsetY;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < bmp.Width; x++)
                {
                    int px = gx + x, py = gy + y;
                    // A negative coordinate cast to uint becomes a huge number, so one comparison
                    // per axis drops pixels beyond either edge.
                    if ((uint)px >= (uint)shot.Width || (uint)py >= (uint)shot.Height) continue;
                    // Where glyph bitmaps overlap the stronger coverage counts; adding them could
                    // pass 1.
                    expected[py * shot.Width + px] = Math.Max(expected[py * shot.Width + px], bmp.Alpha[y * bmp.Width + x] / 255f);
                }
            x0 = Math.Min(x0, gx); y0 = Math.Min(y0, gy);
            x1 = Math.Max(x1, gx + bmp.Width); y1 = Math.Max(y1, gy + bmp.Height);
        }
        // Two pixels of background around the ink, cut to the screenshot. The right and lower
        // bounds are exclusive.
        x0 = Math.Max(0, x0 - 2); y0 = Math.Max(0, y0 - 2);
        x1 = Math.Min(shot.Width, x1 + 2); y1 = Math.Min(shot.Height, y1 + 2);

        // Running sums for a correlation of expected ink (e) with brightness (l): both values,
        // their squares and their product.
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
        // Covariance is the mean of the products less the product of the means; the variances
        // below follow the same pattern.
        double cov = sel / n - se / n * (sl / n);
        double ve = see / n - se / n * (se / n), vl = sll / n - sl / n * (sl / n);
        // The result runs from -1 to 1 and does not depend on how bright or strong the text is,
        // only on where it lies. If either side is flat there is nothing to correlate, and 0
        // avoids a division by zero and fails the caller's limit of 0.6. Dark text on a light
        // ground would come out negative.
        return ve <= 0 || vl <= 0 ? 0 : cov / Math.Sqrt(ve * vl);
    }

    [XvfbFact]
    public void Without_a_sound_card_the_console_says_so_once_and_shows_no_audio_library_lines()
    {
        var (code, _, err) = DesktopRun.Run(tmp, 640, 360, "--scene", "PanInicio", "--frames", "5", "--size", "640x360", "--prefs", Path.Combine(tmp, "prefs.json"));
        Assert.True(code == 0, $"exit {code}: {err}");
        string log = File.ReadAllText(Path.Combine(tmp, "data", "golazo", "golazo.log"));
        // Without a sound card (as here, most likely) the audio library's probing must not reach the console.
        Assert.DoesNotContain("ALSA lib", err, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", err, StringComparison.Ordinal);
        // The count applies only where the log reports a missing device, so the test also holds on
        // a machine with sound. There the console must carry the line exactly once.
        if (log.Contains("No sound device", StringComparison.Ordinal))
            Assert.Equal(1, err.Split('\n').Count(l => l.Contains("No sound device", StringComparison.Ordinal)));
    }

    [XvfbFact]
    public void A_match_starts_from_one_team_option_alone_and_against_itself()
    {
        // The first run names one side only; the second names the same team twice, in different
        // case. Both use the same temp folder, so the second starts with the preferences and log
        // the first one left.
        foreach (var teams in new[] { new[] { "--away", "ESP" }, ["--home", "ARG", "--away", "arg"] })
        {
            var (code, _, err) = DesktopRun.Run(tmp, 640, 360, [.. teams, "--frames", "20", "--size", "640x360", "--prefs", Path.Combine(tmp, "prefs.json")]);
            Assert.True(code == 0, $"{string.Join(' ', teams)}: exit {code}: {err}");
            Assert.DoesNotContain("exception", err, StringComparison.OrdinalIgnoreCase);
        }
    }

    [XvfbFact]
    public void The_benchs_bare_loop_draws_the_engines_picture()
    {
        // The bench prints its comparison to standard output, so this test reads that stream as
        // well as the error text.
        var (code, output, err) = DesktopRun.Run(tmp, 1280, 720, "--scene", "Showcase", "--frames", "40", "--bench",
            "--prefs", Path.Combine(tmp, "prefs.json"), "--seed", "7");
        Assert.True(code == 0, $"exit {code}: {err}");
        var diff = System.Text.RegularExpressions.Regex.Match(output, @"frame it replays: ([\d.]+)% of pixels");
        Assert.True(diff.Success, "no picture comparison in:\n" + output);
        // The figure is a percentage: below 0.5 means fewer than 4,608 of the 921,600 pixels
        // differ. Invariant culture reads the point as a decimal point on any machine.
        Assert.True(double.Parse(diff.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 0.5, "the bare loop drew another picture:\n" + output);
        // Both sides submit the same triangles, shadow pass and UI quads.
        string Work(string label) =>
            System.Text.RegularExpressions.Regex.Match(output, "^" + label + @": .*?(\d+ triangles \+ \d+ in the shadow pass \+ \d+ UI quads)", System.Text.RegularExpressions.RegexOptions.Multiline).Groups[1].Value;
        // A label that is not found yields an empty text. Without this check two missing lines
        // would pass as equal work.
        Assert.NotEqual("", Work("engine"));
        Assert.Equal(Work("engine"), Work("bare raylib"));
        Assert.Contains("overhead: engine/bare raylib frame time", output, StringComparison.Ordinal);
        Assert.Contains("overhead: engine/batched bare raylib frame time", output, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void A_match_frame_takes_a_few_dozen_draw_calls()
    {
        // The meshes go in batches by shader and texture, the UI by texture: a frame's draws do not grow with
        // the players on screen (one by one it took over 400).
        var (code, output, err) = DesktopRun.Run(tmp, 1280, 720, "--scene", "Football_Match", "--frames", "30", "--report",
            "--prefs", Path.Combine(tmp, "prefs.json"), "--seed", "1");
        Assert.True(code == 0, $"exit {code}: {err}");
        var calls = System.Text.RegularExpressions.Regex.Match(output, @"per frame: ([\d.]+) draw calls");
        Assert.True(calls.Success, "no draw calls in:\n" + output);
        // The lower limit turns down a report of no drawing at all; the upper one is the budget
        // for a frame.
        Assert.InRange(double.Parse(calls.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 60);
    }

    [XdotoolFact]
    public void The_mouse_presses_the_button_under_it()
    {
        // Where the "Normal" button lies, from the same layout headless (window pixels, y down).
        using var world = new World(new WorldOptions { ScreenSize = new Vector2(1280, 720) });
        GameScenes.RegisterAll(world);
        world.LoadNow(ShowcaseScene.Name);
        world.Tick(1f / 60f);
        // The layout's rectangles are flipped by the window height, 720, to give window
        // coordinates for xdotool and for reading the screenshot.
        Rect Down(string name) => world.Find(name)!.GetComponent<RectTransform>()!.LaidScreenRect.FlipY(720);
        var normal = Down("Button Normal");
        var pressed = Down("Button Pressed");

        string png = Path.Combine(tmp, "press.png");
        // The middle of the button, clear of rounding at its edges.
        int x = (int)(normal.X + normal.Width * 0.5f), y = (int)(normal.Y + normal.Height * 0.5f);
        // The button is held to the end, so the last frame shows it pressed.
        var (code, _, err) = DesktopRun.RunDriven(tmp, 1280, 720, $"xdotool mousemove --window WINDOW {x} {y} sleep 0.3 mousedown 1",
            "--scene", "Showcase", "--frames", "240", "--screenshot", png, "--prefs", Path.Combine(tmp, "prefs.json"));
        Assert.True(code == 0, $"exit {code}: {err}");

        var image = Raylib.LoadImage(png);
        try
        {
            // The held button must now wear the pressed face: compare a strip left of the labels with the Pressed button's.
            int diff = 0, n = 0;
            // The strip takes 11 columns, at 8 to 38 pixels from the left edge, and leaves out 10
            // pixels at the top and bottom. The same offsets are read from both buttons, so equal
            // faces give equal colours.
            for (int dy = 10; dy < (int)normal.Height - 10; dy += 3)
                for (int dx = 8; dx < 40; dx += 3)
                {
                    var a = Raylib.GetImageColor(image, (int)normal.X + dx, (int)normal.Y + dy);
                    var b = Raylib.GetImageColor(image, (int)pressed.X + dx, (int)pressed.Y + dy);
                    // The three channel differences add up to 0 to 765 for a sample; a mean below
                    // 12 allows about 4 per channel.
                    diff += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    n++;
                }
            Assert.True(diff / (double)n < 12, $"the held button does not look pressed (mean difference {diff / (double)n:F1})");
        }
        finally { Raylib.UnloadImage(image); }
    }
}

public sealed class QuickClickTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-click-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    [XdotoolFact]
    public void A_click_shorter_than_a_frame_still_presses_the_button()
    {
        // Where the sound switch lies, from the same layout headless (window pixels, y down).
        using var world = new World(new WorldOptions { ScreenSize = new Vector2(1280, 720) });
        GameScenes.RegisterAll(world);
        // The scene and window size must match those of the run below, or the click would land
        // beside the switch.
        world.LoadNow("PanOptions");
        world.Tick(1f / 60f);
        var sound = world.Find("Sound")!.GetComponent<RectTransform>()!.LaidScreenRect.FlipY(720);
        int x = (int)(sound.X + sound.Width * 0.5f), y = (int)(sound.Y + sound.Height * 0.5f);

        // xdotool's click sends the press and the release back to back, as a touchpad tap does; it waits until
        // the screen is up and running, as a player would.
        string prefs = Path.Combine(tmp, "prefs.json");
        var (code, _, err) = DesktopRun.RunDriven(tmp, 1280, 720, $"xdotool mousemove --window WINDOW {x} {y} sleep 1.5 click 1",
            "--scene", "PanOptions", "--frames", "300", "--prefs", prefs);
        Assert.True(code == 0, $"exit {code}: {err}");
        // The temp folder is new, so this file exists only if the run wrote it.
        Assert.True(File.Exists(prefs), "nothing was stored: the click was lost");
        using var log = new Logger();
        // The default passed is 1, the opposite of what is expected, so a missing key cannot pass:
        // 0 must come from the file.
        Assert.Equal(0, new Store(log, prefs).GetInt("isSounded", 1));
    }
}

/// <summary>What must fail before any window opens: no display is needed for these.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string tmp = Directory.CreateTempSubdirectory("golazo-start-").FullName;

    public void Dispose() => Directory.Delete(tmp, recursive: true);

    /// <summary>
    /// Bad arguments end with code 2; the failures of display and assets tested further down end
    /// with 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Nowhere" }, 2, "Unknown scene \"Nowhere\". Valid scenes:")]
    [InlineData(new[] { "--frobnicate" }, 2, "Valid options: --scene")]
    [InlineData(new[] { "--size", "big" }, 2, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--prefs", "/tmp" }, 2, "is a folder")]
    [InlineData(new[] { "--away", "ESP", "--scene", "PanInicio" }, 2, "go with --scene Football_Match")]
    public void Bad_starts_say_what_is_valid(string[] args, int expectedCode, string expected)
    {
        var (code, _, err) = DesktopRun.RunHeadless(tmp, DesktopRun.GameDll(), args);
        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null in a row removes that variable from the game's environment.
    /// </summary>
    [Theory]
    [InlineData(":987", null, "no X server answers on DISPLAY=\":987\"")]
    [InlineData("garbage", null, "no X server answers on DISPLAY=\"garbage\"")]
    [InlineData(null, "wayland-0", "only a Wayland display")]
    [InlineData(null, null, "DISPLAY is not set")]
    public void A_display_that_cannot_be_opened_is_said_before_any_window(string? display, string? wayland, string expected)
    {
        // Both variables are named in each run, so the display of the machine running the tests
        // does not leak in.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, _, err) = DesktopRun.RunWith(tmp, env, DesktopRun.GameDll(), "--scene", "Showcase", "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains(expected, err, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", err, StringComparison.Ordinal);
        // The message must be in the log too, as the console may be out of sight when the game is
        // started from a desktop.
        Assert.Contains(expected, File.ReadAllText(Path.Combine(tmp, "data", "golazo", "golazo.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en_US!.x")]
    [InlineData("a b.c")]
    [InlineData("")]
    public void Any_LANG_leaves_the_runtime_standing(string lang)
    {
        // LC_ALL overrides LANG, so both are set; otherwise a value inherited from the test
        // machine would decide.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lang };
        var (code, output, err) = DesktopRun.RunWith(tmp, env, DesktopRun.GameDll(), "--help");
        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.Contains("Usage: Golazo", output, StringComparison.Ordinal);
        (code, _, err) = DesktopRun.RunWith(tmp, env, DesktopRun.GameDll(), "--lang", "xx");
        // The second run shows that the game still checks its own language option under such a
        // locale.
        Assert.Equal(2, code);
        Assert.Contains("Valid: en, es, ja", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The middle value must be one of the cases in the switch of the test below.
    /// </summary>
    public static TheoryData<string, string, string> DamagedWordTables => new()
    {
        // what is done to ES.json, what the message must say
        { "missing key", "drop play", "lacks the key \"play\"" },
        { "truncated", "cut", "is not valid JSON" },
        { "bad UTF-8", "latin1", "not valid UTF-8 under the key \"play\"" },
        { "a folder", "folder", "is a folder" },
        { "gone", "delete", "is missing" },
    };

    [Theory]
    [MemberData(nameof(DamagedWordTables))]
    public void A_damaged_word_table_is_named_with_its_key_before_any_window(string what, string damage, string expected)
    {
        // The damage is done to a copy, as the other tests run the real build.
        string dll = DesktopRun.CopyOfBuild(tmp);
        string table = Path.Combine(Path.GetDirectoryName(dll)!, "assets", "lang", "ES.json");
        string text = File.ReadAllText(table);
        // A word without a case would leave the table whole; the run would then stop for want of a
        // display and fail the check for ES.json.
        switch (damage)
        {
            case "drop play":
                // The entry goes with the space before it and the comma after it, so the rest is
                // still valid JSON and only the key is missing.
                File.WriteAllText(table, System.Text.RegularExpressions.Regex.Replace(text, "\\s*\"play\": \"[^\"]*\",", ""));
                break;
            // Half the text has lost its closing brace.
            case "cut": File.WriteAllText(table, text[..(text.Length / 2)]); break;
            case "latin1":
                // Latin-1 writes á as the single byte E1. In UTF-8 that byte opens a sequence of
                // three, but a plain quote follows it, so the value cannot be decoded.
                File.WriteAllBytes(table, System.Text.Encoding.Latin1.GetBytes(System.Text.RegularExpressions.Regex.Replace(text, "\"play\": \"[^\"]*\"", "\"play\": \"Juegá\"")));
                break;
            case "folder":
                // The file must go first, as a folder cannot take its name while it exists.
                File.Delete(table);
                Directory.CreateDirectory(table);
                break;
            case "delete": File.Delete(table); break;
        }

        // No display: the tables are checked before one is looked for.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, err) = DesktopRun.RunWith(tmp, env, dll, "--scene", "Showcase", "--frames", "1");
        // A missing display gives code 1 as well, so it is the texts below that show the table was
        // the cause.
        Assert.Equal(1, code);
        Assert.Contains("ES.json", err, StringComparison.Ordinal);
        Assert.Contains(expected, err, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal); // a message, not a stack trace
        // Only labels the row in the test's name; the discard marks it as used.
        _ = what;
    }

    [Theory]
    [InlineData(false, "not found")]
    [InlineData(true, "is not a readable TrueType font")]
    public void A_missing_or_broken_font_is_named(bool broken, string expected)
    {
        // A copy of the build whose Japanese face is gone or garbage.
        string dll = DesktopRun.CopyOfBuild(tmp);
        string copy = Path.GetDirectoryName(dll)!;
        string font = Path.Combine(copy, "assets", Engine.Font.JapaneseFile);
        // Guards the test itself: deleting a missing file does not throw and writing would create
        // it, so a wrong path would otherwise go unnoticed.
        Assert.True(File.Exists(font), "the build carries its fonts in assets/fonts");
        // The broken file is there and can be opened, but holds no font tables, which separates
        // this case from a missing file.
        if (broken) File.WriteAllBytes(font, new byte[4096]);
        else File.Delete(font);

        var (code, _, err) = DesktopRun.RunHeadless(tmp, Path.Combine(copy, "Golazo.dll"), "--scene", "Showcase", "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains(Path.GetFileName(Engine.Font.JapaneseFile), err, StringComparison.Ordinal);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }
}
