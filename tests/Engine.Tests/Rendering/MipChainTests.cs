/*
 * Checks MipChain.Build, which returns the RGBA levels of an image one after another in a single
 * array, by its level count, total length and averaged colours.
 */
using Engine.Raylib;

namespace Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 1, 4)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        byte[] chain = MipChain.Build(new byte[width * height * 4], width, height, out int built);

        Assert.Equal(levels, built);
        int total = 0;
        // Sides halve, rounding down but never below 1: 5x3, 2x1, 1x1 gives 60 + 8 + 4 = 72 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1))
        {
            total += w * h * 4;
        }
        Assert.Equal(total, chain.Length);
    }

    [Fact]
    public void A_level_averages_its_four_pixels_weighted_by_alpha_so_clear_pixels_leave_no_dark_fringe()
    {
        byte[] pixels =
        [
            255, 0, 0, 255, 0, 0, 0, 0,
            255, 0, 0, 255, 0, 0, 0, 0,
        ];

        byte[] chain = MipChain.Build(pixels, 2, 2, out _);

        Assert.Equal(pixels, chain[..16]);
        // Alpha averages to 127.5 and rounds to 128. Red stays 255 because the clear pixels carry
        // no weight; a plain average would halve it.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, chain[16..20]);
    }
}
