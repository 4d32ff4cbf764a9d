using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Bench;

/// <summary>
/// One whole match headless at clock factor 30 with the autopilot: times faster than real time and managed bytes
/// per frame. Matches played first in the same world warm up the JIT and the physics pools; then the scene is loaded
/// again for each of the measured matches, and the median one is reported, with what the JIT still compiled meanwhile.
/// </summary>
public static class MatchBench
{
    public const float FrameTime = 1f / 60f;
    public const int WarmUpMatches = 12;
    public const int MeasuredMatches = 5;
    /// <summary>How much faster than real time a headless match should run.</summary>
    public const double GoalTimes = 1000;

    public static void Run(int seed, bool trace)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        GameScenes.RegisterAll(world);
        foreach (var name in new[] { "PanInicio", "tournament", "results", "GameScene" })
            if (!world.Scenes.Has(name)) world.Scenes.Register(name, _ => { });
        world.MakeCurrent();
        // As in the desktop game: the log is not kept in memory (the list that tests read would grow all match).
        world.Log.Capture = false;
        // Nothing is drawn, as in the soak and the headless replay.
        world.Drawn = false;
        world.Store.SetInt("isSounded", 0);
        world.Store.SetInt("factorTiempo", 30);
        world.Build(() =>
        {
            var go = new GameObject(world, "ObjetoInfo");
            go.AddComponent<AudioSource>();
            var info = go.AddComponent<AguantaInfo>();
            info.speedCPU = 1f;   // what the team selection hands to a single match
            return info;
        });

        // Jitter grows its pools now and then over the first ~50 000 frames of a world, and the JIT goes on rewriting
        // hot methods with what it learnt for ten or so matches (hundreds of methods a match up to the eighth, a few
        // from the twelfth), so warm up past both. The count is fixed, so every build measures the same matches.
        int warmFrames = 0;
        for (int i = 0; i < WarmUpMatches; i++) warmFrames += PlayOne(world, trace: false).Frames;

        // One match is one sample on a busy machine: time several (different matches, the same in every build) and give the median.
        var runs = new (int Frames, Stats Stats)[MeasuredMatches];
        long compiled0 = JitInfo.GetCompiledMethodCount();
        TimeSpan jit0 = JitInfo.GetCompilationTime();
        for (int i = 0; i < runs.Length; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            runs[i] = PlayOne(world, trace && i == runs.Length - 1);
        }
        long compiled = JitInfo.GetCompiledMethodCount() - compiled0;
        TimeSpan jit = JitInfo.GetCompilationTime() - jit0;
        double[] each = [.. runs.Select(r => r.Frames * FrameTime / r.Stats.Seconds)];
        double times = each.Order().ElementAt(each.Length / 2);
        var (frames, stats) = runs[Array.IndexOf(each, times)];
        Console.WriteLine("match: Football_Match, 11 a side, autopilot against the computer; clock factor 30, frame 1/60 s");
        Console.WriteLine($"  warm-up            {WarmUpMatches} matches, {warmFrames} frames");
        Console.WriteLine($"  measured           {MeasuredMatches} matches: {string.Join(", ", each.Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} x real time");
        Console.WriteLine($"  median match       {frames} frames ({frames * FrameTime:F0} s of play), score {stats.Score}");
        Console.WriteLine($"  JIT meanwhile      {compiled} methods compiled, {jit.TotalMilliseconds:F0} ms of compiling on its own thread during {runs.Sum(r => r.Stats.Seconds) * 1000:F0} ms of matches");
        Console.WriteLine($"  x real time        {times:F1} ({times / GoalTimes:F2} of the {GoalTimes:F0}x goal); best {each.Max():F1}");
        Console.WriteLine($"  ms per frame       {stats.Seconds * 1000 / frames:F4}");
        Console.WriteLine($"  bytes per frame    {(double)stats.SteadyBytes / Math.Max(1, frames - Settle - 1):F2} over the steady frames ({stats.AllocatingFrames} frames allocated; {stats.LoadBytes} bytes to load the scene, {stats.WhistleBytes} in the whistle's frame)");
        Console.WriteLine($"  gen0 collections   {stats.Gen0}");
        Console.WriteLine($"  exceptions         {world.ExceptionCount}");
    }

    /// <summary>Frames after the load that belong to the scene's start (first Start calls, first contacts); steady frames follow, up to the whistle's.</summary>
    private const int Settle = 60;

    private sealed record Stats(double Seconds, long SteadyBytes, long LoadBytes, long WhistleBytes, int AllocatingFrames, int Gen0, string Score);

    private static (int Frames, Stats Stats) PlayOne(World world, bool trace)
    {
        int gen0 = GC.CollectionCount(0);
        long load0 = GC.GetAllocatedBytesForCurrentThread();
        world.LoadNow(FootballMatch.SceneName);
        var match = Camera.Main!.GetComponent<InGameState_Script>()!;
        var pilot = match.sphere!.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = match.sphere;
        pilot.inGame = match;
        long load = GC.GetAllocatedBytesForCurrentThread() - load0;

        long steady = 0, whistle = 0;
        int frames = 0, allocating = 0;
        var sw = Stopwatch.StartNew();
        while (!match.haterminado && frames < 40000)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(FrameTime);
            long d = GC.GetAllocatedBytesForCurrentThread() - b;
            frames++;
            // The whistle's frame hands the result over (the full-time card's figures): an end, like the load a start.
            if (match.haterminado) whistle = d;
            if (frames <= Settle || match.haterminado) continue;
            steady += d;
            if (d > 0)
            {
                allocating++;
                if (trace) Console.WriteLine($"  frame {frames}: {d} bytes, state {match.state}");
            }
        }
        sw.Stop();
        return (frames, new Stats(sw.Elapsed.TotalSeconds, steady, load, whistle, allocating, GC.CollectionCount(0) - gen0,
            $"{match.score_local}-{match.score_visiting}"));
    }
}
