/*
 * Feeds FrameReport known frame times and allocations, then checks its percentiles, frame rate,
 * steady-state counts and summary text. Times go in as seconds through Add, and bytes per numbered
 * frame through AddAllocation.
 */
namespace Golazo.Desktop.Tests;

public class FrameReportTests
{
    /// <summary>
    /// With ten samples the rank is p / 10 rounded up: 99 gives 9.9, so the tenth, 10 ms. Zero
    /// would give rank 0 and takes the smallest sample instead.
    /// </summary>
    [Theory]
    [InlineData(50, 0.005)]
    [InlineData(90, 0.009)]
    [InlineData(99, 0.010)]
    [InlineData(100, 0.010)]
    [InlineData(0, 0.001)]
    public void Percentiles_are_nearest_rank(double p, double expected)
    {
        var r = new FrameReport();
        // Out of order on purpose.
        foreach (var ms in new[] { 7, 3, 10, 1, 5, 9, 2, 8, 4, 6 }) r.Add(ms / 1000.0);
        Assert.Equal(expected, r.Percentile(p), 9);
        // Ten frames over their summed 55 ms, about 181.8 a second.
        Assert.Equal(10 / 0.055, r.Fps, 6);
    }

    [Fact]
    public void An_empty_run_reports_zeros()
    {
        var r = new FrameReport();
        Assert.Equal(0, r.Percentile(50));
        Assert.Equal(0, r.Fps);
        Assert.Contains("0 frames", r.Summary("engine"), StringComparison.Ordinal);
    }

    [Fact]
    public void Steady_allocation_leaves_out_the_warm_up_and_names_the_frames_that_allocated()
    {
        var r = new FrameReport(8) { SteadyFrom = 2 };
        long[] bytes = [5000, 400, 0, 100, 0, 300];
        long[] forGlyphs = [5000, 0, 0, 0, 0, 200];
        for (int frame = 0; frame < bytes.Length; frame++)
        {
            // As the loop does: the frame's allocation, then its time.
            r.AddAllocation(frame, bytes[frame], forGlyphs[frame]);
            r.Add(0.01);
        }
        // Only frames 2 to 5 count, with 0, 100, 0 and 300 bytes: two allocate, 400 in all.
        Assert.Equal((4, 2, 400L, 300L, 200L), (r.SteadyFrames, r.SteadyAllocatingFrames, r.SteadyBytes, r.SteadyMaxBytes, r.SteadyGlyphBytes));
        Assert.Contains("after 2 to warm up): 400 bytes allocated in 2 of 4 frames, at most 300 in one, 200 of them for new characters (frame 3: 100, 5: 300)",
            r.Summary("engine"), StringComparison.Ordinal);
    }
}
