namespace Golazo.Desktop.Tests;

public class FrameReportTests
{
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
}
