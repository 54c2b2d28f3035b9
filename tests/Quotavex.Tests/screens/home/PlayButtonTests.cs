/*
 * Exercises the route from the home Play button to a loaded game, including the ads, dialogs and
 * guards that can hold it back. A test sets Prefs first, opens the home through HomeKit, taps with
 * Play, ends any video or dialog by hand, and then lets time run. The proof is GameBuilds, which
 * counts how often the game was built, so a level that loads twice fails as surely as one that
 * never loads. PlayMode and isReadyStart show which route was taken and whether another tap would
 * be accepted.
 */
using Tavrin;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens.Home;

public sealed class PlayButtonTests : IDisposable
{
    private readonly HomeKit _k = new();

    public void Dispose() => _k.Dispose();

    private AdPlaceholder? Ad => _k.H.Native.CurrentAd;

    /// <summary>
    /// Runs one frame after the tap, so the checks that follow see what the tap has set in motion
    /// but not yet the loaded game.
    /// </summary>
    private void Play()
    {
        _k.Panel.PlayGame();
        _k.T.Frame();
    }

    /// <summary>
    /// The same 1.5 seconds serve to let a game open and to prove that none does, so it must stay
    /// longer than the scene change takes.
    /// </summary>
    private void RunUntilGameOpens() => _k.RunFor(1.5);

    /// <summary>
    /// OpenHome, unlike OpenHomeReady, leaves the start sequence running. The early tap is dropped
    /// rather than saved up: no scene change has begun after half a second, and no game follows
    /// once the sequence has had time to end.
    /// </summary>
    [Fact]
    public void Play_before_the_start_sequence_has_ended_does_nothing()
    {
        _k.OpenHome();
        _k.Panel.PlayGame();
        _k.RunFor(0.5);
        Assert.True(CUtils.CanChangeScene);
        RunUntilGameOpens();
        Assert.Equal(0, _k.GameBuilds);
    }

    /// <summary>
    /// Level 14 is the last one without the start interstitial. A game in progress changes the
    /// button's text but not the route.
    /// </summary>
    [Theory]
    [InlineData(5, false, "Level 5")]
    [InlineData(5, true, "Resume")]
    [InlineData(14, false, "Level 14")]
    public void Below_the_start_interstitial_level_Play_goes_straight_to_the_game(int level, bool inProgress, string text)
    {
        Prefs.LevelCurrent = level;
        Prefs.IsInGameProgress = inProgress;
        _k.OpenHomeReady();
        Assert.Equal(text, _k.Panel.textPlay!.Content);

        Play();
        // The cleared flag is what makes Play ignore further taps while the game loads.
        Assert.False(_k.Panel.isReadyStart);
        Assert.Null(Ad);
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(PlayMode.MAIN, GameManager.Instance!.PlayMode);
    }

