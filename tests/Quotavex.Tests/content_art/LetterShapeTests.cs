using Quotavex.ContentArt;
using Quotavex.Engine.Content;

namespace Quotavex.Tests.ContentArt;

[Collection(ArtCollection.Name)]
public sealed class LetterShapeTests(ArtFixture art)
{
    private static List<int> CorpusThemeIds() =>
        Corpus.Rows("themes.tsv").Select(row => int.Parse(row[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public static TheoryData<int> CorpusThemes() => new(CorpusThemeIds());

    [Theory]
    [MemberData(nameof(CorpusThemes))]
    public void Every_theme_folder_holds_26_different_shapes(int theme)
    {
        var shapes = art.Store.LoadAllSprites(LetterShapeArt.Folder(theme));

        Assert.Equal(26, shapes.Count);
        Assert.All(shapes, s => Assert.Equal((128, 128), (s.Texture.Width, s.Texture.Height)));
        Assert.Equal(26, shapes.Select(s => PixelCompare.Hash(s.Texture)).Distinct().Count());
        // The folder lists its shapes in number order, which the board's shape list relies on.
        Assert.Equal(Enumerable.Range(0, 26).Select(i => LetterShapeArt.PathOf(theme, i)), shapes.Select(s => s.Name));
    }

    [Theory]
    [MemberData(nameof(CorpusThemes))]
    public void Shapes_of_a_theme_tell_apart_when_small(int theme)
    {
        // Reduced to 12 by 12 cells (about what survives at a glance in a small box), any two shapes must differ by
        // a good part of how much each stands out from the theme's average shape; the shared backdrop cancels out.
        // A plain ring against a ring with a dot in it scores about 0.3; the glyphs as drawn score above 0.5.
        var thumbs = art.Store.LoadAllSprites(LetterShapeArt.Folder(theme)).Select(s => PixelCompare.Thumbnail(s.Texture, 12)).ToList();
        var mean = new float[thumbs[0].Length];
        foreach (var t in thumbs)
            for (var k = 0; k < mean.Length; k++) mean[k] += t[k] / thumbs.Count;
        var closest = float.MaxValue;
        var pair = (0, 0);
        for (var i = 0; i < thumbs.Count; i++)
            for (var j = i + 1; j < thumbs.Count; j++)
            {
                var standOut = (PixelCompare.Difference(thumbs[i], mean) + PixelCompare.Difference(thumbs[j], mean)) / 2;
                var d = PixelCompare.Difference(thumbs[i], thumbs[j]) / standOut;
                if (d < closest) (closest, pair) = (d, (i, j));
            }
        Assert.True(closest > 0.45f, $"Shapes {Glyphs.All[pair.Item1].Name} and {Glyphs.All[pair.Item2].Name} of theme {theme} look alike ({closest:0.00}).");
    }

    [Fact]
    public void Themes_with_shapes_are_exactly_the_corpus_themes()
    {
        var corpus = CorpusThemeIds().Order();
        Assert.Equal(corpus, LetterShapeArt.ThemeIds);
    }

    [Fact]
    public void Drawing_a_shape_again_gives_the_same_pixels()
    {
        var first = LetterShapeArt.Draw(6, 13).Texture;
        var again = LetterShapeArt.Draw(6, 13).Texture;
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.NotSame(first, again);
    }

    [Theory]
    [InlineData(0, 0, "themeId")]
    [InlineData(9, 0, "themeId")]
    [InlineData(1, -1, "index")]
    [InlineData(1, 26, "index")]
    public void Unknown_themes_and_numbers_are_refused(int theme, int index, string argument)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => LetterShapeArt.Draw(theme, index));
        Assert.Equal(argument, ex.ParamName);
    }

    [Fact]
    public void A_theme_without_shapes_has_an_empty_folder()
    {
        Assert.Empty(art.Store.LoadAllSprites(LetterShapeArt.Folder(99)));
    }
}
