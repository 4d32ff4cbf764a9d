using Golazo.Desktop.Drawing;
using Golazo.Engine;

namespace Golazo.Desktop.Tests;

public class MipChainTests
{
    // A chain short of 1×1 leaves the texture incomplete, and GL then samples it as black.
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 1, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(960, 540, 10)]
    [InlineData(512, 128, 10)]
    public void The_chain_goes_down_to_one_pixel(int width, int height, int levels)
        => Assert.Equal(levels, MipChain.Levels(width, height));

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it()
    {
        // 3×2 halves to 1×1: the last column has no partner and is dropped, as GL's sizes floor.
        Color32[] src =
        [
            new(0, 0, 0, 0), new(100, 200, 40, 255), new(255, 255, 255, 255),
            new(0, 0, 0, 0), new(100, 200, 40, 255), new(255, 255, 255, 255),
        ];
        var dst = new Color32[1];
        MipChain.Halve(src, 3, 2, dst, 1, 1);
        Assert.Equal(new Color32(50, 100, 20, 128), dst[0]);

        // A side of one repeats its only row.
        var row = new Color32[1];
        MipChain.Halve([new(10, 10, 10, 10), new(20, 20, 20, 20)], 2, 1, row, 1, 1);
        Assert.Equal(new Color32(15, 15, 15, 15), row[0]);
    }
}
