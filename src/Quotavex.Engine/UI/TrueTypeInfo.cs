using System.Buffers.Binary;
using System.Runtime.InteropServices;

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

    /// <summary>
    /// Reads the metrics of a font that passes <see cref="Validate"/>, the check due before a file reaches the native
    /// rasteriser; null with the reason otherwise.
    /// </summary>
    public static TrueTypeInfo? TryReadChecked(string path, out string? problem) => ReadChecked(path, [], cut: false, out _, out problem);

    /// <summary>
    /// As <see cref="TryReadChecked(string, out string?)"/>, also handing over, when it passes, the face cut down to the
    /// glyphs of <paramref name="keep"/> (<see cref="FontSubset"/>), checked again. The file is read once, into native
    /// memory freed before this returns, and the face is made from those checked bytes: only the cut-down face stays,
    /// and a file changed meanwhile cannot hand the rasteriser bytes that were not checked.
    /// </summary>
    public static TrueTypeInfo? TryReadChecked(string path, ReadOnlySpan<int> keep, out byte[]? face, out string? problem) =>
        ReadChecked(path, keep, cut: true, out face, out problem);

    // The file read and checked; with cut, the face cut down to keep's glyphs made too and checked again.
    private static unsafe TrueTypeInfo? ReadChecked(string path, ReadOnlySpan<int> keep, bool cut, out byte[]? face, out string? problem)
    {
        face = null;
        byte* buffer = null;
        try
        {
            Span<byte> data;
            using (var file = File.OpenHandle(path))
            {
                var length = RandomAccess.GetLength(file);
                if (length > int.MaxValue)
                {
                    problem = "the file is too large to be a font";
                    return null;
                }
                buffer = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
                data = new Span<byte>(buffer, (int)length);
                var read = 0;
                for (int n; read < data.Length && (n = RandomAccess.Read(file, data[read..], read)) > 0;) read += n;
                // A file cut short since its length was taken is checked as it was read.
                data = data[..read];
            }
            problem = Validate(data);
            if (problem is not null) return null;
            var info = Parse(data);
            if (info is null)
            {
                problem = "its vertical metrics are out of range";
                return null;
            }
            if (!cut) return info;
            var subset = FontSubset.Keep(data, keep);
            if (Validate(subset) is { } wrong)
            {
                problem = $"its cut-down face fails the check: {wrong}";
                return null;
            }
            face = subset;
            return info;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    /// <summary>
    /// Checks what the rasteriser reads of a font: the table directory's bounds, every table's checksum, no tag listed
    /// twice, and the tables behind glyph lookup and outlines (head, hhea, maxp, hmtx, cmap, and loca with glyf or CFF)
    /// with their counts and offsets inside their tables. Null when the font is sound, else what is wrong.
    /// </summary>
    public static string? Validate(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) return "the file is not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        long directoryEnd = 12L + 16L * count;
        if (count == 0 || directoryEnd > data.Length) return "the table directory runs past the end of the file";
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset < directoryEnd || offset + length > data.Length) return $"table '{tag}' lies outside the file";
            var table = data.Slice((int)offset, (int)length);
            if (Checksum(table, tag == "head") != checksum) return $"table '{tag}' fails its checksum";
            // One table of a tag: readers that take the first and readers that take the last then read the same bytes.
            if (!tables.TryAdd(tag, new Table((int)offset, (int)length))) return $"table '{tag}' appears twice";
        }
        foreach (var (tag, minimum) in new[] { ("head", 54), ("hhea", 36), ("maxp", 6), ("cmap", 4), ("hmtx", 0) })
            if (!tables.TryGetValue(tag, out var t) || t.Length < minimum) return $"table '{tag}' is missing or too short";
        var head = Slice(data, tables, "head");
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm is < 16 or > 16384) return "its units per em are out of range";
        int locFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(Slice(data, tables, "maxp")[4..]);
        if (glyphs == 0) return "it holds no glyphs";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(Slice(data, tables, "hhea")[34..]);
        if (metrics == 0 || metrics > glyphs) return "its count of horizontal metrics is out of range";
        if (Slice(data, tables, "hmtx").Length < 4L * metrics + 2L * (glyphs - metrics)) return "table 'hmtx' is too short";

        if (tables.ContainsKey("glyf") || tables.ContainsKey("loca"))
        {
            if (!tables.TryGetValue("glyf", out var glyfTable) || !tables.ContainsKey("loca")) return "table 'glyf' or 'loca' is missing";
            if (locFormat is not (0 or 1)) return "its glyph offset format is unknown";
            var loca = Slice(data, tables, "loca");
            var size = locFormat == 0 ? 2 : 4;
            if (loca.Length < (glyphs + 1L) * size) return "table 'loca' is too short";
            long previous = 0;
            var glyf = glyfTable.Length;
            for (var g = 0; g <= glyphs; g++)
            {
                long at = locFormat == 0 ? 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) : BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]);
                if (at < previous || at > glyf) return "table 'loca' points outside the glyphs";
                previous = at;
            }
        }
        else if (!tables.ContainsKey("CFF ") && !tables.ContainsKey("CFF2"))
        {
            return "it holds no glyph outlines";
        }

        var cmap = Slice(data, tables, "cmap");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (subtables == 0 || 4L + 8L * subtables > cmap.Length) return "table 'cmap' is too short";
        for (var i = 0; i < subtables; i++)
        {
            long at = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
            if (at + 4 > cmap.Length) return "table 'cmap' points outside itself";
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)at..]);
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(cmap[((int)at + 2)..]),
                8 or 10 or 12 or 13 when at + 8 <= cmap.Length => BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)at + 4)..]),
                14 when at + 6 <= cmap.Length => BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)at + 2)..]),
                _ => -1,
            };
            if (length < 0 || at + length > cmap.Length) return "a 'cmap' subtable runs outside its table";
        }
        return null;
    }

    // Where a table lies in the file: a class, so the directory is a dictionary of references, whose code the framework
    // carries compiled (of pairs it was compiled at run time, as the fonts load at the start).
    private sealed record Table(int Offset, int Length);

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, Dictionary<string, Table> tables, string tag) =>
        data.Slice(tables[tag].Offset, tables[tag].Length);

    /// <summary>The table checksum: the sum of its big-endian 32-bit words, zero-padded; "head" without its adjustment field.</summary>
    internal static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        var whole = table.Length & ~3;
        for (var i = 0; i < whole; i += 4)
            if (!(isHead && i == 8)) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            if (!(isHead && whole == 8)) sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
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
