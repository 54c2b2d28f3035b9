/*
 * Cuts real fonts down with FontSubset.Keep and requires glyph images, placements and advances to
 * stay identical at two pixel sizes. Glyphs turns raylib's native records into strings, so
 * comparing two faces becomes comparing two lists. The font paths are those of FontAdvanceTests.
 */
using Quotavex.Engine.UI;
using Raylib_cs;

namespace Quotavex.Host.Tests.UI;

/// <summary>The rasteriser draws and measures every character the game draws the same from the cut face as from the file.</summary>
public sealed unsafe class FontSubsetRasterTests
{
    public static TheoryData<string> SystemFonts() => FontAdvanceTests.SystemFonts();

    [SkippableTheory]
    [MemberData(nameof(SystemFonts))]
    public void Every_kept_character_rasterises_and_measures_the_same_from_the_cut_face(string path)
    {
        Skip.If(path.Length == 0, "no system TrueType font");
        var whole = File.ReadAllBytes(path);
        // Validate answers null for a font it accepts; others are skipped, not failed.
        Skip.If(TrueTypeInfo.Validate(whole) is not null, "not a font the host would use");
        var codepoints = RaylibFonts.Codepoints();
        var cut = FontSubset.Keep(whole, codepoints);
        // Without this, a Keep that returned its input unchanged would pass each comparison below.
        Assert.True(cut.Length < whole.Length, $"{cut.Length} of {whole.Length} bytes");
        foreach (var pixels in new[] { 128, 23 })
        {
            Assert.Equal(Glyphs(whole, codepoints, pixels), Glyphs(cut, codepoints, pixels));
            Assert.Equal(TrueTypeAdvances.TryRead(whole, codepoints, pixels), TrueTypeAdvances.TryRead(cut, codepoints, pixels));
            Assert.Equal(RaylibFonts.RasterisedAdvances(whole, codepoints, pixels), RaylibFonts.RasterisedAdvances(cut, codepoints, pixels));
        }
    }

    // Each glyph as the rasteriser makes it: its placement, advance, image size and pixels.
    private static List<string> Glyphs(byte[] font, int[] codepoints, int pixels)
    {
        GlyphInfo* glyphs;
        // The arrays are pinned only for this call. The glyphs returned are native memory, which
        // this method must release itself.
        fixed (byte* bytes = font)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, font.Length, pixels, points, codepoints.Length, FontType.Default);
        Assert.True(glyphs is not null);
        var made = new List<string>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var glyph = glyphs[i];
            var image = glyph.Image;
            // A glyph without a bitmap has null Data and gets length 0, hence an empty span.
            // Otherwise the size counts one byte per pixel: 10x12 gives 120 bytes, or 240 hex
            // digits.
            var size = image.Data is null ? 0 : image.Width * image.Height;
            made.Add($"U+{glyph.Value:X4} {glyph.OffsetX},{glyph.OffsetY} {glyph.AdvanceX} {image.Width}x{image.Height}/{image.Format} "
                + Convert.ToHexString(new ReadOnlySpan<byte>(image.Data, size)));
        }
        // Must follow the loop, which reads the native images; by now their pixels have been
        // copied into the strings.
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return made;
    }
}
