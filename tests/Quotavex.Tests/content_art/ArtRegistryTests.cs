/*
 * Checks that registering the drawn art makes it loadable by path, and that registering alone
 * stays quick. The first test goes through a running test engine and the static Resources front;
 * the second uses a bare store and measures time.
 */
using Quotavex.ContentArt;
using Quotavex.Engine.Content;

namespace Quotavex.Tests.ContentArt;

public sealed class ArtRegistryTests
{
    [Fact]
    public void Registered_art_loads_through_the_engine_resources_front()
    {
        using var game = new GameTestEngine();
        // Registration goes to this engine's own store, so the static lookups below succeed only
        // if they reach the same store.
        ArtRegistry.RegisterAll(game.Engine.Resources);

        Assert.NotNull(Resources.LoadSprite("Pictures/3"));
        Assert.Equal(26, Resources.LoadAllSprites("SpecialLevelTheme/LetterShapes/2").Count);
        var march = Resources.LoadSprite("DailyChallenge/MonthlyImage/2026/3");
        Assert.NotNull(march);
        Assert.Same(march, Resources.LoadSprite("DailyChallenge/MonthlyImage/2026/3"));
        Assert.True(Resources.HasSprite("DailyChallenge/MonthlyImage/2027/12"));
    }

    [Fact]
    public void Registering_draws_nothing_until_a_picture_is_loaded()
    {
        var store = new ResourceStore(Path.GetTempPath());
        var started = DateTime.UtcNow;
        ArtRegistry.RegisterAll(store);
        // 208 shapes, 36 months and the shipped pictures would take seconds to draw; registering only names them.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(1));
        // Shape numbers start at 0, so 25 is the last of a theme's 26.
        Assert.True(store.HasSprite("SpecialLevelTheme/LetterShapes/8/25"));
    }
}
