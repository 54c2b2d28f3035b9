using System.Buffers.Binary;

namespace Quotavex.Engine.UI;

/// <summary>
/// A TrueType face cut down to the glyphs of the characters the game draws: the same file with every other glyph's
/// outline emptied, so what stays resident for the rasteriser is a fraction of the face (the outlines and the glyph
/// names are most of a large face's bytes, and the game draws a few hundred of its thousands of glyphs).
/// </summary>
/// <remarks>
/// Glyph numbers stay as they are, so the character map, the metrics and the kerning and layout tables stay valid and
/// are kept byte for byte. Kept: glyph 0 (the missing glyph), every glyph a kept character maps to in any of the
/// character map's Unicode subtables, and every component of a kept composite glyph, however deep; not a composite
/// whose component list runs past its end (the rasteriser would read on into another glyph's bytes): it is written
/// empty. The glyph offsets keep their format (the kept glyphs are a part of those the offsets held), the glyph names
/// are dropped (a version 3 "post" table with the same header: nothing here reads them), and every checksum is made
/// afresh. A face without TrueType outlines (CFF) is kept whole. The face must have passed
/// <see cref="TrueTypeInfo.Validate"/>; every read is bounded by the span it reads.
/// </remarks>
public static class FontSubset
{
    private const uint Glyf = 0x676C7966;
    private const uint Loca = 0x6C6F6361;
    private const uint Head = 0x68656164;
    private const uint Maxp = 0x6D617870;
    private const uint Cmap = 0x636D6170;
    private const uint Post = 0x706F7374;
    private const int PostHeader = 32;

    /// <summary>The face of <paramref name="font"/> holding the glyphs of <paramref name="codepoints"/> (see the remarks).</summary>
    public static byte[] Keep(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        var directory = Directory(font);
        if (Find(directory, Glyf) is not { } glyfEntry || Find(directory, Loca) is not { } locaEntry) return font.ToArray();
        var head = Bytes(font, Find(directory, Head)!.Value);
        var loca = Bytes(font, locaEntry);
        var glyf = Bytes(font, glyfEntry);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(Bytes(font, Find(directory, Maxp)!.Value)[4..]);
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) == 1;

        var kept = KeptGlyphs(Bytes(font, Find(directory, Cmap)!.Value), glyf, loca, longOffsets, glyphs, codepoints);
        var total = 0;
        for (var g = 0; g < glyphs; g++)
            if (kept[g]) total += Length(loca, longOffsets, g);

