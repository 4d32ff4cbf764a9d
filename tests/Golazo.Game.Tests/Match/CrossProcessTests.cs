/*
 * Starts the same seeded match twice as child processes, at the same time, and compares what they
 * print line by line. Trace runs the soak program in trace mode, checks that it exits with code 0
 * and returns its output split into lines, which the test treats as one line per frame. Both runs
 * get identical arguments, so a difference can only come from state that belongs to a process.
 */
using System.Diagnostics;
using System.Globalization;

namespace Golazo.Game.Tests.Match;

/// <summary>
/// One seeded autopilot match in two fresh processes. Hash seeds and similar per-process state differ between
/// processes, not between worlds inside one, so only separate processes can show that a match replays exactly.
/// </summary>
public class CrossProcessTests
{
    private const int Frames = 3000;

    [Theory]
    [InlineData(7)]
    [InlineData(15)]
    public async Task Two_processes_play_the_same_match_frame_for_frame(int seed)
    {
        var both = await Task.WhenAll(Task.Run(() => Trace(seed)), Task.Run(() => Trace(seed)));
        var (a, b) = (both[0], both[1]);

        // Two empty or very short traces would agree trivially, so the run must give more than
        // 1500 lines first.
        Assert.True(a.Length > Frames / 2, $"the match ended after {a.Length} lines");
        // The common part is compared before the lengths, so a failure names the first differing
        // frame.
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) Assert.Fail($"seed {seed}: the processes first differ at frame {i + 1}: '{a[i]}' against '{b[i]}'");
        Assert.Equal(a.Length, b.Length);
    }

    private static string[] Trace(int seed)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Golazo.Soak.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { dll, "--trace", Frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);
        using var p = Process.Start(start)!;
        // Standard error is drained in the background: a child blocked on a full error pipe would
        // never close its output, and the read below would hang.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the child process did not finish");
        Assert.True(p.ExitCode == 0, $"the child process exited with {p.ExitCode}: {errors.Result}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
