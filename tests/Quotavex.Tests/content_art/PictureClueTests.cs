/*
 * Holds the picture-clue art to the level corpus: CorpusPictureLevels works out which levels have
 * a clue and which word it is, and the tests compare the art's table, the shipped sprites and the
 * exported files with that list. Levels up to 10 must load from the resources, and later ones must
 * appear only in the export. Other tests cover word matching, refused input, PNG encoding and the
 * export tool's exit codes.
 */
using System.Globalization;
using Quotavex.ContentArt;
using Quotavex.Engine.Content;

namespace Quotavex.Tests.ContentArt;

[Collection(ArtCollection.Name)]
public sealed class PictureClueTests(ArtFixture art)
{
    /// <summary>Level id and picture-clue word of every main level that has one, straight from the corpus.</summary>
    private static List<(int Id, string Word)> CorpusPictureLevels()
    {
        // Row order matters: a level's id is its position among the data rows, so inserting a row
        // renumbers the levels after it.
        var rows = Corpus.Rows("main.tsv");
        var levels = new List<(int, string)>();
        for (var i = 0; i < rows.Count; i++)
        {
            // The fifth cell holds the clue's position; a short row or a blank cell means the
            // level has no picture.
            if (rows[i].Length < 5 || string.IsNullOrWhiteSpace(rows[i][4])) continue;
            var words = rows[i][0].Split(' ');
            // The cell is a zero-based index into the quote's words split on single spaces, so 2
            // picks the third word. The word keeps its punctuation here, which is why callers
            // normalize it or rely on HasDrawing to accept it. An index past the end throws and
            // fails the test.
            levels.Add((i + 1, words[int.Parse(rows[i][4], CultureInfo.InvariantCulture)]));
        }
        return levels;
    }

    [Fact]
    public void The_picture_table_names_the_corpus_words_and_each_has_a_drawing()
    {
        var corpus = CorpusPictureLevels();
        Assert.NotEmpty(corpus);
        // The corpus list is already in ascending id order, so sorting the table by key lets the
        // two be compared pair by pair, which also catches missing and extra levels.
        Assert.Equal(corpus.Select(l => (l.Id, PictureClueArt.Normalize(l.Word))), PictureClueArt.Levels.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
        Assert.All(corpus, l => Assert.True(PictureClueArt.HasDrawing(l.Word), $"Level {l.Id}: no drawing for '{l.Word}'."));
    }

    [Fact]
    public void Picture_levels_up_to_ten_ship_their_pictures_and_others_do_not()
    {
        var shipped = CorpusPictureLevels().Where(l => l.Id <= 10).Select(l => l.Id).ToHashSet();
        // Without this, a corpus with no early clues would let the loop pass by checking only for
        // nulls.
        Assert.NotEmpty(shipped);
        for (var id = 1; id <= 10; id++)
        {
            var sprite = art.Store.LoadSprite($"Pictures/{id}");
            if (shipped.Contains(id))
            {
                Assert.NotNull(sprite);
                Assert.Equal((512, 512), (sprite.Texture.Width, sprite.Texture.Height));
            }
            else
            {
                Assert.Null(sprite);
            }
        }
        // Later pictures come from the content host, not the resources.
        Assert.Null(art.Store.LoadSprite("Pictures/18"));
    }

    [Fact]
    public void Every_word_has_its_own_picture_and_drawing_is_repeatable()
    {
        var hashes = PictureClueArt.Words.Select(w => PixelCompare.Hash(PictureClueArt.DrawWord(w, 64).Texture)).ToList();
        // Equal counts before and after Distinct mean no two words share a picture at 64 pixels.
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        Assert.Equal(PictureClueArt.DrawWord("walrus", 96).Texture.Pixels, PictureClueArt.DrawWord("walrus", 96).Texture.Pixels);
    }

    [Theory]
    [InlineData("cat.", "cat")]
    [InlineData("Walrus", "walrus")]
    [InlineData("ravens:", "ravens")]
    [InlineData("tree,", "tree")]
    [InlineData("", "")]
    public void Words_are_matched_without_case_or_punctuation(string word, string expected)
    {
        Assert.Equal(expected, PictureClueArt.Normalize(word));
    }

    [Fact]
    public void Unknown_words_and_levels_without_a_clue_are_refused()
    {
        Assert.Equal("word", Assert.Throws<ArgumentException>(() => PictureClueArt.DrawWord("zeppelin")).ParamName);
        // Level 1 exists but has no clue, so the refusal concerns the missing picture and not an
        // id out of the corpus.
        Assert.Equal("levelId", Assert.Throws<ArgumentOutOfRangeException>(() => PictureClueArt.DrawLevel(1)).ParamName);
    }

    [Fact]
    public void A_level_picture_encodes_as_a_png_the_game_can_read_back()
    {
        var bytes = PictureClueArt.EncodeLevel(18, 128);
        var decoded = PngCodec.Decode(bytes);
        // Comparing raw pixels with a fresh drawing at the same size shows that encoding and
        // decoding lose nothing, alpha included.
        Assert.Equal(PictureClueArt.DrawLevel(18, 128).Texture.Pixels, decoded.Pixels);
    }

    [Fact]
    public void The_export_writes_every_hosted_picture_and_none_of_the_shipped_ones()
    {
        // The folder lies under the fixture's content root, so it is removed when the fixture is
        // disposed; nothing here creates it before the export runs.
        var folder = Path.Combine(art.ContentRoot, "host", "picture_clues");
        var output = new StringWriter();

        Assert.Equal(0, PictureClueExport.Run(["export-pictures", folder], output));

        // Names are sorted as text on both sides, so 100.png comes before 18.png in each list and
        // the comparison still holds.
        var expected = CorpusPictureLevels().Where(l => l.Id > 10).Select(l => $"{l.Id}.png").Order();
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.True(PngCodec.LooksLikePng(File.ReadAllBytes(Path.Combine(folder, "162.png"))));
        Assert.Contains("Wrote", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case packs an argument list into one string with | between arguments. The cases are no
    /// arguments, no folder, an unknown command, a blank folder and one argument too many.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("export-pictures")]
    [InlineData("export|dir")]
    [InlineData("export-pictures| ")]
    [InlineData("export-pictures|a|b")]
    public void The_export_tool_explains_its_usage(string joined)
    {
        // Splitting an empty string would give one empty argument, so the no-argument case is made
        // separately.
        var args = joined.Length == 0 ? [] : joined.Split('|');
        var output = new StringWriter();
        Assert.Equal(2, PictureClueExport.Run(args, output));
        Assert.StartsWith("usage:", output.ToString(), StringComparison.Ordinal);
    }
}