        // Each table's new length, then the face written in one array: the file header as it was, the directory in its
        // order with each table's new place, length and checksum, the tables one after another on 4-byte bounds.
        var lengths = new int[directory.Length];
        var size = 12 + 16 * directory.Length;
        for (var i = 0; i < directory.Length; i++)
        {
            lengths[i] = directory[i] switch
            {
                { Tag: Glyf } => total,
                { Tag: Loca } => (glyphs + 1) * (longOffsets ? 4 : 2),
                { Tag: Post, Length: >= PostHeader } => PostHeader,
                var other => other.Length,
            };
            size += (lengths[i] + 3) & ~3;
        }
        var file = new byte[size];
        font[..12].CopyTo(file);
        var at = 12 + 16 * directory.Length;
        var headAt = -1;
        for (var i = 0; i < directory.Length; i++)
        {
            var table = file.AsSpan(at, lengths[i]);
            var tag = directory[i].Tag;
            switch (tag)
            {
                case Glyf:
                    WriteGlyphs(glyf, loca, longOffsets, kept, table);
                    break;
                case Loca:
                    WriteOffsets(loca, longOffsets, kept, table);
                    break;
                default:
                    Bytes(font, directory[i])[..table.Length].CopyTo(table);
                    break;
            }
            if (tag == Head)
            {
                BinaryPrimitives.WriteUInt32BigEndian(table[8..], 0);
                headAt = at;
            }
            // The glyph names dropped, the header as it was.
            if (tag == Post && table.Length == PostHeader) BinaryPrimitives.WriteUInt32BigEndian(table, 0x00030000);
            var entry = file.AsSpan(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(entry, tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], TrueTypeInfo.Checksum(table, tag == Head));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)table.Length);
            at += (table.Length + 3) & ~3;
        }
        // The whole file's checksum adjustment.
        if (headAt >= 0) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(headAt + 8), 0xB1B0AFBA - TrueTypeInfo.Checksum(file, isHead: false));
        return file;
    }

    // The kept glyphs' outlines, one after another.
    private static void WriteGlyphs(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, bool longOffsets, bool[] kept, Span<byte> table)
    {
        var at = 0;
        for (var g = 0; g < kept.Length; g++)
        {
            if (!kept[g]) continue;
            var length = Length(loca, longOffsets, g);
            glyf.Slice(Offset(loca, longOffsets, g), length).CopyTo(table[at..]);
            at += length;
        }
    }

    // Where each glyph starts in the outlines WriteGlyphs writes (an empty one where the next starts).
    private static void WriteOffsets(ReadOnlySpan<byte> loca, bool longOffsets, bool[] kept, Span<byte> table)
    {
        var at = 0;
        for (var g = 0; g <= kept.Length; g++)
        {
            if (longOffsets) BinaryPrimitives.WriteUInt32BigEndian(table[(4 * g)..], (uint)at);
            else BinaryPrimitives.WriteUInt16BigEndian(table[(2 * g)..], (ushort)(at / 2));
            if (g < kept.Length && kept[g]) at += Length(loca, longOffsets, g);
        }
    }

    /// <summary>
    /// Which glyphs a face cut to <paramref name="codepoints"/> keeps: glyph 0, those the characters map to in any
    /// Unicode subtable of <paramref name="cmap"/> (the rasteriser reads one of those), and the components of kept
    /// composites, but no composite whose component list runs past its end.
    /// </summary>
    private static bool[] KeptGlyphs(ReadOnlySpan<byte> cmap, ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, bool longOffsets, int glyphs,
        ReadOnlySpan<int> codepoints)
    {
        var kept = new bool[glyphs];
        var pending = new Stack<int>();
        Queue(0, kept, pending);
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap[(4 + i * 8)..];
            var (platform, encoding) = (U16(record, 0), U16(record, 2));
            if (!CharacterMap.IsUnicode(platform, encoding)) continue;
            var map = Subtable(cmap, BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            if (map.IsEmpty) continue;
            foreach (var codepoint in codepoints)
            {
                var (glyph, other) = Mapped(map, codepoint);
                Queue(glyph, kept, pending);
                Queue(other, kept, pending);
            }
        }
        var (parts, broken) = (new List<int>(), new List<int>());
        while (pending.TryPop(out var glyph))
            if (!QueueComponents(glyf.Slice(Offset(loca, longOffsets, glyph), Length(loca, longOffsets, glyph)), kept, pending, parts))
                broken.Add(glyph);
        // Dropped once every glyph is queued, so no other reference queues them again.
        foreach (var glyph in broken) kept[glyph] = false;
        return kept;
    }

    // A subtable of a kind of map the rasteriser reads glyphs through (the others map nothing it draws), as long as it
    // says it is; empty for another kind or one that does not lie inside the table.
    private static ReadOnlySpan<byte> Subtable(ReadOnlySpan<byte> cmap, uint at)
    {
        if (at > cmap.Length - 8) return default;
        var subtable = cmap[(int)at..];
        uint length = U16(subtable, 0) switch
        {
            0 or 4 or 6 => U16(subtable, 2),
            12 or 13 => BinaryPrimitives.ReadUInt32BigEndian(subtable[4..]),
            _ => 0,
        };
        return length <= subtable.Length ? subtable[..(int)length] : default;
    }

    // The glyphs a character maps to in one subtable (0 where none, or where it reads outside itself). Where a range's
    // stored glyph and the glyph with its delta differ, both: the rasteriser takes the one, the format says the other.
    private static (int, int) Mapped(ReadOnlySpan<byte> map, int codepoint)
    {
        try
        {
            return CharacterMap.Glyphs(map, codepoint) ?? (0, 0);
        }
        catch (ArgumentOutOfRangeException)
        {
            return (0, 0);
        }
    }

    // Marks a glyph kept and queues it for its components, once; numbers beyond the glyph count (none for a character
    // without a glyph of its own, a component the rasteriser would not find) are not glyphs.
    private static void Queue(int glyph, bool[] kept, Stack<int> pending)
    {
        if (glyph < 0 || glyph >= kept.Length || kept[glyph]) return;
        kept[glyph] = true;
        pending.Push(glyph);
    }

    // Queues the glyphs a composite glyph is made of (none for a simple or empty glyph); false, queueing none, where its
    // component list does not end inside the glyph.
    private static bool QueueComponents(ReadOnlySpan<byte> glyph, bool[] kept, Stack<int> pending, List<int> parts)
    {
        if (glyph.Length < 2 || BinaryPrimitives.ReadInt16BigEndian(glyph) >= 0) return true;
        const int WordArguments = 0x0001, Scale = 0x0008, MoreComponents = 0x0020, XAndYScale = 0x0040, TwoByTwo = 0x0080;
        parts.Clear();
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > glyph.Length) return false;
            flags = U16(glyph, at);
            parts.Add(U16(glyph, at + 2));
            at += 4 + ((flags & WordArguments) != 0 ? 4 : 2);
            at += (flags & Scale) != 0 ? 2 : (flags & XAndYScale) != 0 ? 4 : (flags & TwoByTwo) != 0 ? 8 : 0;
        }
        while ((flags & MoreComponents) != 0);
        if (at > glyph.Length) return false;
        foreach (var part in parts) Queue(part, kept, pending);
        return true;
    }

    private readonly record struct Entry(uint Tag, int Offset, int Length);

    private static Entry[] Directory(ReadOnlySpan<byte> font)
    {
        var entries = new Entry[BinaryPrimitives.ReadUInt16BigEndian(font[4..])];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = font.Slice(12 + 16 * i, 16);
            entries[i] = new Entry(BinaryPrimitives.ReadUInt32BigEndian(entry),
                (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
        }
        return entries;
    }

    // The table of a tag (a face that passed the check lists each tag once).
    private static Entry? Find(Entry[] directory, uint tag)
    {
        foreach (var entry in directory)
            if (entry.Tag == tag) return entry;
        return null;
    }

    private static ReadOnlySpan<byte> Bytes(ReadOnlySpan<byte> font, Entry entry) => font.Slice(entry.Offset, entry.Length);

    private static int Offset(ReadOnlySpan<byte> loca, bool longOffsets, int glyph) =>
        longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * glyph)..]) : 2 * U16(loca, 2 * glyph);

    private static int Length(ReadOnlySpan<byte> loca, bool longOffsets, int glyph) =>
        Offset(loca, longOffsets, glyph + 1) - Offset(loca, longOffsets, glyph);

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
}
