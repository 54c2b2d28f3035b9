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

    private static byte[] Glyph(byte[] font, int glyph)
    {
        var loca = Table(font, "loca")!;
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(Table(font, "head").AsSpan(50)) == 1;
        int At(int g) => longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(4 * g)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(2 * g));
        return Table(font, "glyf")![At(glyph)..At(glyph + 1)];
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
