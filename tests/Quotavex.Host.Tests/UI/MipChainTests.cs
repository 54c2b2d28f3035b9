using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 256, 9)]   // down to 1x1: 2x256, 1x128, ..., 1x1
    [InlineData(134, 134, 8)] // 134, 67, 33, 16, 8, 4, 2, 1
    [InlineData(5, 3, 3)]
    public void An_image_has_a_level_for_every_halving_down_to_one_texel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        var chain = MipChain.Build(new byte[width * height * 4], width, height);
        var bytes = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_texels_above_it_weighted_by_coverage()
    {
        // Premultiplied: an opaque red texel and three clear ones average to a quarter-covered red, not a dark fringe.
        byte[] image = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = MipChain.Build(image, 2, 2);
        Assert.Equal(image, chain[..16]);
        Assert.Equal(new byte[] { 64, 0, 0, 64 }, chain[16..]);
    }

    [Fact]
    public void An_odd_last_column_is_left_out_of_the_level_below()
    {
        // 3x1: the one texel of the next level averages the first pair of columns; the third has no partner.
        byte[] image = [0, 0, 0, 0, 200, 200, 200, 200, 100, 100, 100, 100];
        var chain = MipChain.Build(image, 3, 1);
        Assert.Equal(new byte[] { 100, 100, 100, 100 }, chain[12..]);
    }
}
