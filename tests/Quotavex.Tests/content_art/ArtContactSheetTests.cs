using Quotavex.ContentArt;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Tests.ContentArt;

/// <summary>
/// Writes contact sheets of the drawn art to the temporary folder "art" so a person can look them over, and checks
/// that each sheet holds every picture.
/// </summary>
public sealed class ArtContactSheetTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "art");

    [Fact]
    public void Letter_shape_sheets_show_every_theme_large_and_at_board_size()
    {
        Directory.CreateDirectory(Folder);
        foreach (var theme in LetterShapeArt.ThemeIds)
        {
            var shapes = Enumerable.Range(0, 26).Select(i => LetterShapeArt.Draw(theme, i).Texture).ToList();
            var large = ContactSheet.Compose(shapes, 9, 128, 128, ArtColor.Hex("#FFF8EE"));
            var small = ContactSheet.Compose(shapes, 13, 60, 60, ArtColor.Hex("#FFF8EE"), 6);
            File.WriteAllBytes(Path.Combine(Folder, $"shapes-{theme}.png"), PngCodec.Encode(large));
            File.WriteAllBytes(Path.Combine(Folder, $"shapes-{theme}-60px.png"), PngCodec.Encode(small));
            Assert.Equal(8 + 3 * (128 + 8), large.Height);
        }
    }
}
