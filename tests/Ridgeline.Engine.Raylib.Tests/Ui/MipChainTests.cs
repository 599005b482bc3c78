/*
 * Checks SpriteSet.MipChain, which puts an RGBA picture and its halved copies, down to one pixel,
 * into one byte array.
 */
using Ridgeline.Engine.Raylib.Sprites;

namespace Ridgeline.Engine.Raylib.Tests.Ui;

public sealed class MipChainTests
{
    /// <summary>
    /// One opaque pixel of four bytes per value.
    /// </summary>
    private static byte[] Grey(params byte[] values) => values.SelectMany(v => new[] { v, v, v, (byte)255 }).ToArray();

    [Theory]
    [InlineData(4, 2, 3, 4 * 2 + 2 * 1 + 1)] // 4×2, 2×1, 1×1
    [InlineData(2, 4, 3, 2 * 4 + 1 * 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(256, 256, 9, 87381)]
    public void The_chain_goes_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        var (data, count) = SpriteSet.MipChain(new byte[width * height * 4], width, height);
        Assert.Equal(levels, count);
        Assert.Equal(pixels * 4, data.Length);
    }

    [Fact]
    public void Each_level_averages_the_one_above_and_rounds_pairs_across_then_rows()
    {
        // 4×2: left block 10,11 over 20,23; right block 0,1 over 0,0
        var source = Grey(10, 11, 0, 1, 20, 23, 0, 0);
        // Rounding twice shows in the result: 10, 11, 20 and 23 average exactly 16, but the pairs
        // round up to 11 and 22, and those to 17.
        var (data, _) = SpriteSet.MipChain(source, 4, 2);
        Assert.Equal(source, data[..32]);
        // left: (11 + 22 + 1) >> 1 = 17; right: (1 + 0 + 1) >> 1 = 1; then (17 + 1 + 1) >> 1 = 9
        Assert.Equal(Grey(17, 1, 9), data[32..]);
    }
}
