using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Golazo.StartupBench;

/// <summary>
/// Start-up of the game to its first drawn menu frame against a bare raylib window drawing its first frame, both
/// timed from their own process start, taking turns run by run so they share the machine's load.
/// Usage: Golazo.StartupBench [runs] [path/to/Golazo.dll] | Golazo.StartupBench bare
/// Run it under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Golazo.StartupBench
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare") return Bare();
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        string game = args.Length > 1 ? args[1] : FindGame();
        string self = typeof(Program).Assembly.Location;
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            bareMs.Add(Measure(self, ["bare"]));
            gameMs.Add(Measure(game, ["--frames", "1", "--report", "--seed", "1", "--prefs", Path.Combine(Path.GetTempPath(), "golazo-startup-bench.json")]));
        }
        double g = Median(gameMs), b = Median(bareMs);
        Console.WriteLine($"start-up to the first drawn frame, {runs} runs each, taking turns:");
        Console.WriteLine($"  game (main menu)     median {g:F0} ms ({string.Join(", ", gameMs.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"  bare raylib window   median {b:F0} ms ({string.Join(", ", bareMs.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"  ratio                {g / b:F2}x (goal 1.5x)");
        return 0;
    }

    /// <summary>The plain program: the game's window flags, one cleared frame with a line of text.</summary>
    private static int Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.DrawText("Golazo", 600, 340, 40, Color.White);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up: first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started"));
        Raylib.CloseWindow();
        return 0;
    }

    private static double Measure(string dll, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = StartupLine().Match(output);
        if (!m.Success) throw new InvalidOperationException($"{dll} printed no start-up line (exit {p.ExitCode}):\n{output}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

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
