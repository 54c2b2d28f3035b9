using System.Buffers.Binary;

namespace Quotavex.Engine.UI;

/// <summary>
/// The vertical metrics of a TrueType or OpenType font file, read from its "head" and "hhea" tables, so layout
/// and drawing agree on where the baseline sits.
/// </summary>
public sealed record TrueTypeInfo(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Reads the metrics; null when the file is missing or not a font.</summary>
    public static TrueTypeInfo? TryRead(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Parses the font tables; null when the data is not a font with those tables.</summary>
    public static TrueTypeInfo? Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return null;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > data.Length) return null;
            var tag = BinaryPrimitives.ReadUInt32BigEndian(data[entry..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(entry + 8)..]);
            if (tag == 0x68656164) head = offset;      // "head"
            else if (tag == 0x68686561) hhea = offset; // "hhea"
        }
        if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 10 > data.Length) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        if (unitsPerEm <= 0 || ascender <= descender) return null;
        return new TrueTypeInfo(unitsPerEm, ascender, descender, lineGap);
    }
}
