/*
 * Checks how the engine picks font files, reads their vertical metrics and estimates text widths
 * when no real font is loaded. The locator gets its file check as a predicate, so sets and lambdas
 * stand in for the disk. The parser is fed a font assembled byte by byte, and the headless metrics
 * are tested through relations between widths, not fixed values.
 */
using System.Buffers.Binary;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class FontTests
{
    [Fact]
    public void The_font_setting_wins_and_finds_its_bold_face()
    {
        var files = new HashSet<string> { "/fonts/Inter-Regular.ttf", "/fonts/Inter-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" };
        var found = FontLocator.Find("/fonts/Inter-Regular.ttf", files.Contains);
        Assert.Equal(new FontFiles("/fonts/Inter-Regular.ttf", "/fonts/Inter-Bold.ttf"), found);
    }

    [Fact]
    public void Without_a_usable_setting_system_fonts_are_searched_in_order()
    {
        // Neither file has a bold partner in the set, so the result carries a null bold path.
        // DejaVu is found first although both fonts exist.
        var files = new HashSet<string>
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        };
        Assert.Equal(new FontFiles("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", null), FontLocator.Find("/missing.ttf", files.Contains));
        Assert.Equal("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            FontLocator.Find(null, f => f.Contains("Liberation", StringComparison.Ordinal))?.Regular);
        Assert.Null(FontLocator.Find(null, _ => false));
    }

    [Fact]
    public void Vertical_metrics_are_read_from_the_font_tables()
    {
        // A minimal font: the table directory and the head and hhea tables.
        var data = new byte[12 + 2 * 16 + 54 + 36];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 2);
        // The directory is a 12-byte header plus two 16-byte entries, so head starts at 44 and
        // hhea at 44 + 54 = 98.
        var head = 12 + 32;
        var hhea = head + 54;
        WriteEntry(data, 12, "head", head);
        WriteEntry(data, 28, "hhea", hhea);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(head + 18), 2048);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 4), 1901);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 6), -483);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 8), 0);
        Assert.Equal(new TrueTypeInfo(2048, 1901, -483, 0), TrueTypeInfo.Parse(data));

        Assert.Null(TrueTypeInfo.Parse(new byte[] { 1, 2, 3 }));
        // A 60-byte slice keeps the whole directory but ends before the units-per-em field at 44 +
        // 18 = 62, so the result must be null.
        Assert.Null(TrueTypeInfo.Parse(data.AsSpan(0, 60)));
        Assert.Null(TrueTypeInfo.TryRead(Path.Combine(Path.GetTempPath(), "no-such-font.ttf")));
    }

    /// <summary>
    /// Fills in only the tag and the offset at byte 8 of the entry; checksum and length stay zero.
    /// </summary>
    private static void WriteEntry(byte[] data, int at, string tag, int offset)
    {
        for (var i = 0; i < 4; i++) data[at + i] = (byte)tag[i];
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 8), (uint)offset);
    }

    [Fact]
    public void Headless_metrics_are_proportional_and_deterministic()
    {
        var m = HeadlessFontMetrics.Instance;
        Assert.True(m.Advance('W', 40, false) > m.Advance('a', 40, false));
        Assert.True(m.Advance('a', 40, false) > m.Advance('i', 40, false));
        Assert.True(m.Advance('a', 40, true) > m.Advance('a', 40, false));
        Assert.Equal(m.Advance('\u00E9', 40, false), m.Advance('e', 40, false));
        Assert.Equal(2 * m.Advance('x', 20, false), m.Advance('x', 40, false), 4);
    }
}
