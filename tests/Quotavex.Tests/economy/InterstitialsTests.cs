/*
 * Checks when Interstitials lets an ad show and what happens once it closes. MayShow only answers,
 * while TryShow also asks the SDK and takes the step to run on close. The harness holds each ad
 * open until EndVideo, so the state before and after closing can be compared.
 */
using Quotavex.Engine.Objects;
using Tavrin;
using Tavrin.Desktop;

namespace Quotavex.Tests.Economy;

/// <summary>The interstitial gate every screen asks and the counting a shown one's close does.</summary>
public sealed class InterstitialsTests
{
    // level_has_interstitial is 6 by default; the start-of-level screens pass their own gate (15 by default).
    [Theory]
    [InlineData(6, 0, false, true)]
    [InlineData(5, 0, false, false)]
    [InlineData(14, 15, false, false)]
    [InlineData(15, 15, false, true)]
    [InlineData(20, 0, true, false)]
    public void An_interstitial_may_show_past_both_level_gates_for_a_player_with_ads(int level, int fromLevel, bool premium, bool may)
    {
        using var h = new EconomyHarness();
        Prefs.LevelCurrent = level;
        // Level 20 passes both gates, so premium alone causes this refusal.
        if (premium) Quenzar.enablePremium();
        Assert.Equal(may, Interstitials.MayShow(AdsPlacement.INTERSTITIAL_START_LEVEL, fromLevel));
        Assert.Equal(may, Interstitials.TryShow(AdsPlacement.INTERSTITIAL_START_LEVEL, () => { }, fromLevel));
    }

    [Fact]
    public void A_closed_interstitial_runs_its_close_step_before_the_view_is_counted()
    {
        using var h = new EconomyHarness();
        Prefs.LevelCurrent = 20;
        var users = new GameObject("Segments").AddComponent<UserDetectController>();
        Prefs.CountInterShowAds = 2;
        // -1 cannot be a real count, so it shows below that the close step has not run yet.
        var seen = -1;
        Assert.True(Interstitials.TryShow(AdsPlacement.INTERSTITIAL_END_LEVEL, () => seen = Prefs.CountInterShowAds));
        h.Pump();
        // One at a time: while it is on screen no other may show.
        Assert.False(Interstitials.MayShow(AdsPlacement.INTERSTITIAL_RESTART_LEVEL));
        Assert.Equal((-1, 2, 0, true), (seen, Prefs.CountInterShowAds, users.TotalInterView, h.Config.IsAutoLoadAds));

        h.EndVideo(AdOutcome.Closed);
        // The close step saw 2, the count from before this view. Only afterwards does the counter
        // reach 3, the player's total reach 1 and automatic loading switch off.
        Assert.Equal((2, 3, 1, false), (seen, Prefs.CountInterShowAds, users.TotalInterView, h.Config.IsAutoLoadAds));
    }

    [Fact]
    public void An_ad_the_sdk_refuses_runs_no_close_step_and_counts_nothing()
    {
        using var h = new EconomyHarness();
        Prefs.LevelCurrent = 20;
        // The gate still passes, but the SDK turns the show down, so TryShow must return false and
        // leave the counters and the loading flag as they were.
        h.Native.Options.Fault = NativeFault.RefuseShows;
        var runs = 0;
        Assert.True(Interstitials.MayShow(AdsPlacement.INTERSTITIAL_END_LEVEL));
        Assert.False(Interstitials.TryShow(AdsPlacement.INTERSTITIAL_END_LEVEL, () => runs++));
        h.Pump();
        Assert.Equal((0, 0, true), (runs, Prefs.CountInterShowAds, h.Config.IsAutoLoadAds));
    }
}
