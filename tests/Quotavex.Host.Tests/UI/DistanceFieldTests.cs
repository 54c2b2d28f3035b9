using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class DistanceFieldTests
{
    // A grey-alpha strip, 24 texels wide: coverage (alpha) from the given texels on, the grey left for the field.
    private static byte[] Strip(int inkFrom, byte edgeCoverage)
    {
        var texels = new byte[24 * 2];
        for (var x = inkFrom; x < 24; x++) texels[2 * x + 1] = 255;
        if (edgeCoverage > 0) texels[2 * (inkFrom - 1) + 1] = edgeCoverage;
        return texels;
    }

    private static byte Grey(byte[] texels, int x) => texels[2 * x];

    [Fact]
    public void The_field_is_full_on_the_glyph_and_falls_evenly_to_nothing_a_spread_away()
    {
        var texels = Strip(12, 0);
        GlyphDistanceField.Write(texels, 24, 1, 6f);
        Assert.All(Enumerable.Range(12, 12), x => Assert.Equal(255, Grey(texels, x)));
        // The contour lies half a texel outside the first covered centre: texel 11 is half a texel out, and so on.
        for (var x = 6; x < 12; x++)
            Assert.InRange(Grey(texels, x), 255f * (1 - (11.5f - x) / 6f) - 1, 255f * (1 - (11.5f - x) / 6f) + 1);
        Assert.All(Enumerable.Range(0, 6), x => Assert.Equal(0, Grey(texels, x)));
        Assert.All(Enumerable.Range(0, 24), x => Assert.Equal(x >= 12 ? 255 : 0, texels[2 * x + 1])); // coverage kept
    }

    [Fact]
    public void A_half_covered_edge_moves_the_contour_by_part_of_a_texel()
    {
        var sharp = Strip(12, 0);
        var soft = Strip(12, 128);
        GlyphDistanceField.Write(sharp, 24, 1, 6f);
        GlyphDistanceField.Write(soft, 24, 1, 6f);
        // Half coverage puts the contour through the edge texel's centre, half a texel further out than a sharp
        // edge's: the field beyond gains that half texel, not the whole texel a covered edge would add.
        var gain = (Grey(soft, 10) - Grey(sharp, 10)) / 255f * 6f;
        Assert.InRange(gain, 0.4f, 0.6f);
        Assert.InRange(Grey(soft, 11), 250, 255);
    }

    [Fact]
    public void The_field_reaches_round_corners_in_two_dimensions()
    {
        const int size = 16;
        var texels = new byte[size * size * 2];
        texels[2 * (8 * size + 8) + 1] = 255; // one covered texel
        GlyphDistanceField.Write(texels, size, size, 6f);
        // Three texels straight out and three diagonally out (4.24 away) differ by the way there.
        var straight = 255f * (1 - 2.5f / 6f);
        var diagonal = 255f * (1 - (MathF.Sqrt(18) - 0.5f) / 6f);
        Assert.InRange(texels[2 * (8 * size + 11)], straight - 2, straight + 2);
        Assert.InRange(texels[2 * (11 * size + 11)], diagonal - 2, diagonal + 2);
    }
}
