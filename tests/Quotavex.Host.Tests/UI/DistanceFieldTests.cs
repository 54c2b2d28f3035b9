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

    // An atlas of two glyphs in cells padded by the spread: a bar and a dot, with room left over.
    private const int AtlasWidth = 40, AtlasHeight = 20;
    private static readonly GlyphDistanceField.Cell[] s_cells = [new(0, 0, 22, 20), new(22, 0, 14, 14)];

    private static byte[] Atlas()
    {
        var texels = new byte[AtlasWidth * AtlasHeight * 2];
        for (var i = 0; i < texels.Length; i += 2) texels[i] = 255; // the atlas maker leaves the grey full
        for (var y = 6; y < 14; y++)
            for (var x = 6; x < 16; x++) texels[2 * (y * AtlasWidth + x) + 1] = (byte)(x == 6 ? 128 : 255);
        texels[2 * (7 * AtlasWidth + 29) + 1] = 255;
        return texels;
    }

    [Fact]
    public void Glyph_cells_worked_out_apart_give_the_whole_atlas_field_and_nothing_outside_them()
    {
        var whole = Atlas();
        GlyphDistanceField.Write(whole, AtlasWidth, AtlasHeight, 6f);
        var cells = Atlas();
        GlyphDistanceField.WriteCells(cells, AtlasWidth, AtlasHeight, s_cells, 6f, parallelism: 4);
        for (var y = 0; y < AtlasHeight; y++)
            for (var x = 0; x < AtlasWidth; x++)
            {
                var i = 2 * (y * AtlasWidth + x);
                var inCell = s_cells.Any(c => x >= c.X && x < c.X + c.Width && y >= c.Y && y < c.Y + c.Height);
                Assert.Equal(inCell ? whole[i] : 0, cells[i]);
                Assert.Equal(Atlas()[i + 1], cells[i + 1]);
            }
        Assert.True(cells[2 * (10 * AtlasWidth + 3)] > 0, "the bar's field reaches into its padding");
    }

    [Fact]
    public void Overlapping_cells_come_out_the_same_however_the_threads_finish()
    {
        GlyphDistanceField.Cell[] overlapping = [new(0, 0, 22, 20), new(14, 4, 20, 14)];
        var one = Atlas();
        var many = Atlas();
        GlyphDistanceField.WriteCells(one, AtlasWidth, AtlasHeight, overlapping, 6f, parallelism: 1);
        GlyphDistanceField.WriteCells(many, AtlasWidth, AtlasHeight, overlapping, 6f, parallelism: 8);
        Assert.Equal(one, many);
    }

    [Fact]
    public void Cells_are_the_glyph_boxes_widened_by_the_padding_within_the_atlas_and_empty_glyphs_have_none()
    {
        var recs = new Raylib_cs.Rectangle[] { new(6, 6, 10, 12), new(2, 30, 5, 5), new(40, 6, 0, 0) };
        Assert.Equal(new GlyphDistanceField.Cell[] { new(0, 0, 22, 24), new(0, 24, 13, 8) }, GlyphDistanceField.CellsOf(recs, 6, 64, 32));
    }
}
