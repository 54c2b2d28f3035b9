using System.Globalization;
using Quotavex.Engine.Content;

namespace Quotavex.ContentArt;

/// <summary>
/// The daily calendar's month pictures: a seasonal scene per month ("DailyChallenge/MonthlyImage/{year}/{month}"),
/// for every month of the years the daily levels cover. Each year shifts the palette a little and flies its own
/// small motif in the sky; the calendar falls back to the first year's picture for years beyond these.
/// </summary>
/// <remarks>Drawing is pure (the same year and month give the same pixels) and safe from any thread.</remarks>
internal static class MonthSceneArt
{
    public const int FirstYear = 2025;
    public const int LastYear = 2027;

    /// <summary>Pixel size of a month picture (two to one, like the calendar's banner).</summary>
    public const int PictureWidth = 768;
    public const int PictureHeight = 384;

    public static string PathOf(int year, int month) =>
        string.Create(CultureInfo.InvariantCulture, $"DailyChallenge/MonthlyImage/{year}/{month}");

    /// <summary>The picture of one month.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The month is outside 1 to 12 or the size is unreasonable.</exception>
    public static Sprite Draw(int year, int month, int width = PictureWidth)
    {
        if (month is < 1 or > 12) throw new ArgumentOutOfRangeException(nameof(month), month, "Months are numbered 1 to 12.");
        if (year is < 1 or > 9999) throw new ArgumentOutOfRangeException(nameof(year), year, "Years are 1 to 9999.");
        if (width is < 64 or > 4096) throw new ArgumentOutOfRangeException(nameof(width), width, "Month pictures are drawn 64 to 4096 pixels wide.");
        var canvas = new ArtCanvas(width, width / 2, 200f);
        MonthScenes.Draw(new SceneContext(canvas, year, month));
        return canvas.ToSprite(PathOf(year, month));
    }
}
