/*
 * Checks what a press on the hint button costs, reveals and reports, depending on the hints left,
 * the level, a locked box and the play mode. The stored hint count is set in beforeBuild, so it is
 * in place when the screen is built. A test then settles the scene, presses, and lets the play
 * harness settle before reading the result. Analytics calls are read back by method name from the
 * SDK journal through Records.
 */
namespace Quotavex.Tests.Screens.Menus;

public sealed class HintButtonTests
{
    [Fact]
    public void Spending_the_last_hint_reveals_the_box_reports_the_video_offer_once_and_shows_the_video_badge()
    {
        using var h = new MenusHarness(beforeBuild: () => Prefs.NumHint = 1);
        h.Settle();
        // Held from before the press, so the assert looks at the box that had the focus then,
        // wherever the focus is afterwards.
        var focused = h.Controller.CurrentLetterFocus!;
        h.Screen.OnHintClick();
        h.Play.Settle();
        Assert.True(focused.Correct);
        Assert.Equal(0, Prefs.NumHint);
        // Opening with one hint reports no offer, so this single record comes from the drop from 1
        // to 0.
        Assert.Single(h.Records("trackRewardedOffer"));
        Assert.True(h.Screen.hintAdsBlock!.ActiveSelf);
        Assert.False(h.Screen.hintNumBlock!.ActiveSelf);
        Assert.Equal(1, Prefs.NumHintUsed);
    }

    [Fact]
    public void A_hint_with_more_left_spends_one_and_offers_no_video()
    {
        using var h = new MenusHarness(beforeBuild: () => Prefs.NumHint = 3);
        h.Settle();
        h.Screen.OnHintClick();
        h.Play.Settle();
        Assert.Equal(2, Prefs.NumHint);
        Assert.Empty(h.Records("trackRewardedOffer"));
        Assert.Equal("2", h.Screen.hintCount!.Content);
        Assert.True(h.Screen.hintNumBlock!.ActiveSelf);
    }

    [Fact]
    public void With_no_hints_the_press_asks_for_a_hint_video_and_reveals_nothing()
    {
        using var h = new MenusHarness(level: 8, beforeBuild: () => Prefs.NumHint = 0);
        h.Settle();
        var focused = h.Controller.CurrentLetterFocus!;
        h.Screen.OnHintClick();
        h.Play.Settle();
        Assert.False(focused.Correct);
        Assert.Equal(0, Prefs.NumHint);
        Assert.Equal(VideoRewardType.HINT, h.Config.VideoRewardType);
        // The press counts as a use although there was no hint to spend.
        Assert.Equal(1, Prefs.NumHintUsed);
    }

    /// <summary>
    /// Only the first row meets every condition: no hints, a level past the first and no gift due.
    /// Each other row breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false, 1)]
    [InlineData(8, 2, false, 0)]
    [InlineData(1, 0, false, 0)]
    [InlineData(5, 0, true, 0)]
    public void A_game_screen_that_opens_with_no_hints_reports_the_hint_video_offer_unless_the_welcome_gift_is_due(int level, int hints, bool giftDue, int offers)
    {
        using var h = new MenusHarness(level: level, beforeBuild: () =>
        {
            Prefs.NumHint = hints;
            Prefs.ClaimedEarlyLowHintGift = !giftDue;
        });
        // Nothing is pressed or settled here: building the screen must already have reported the
        // offer. The filter on the place leaves out rewarded offers made elsewhere.
        Assert.Equal(offers, h.Records("trackRewardedOffer").Count(r => r.Text("place") == AdsPlacement.REWARDED_ADS_HINT));
    }

    [Fact]
    public void A_hint_on_a_locked_focused_box_spends_nothing_but_counts_the_press()
    {
        using var h = new MenusHarness(level: 12, beforeBuild: () => Prefs.NumHint = 2);
        h.Settle();
        var locked = h.Controller.letters.First(l => l.IsLocked && !l.Correct);
        // SetCurrentLetterFocus takes no argument, so the index has to point at the locked box
        // before it is called.
        h.Controller.letterIdx = locked.Index;
        h.Controller.SetCurrentLetterFocus();
        h.Screen.OnHintClick();
        h.Play.Settle();
        Assert.False(locked.Correct);
        Assert.Equal(2, Prefs.NumHint);
        Assert.Equal(1, Prefs.NumHintUsed);
    }

    [Fact]
    public void During_the_first_daily_challenge_the_hint_press_only_reports_its_click()
    {
        using var h = new MenusHarness(mode: PlayMode.DAILY, beforeBuild: () => Prefs.NumHint = 2);
        h.Settle();
        // Cleared only after the screen was built, so the press itself has to look at the flag.
        Prefs.IsCompleteFirstDailyChallenge = false;
        h.Screen.OnHintClick();
        h.Play.Settle();
        Assert.Equal(2, Prefs.NumHint);
        Assert.Equal(0, Prefs.NumHintUsedDaily);
        var click = Assert.Single(h.Records("trackClick"));
        Assert.Contains("hint_button", click.ToString());
    }

    /// <summary>
    /// The 2 is one click for the hint and one for the shop; a main level reports neither.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.MAIN, 0)]
    [InlineData(PlayMode.SPECIAL, 2)]
    internal void Shop_and_hint_presses_report_clicks_only_outside_main_levels(PlayMode mode, int clicks)
    {
        using var h = new MenusHarness(mode: mode, beforeBuild: () => Prefs.NumHint = 2);
        h.Settle();
        h.Screen.OnHintClick();
        h.Play.Settle();
        h.Screen.OpenShop();
        h.RunFor(0.2);
        Assert.Equal(clicks, h.Records("trackClick").Count);
    }
}
