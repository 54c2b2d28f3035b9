using System.Buffers.Binary;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

/// <summary>A face cut down to the glyphs drawn is a sound font holding exactly those glyphs, as they were.</summary>
public sealed class FontSubsetTests
{
    // A composite of a composite (the circumflex and acute over A), a composite (e acute), the fallback and a sign;
    // none of their parts is asked for itself.
    private static readonly int[] s_kept = [0x1EA4, 0xE9, '?', 0x20AC];

    /// <summary>The system font and the faces of its family beside it (short and long glyph offsets among them).</summary>
    public static TheoryData<string> SystemFaces()
    {
        var found = FontLocator.Find(null, File.Exists)?.Regular;
        var family = found is null ? "" : Path.GetFileNameWithoutExtension(found).Replace("-Regular", "", StringComparison.Ordinal);
        var paths = found is null ? [] : Directory.EnumerateFiles(Path.GetDirectoryName(found)!, family + "*.ttf").Order(StringComparer.Ordinal).Take(6).Prepend(found).Distinct().ToList();
        return new TheoryData<string>(paths.Count > 0 ? paths : [""]);
    }

    [SkippableTheory]
    [MemberData(nameof(SystemFaces))]
    public void A_cut_face_passes_the_check_and_keeps_its_glyphs_and_tables_as_they_were(string path)
    {
        Skip.If(path.Length == 0, "no system TrueType font");
        var whole = File.ReadAllBytes(path);
        Skip.If(Table(whole, "glyf") is null, "not a face with TrueType outlines");
        var cut = FontSubset.Keep(whole, s_kept);

        Assert.Null(TrueTypeInfo.Validate(cut));
        Assert.Equal(TrueTypeInfo.Parse(whole), TrueTypeInfo.Parse(cut));
        // The whole file sums to the magic number once head's adjustment is in.
        Assert.Equal(0xB1B0AFBAu, Sum(cut));
        Assert.Equal(Tags(whole), Tags(cut));
        foreach (var tag in Tags(whole).Except(["glyf", "loca", "head", "post"]))
            Assert.True(Table(whole, tag)!.SequenceEqual(Table(cut, tag)!), $"table '{tag}' changed");
        var (wholeHead, cutHead) = (Table(whole, "head")!, Table(cut, "head")!);
        Assert.Equal(wholeHead[..8], cutHead[..8]);
        Assert.Equal(wholeHead[12..], cutHead[12..]);
        var post = Table(cut, "post")!;
        Assert.Equal(32, post.Length);
        Assert.Equal(0x00030000u, BinaryPrimitives.ReadUInt32BigEndian(post));
        Assert.Equal(Table(whole, "post")![4..32], post[4..]);

        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(Table(whole, "maxp").AsSpan(4));
        var kept = new List<int>();
        for (var g = 0; g < glyphs; g++)
        {
            var glyph = Glyph(cut, g);
            if (glyph.Length == 0) continue;
            Assert.True(glyph.SequenceEqual(Glyph(whole, g)), $"glyph {g} changed");
            kept.Add(g);
        }
        Assert.Contains(0, kept);
        // Every part of a kept composite is kept, and the composites are there (the accented letters are made of parts).
        var parts = kept.SelectMany(g => Components(Glyph(cut, g))).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, part => Assert.Contains(part, kept));
        // Only those: the missing glyph, the characters' glyphs (one a character map) and their parts, of thousands.
        Assert.InRange(kept.Count, 2, 1 + 2 * s_kept.Length + parts.Count);
    }

    [SkippableFact]
    public void The_checked_read_hands_over_the_cut_face_and_a_face_without_glyf_is_kept_whole()
    {
        var path = FontLocator.Find(null, File.Exists)?.Regular;
        Skip.If(path is null, "no system TrueType font");
        var whole = File.ReadAllBytes(path!);
        Assert.NotNull(TrueTypeInfo.TryReadChecked(path!, s_kept, out var face, out var problem));
        Assert.Null(problem);
        Assert.Equal(FontSubset.Keep(whole, s_kept), face);

        var folder = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var broken = Path.Combine(folder, "broken.ttf");
            File.WriteAllBytes(broken, whole[..(whole.Length / 3)]);
            Assert.Null(TrueTypeInfo.TryReadChecked(broken, s_kept, out face, out problem));
            Assert.Null(face);
            Assert.Contains("outside the file", problem, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        // Outlines in another table (as in a CFF face): the check still passes and nothing is cut.
        var cff = (byte[])whole.Clone();
        Rename(cff, "glyf", "CFF ");
        Rename(cff, "loca", "locx");
        Assert.Null(TrueTypeInfo.Validate(cff));
        Assert.Equal(cff, FontSubset.Keep(cff, s_kept));
    }

    [SkippableTheory]
    [InlineData("cmap")]
    [InlineData("maxp")]
    public void A_face_listing_a_table_twice_is_refused(string tag)
    {
        var whole = SystemFace();
        var tables = TablesOf(whole);
        // A sound table of the tag listed first, which a reader taking the first of a tag would read instead: a character
        // map mapping nothing, or a glyph count the glyph offsets do not cover.
        var second = tag == "cmap"
            ? new byte[] { 0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12, 0, 6, 0, 10, 0, 0, 0, 0, 0, 0 }
            : Table(whole, "maxp")!;
        if (tag == "maxp") BinaryPrimitives.WriteUInt16BigEndian(second.AsSpan(4), ushort.MaxValue);
        tables.Insert(tables.FindIndex(t => t.Tag == tag), (tag, second));

        Assert.Equal($"table '{tag}' appears twice", TrueTypeInfo.Validate(Build(whole, tables)));
    }

    [SkippableFact]
    public void A_variation_sequence_map_beside_the_character_maps_changes_nothing_kept_and_throws_nothing()
    {
        var whole = SystemFace();
        var cmap = Table(whole, "cmap")!;
        int records = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        // One selector (U+FE00) whose default sequences are 'A' alone.
        byte[] sequences = [0, 14, 0, 0, 0, 29, 0, 0, 0, 1, 0, 0xFE, 0x00, 0, 0, 0, 21, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, (byte)'A', 0];
        var withSequences = new byte[cmap.Length + 8 + sequences.Length];
        BinaryPrimitives.WriteUInt16BigEndian(withSequences.AsSpan(2), (ushort)(records + 1));
        // Every subtable moves on by the record added before them.
        for (var i = 0; i < records; i++)
        {
            cmap.AsSpan(4 + 8 * i, 8).CopyTo(withSequences.AsSpan(4 + 8 * i));
            BinaryPrimitives.WriteUInt32BigEndian(withSequences.AsSpan(8 + 8 * i), BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(8 + 8 * i)) + 8);
        }
        byte[] record = [0, 0, 0, 5, 0, 0, 0, 0];
        BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(4), (uint)(cmap.Length + 8));
        record.CopyTo(withSequences, 4 + 8 * records);
        cmap.AsSpan(4 + 8 * records).CopyTo(withSequences.AsSpan(12 + 8 * records));
        sequences.CopyTo(withSequences, cmap.Length + 8);
        var tables = TablesOf(whole);
        tables[tables.FindIndex(t => t.Tag == "cmap")] = ("cmap", withSequences);
        var font = Build(whole, tables);
        Assert.Null(TrueTypeInfo.Validate(font));

        var cut = FontSubset.Keep(whole, s_kept);
        var thrown = 0;
        var thread = Environment.CurrentManagedThreadId;
        void Count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId == thread) Interlocked.Increment(ref thrown);
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        byte[] cutWithSequences;
        try
        {
            cutWithSequences = FontSubset.Keep(font, s_kept);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Count;
        }

        Assert.Equal(0, thrown);
        Assert.Equal(Table(cut, "glyf"), Table(cutWithSequences, "glyf"));
        Assert.Equal(Table(cut, "loca"), Table(cutWithSequences, "loca"));
    }

    [SkippableFact]
    public void A_composite_whose_components_run_past_its_end_is_written_empty()
    {
        var whole = SystemFace();
        var (accented, other) = (GlyphOf(whole, 0xE9), GlyphOf(whole, 'Q'));
        Assert.NotEmpty(Components(Glyph(whole, accented)));
        // Its header as it was, then components of 'Q', each saying another follows, up to its end.
        var glyf = Table(whole, "glyf")!;
        var at = GlyphAt(whole, accented);
        var end = at + Glyph(whole, accented).Length;
        glyf.AsSpan((at + 10)..end).Clear();
        for (var component = at + 10; component + 6 <= end; component += 6)
        {
            BinaryPrimitives.WriteUInt16BigEndian(glyf.AsSpan(component), 0x0022);
            BinaryPrimitives.WriteUInt16BigEndian(glyf.AsSpan(component + 2), (ushort)other);
        }
        var tables = TablesOf(whole);
        tables[tables.FindIndex(t => t.Tag == "glyf")] = ("glyf", glyf);
        var font = Build(whole, tables);
        Assert.Null(TrueTypeInfo.Validate(font));

        var cut = FontSubset.Keep(font, s_kept);

        Assert.Null(TrueTypeInfo.Validate(cut));
        Assert.Empty(Glyph(cut, accented));
        Assert.Empty(Glyph(cut, other));
        Assert.Equal(Glyph(whole, GlyphOf(whole, 0x1EA4)), Glyph(cut, GlyphOf(whole, 0x1EA4)));
    }

    // The system font's bytes, for a test to craft a face from (skipping the test without one).
    private static byte[] SystemFace()
    {
        var path = FontLocator.Find(null, File.Exists)?.Regular;
        Skip.If(path is null, "no system TrueType font");
        var whole = File.ReadAllBytes(path!);
        Skip.If(Table(whole, "glyf") is null, "not a face with TrueType outlines");
        return whole;
    }

    private static List<(string Tag, byte[] Data)> TablesOf(byte[] font) => Tags(font).Select(tag => (tag, Table(font, tag)!)).ToList();

    // A face of these tables in this order, each with its checksum, the file header's other fields as in another face.
    private static byte[] Build(byte[] like, List<(string Tag, byte[] Data)> tables)
    {
        var font = new byte[12 + 16 * tables.Count + tables.Sum(t => (t.Data.Length + 3) & ~3)];
        like.AsSpan(0, 12).CopyTo(font);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables.Count);
        var at = 12 + 16 * tables.Count;
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, data) = tables[i];
            var entry = font.AsSpan(12 + 16 * i);
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(entry);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], TrueTypeInfo.Checksum(data, tag == "head"));
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)data.Length);
            data.CopyTo(font, at);
            at += (data.Length + 3) & ~3;
        }
        return font;
    }

    // The glyph of a character in the face's Windows Unicode map.
    private static int GlyphOf(byte[] font, int codepoint)
    {
        var cmap = Table(font, "cmap")!;
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2)); i++)
        {
            var record = cmap.AsSpan(4 + 8 * i);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) == 0x00030001)
                return CharacterMap.Glyph(cmap.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])), codepoint)!.Value;
        }
        throw new InvalidOperationException("no Windows Unicode character map");
    }

    private static List<string> Tags(byte[] font) =>
        Enumerable.Range(0, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4))).Select(i => System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4)).ToList();

    private static byte[]? Table(byte[] font, string tag)
    {
        var i = Tags(font).IndexOf(tag);
        if (i < 0) return null;
        var entry = font.AsSpan(12 + 16 * i);
        return font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..])).ToArray();
    }

    private static void Rename(byte[] font, string from, string to)
    {
        var i = Tags(font).IndexOf(from);
        System.Text.Encoding.ASCII.GetBytes(to).CopyTo(font, 12 + 16 * i);
    }

    private static byte[] Glyph(byte[] font, int glyph) => Table(font, "glyf")![GlyphAt(font, glyph)..GlyphAt(font, glyph + 1)];

    // Where a glyph starts in the face's outlines.
    private static int GlyphAt(byte[] font, int glyph)
    {
        var loca = Table(font, "loca")!;
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(Table(font, "head").AsSpan(50)) == 1;
        return longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(4 * glyph)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(2 * glyph));
    }

    // The glyphs a composite glyph is drawn from.
    private static List<int> Components(byte[] glyph)
    {
        var parts = new List<int>();
        if (BinaryPrimitives.ReadInt16BigEndian(glyph) >= 0) return parts;
        for (var at = 10; ;)
        {
            var flags = BinaryPrimitives.ReadUInt16BigEndian(glyph.AsSpan(at));
            parts.Add(BinaryPrimitives.ReadUInt16BigEndian(glyph.AsSpan(at + 2)));
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            if ((flags & 0x20) == 0) return parts;
        }
    }

    private static uint Sum(byte[] font)
    {
        uint sum = 0;
        for (var i = 0; i + 4 <= font.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(i));
        return sum;
    }
}
