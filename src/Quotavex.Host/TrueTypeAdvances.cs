using System.Buffers.Binary;
using Quotavex.Engine.UI;

namespace Quotavex.Host;

/// <summary>
/// The advances the window library's rasteriser gives a face's glyphs at a pixel height, read from the font's
/// character map and horizontal metrics instead of rasterising every glyph to learn them (two faces of some 450
/// glyphs at 128 pixels were 50-70 ms of CPU at the start). It follows the rasteriser's rule: the character map it
/// picks (the last Unicode one); the advance in font units times the height over ascent minus descent, truncated to
/// whole pixels, for the space and for every glyph with an image at that height; none for a character the face lacks
/// or a glyph without an outline.
/// </summary>
internal static class TrueTypeAdvances
{
    /// <summary>
    /// The advance of each of <paramref name="codepoints"/> at <paramref name="pixels"/>; null where the rasteriser
    /// would do something this reading does not (no Unicode character map, a kind of map it does not read, outlines
    /// not in TrueType's glyph table, a glyph with an image whose advance rounds to nothing, measured by its image
    /// instead, a table out of bounds): measure it there.
    /// </summary>
    public static float[]? TryRead(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, int pixels)
    {
        try
        {
            return Read(font, codepoints, pixels);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static float[]? Read(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, int pixels)
    {
        if (Table(font, "hhea") is not { } hhea || Table(font, "hmtx") is not { } hmtx || Table(font, "cmap") is not { } cmap
            || Table(font, "head") is not { } head || Table(font, "maxp") is not { } maxp || Table(font, "loca") is not { } loca
            || Table(font, "glyf") is not { } glyf)
            return null;
        var map = UnicodeMap(font, cmap);
        var longMetrics = U16(font, hhea + 34);
        var longOffsets = I16(font, head + 50);
        if (map < 0 || longMetrics == 0 || longOffsets is not (0 or 1)) return null;
        var outlines = new Outlines(loca, glyf, U16(font, maxp + 4), longOffsets == 1);
        var scale = (float)pixels / (I16(font, hhea + 4) - I16(font, hhea + 6));
        var advances = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (CharacterMap.Glyph(font[map..], codepoints[i]) is not { } glyph) return null;
            if (glyph == 0) continue;
            var (width, height) = outlines.ImageSize(font, glyph, scale);
            if (codepoints[i] != ' ' && (width == 0 || height == 0))
            {
                // No image: no advance, and the width it is measured by instead is none either (or the reading stops).
                if (width != 0) return null;
                continue;
            }
            var advance = (int)(I16(font, hmtx + 4 * Math.Min(glyph, longMetrics - 1)) * scale);
            if (advance == 0) return null;
            advances[i] = advance;
        }
        return advances;
    }

    // Where a glyph's outline is, for the size of its image at a scale: its box in font units, widened to whole pixels.
    private readonly record struct Outlines(int Loca, int Glyf, int Glyphs, bool LongOffsets)
    {
        public (int Width, int Height) ImageSize(ReadOnlySpan<byte> font, int glyph, float scale)
        {
            if (glyph >= Glyphs) return (0, 0);
            var (from, to) = LongOffsets
                ? (U32(font, Loca + 4 * glyph), U32(font, Loca + 4 * glyph + 4))
                : (2u * U16(font, Loca + 2 * glyph), 2u * U16(font, Loca + 2 * glyph + 2));
            if (from == to) return (0, 0);
            var at = Glyf + (int)from;
            var (x0, y0, x1, y1) = (I16(font, at + 2), I16(font, at + 4), I16(font, at + 6), I16(font, at + 8));
            return ((int)MathF.Ceiling(x1 * scale) - (int)MathF.Floor(x0 * scale), (int)MathF.Ceiling(-y0 * scale) - (int)MathF.Floor(-y1 * scale));
        }
    }

    // The offset of a table of the font's directory; null when it has none.
    private static int? Table(ReadOnlySpan<byte> font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + 16 * i;
            if (font[entry] == tag[0] && font[entry + 1] == tag[1] && font[entry + 2] == tag[2] && font[entry + 3] == tag[3])
                return (int)U32(font, entry + 8);
        }
        return null;
    }

    // The subtable the rasteriser reads: the last Unicode one (Unicode platform, or Windows' BMP and full repertoire).
    private static int UnicodeMap(ReadOnlySpan<byte> font, int cmap)
    {
        var map = -1;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var (platform, encoding) = (U16(font, record), U16(font, record + 2));
            if (CharacterMap.IsUnicode(platform, encoding)) map = cmap + (int)U32(font, record + 4);
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);

    private static short I16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadInt16BigEndian(font[at..]);

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font[at..]);
}
