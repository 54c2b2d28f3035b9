/*
 * Draws three kinds of sheet from the art: letter shapes by theme, picture clues, and the months
 * of a year. Each test collects textures, has ContactSheet.Compose lay them out in a grid, and
 * writes the encoded PNG to the shared folder. The check is on the sheet's height, which reveals
 * how many rows were laid out. Shapes and months come from the fixture's store, while picture
 * clues are drawn directly by PictureClueArt.
 */
using Quotavex.ContentArt;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Tests.ContentArt;

/// <summary>
/// Writes contact sheets of the drawn art to the temporary folder "art" so a person can look them over, and checks
/// that each sheet holds every picture.
/// </summary>
[Collection(ArtCollection.Name)]
public sealed class ArtContactSheetTests(ArtFixture art)
{
    private static readonly string s_folder = Path.Combine(Path.GetTempPath(), "art");

    [Fact]
    public void Letter_shape_sheets_show_every_theme_large_and_at_board_size()
    {
        // CreateDirectory does nothing when the folder exists, so each test can call it and run
        // alone or in any order.
        Directory.CreateDirectory(s_folder);
        foreach (var theme in LetterShapeArt.ThemeIds)
        {
            var shapes = art.Store.LoadAllSprites(LetterShapeArt.Folder(theme)).Select(s => s.Texture).ToList();
            var large = ContactSheet.Compose(shapes, 9, 128, 128, ArtColor.Hex("#FFF8EE"));
            var small = ContactSheet.Compose(shapes, 13, 60, 60, ArtColor.Hex("#FFF8EE"), 6);
            File.WriteAllBytes(Path.Combine(s_folder, $"shapes-{theme}.png"), PngCodec.Encode(large));
            File.WriteAllBytes(Path.Combine(s_folder, $"shapes-{theme}-60px.png"), PngCodec.Encode(small));
            // 26 shapes in 9 columns need 3 rows (9, 9 and 8), and each row adds 128 pixels plus
            // an 8 pixel gap below the top margin of 8, so 416.
            Assert.Equal(8 + 3 * (128 + 8), large.Height);
        }
    }

    [Fact]
    public void Picture_clue_sheet_shows_every_picture_level()
    {
        Directory.CreateDirectory(s_folder);
        var pictures = PictureClueArt.Levels.Keys.Order().Select(id => PictureClueArt.DrawLevel(id, 256).Texture).ToList();
        var sheet = ContactSheet.Compose(pictures, 5, 256, 256, ArtColor.Hex("#FFFFFF"));
        File.WriteAllBytes(Path.Combine(s_folder, "pictures.png"), PngCodec.Encode(sheet));
        // Five rows of five columns means the height holds for 21 to 25 pictures; a 26th would add
        // a row and fail here.
        Assert.Equal(8 + 5 * (256 + 8), sheet.Height);
    }

    [Theory]
    [InlineData(2025)]
    [InlineData(2026)]
    [InlineData(2027)]
    public void Month_sheet_shows_every_month_of_a_year(int year)
    {
        Directory.CreateDirectory(s_folder);
        var months = Enumerable.Range(1, 12).Select(m => art.Store.LoadSprite(MonthSceneArt.PathOf(year, m))!.Texture).ToList();
        var sheet = ContactSheet.Compose(months, 3, 384, 192, ArtColor.Hex("#FFFFFF"));
        File.WriteAllBytes(Path.Combine(s_folder, $"months-{year}.png"), PngCodec.Encode(sheet));
        File.WriteAllBytes(Path.Combine(s_folder, $"month-{year}-1.png"), PngCodec.Encode(months[0]));
        Assert.Equal(8 + 4 * (192 + 8), sheet.Height);
    }
}
