using System.Buffers.Binary;

namespace Quotavex.Engine.UI;

/// <summary>
/// Looks characters up in a font's character map ("cmap") the way the window library's rasteriser does: the Unicode
/// subtables, and in each the kinds of map it reads.
/// </summary>
internal static class CharacterMap
{
    /// <summary>Whether a subtable of this platform and encoding maps Unicode (the Unicode platform, or Windows' BMP and full repertoire).</summary>
    public static bool IsUnicode(int platform, int encoding) => platform == 0 || platform == 3 && encoding is 1 or 10;

    /// <summary>
    /// The glyph of <paramref name="codepoint"/> in the subtable starting at <paramref name="map"/> (0, the missing glyph,
    /// where it has none), as the rasteriser reads it; null for a kind of map not read here.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The subtable reads outside <paramref name="map"/>.</exception>
    public static int? Glyph(ReadOnlySpan<byte> map, int codepoint) => Glyphs(map, codepoint)?.Stored;

    /// <summary>
    /// As <see cref="Glyph"/>, with the glyph the format says beside it: a glyph taken from a range's array is given as
    /// stored, as the rasteriser reads it, and with the range's delta added, as the format says (the same elsewhere).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The subtable reads outside <paramref name="map"/>.</exception>
    public static (int Stored, int WithDelta)? Glyphs(ReadOnlySpan<byte> map, int codepoint)
    {
        switch (U16(map, 0))
        {
            case 0:
                return Same(codepoint >= 0 && codepoint < U16(map, 2) - 6 ? map[6 + codepoint] : 0);
            case 4:
                {
                    if (codepoint > 0xFFFF) return (0, 0);
                    var segments = U16(map, 6) / 2;
                    var ends = 14;
                    var starts = ends + 2 * segments + 2;
                    var deltas = starts + 2 * segments;
                    var ranges = deltas + 2 * segments;
                    for (var s = 0; s < segments; s++)
                    {
                        if (codepoint > U16(map, ends + 2 * s)) continue;
                        var start = U16(map, starts + 2 * s);
                        if (codepoint < start) return (0, 0);
                        var range = U16(map, ranges + 2 * s);
                        var delta = I16(map, deltas + 2 * s);
                        if (range == 0) return Same((ushort)(codepoint + delta));
                        var glyph = U16(map, ranges + 2 * s + range + 2 * (codepoint - start));
                        return (glyph, glyph != 0 ? (ushort)(glyph + delta) : 0);
                    }
                    return (0, 0);
                }
            case 6:
                {
                    var first = U16(map, 6);
                    return Same(codepoint >= first && codepoint < first + U16(map, 8) ? U16(map, 10 + 2 * (codepoint - first)) : 0);
                }
            case 12 or 13:
                {
                    var groups = U32(map, 12);
                    for (var g = 0L; g < groups; g++)
                    {
                        var group = 16 + (int)(12 * g);
                        var (first, last) = (U32(map, group), U32(map, group + 4));
                        if (codepoint < first) return (0, 0);
                        if (codepoint > last) continue;
                        var glyph = (int)U32(map, group + 8);
                        return Same(U16(map, 0) == 12 ? glyph + (int)(codepoint - first) : glyph);
                    }
                    return (0, 0);
                }
            case 2:
                // The rasteriser maps nothing through this kind (every character is its missing glyph).
                return (0, 0);
            default:
                return null;
        }
    }

    private static (int, int) Same(int glyph) => (glyph, glyph);

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static short I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
