/*
 * Checks the home level strip at two extremes: a player at level 1000 of 1005, and a game with
 * just 9 main levels. Prefs are set before OpenHome because the strip is built from them when the
 * home opens.
 */
namespace Quotavex.Tests.Screens.Home;

public sealed class LongStripTests
{
    [Fact]
    public void From_level_one_thousand_the_buttons_close_up_and_levels_beyond_the_list_are_coming_soon()
    {
        using var k = new HomeKit(mainLevels: 1005);
        Prefs.LevelCurrent = 1000;
        k.OpenHome();
        Assert.Equal(20, k.Panel.ContainerButtonLevel!.Spacing);
        // The strip reaches ten levels either side of 1000, and the star button stands between
        // 1004 and 1005.
        Assert.Equal(LevelStripTests.Levels(990, 1004).Append("SpecialLevel3").Concat(LevelStripTests.Levels(1005, 1010)), k.StripNames());
        // The stars before 995 and 1000 were passed without being played; none exists before 1010.
        Assert.Equal(2, k.Panel.numHideButton);
        Assert.DoesNotContain(k.Panel.list, b => b.indexSpecial == 1010);
        Assert.Equal(LevelKey.CommingSoon, k.Button("Level1006").levelKey);
        Assert.Equal(LevelKey.LockNormal, k.Button("Level1005").levelKey);
        Assert.Equal(LevelKey.UnlockNormal, k.Button("Level999").levelKey);
        Assert.Same(k.Button("Level1000"), k.Panel.CurrentButton);
    }

    [Fact]
    public void With_fewer_than_ten_main_levels_there_is_no_star_to_show()
    {
        using var k = new HomeKit(mainLevels: 9);
        k.OpenHome();
        // Buttons continue past the 9 existing levels, so 10 and 11 appear and Level10 is keyed as
        // coming soon.
        Assert.Equal(LevelStripTests.Levels(1, 11), k.StripNames());
        Assert.Equal(LevelKey.CommingSoon, k.Button("Level10").levelKey);
        Assert.Equal(PlayMode.MAIN, GameManager.Instance!.PlayMode);
    }
}
