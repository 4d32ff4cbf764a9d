using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Golazo.Desktop;

/// <summary>
/// Where start-up went, from the process's start to its first frame on the screen: the runtime's own start
/// (before Main), then each step the host marks, with the JIT time and managed bytes of that step on the main thread
/// (workers that read and make things meanwhile are not in them). --report prints it after the start-up line.
/// </summary>
internal static class StartupPhases
{
    private static readonly (string Name, long At, double JitMs, long Bytes)[] marks = new (string, long, double, long)[16];
    private static int count;
    private static double runtimeMs = -1;
    private static long mainAt;

    /// <summary>Called first thing in Main: the time until now was the runtime's.</summary>
    public static void MainEntered()
    {
        mainAt = Stopwatch.GetTimestamp();
        count = 0;
        using var self = Process.GetCurrentProcess();
        runtimeMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The step called <paramref name="name"/> has just ended.</summary>
    public static void Mark(string name)
    {
        if (count < marks.Length) marks[count++] = (name, Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
    }

    public static string Line()
    {
        var s = new StringBuilder("start-up phases (ms):");
        var ci = CultureInfo.InvariantCulture;
        if (runtimeMs >= 0) s.Append(ci, $" runtime {runtimeMs:F0}");
        long last = mainAt;
        for (int i = 0; i < count; i++)
        {
            s.Append(ci, $", {marks[i].Name} {Stopwatch.GetElapsedTime(last, marks[i].At).TotalMilliseconds:F0}");
            s.Append(ci, $" (jit {marks[i].JitMs - (i > 0 ? marks[i - 1].JitMs : 0):F0}, {(marks[i].Bytes - (i > 0 ? marks[i - 1].Bytes : 0)) / 1e6:F1} MB)");
            last = marks[i].At;
        }
        s.Append(ci, $"; JIT {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms for {System.Runtime.JitInfo.GetCompiledMethodCount()} methods on all threads");
        s.Append(ci, $", {GC.GetTotalAllocatedBytes() / 1e6:F1} MB allocated, {GC.CollectionCount(0)} gen0 collections");
        return s.ToString();
    }
}
