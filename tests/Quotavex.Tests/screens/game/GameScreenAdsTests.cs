/*
 * Checks which second-chance offers, restarts and clicks on the game screen lead to ads and which
 * of them are reported. Each test opens a PlayHarness and then a ScreenSdk on it; the using
 * declarations close them in reverse order. After an action, Pump lets the SDK calls through and
 * Settle runs the animations, and the test then reads the recorded events, calls and shown ads.
 */
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The game screen's second-chance video, restart interstitial and reports, through the SDK's desktop stand-in.</summary>
public sealed class GameScreenAdsTests
{
    /// <summary>
    /// Types wrong letters into the focused box until the level is lost. The loop has no other
    /// exit, so it relies on wrong presses being counted as mistakes.
    /// </summary>
    private static void Lose(PlayHarness h)
    {
        while (!GameState.IsLevelLost) h.Press(h.WrongLetterForFocus());
        h.Settle(1);
    }

    /// <summary>
    /// Other offers may use the same call, so the records are narrowed to the second-chance place.
    /// </summary>
    private static List<Tavrin.Desktop.AnalyticsRecord> SecondChanceOffers(ScreenSdk sdk) =>
        sdk.Calls("trackRewardedOffer").Where(r => r.Text("place") == MainController.SecondChancePlacement).ToList();

    [Fact]
    public void The_paid_offer_is_reported_each_time_it_shows_and_a_watched_video_revives()
    {
        using var h = new PlayHarness(5);
        using var sdk = new ScreenSdk(h);
        var screen = MainController.Instance!;
        // The allowance the loading screen sets at app start; the offer is reported only while it is above 0.
        Prefs.CappingSecondChance = Const.CAPPING_SECOND_CHANCE;

        // The first loss brings the free offer, which must revive without being reported as a paid
        // one.
        Lose(h);
        Assert.Empty(sdk.Events("revive_window_shown"));
        Assert.Empty(SecondChanceOffers(sdk));
        screen.OnSecondChanceButtonClicked();
        h.Settle(1);
        Assert.False(GameState.IsLevelLost);

        // The revive gave back one mistake, so one more wrong letter loses the level again, and
        // now the paid offer shows.
        h.Press(h.WrongLetterForFocus());
        h.Settle(1);
        var shown = Assert.Single(sdk.Events("revive_window_shown"));
        // p2 numbers the showings of the paid offer: 1 here, and 2 after the next loss at the end
        // of the test.
        Assert.Equal((0L, 1L), (shown.Number("p1"), shown.Number("p2")));
        Assert.Single(SecondChanceOffers(sdk));

        screen.OnSecondChanceButtonClicked();
        sdk.Pump();
        h.Settle(1);
        Assert.False(GameState.IsLevelLost);
        Assert.False(screen.IsLoseDialogShowing);
        Assert.Equal(2, GameState.WrongCount);
        var used = Assert.Single(sdk.Events("revive_used"));
        Assert.Equal((0L, 1L, 2L), (used.Number("p1"), used.Number("p2"), used.Number("p3")));
        Assert.Equal(1, Prefs.NumReviveRewardAds);

        h.Press(h.WrongLetterForFocus());
        h.Settle(1);
        Assert.Equal(2, sdk.Events("revive_window_shown")[^1].Number("p2"));
    }

    [Fact]
    public void A_second_press_on_the_closing_free_offer_neither_starts_a_video_nor_revives_twice()
    {
        using var h = new PlayHarness(5);
        using var sdk = new ScreenSdk(h);
        var screen = MainController.Instance!;
        Lose(h);

        // No frame runs between the two presses, so the second lands while the dialog is still
        // closing.
        screen.secondChanceButton!.OnClick.Invoke();
        screen.secondChanceButton.OnClick.Invoke();
        sdk.Pump();
        h.Settle(1);

        Assert.Empty(sdk.Presenter.Shown);
        // One revive leaves 2 mistakes; a second one would have left 1.
        Assert.Equal(2, GameState.WrongCount);
        Assert.Equal(1, Prefs.FailureCountMain);
        Assert.Equal(1, Prefs.NumReviveUsedFree);
        Assert.False(screen.IsLoseDialogShowing);
    }

    /// <summary>
    /// Levels 9 and 10 sit on either side of the limit. The reload must follow exactly once in both
    /// cases, with or without the ad.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_restart_shows_its_interstitial_from_level_10_and_reloads_after_it(int level, bool interstitial)
    {
        using var h = new PlayHarness(level);
        using var sdk = new ScreenSdk(h);
        var reloads = 0;
        // Registered after the harness has built its scene, so the counter holds the reloads made
        // by the restart and not the first build.
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => reloads++);
        MainController.Instance!.OnRestartButtonClick();
        sdk.Pump();
        h.Settle(1);
        Assert.Equal(interstitial, sdk.Presenter.Shown.Any(a => a.Placement == MainController.RestartPlacement));
        Assert.Equal(1, reloads);
    }

    /// <summary>
    /// Both ways out report one failed level, but only the lose dialog had an offer open that could
    /// be reported as closed.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Restarting_from_the_lose_dialog_reports_the_closed_offer_and_from_the_pause_panel_does_not(bool fromLoseDialog, int closedReports)
    {
        // With the free chance already used, the first loss shows the paid offer, the one whose
        // closing is reported.
        using var h = new PlayHarness(5, beforeBuild: () => Prefs.IsFirstTimeUseSecondChance = false);
        using var sdk = new ScreenSdk(h);
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => { });
        var screen = MainController.Instance!;
        if (fromLoseDialog)
        {
            Lose(h);
            screen.CloseLoseButtonClick();
        }
        else
        {
            screen.OnRestartButtonClick();
        }
        sdk.Pump();
        var closed = sdk.Events("revive_window_closed");
        Assert.Equal(closedReports, closed.Count);
        if (fromLoseDialog) Assert.Equal(1, closed[0].Number("p2"));
        Assert.Single(sdk.Calls("trackLevelFailed"));
    }

    [Theory]
    [InlineData(PlayMode.MAIN, 0)]
    [InlineData(PlayMode.DAILY, 1)]
    [InlineData(PlayMode.SPECIAL, 1)]
    internal void Clicks_are_reported_only_in_daily_challenges_and_star_levels(PlayMode mode, int clicks)
    {
        using var h = new PlayHarness(5, mode);
        using var sdk = new ScreenSdk(h);
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_HOME, "Home", _ => { });
        MainController.Instance!.GoHomeButton();
        sdk.Pump();
        var reported = sdk.Calls("trackClick");
        Assert.Equal(clicks, reported.Count);
        // The button's name is searched among the field values, so the check does not depend on
        // the name of the field.
        if (clicks == 1) Assert.Contains(reported[0].Fields, f => f.Value as string == "home_button");
    }
}
