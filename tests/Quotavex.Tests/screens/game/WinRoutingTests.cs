/*
 * Checks the decisions taken once a level is won, mostly static WinRouting methods that are called
 * with plain arguments and no engine. The two claim checks also read progress from Prefs, so their
 * tests start a GameTestEngine, fill Prefs and only then ask. Two layout rules of WinDialog are
 * covered the same way. Level numbers are those after the win, so the first win is asked about as
 * level 2.
 */
namespace Quotavex.Tests.Screens.Game;

/// <summary>The win panel's rules: the screen after a win, the first-level gift, the rating prompt and the interstitial skip.</summary>
public sealed class WinRoutingTests
{
    /// <summary>
    /// Level 21 matches no home rule, so the dash row and the goal row reach Home through their one
    /// true flag. Level 25 goes either way by the star flag alone, and level 5 with stars on shows
    /// that a multiple of five below 10 does not count.
    /// </summary>
    [Theory]
    // Daily play always returns home with the calendar, whatever else holds.
    [InlineData(PlayMode.DAILY, 21, false, false, false, WinRoute.HomeWithDailyCalendar)]
    [InlineData(PlayMode.DAILY, 4, true, true, true, WinRoute.HomeWithDailyCalendar)]
    // The levels that unlock something on the home screen.
    [InlineData(PlayMode.MAIN, 4, false, false, false, WinRoute.Home)]
    [InlineData(PlayMode.MAIN, 8, false, false, false, WinRoute.Home)]
    [InlineData(PlayMode.MAIN, 13, false, false, false, WinRoute.Home)]
    [InlineData(PlayMode.MAIN, 17, false, false, false, WinRoute.Home)]
    // Star positions: multiples of 5 from 10, only while star levels are on.
    [InlineData(PlayMode.MAIN, 25, true, false, false, WinRoute.Home)]
    [InlineData(PlayMode.MAIN, 25, false, false, false, WinRoute.NextLevel)]
    [InlineData(PlayMode.MAIN, 10, true, false, false, WinRoute.Home)]
    [InlineData(PlayMode.MAIN, 5, true, false, false, WinRoute.NextLevel)]
    [InlineData(PlayMode.SPECIAL, 30, true, false, false, WinRoute.Home)]
    // A reward waiting on the home screen.
    [InlineData(PlayMode.MAIN, 21, false, true, false, WinRoute.Home)]
    [InlineData(PlayMode.MAIN, 21, false, false, true, WinRoute.Home)]
    // Otherwise the next level.
    [InlineData(PlayMode.MAIN, 21, true, false, false, WinRoute.NextLevel)]
    [InlineData(PlayMode.MAIN, 2, true, false, false, WinRoute.NextLevel)]
    [InlineData(PlayMode.MAIN, 3, true, false, false, WinRoute.NextLevel)]
    [InlineData(PlayMode.MAIN, 9, true, false, false, WinRoute.NextLevel)]
    [InlineData(PlayMode.SPECIAL, 21, true, false, false, WinRoute.NextLevel)]
    internal void The_screen_after_a_win(PlayMode mode, int levelCurrent, bool stars, bool dash, bool goal, WinRoute expected) =>
        Assert.Equal(expected, WinRouting.Choose(new WinFacts(mode, levelCurrent, stars, dash, goal)));

    /// <summary>
    /// Levels 1 and 3 are both refused, so the rule is an exact match on 2; Daily play is refused
    /// even there.
    /// </summary>
    [Theory]
    [InlineData(2, PlayMode.MAIN, true)]
    [InlineData(2, PlayMode.SPECIAL, true)]
    [InlineData(2, PlayMode.DAILY, false)]
    [InlineData(3, PlayMode.MAIN, false)]
    [InlineData(1, PlayMode.MAIN, false)]
    internal void Only_the_first_won_level_gives_the_gift(int levelCurrent, PlayMode mode, bool gift) =>
        Assert.Equal(gift, WinRouting.GrantsFirstLevelGift(levelCurrent, mode));

    /// <summary>
    /// Asking levels satisfy (level - 4) % 20 == 0: 24 leaves 0 and asks, 23 leaves 19 and does
    /// not. A given rating overrides a matching level.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(24, false, true)]
    [InlineData(44, false, true)]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    [InlineData(3, false, false)]
    [InlineData(23, false, false)]
    public void The_rating_prompt_shows_every_20_levels_from_4_while_unrated(int levelCurrent, bool rated, bool asks) =>
        Assert.Equal(asks, WinRouting.AsksForRating(levelCurrent, rated));

