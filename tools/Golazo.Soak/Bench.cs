/*
 * Times a headless match and counts the managed memory its frames allocate. Run plays a throwaway
 * match, lets a second one settle, then measures frame by frame until the frame limit, the final
 * whistle or the end of the match scene, and prints two lines.
 */
using System.Diagnostics;

namespace Golazo.Soak;

/// <summary>One whole match headless: how much faster than real time, and what a steady frame allocates.</summary>
public static class Bench
{
    public static int Run(int seed, float factor, int maxFrames)
    {
        // Warm-up match so that the JIT and the caches are settled.
        new MatchRun(0, seed, factor).Play(1200);

        var run = new MatchRun(1, seed, factor);
        // 600 frames are 10 seconds at 60 a second. They stay out of the timing and the allocation
        // counts, and maxFrames does not include them.
        const int settle = 600;
        for (int i = 0; i < settle; i++) run.StepAndObserve();

        long bytes = 0;
        int frames = 0, allocatingFrames = 0;
        var watch = Stopwatch.StartNew();
        // Counts this thread's allocations only; work on other threads does not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (frames < maxFrames && run.InMatch && !run.Match.haterminado)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            run.StepAndObserve();
            // Taken before any trace output, so the strings built for tracing stay out of the
            // per-frame figure, though they do count in the total and in the time.
            long d = GC.GetAllocatedBytesForCurrentThread() - a;
            if (d > 0)
            {
                allocatingFrames++;
                if (Environment.GetEnvironmentVariable("GOLAZO_BENCH_TRACE") == "1")
                    Console.WriteLine($"frame {frames}: {d} bytes, state {run.Match.state}, keepers {run.Match.keeper?.GetComponent<Golazo.Game.Match.GoalKeeper_Script>()?.state}/{run.Match.keeper_oponent?.GetComponent<Golazo.Game.Match.GoalKeeper_Script>()?.state}");
            }
            bytes += d;
            frames++;
        }
        watch.Stop();
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        if (Environment.GetEnvironmentVariable("GOLAZO_BENCH_TRACE") == "1")
            foreach (var e in run.World.Log.Entries.Take(20)) Console.WriteLine($"log {e.Level}: {e.Message}");
        double simulated = (settle + frames) * MatchRun.Frame;
        // Only the measured frames count here: 6000 frames are 100 seconds of play, so 2 seconds
        // on the watch give 50x.
        double x = frames * MatchRun.Frame / watch.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant(
            $"bench: {settle + frames} frames ({simulated:0} s of play at factor {factor}) score {run.Match.score_local}-{run.Match.score_visiting}, finished {run.Match.haterminado}"));
        Console.WriteLine(FormattableString.Invariant(
            $"bench: {x:0.0}x real time ({watch.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.000} ms per frame); {(double)bytes / Math.Max(1, frames):0.0} managed bytes per steady frame, {allocatingFrames} of {frames} frames allocated, {total} bytes in all"));
        return 0;
    }
}