    [Fact]
    public void A_second_tap_while_the_game_loads_is_ignored()
    {
        _k.OpenHomeReady();
        Play();
        Play();
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void From_level_fifteen_the_start_interstitial_comes_first_then_the_remove_ads_offer_then_the_level()
    {
        Prefs.LevelCurrent = 15;
        _k.OpenHomeReady();
        Play();
        Assert.Equal(PanelMain.StartLevelPlacement, Ad?.Placement);
        // The running video holds the level back for as long as a direct start would need to open
        // it.
        _k.RunFor(1.5);
        Assert.Equal(0, _k.GameBuilds);

        _k.H.EndVideo(AdOutcome.Closed);
        // The interstitial was counted, then the offer opened and started the count afresh with a new threshold.
        Assert.Equal(0, Prefs.CountInterShowAds);
        // Both ends count, so the new threshold may be 4, 5 or 6.
        Assert.InRange(Prefs.RandomInterShowRemoveAds, 4, 6);
        Assert.False(ConfigController.instance!.IsAutoLoadAds);
        var offer = _k.Dialogs.current;
        Assert.Equal(DialogType.RemoveAdsDialog, offer?.dialogType);
        _k.RunFor(1.5);
        Assert.Equal(0, _k.GameBuilds);

        // The offer's close runs its continuation: the level loads, once.
        offer!.Close();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
        // A continuation left behind here would still be waiting when a later offer closed.
        Assert.Null(_k.Dialogs.OnCloseRemoveAdsDialog);
    }

    [Fact]
    public void An_offer_that_runs_its_continuation_loads_the_level_once()
    {
        Prefs.LevelCurrent = 20;
        _k.OpenHomeReady();
        Play();
        _k.H.EndVideo(AdOutcome.Closed);
        var dialogs = _k.Dialogs;
        // Does the offer's part by hand. The field is emptied before the continuation runs, so the
        // Close that follows finds nothing to call and the level is not built a second time.
        var next = dialogs.OnCloseRemoveAdsDialog!;
        dialogs.OnCloseRemoveAdsDialog = null;
        next();
        dialogs.current!.Close();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void Premium_players_get_no_start_interstitial()
    {
        Prefs.LevelCurrent = 20;
        Quenzar.enablePremium();
        _k.OpenHomeReady();
        Play();
        Assert.Null(Ad);
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void Without_an_interstitial_to_show_the_level_loads_at_once()
    {
        Prefs.LevelCurrent = 20;
        _k.OpenHomeReady();
        // Set only after the home is ready, so the refusal meets the tap's own interstitial. With
        // nothing shown, the interstitial count below has to stay at 0.
        _k.H.Native.Options.Fault = NativeFault.RefuseShows;
        Play();
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(0, Prefs.CountInterShowAds);
    }

    [Fact]
    public void A_premium_player_on_a_star_level_goes_straight_to_it()
    {
        Prefs.LevelCurrent = 10;
        Quenzar.enablePremium();
        _k.OpenHomeReady();
        Play();
        Assert.Null(Ad);
        // The special flag is already set when the tap returns, before the game scene opens and
        // takes its mode from the start.
        Assert.True(Prefs.IsSpecial);
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(PlayMode.SPECIAL, GameManager.Instance!.PlayMode);
    }

    [Fact]
    public void Other_players_unlock_the_star_level_with_a_video_and_Play_answers_again_while_it_runs()
    {
        Prefs.LevelCurrent = 10;
        _k.OpenHomeReady();
        // Gives a dialog that comes up by itself on a star level time to appear, and closes it so
        // that the tap is what starts the video. The null check lets the test pass on if there is
        // none.
        _k.RunFor(0.2);
        _k.Dialogs.current?.Close();
        Play();
        Assert.Equal("ad_rewarded_special_level_unlock", Ad?.Placement);
        Assert.True(Prefs.IsSpecial);
        // In contrast to a direct start, the flag stays set during the video. The game is built
        // only after the video ends as watched.
        Assert.True(_k.Panel.isReadyStart);
        Assert.Equal(0, _k.GameBuilds);

        _k.H.EndVideo(AdOutcome.Watched);
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(PlayMode.SPECIAL, GameManager.Instance!.PlayMode);
    }

    [Fact]
    public void A_star_level_in_progress_resumes_through_the_normal_path()
    {
        Prefs.LevelCurrent = 10;
        Prefs.IsInGameProgress = true;
        _k.OpenHomeReady();
        _k.RunFor(0.3);
        // Level 10 would be a star level, but a game in progress brings up no dialog, no video and
        // no special flag.
        Assert.Null(_k.Dialogs.current);
        Assert.Equal("Resume", _k.Panel.textPlay!.Content);
        Play();
        Assert.Null(Ad);
        Assert.False(Prefs.IsSpecial);
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void A_finished_game_ignores_Play()
    {
        Prefs.LevelCurrent = 30;
        Prefs.CompleteGame = true;
        _k.OpenHomeReady();
        Play();
        RunUntilGameOpens();
        Assert.Equal(0, _k.GameBuilds);
    }

    [Fact]
    public void A_refused_scene_change_leaves_Play_answering()
    {
        _k.OpenHomeReady();
        // Refuses the first scene change. Had Play cleared its ready flag regardless, the second
        // tap would be ignored and no game would open.
        CUtils.CanChangeScene = false;
        Play();
        Assert.True(_k.Panel.isReadyStart);

        CUtils.CanChangeScene = true;
        Play();
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void Declining_when_no_star_is_pending_leaves_Play_answering()
    {
        // The next star slot, 15, lies beyond level 12, so closing the popup has nothing to skip
        // and must leave the slot where it is.
        Prefs.LevelCurrent = 12;
        Prefs.SpecialIndexPos = 15;
        _k.OpenHomeReady();
        _k.Panel.OnSpecialLevelPopUpClose();
        Assert.True(_k.Panel.isReadyStart);
        Assert.Equal(15, Prefs.SpecialIndexPos);
    }

    /// <summary>
    /// Level 3 is the last without a banner and level 4 the first with one, until premium takes it
    /// away.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void The_banner_shows_above_level_three_unless_premium(int level, bool premium, bool shown)
    {
        Prefs.LevelCurrent = level;
        if (premium) Quenzar.enablePremium();
        _k.OpenHome();
        _k.H.Pump();
        Assert.Equal(shown, _k.H.Native.BannerVisible);
    }

    [Fact]
    public void The_current_button_plays_too()
    {
        _k.OpenHomeReady();
        // Goes through the button's own click event, so a missing binding between the strip button
        // and Play would fail here.
        _k.Panel.CurrentButton!.button!.OnClick.Invoke();
        RunUntilGameOpens();
        Assert.Equal(1, _k.GameBuilds);
    }
}
