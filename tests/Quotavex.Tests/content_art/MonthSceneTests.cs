/*
 * Checks the monthly scenes for the calendar years: each resolves by path, has the banner size,
 * and differs from the other months of its year. Across years the same month must differ in its
 * exact pixels yet stay close as a small thumbnail, so PixelCompare is used both for hashes and
 * for differences. The remaining tests cover years without pictures, repeatable drawing and
 * refused arguments.
 */
using Quotavex.ContentArt;

namespace Quotavex.Tests.ContentArt;

[Collection(ArtCollection.Name)]
public sealed class MonthSceneTests(ArtFixture art)
{
    private static readonly int[] s_calendarYears = [2025, 2026, 2027];

    public static TheoryData<int> Years() => new(s_calendarYears);

    [Theory]
    [MemberData(nameof(Years))]
    public void Every_month_of_the_calendar_years_resolves_to_its_own_picture(int year)
    {
        var hashes = new HashSet<string>();
        for (var month = 1; month <= 12; month++)
        {
            // The path is spelled out here instead of built with MonthSceneArt.PathOf, so a change
            // to the path format shows up as a failure.
            var sprite = art.Store.LoadSprite($"DailyChallenge/MonthlyImage/{year}/{month}");
            Assert.NotNull(sprite);
            Assert.Equal((768, 384), (sprite.Texture.Width, sprite.Texture.Height));
            // Add returns false when the hash is already in the set, which makes it the duplicate
            // check within one year.
            Assert.True(hashes.Add(PixelCompare.Hash(sprite.Texture)), $"{year}/{month} repeats another month.");
            // A scene covers the whole banner: no transparent corners.
            Assert.Equal(255, sprite.Texture.Pixels[3]);
            // The last byte is the alpha of the bottom-right pixel, as index 3 is that of the
            // top-left one.
            Assert.Equal(255, sprite.Texture.Pixels[^1]);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void The_same_month_differs_a_little_from_year_to_year(int month)
    {
        var pictures = s_calendarYears.Select(y => art.Store.LoadSprite(MonthSceneArt.PathOf(y, month))!.Texture).ToList();
        Assert.Equal(3, pictures.Select(PixelCompare.Hash).Distinct().Count());
        // A little: the scene stays the same scene.
        var thumbs = pictures.Select(t => PixelCompare.Thumbnail(t, 16)).ToList();
        // The difference is the mean change in darkness over 256 cells on a scale of 0 to 1, so
        // 0.08 allows small shifts but not another scene.
        Assert.True(PixelCompare.Difference(thumbs[0], thumbs[1]) < 0.08f);
        Assert.True(PixelCompare.Difference(thumbs[0], thumbs[2]) < 0.08f);
    }

    [Fact]
    public void Years_after_the_calendar_are_left_to_the_first_years_pictures()
    {
        // Years on both sides of the range give null, not a nearby picture, so choosing a fallback
        // is up to the caller.
        Assert.Null(art.Store.LoadSprite("DailyChallenge/MonthlyImage/2028/3"));
        Assert.Null(art.Store.LoadSprite("DailyChallenge/MonthlyImage/2024/12"));
        Assert.NotNull(art.Store.LoadSprite("DailyChallenge/MonthlyImage/2025/3"));
    }

    [Fact]
    public void Drawing_a_month_again_gives_the_same_pixels()
    {
        // Both pictures are drawn directly, because the store would hand back its cached sprite
        // and prove nothing.
        Assert.Equal(MonthSceneArt.Draw(2026, 10, 200).Texture.Pixels, MonthSceneArt.Draw(2026, 10, 200).Texture.Pixels);
    }

    [Theory]
    [InlineData(2026, 0, "month")]
    [InlineData(2026, 13, "month")]
    [InlineData(0, 5, "year")]
    public void Impossible_months_are_refused(int year, int month, string argument)
    {
        Assert.Equal(argument, Assert.Throws<ArgumentOutOfRangeException>(() => MonthSceneArt.Draw(year, month)).ParamName);
    }
}
