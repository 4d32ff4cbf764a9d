using Golazo.Desktop.Bench;

namespace Golazo.Desktop.Tests.Bench;

/// <summary>The bench's check that the bare loop drew the engine's picture.</summary>
public class BareBenchTests
{
    [Theory]
    [InlineData(0, 0, 0.0)]        // identical
    [InlineData(2, 8, 0.0)]        // within the tolerance
    [InlineData(2, 9, 0.25)]       // one pixel of four, in blue
    [InlineData(3, 200, 0.0)]      // alpha is not compared
    [InlineData(4, -9, 0.25)]      // darker counts too (second pixel, red)
    public void Counts_pixels_that_differ_in_colour(int index, int delta, double expected)
    {
        byte[] a = [10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255, 100, 110, 120, 255];
        var b = (byte[])a.Clone();
        b[index] = (byte)(b[index] + delta);
        Assert.Equal(expected, BareBench.Difference(a, b), 9);
    }

    [Fact]
    public void Pictures_of_different_sizes_do_not_match() =>
        Assert.Equal(1.0, BareBench.Difference(new byte[16], new byte[12]));
}
