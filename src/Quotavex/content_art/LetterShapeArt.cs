using System.Collections.Concurrent;
using System.Globalization;
using Quotavex.Engine.Content;

namespace Quotavex.ContentArt;

/// <summary>
/// The letter shapes of the star-level themes: 26 glyphs per theme, each dressed in the theme's style, loadable as
/// the folder "SpecialLevelTheme/LetterShapes/{theme}" with sprites named "0" to "25".
/// </summary>
/// <remarks>Drawing is pure: the same theme and index give the same pixels. Safe to call from any thread.</remarks>
internal static class LetterShapeArt
{
    /// <summary>Pixel size of a shape sprite; the board shows it at about 60 pixels, mipmapped.</summary>
    public const int SpriteSize = 128;

    private static readonly LetterShapeStyle[] s_styles =
    [
        new NatureShapeStyle(), new WisdomShapeStyle(), new LoveShapeStyle(), new CourageShapeStyle(),
        new TimeShapeStyle(), new FriendshipShapeStyle(), new SeaShapeStyle(), new StarsShapeStyle(),
    ];

    private static readonly ConcurrentDictionary<(int Theme, int Size), Lazy<ArtCanvas>> s_backdrops = new();

    /// <summary>Every theme id that has shapes, ascending.</summary>
    public static IReadOnlyList<int> ThemeIds { get; } = s_styles.Select(s => s.ThemeId).Order().ToArray();

    public static string Folder(int themeId) => "SpecialLevelTheme/LetterShapes/" + themeId.ToString(CultureInfo.InvariantCulture);

    public static string PathOf(int themeId, int index) => Folder(themeId) + "/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shape <paramref name="index"/> (0 to 25) of a theme.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The theme has no shapes or the index is outside 0 to 25.</exception>
    public static Sprite Draw(int themeId, int index, int size = SpriteSize)
    {
        var style = StyleOf(themeId);
        if (index is < 0 or >= Glyphs.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Letter shapes are numbered 0 to {Glyphs.Count - 1}.");
        if (size is < 16 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "Shapes are drawn 16 to 1024 pixels.");
        var field = GlyphField.For(Glyphs.All[index], size, style.GlyphScale, style.GlyphCentre);
        var canvas = Backdrop(style, size).Clone();
        style.Draw(canvas, field, index);
        return canvas.ToSprite(PathOf(themeId, index));
    }

    /// <summary>All 26 shapes of a theme, drawn side by side on the thread pool (a theme is loaded all at once).</summary>
    public static Sprite[] DrawTheme(int themeId, int size = SpriteSize)
    {
        StyleOf(themeId);
        var shapes = new Sprite[Glyphs.Count];
        Parallel.For(0, shapes.Length, i => shapes[i] = Draw(themeId, i, size));
        return shapes;
    }

    private static LetterShapeStyle StyleOf(int themeId) =>
        s_styles.FirstOrDefault(s => s.ThemeId == themeId)
        ?? throw new ArgumentOutOfRangeException(nameof(themeId), themeId, $"No letter shapes are drawn for theme {themeId}; themes with shapes: {string.Join(", ", ThemeIds)}.");

    /// <summary>The theme's backdrop, drawn once per size; shapes paint on copies of it.</summary>
    private static ArtCanvas Backdrop(LetterShapeStyle style, int size) =>
        s_backdrops.GetOrAdd((style.ThemeId, size), _ => new Lazy<ArtCanvas>(() =>
        {
            var canvas = new ArtCanvas(size, size, 100f);
            style.DrawBackdrop(canvas);
            return canvas;
        })).Value;
}
