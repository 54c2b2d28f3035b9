using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class FontLadderTests
{
    [Fact]
    public void Rungs_rise_by_at_most_a_sixth_of_an_octave_from_8_to_256_pixels()
    {
        var sizes = RaylibFonts.LadderSizes;
        Assert.Equal(8, sizes[0]);
        Assert.Equal(256, sizes[^1]);
        for (var i = 1; i < sizes.Count; i++)
        {
            Assert.True(sizes[i] > sizes[i - 1]);
            Assert.True(sizes[i] <= MathF.Ceiling(sizes[i - 1] * MathF.Pow(2f, 1f / 6f)) + 1, $"{sizes[i - 1]} -> {sizes[i]}");
        }
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(8f, 8)]
    [InlineData(8.1f, 8)]      // within a quarter pixel: the rung itself
    [InlineData(8.5f, 9)]
    [InlineData(31.2f, 32)]
    [InlineData(64f, 64)]
    [InlineData(255f, 256)]
    [InlineData(900f, 256)]    // beyond the ladder: the largest rung, scaled up
    public void A_drawn_size_takes_the_smallest_rung_at_or_above_it(float size, int rung)
    {
        Assert.Equal(rung, RaylibFonts.LadderSizes[RaylibFonts.RungFor(size)]);
    }

    [Fact]
    public void An_animated_sweep_from_0_to_1_2_and_back_touches_few_rungs()
    {
        var rungs = new HashSet<int>();
        for (var t = 0; t <= 120; t++) rungs.Add(RaylibFonts.RungFor(40f * t / 100f));
        // 0 to 48 pixels in 121 frames: one atlas per sixth of an octave, not one per integer pixel size.
        Assert.InRange(rungs.Count, 15, 22);
    }
}