    /// <summary>
    /// The rows fit a table read by the roll's last two digits: 99959 counts as 59 and pays 75
    /// coins, as 130 does. The ranges are then 0-29, 30-59, 60-84, 85-96 and 97-99. In the third,
    /// the half argument picks 100 coins at 0.49 and one hint at 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 0f, VirtualCurrencyNameType.COIN, 50)]
    [InlineData(false, 129, 0.9f, VirtualCurrencyNameType.COIN, 50)]
    [InlineData(false, 130, 0f, VirtualCurrencyNameType.COIN, 75)]
    [InlineData(false, 99959, 0f, VirtualCurrencyNameType.COIN, 75)]
    [InlineData(false, 160, 0.49f, VirtualCurrencyNameType.COIN, 100)]
    [InlineData(false, 184, 0.5f, VirtualCurrencyNameType.HINT, 1)]
    [InlineData(false, 185, 0.5f, VirtualCurrencyNameType.COIN, 150)]
    [InlineData(false, 196, 0f, VirtualCurrencyNameType.COIN, 150)]
    [InlineData(false, 197, 0f, VirtualCurrencyNameType.COIN, 200)]
    [InlineData(false, 99999, 0.7f, VirtualCurrencyNameType.COIN, 200)]
    [InlineData(true, 184, 0.9f, VirtualCurrencyNameType.COIN, 200)]
    [InlineData(true, 100, 0f, VirtualCurrencyNameType.COIN, 200)]
    internal void The_bonus_reward_table(bool hard, int roll, float half, VirtualCurrencyNameType type, int amount) =>
        Assert.Equal((type, amount), WinRouting.EndLevelReward(hard, roll, half));

    /// <summary>
    /// The switch must equal 1, as 0 and 2 both hide the bonus at level 30. The unlock level is
    /// inclusive: 10 of 10 shows, 9 does not.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.MAIN, 10, 1, 10, true)]
    [InlineData(PlayMode.MAIN, 9, 1, 10, false)]
    [InlineData(PlayMode.SPECIAL, 30, 1, 10, true)]
    [InlineData(PlayMode.DAILY, 30, 1, 10, false)]
    [InlineData(PlayMode.MAIN, 30, 0, 10, false)]
    [InlineData(PlayMode.MAIN, 30, 2, 10, false)]
    [InlineData(PlayMode.MAIN, 3, 1, 2, true)]
    internal void The_bonus_shows_from_the_remote_level_while_switched_on(PlayMode mode, int level, int enabled, int unlock, bool shows) =>
        Assert.Equal(shows, WinRouting.OffersEndLevelBonus(mode, level, enabled, unlock));

    /// <summary>
    /// The margin is strict: 390 + 30 = 420 still fits, and 420.5 scrolls.
    /// </summary>
    [Theory]
    [InlineData(400f, 390f, false)]
    [InlineData(420f, 390f, false)]
    [InlineData(420.5f, 390f, true)]
    [InlineData(900f, 390f, true)]
    public void A_quote_scrolls_once_it_is_taller_than_its_view_by_more_than_30(float content, float view, bool scrolls) =>
        Assert.Equal(scrolls, WinDialog.NeedVerticalScroll(content, view));

    /// <summary>
    /// The results follow max(157 - content, -71): 50 gives 107, 228 lands exactly on the floor of
    /// -71, and 400 stays there.
    /// </summary>
    [Theory]
    [InlineData(50f, 107f)]
    [InlineData(87f, 70f)]
    [InlineData(200f, -43f)]
    [InlineData(228f, -71f)]
    [InlineData(400f, -71f)]
    public void A_quote_that_does_not_scroll_sits_higher_the_shorter_it_is(float content, float y) =>
        Assert.Equal(y, WinDialog.ShortQuoteY(content), 3);

    [Fact]
    public void Only_the_first_won_level_skips_the_interstitial()
    {
        Assert.True(WinRouting.SkipsInterstitial(2));
        Assert.False(WinRouting.SkipsInterstitial(3));
        Assert.False(WinRouting.SkipsInterstitial(1));
    }

    /// <summary>
    /// 400 is inclusive, and a claimed flag refuses even a met count. CanClaimDailyDash takes no
    /// arguments, so both facts must be in Prefs before the call.
    /// </summary>
    [Theory]
    [InlineData(400, false, true)]
    [InlineData(512, false, true)]
    [InlineData(399, false, false)]
    [InlineData(400, true, false)]
    public void The_daily_dash_can_be_claimed_at_400_steps_until_claimed(int steps, bool complete, bool claimable)
    {
        using var t = new GameTestEngine();
        Prefs.CurrentStepDailyDash = steps;
        Prefs.IsCompleteDailyDash = complete;
        Assert.Equal(claimable, WinRouting.CanClaimDailyDash());
    }

    /// <summary>
    /// Both targets, 7 levels and 20 minutes, must be met; one short on either refuses.
    /// </summary>
    [Theory]
    [InlineData(7, 20, "2026-03-13", true)]
    [InlineData(6, 20, "2026-03-13", false)]
    [InlineData(7, 19, "2026-03-13", false)]
    [InlineData(9, 30, "2026-03-14", false)]
    public void The_daily_goals_can_be_claimed_once_met_and_not_claimed_today(int levels, int minutes, string lastClaim, bool claimable)
    {
        using var t = new GameTestEngine();
        Prefs.CurrentDailyLevel = levels;
        Prefs.CurrentDailyPlayMinutes = minutes;
        Prefs.LastClaimDate = lastClaim;
        // The moment passed in has a time of day but the stored claim is a bare date, so a claim
        // dated 2026-03-14 blocks that whole day.
        Assert.Equal(claimable, WinRouting.CanClaimDailyGoal(new DateTime(2026, 3, 14, 9, 30, 0)));
    }
}
