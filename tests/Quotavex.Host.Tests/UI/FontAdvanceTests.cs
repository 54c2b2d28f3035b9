/*
 * Runs TrueTypeAdvances.TryRead over real fonts from the machine and compares it with
 * RaylibFonts.RasterisedAdvances, glyph by glyph and for exact equality. One test covers fonts
 * that must be refused with null, the other walks the paths from SystemFonts. Both skip when no
 * font is found.
 */
using Quotavex.Engine.UI;

namespace Quotavex.Host.Tests.UI;

/// <summary>The advances read from a font's tables are the ones its rasteriser gives, without rasterising.</summary>
public sealed class FontAdvanceTests
{
    public static TheoryData<string> SystemFonts()
    {
        var files = FontLocator.Find(null, File.Exists);
        // Sorting before Take picks the same twelve files on each run over the same folder.
        // Distinct is needed because the located faces may lie in that folder too.
        var paths = new[] { files?.Regular, files?.Bold }.OfType<string>().Concat(Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Take(12)
            : []).Distinct().ToList();
        // A theory without data is reported as a failure, so one empty path stands for "no font"
        // and the tests skip on it.
        return new TheoryData<string>(paths.Count > 0 ? paths : [""]);
    }

    [SkippableFact]
    public void A_font_the_tables_do_not_answer_for_is_left_to_the_rasteriser()
    {
        var path = FontLocator.Find(null, File.Exists)?.Regular;
        Skip.If(path is null, "no system TrueType font");
        var font = File.ReadAllBytes(path!);
        var codepoints = RaylibFonts.Codepoints();
        Assert.NotNull(TrueTypeAdvances.TryRead(font, codepoints, 128));
        // Outlines in another table than TrueType's (as in a CFF font), and a file cut short.
        var renamed = (byte[])font.Clone();
        // The table count is at byte 4. Records of 16 bytes follow from byte 12, tag first, so
        // record 3 starts at 12 + 48 = 60. Changing the tag's last letter hides the outlines while
        // their data stays intact.
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(renamed.AsSpan(4));
        for (var i = 0; i < tables; i++)
            if (System.Text.Encoding.ASCII.GetString(renamed, 12 + 16 * i, 4) == "glyf") renamed[12 + 16 * i + 3] = (byte)'x';
        Assert.Null(TrueTypeAdvances.TryRead(renamed, codepoints, 128));
        Assert.Null(TrueTypeAdvances.TryRead(font.AsSpan(0, font.Length / 3), codepoints, 128));
    }

    [SkippableTheory]
    [MemberData(nameof(SystemFonts))]
    public void Advances_read_from_the_tables_are_the_rasterisers_at_every_size(string path)
    {
        Skip.If(path.Length == 0, "no system TrueType font");
        var data = File.ReadAllBytes(path);
        var codepoints = RaylibFonts.Codepoints();
        foreach (var pixels in new[] { 128, 37, 12 })
        {
            var read = TrueTypeAdvances.TryRead(data, codepoints, pixels);
            var rasterised = RaylibFonts.RasterisedAdvances(data, codepoints, pixels);
            Assert.NotNull(rasterised);
            Assert.NotNull(read);
            // Collecting the differences first makes one failure list each wrong character with
            // both values.
            var differing = Enumerable.Range(0, read.Length).Where(i => read[i] != rasterised![i])
                .Select(i => $"U+{codepoints[i]:X4} {read[i]} (rasterised {rasterised![i]})");
            Assert.Equal("", string.Join(", ", differing));
        }
    }
}
