using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Golazo.StartupBench;

/// <summary>
/// Start-up of the game to its first drawn menu frame against a bare raylib window drawing its first frame, both
/// timed from their own process start, taking turns run by run so they share the machine's load.
/// Usage: Golazo.StartupBench [runs] [path/to/Golazo.dll ...] | Golazo.StartupBench bare
/// Run it under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Golazo.StartupBench
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare") return Bare();
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        // Several builds of the game take their turns with the bare window, so all of them share the same load.
        string[] games = args.Length > 1 ? args[1..] : [FindGame()];
        string self = typeof(Program).Assembly.Location;
        var gameMs = games.Select(_ => new List<double>()).ToArray();
        var phases = games.Select(_ => new List<string>()).ToArray();
        var bareMs = new List<double>();
        var barePhases = new List<string>();
        // A folder of its own, as a player's settings folder: the game looks through the folder for interrupted writes.
        string prefs = Path.Combine(Path.GetTempPath(), "golazo-startup-bench", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        for (int i = 0; i < runs; i++)
        {
            var (bare, bareSplit) = Measure(self, ["bare"]);
            bareMs.Add(bare);
            if (bareSplit != null) barePhases.Add(bareSplit);
            for (int g = 0; g < games.Length; g++)
            {
                var (ms, split) = Measure(games[g], ["--frames", "1", "--report", "--seed", "1", "--prefs", prefs]);
                gameMs[g].Add(ms);
                if (split != null) phases[g].Add(split);
            }
        }
        double b = Median(bareMs);
        Console.WriteLine($"start-up to the first drawn frame, {runs} runs each, taking turns:");
        Console.WriteLine($"  bare raylib window   median {b:F0} ms ({List(bareMs)})");
        Console.WriteLine($"  {Typical(bareMs, barePhases)}");
        for (int g = 0; g < games.Length; g++)
        {
            double m = Median(gameMs[g]);
            string label = games.Length == 1 ? "game (main menu)" : $"game {g + 1}";
            Console.WriteLine($"  {label,-20} median {m:F0} ms ({List(gameMs[g])}){(games.Length == 1 ? "" : " " + games[g])}");
            Console.WriteLine($"  {"ratio",-20} {m / b:F2}x (goal 1.5x)");
            Console.WriteLine($"  {Typical(gameMs[g], phases[g])}");
        }
        return 0;
    }

    /// <summary>Where the run nearest the median spent its start-up.</summary>
    private static string Typical(List<double> ms, List<string> phases)
    {
        if (phases.Count != ms.Count) return "";
        double m = Median(ms);
        return phases[ms.IndexOf(ms.OrderBy(v => Math.Abs(v - m)).First())];
    }

    private static string List(List<double> values) => string.Join(", ", values.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)));

    /// <summary>The plain program: the game's window flags, one cleared frame with a line of text.</summary>
    private static int Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        using var self = Process.GetCurrentProcess();
        double main = (DateTime.Now - self.StartTime).TotalMilliseconds;
        long t0 = Stopwatch.GetTimestamp();
        Raylib.InitWindow(1280, 720, "bare");
        long t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.DrawText("Golazo", 600, 340, 40, Color.White);
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(ci, $"start-up: first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started"));
        Console.WriteLine(string.Create(ci, $"start-up phases (ms): runtime {main:F0}, window {Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds:F0}, first draw {Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds:F0}, present {Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds:F0}"));
        Raylib.CloseWindow();
        return 0;
    }

    private static (double Ms, string? Phases) Measure(string dll, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        // Both pipes drain at once: a child blocked on a full stderr would never finish its stdout.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        errors.Wait();
        p.WaitForExit();
        var m = StartupLine().Match(output);
        if (!m.Success) throw new InvalidOperationException($"{dll} printed no start-up line (exit {p.ExitCode}):\n{output}");
        var split = PhasesLine().Match(output);
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), split.Success ? split.Value.TrimEnd() : null);
    }

    [GeneratedRegex(@"^start-up phases.*$", RegexOptions.Multiline)]
    private static partial Regex PhasesLine();

    [GeneratedRegex(@"start-up: first frame drawn (\d+) ms")]
    private static partial Regex StartupLine();

    private static string FindGame()
    {
        var here = AppContext.BaseDirectory;
        foreach (var config in new[] { "Release", "Debug" })
        {
            string path = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "..", "src", "Golazo.Desktop", "bin", config, "net10.0", "Golazo.dll"));
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("Build the game first (dotnet build -c Release), or give the path to Golazo.dll.");
    }

    private static double Median(List<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
