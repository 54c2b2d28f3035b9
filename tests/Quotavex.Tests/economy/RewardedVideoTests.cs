/*
 * Follows a rewarded video from the press on a RewardedButton, through AdsController, to the grant
 * and its records. The constructor puts the controllers on one persistent object and loads the
 * game scene, so a test starts with a TestGameScreen as the current screen. A test then sets
 * Prefs, starts a video by OnClick or ShowRewardBasedVideo, ends it with EndVideo and checks the
 * balances, logs and events. What is granted depends on the reward type stored in the config and
 * on the screen that is current when the video ends, so tests about lost screens change the screen
 * between the start and the end.
 */
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;
using Tavrin.Desktop;

namespace Quotavex.Tests.Economy;

public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, which needs the harness's engine to
    /// register scenes and create objects.
    /// </summary>
    private readonly EconomyHarness _h = new();
    private readonly AdsController _ads;
    private readonly UserDetectController _segments;
    private readonly GameManager _session;
    private readonly DialogController _dialogs;
    private readonly Toast _toast;
    private readonly RewardedButton _button;
    /// <summary>
    /// Goes up each time the game scene's builder runs, which tells a reload from a scene that
    /// merely stayed. Tests compare it with a value captured earlier, because the load in the
    /// constructor counts too.
    /// </summary>
    private int _gameBuilds;

    public RewardedVideoTests()
    {
        var scenes = _h.Game.Engine.Scenes;
        scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", _ => { });
        scenes.Register(Const.INDEX_SCENE_HOME, "Home", _ => new GameObject("HomeScreen").AddComponent<TestHomeScreen>());
        scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ =>
        {
            _gameBuilds++;
            new GameObject("GameScreen").AddComponent<TestGameScreen>();
        });
        var root = GameObject.Build(() =>
        {
            var go = new GameObject("Persistent");
            go.AddComponent<AdsController>();
            go.AddComponent<UserDetectController>();
            go.AddComponent<FirebaseAnalyticsController>();
            go.AddComponent<GameManager>();
            var dialogs = go.AddComponent<DialogController>();
            var intro = new GameObject("IntroTemplate", go.Transform);
            intro.SetActive(false);
            // The array is indexed by the number of the dialog type. Only the introduction gets a
            // template, as it is the one dialog these tests open with ShowDialog.
            dialogs.baseDialogs[(int)DialogType.IntroLevelSpecialDialog] = intro.AddComponent<Dialog>();
            var toast = new GameObject("Toast", go.Transform);
            var message = new GameObject("Message", toast.Transform).AddComponent<Text>();
            toast.AddComponent<Toast>().message = message;
            go.AddComponent<RewardedButton>();
            return go;
        });
        // Without this, GoHome would take down the controllers that the fields below point to.
        GameObject.DontDestroyOnLoad(root);
        _ads = root.GetComponent<AdsController>()!;
        _segments = root.GetComponent<UserDetectController>()!;
        _session = root.GetComponent<GameManager>()!;
        _dialogs = root.GetComponent<DialogController>()!;
        _toast = root.GetComponentInChildren<Toast>()!;
        _button = root.GetComponent<RewardedButton>()!;
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        // A scene load needs frames to take effect, so BaseController.Instance is read only after
        // these two. GoHome follows the same order.
        _h.Game.Frames(2);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Checks the type on each read, so a test that uses it while another screen or none is current
    /// fails here and not further on.
    /// </summary>
    private TestGameScreen GameScreen => Assert.IsType<TestGameScreen>(BaseController.Instance);

    private void GoHome()
    {
        SceneManager.LoadScene(Const.INDEX_SCENE_HOME);
        _h.Game.Frames(2);
    }

    /// <summary>The SDK's answer to "is a video ready" is kept for half a second; step past it between two requests.</summary>
    private void NextRequest() => _h.Game.Wall.Advance(TimeSpan.FromSeconds(1));

    [Fact]
    public void The_stand_ins_first_configuration_lists_every_placement_of_the_game_once_with_its_kind()
    {
        // Reflection collects the string constants, so a constant added without an entry in
        // AdsPlacement.All fails the test. All is compared as a sorted list and not as a set, so a
        // placement listed twice fails as well.
        var constants = typeof(AdsPlacement).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.Equal(constants.Order(), AdsPlacement.All.Select(p => p.Place).Order());
        // The kind must follow from the prefix: ad_rewarded_hint has to be Rewarded, and a name
        // without that prefix has to be Interstitial.
        Assert.All(AdsPlacement.All, p => Assert.Equal(p.Place.StartsWith("ad_rewarded_", StringComparison.Ordinal) ? AdKind.Rewarded : AdKind.Interstitial, p.Kind));
    }

    /// <summary>
    /// The null row means that the press still records the type but shows no video. This is why the
    /// end-of-level test starts its video through ShowRewardBasedVideo and not through the button.
    /// </summary>
    [Theory]
    [InlineData((int)VideoRewardType.HINT, "ad_rewarded_hint")]
    [InlineData((int)VideoRewardType.SECOND_CHANCE, "ad_rewarded_second_chance")]
    [InlineData((int)VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL, "ad_rewarded_previous_daily_level")]
    [InlineData((int)VideoRewardType.SPECIAL_LEVEL_UNLOCK, "ad_rewarded_special_level_unlock")]
    [InlineData((int)VideoRewardType.IN_SHOP, "ad_rewarded_shop")]
    [InlineData((int)VideoRewardType.REWARD_END_LEVEL, null)]
    public void A_press_records_the_type_and_asks_for_the_video_of_its_placement(int kind, string? placement)
    {
        var type = (VideoRewardType)kind;
        _button.OnClick(type);

        Assert.Equal(type, _h.Config.VideoRewardType);
        Assert.Equal(type, _button.videoRewardType);
        Assert.Equal(placement is null ? [] : [placement], _h.Presenter.Shown.Select(a => a.Placement));
        Assert.Contains("[ADS] RewardedButton Click", _h.Logs);
    }

    [Fact]
    public void A_watched_hint_video_adds_exactly_one_hint_and_counts_the_view_once()
    {
        Prefs.NumHint = 0;
        _button.OnClick(VideoRewardType.HINT);
        // The press alone grants nothing; the hint comes only once the video ends as watched.
        Assert.Equal(0, Prefs.NumHint);

        _h.EndVideo(AdOutcome.Watched);

        Assert.Equal(1, Prefs.NumHint);
        Assert.Equal(1, _segments.TotalViewReward);
        Assert.Equal(1, _ads.NumWatchVideoOnSession);
        // This counter rises because the game screen is current when the video ends. When the
        // screen is gone, the hint is still added but this stays 0.
        Assert.Equal(1, Prefs.HintEarnMain);
        Assert.Equal(1, GameScreen.Refreshes);
        Assert.Contains("Show reward success!", _h.Logs);
        Assert.Contains("[ADS] ExcuteReward: HINT", _h.Logs);
    }

    [Fact]
    public void A_watched_second_chance_revives_by_video_lifts_a_negative_cap_and_reports_the_revive()
    {
        Prefs.CappingSecondChance = -1;
        Prefs.NumReviveUseInLevel = 1;
        _button.OnClick(VideoRewardType.SECOND_CHANCE);

        _h.EndVideo(AdOutcome.Watched);

        // The pair is (isRewardAds, isFree), so the screen is asked once for a revive paid by a
        // video.
        Assert.Equal([(true, false)], GameScreen.Revives);
        // The cap goes from -1 to 0 and the revive count from 1 to 2; the event already carries
        // the new count of 2.
        Assert.Equal(0, Prefs.CappingSecondChance);
        Assert.Equal(2, Prefs.NumReviveUseInLevel);
        var revive = Assert.Single(_h.Events("revive_used"));
        Assert.Equal((0L, 2L, 2L), (revive.Number("p1"), revive.Number("p2"), revive.Number("p3")));
        Assert.Equal("", revive.Text("extra1"));
        // The two checks differ on purpose: extra1 has to be an empty string, while context has to
        // come back as null.
        Assert.Null(revive.Text("context"));
    }

    [Fact]
    public void A_second_chance_the_screen_refuses_is_neither_counted_nor_reported()
    {
        GameScreen.AcceptsRevive = false;
        Prefs.CappingSecondChance = -1;
        Prefs.NumReviveUseInLevel = 1;
        _button.OnClick(VideoRewardType.SECOND_CHANCE);

        _h.EndVideo(AdOutcome.Watched);

        // TestGameScreen notes the request before it answers, so the entry is there although the
        // answer was false. The cap, the count and the event all depend on that answer and keep
        // their starting state.
        Assert.Equal([(true, false)], GameScreen.Revives);
        Assert.Equal(-1, Prefs.CappingSecondChance);
        Assert.Equal(1, Prefs.NumReviveUseInLevel);
        Assert.Empty(_h.Events("revive_used"));
    }

    [Fact]
    public void A_positive_second_chance_cap_is_left_as_it_is()
    {
        Prefs.CappingSecondChance = 3;
        _button.OnClick(VideoRewardType.SECOND_CHANCE);
        _h.EndVideo(AdOutcome.Watched);
        // The revive is accepted here, yet only a negative cap is lifted to 0, so 3 stays 3.
        Assert.Equal(3, Prefs.CappingSecondChance);
    }

    [Fact]
    public void A_skipped_video_grants_nothing_and_tidies_up()
    {
        Prefs.NumHint = 4;
        var results = new List<bool>();
        // OnClick would store the type itself. Calling ShowRewardBasedVideo directly, to pass a
        // callback, means the type has to be set by hand first.
        _h.Config.VideoRewardType = VideoRewardType.HINT;
        _ads.ShowRewardBasedVideo(AdsPlacement.REWARDED_ADS_HINT, results.Add);

        _h.EndVideo(AdOutcome.Skipped);

        Assert.Equal([false], results);
        Assert.Equal(4, Prefs.NumHint);
        Assert.Equal(0, _segments.TotalViewReward);
        Assert.Equal(0, _ads.NumWatchVideoOnSession);
        Assert.Contains("Show reward fail!", _h.Logs);
        Assert.Contains("[ADS] RewardedVideoAdsClosed", _h.Logs);
    }

    [Fact]
    public void Without_a_video_the_caller_hears_false_and_the_player_sees_the_toast()
    {
        _button.OnClick(VideoRewardType.HINT);
        // Without this step the "ready" answer kept from the first request could still count for
        // the second one.
        NextRequest();
        var results = new List<bool>();

        // A video is already on screen, so no second one is ready.
        _ads.ShowRewardBasedVideo(AdsPlacement.REWARDED_ADS_SHOP, results.Add);

        Assert.Equal([false], results);
        Assert.Equal("Ads Unavailable!", _toast.CurrentMessage);
        Assert.True(_toast.isShowing);
        Assert.Single(_h.Presenter.Shown);
        // A skipped video logs its closing, but this request never opened one, and the first video
        // is still on screen.
        Assert.DoesNotContain("[ADS] RewardedVideoAdsClosed", _h.Logs);
        Assert.Contains("[ADS] Reward Show: placementName= ad_rewarded_shop", _h.Logs);
    }

    [Theory]
    [InlineData((int)VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL, (int)PlayMode.DAILY)]
    [InlineData((int)VideoRewardType.SPECIAL_LEVEL_UNLOCK, (int)PlayMode.SPECIAL)]
    public void A_watched_retry_or_unlock_video_loads_the_level_prepared_on_the_home_screen(int kind, int playMode)
    {
        var (type, mode) = ((VideoRewardType)kind, (PlayMode)playMode);
        GoHome();
        _session.PlayMode = mode;
        // Captured after the home scene has loaded and before the press, so the one extra build
        // can only come from the grant.
        var builds = _gameBuilds;
        _button.OnClick(type);

        _h.EndVideo(AdOutcome.Watched);
        _h.Game.Frames(2);

        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal(builds + 1, _gameBuilds);
        // The mode chosen on the home screen has to survive the scene load, or the wrong kind of
        // level would start.
        Assert.Equal(mode, _session.PlayMode);
    }

    /// <summary>
    /// No shop dialog is open here, so the grant has to work without one. The balance goes from 10
    /// to 110, the hints stay at 2, and the cap drops from its full 5 to 4.
    /// </summary>
    [Fact]
    public void A_watched_shop_video_grants_the_100_coins_of_its_row_and_counts_the_view()
    {
        Prefs.NumHint = 2;
        CurrencyController.SetBalance(10);
        _button.OnClick(VideoRewardType.IN_SHOP);

        _h.EndVideo(AdOutcome.Watched);

        Assert.Equal((2, 110, 1), (Prefs.NumHint, CurrencyController.GetBalance(), _segments.TotalViewReward));
        Assert.Equal(4, Prefs.CappingRewardInShop);
        Assert.NotEqual("0", Prefs.TIME_ADS_SHOP);
    }

    /// <summary>
    /// The first row takes the balance from 40 to 640 and the hints from 1 to 3. The rows without
    /// coins check that no income is reported, even when hints are credited.
    /// </summary>
    [Theory]
    [InlineData(600, 2)]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    public void The_end_of_level_bonus_credits_its_amounts_reports_the_coins_and_resets_them(int coins, int hints)
    {
        CurrencyController.SetBalance(40);
        Prefs.NumHint = 1;
        _ads.CoinsAdsEndLevel = coins;
        _ads.HintAdsEndLevel = hints;
        _h.Config.VideoRewardType = VideoRewardType.REWARD_END_LEVEL;
        _ads.ShowRewardBasedVideo(AdsPlacement.REWARDED_ADS_END_LEVEL, null);

        _h.EndVideo(AdOutcome.Watched);

        Assert.Equal(40 + coins, CurrencyController.GetBalance());
        Assert.Equal(1 + hints, Prefs.NumHint);
        // Both amounts are spent by the grant, so another end-of-level video pays nothing until
        // new ones are set.
        Assert.Equal((0, 0), (_ads.CoinsAdsEndLevel, _ads.HintAdsEndLevel));
        var income = _h.Records("trackSoftIncome");
        if (coins == 0)
        {
            Assert.Empty(income);
            return;
        }
        var record = Assert.Single(income);
        // The total is the balance before the credit, 40 and not 640. The amount is written as 600
        // because only one row has coins; a new row with another sum needs this line changed.
        Assert.Equal((600L, 40L, "rw_end_level", "", "{\"m\":\"m\"}"),
            (record.Number("amount"), record.Number("total"), record.Text("place"), record.Text("extra"), record.Text("context")));
    }

    [Fact]
    public void With_the_cheat_switch_a_press_grants_at_once_without_asking_for_a_video()
    {
        _h.Config.CheatReward = true;
        Prefs.NumHint = 0;

        // No EndVideo follows, so the hint has to be there by the time OnClick returns.
        _button.OnClick(VideoRewardType.HINT);

        Assert.Equal(1, Prefs.NumHint);
        Assert.Empty(_h.Presenter.Shown);
        Assert.Null(_h.Native.CurrentAd);
    }

    [Fact]
    public void A_video_that_outlives_its_screen_is_still_granted()
    {
        Prefs.NumHint = 0;
        _button.OnClick(VideoRewardType.HINT);
        EngineObject.Destroy(GameScreen.GameObject);
        // The destroyed screen goes away as the frame runs. The check after it proves that the
        // video ends with no current screen at all.
        _h.Game.Frame();
        Assert.Null(BaseController.Instance);

        _h.EndVideo(AdOutcome.Watched);

        Assert.Equal(1, Prefs.NumHint);
        Assert.Equal(1, _segments.TotalViewReward);
        Assert.Equal(1, _ads.NumWatchVideoOnSession);
        Assert.Equal(0, Prefs.HintEarnMain);
    }

    [Fact]
    public void A_video_that_ends_on_the_next_screen_is_granted_by_that_screen()
    {
        Prefs.NumHint = 0;
        _button.OnClick(VideoRewardType.HINT);
        // The video stays open across the scene change, so the home screen is current when the
        // result arrives.
        GoHome();
        Assert.IsType<TestHomeScreen>(BaseController.Instance);

        _h.EndVideo(AdOutcome.Watched);

        Assert.Equal(1, Prefs.NumHint);
        Assert.Equal(1, _segments.TotalViewReward);
    }

    [Fact]
    public void A_second_chance_whose_level_went_away_revives_nothing_and_reports_nothing()
    {
        Prefs.CappingSecondChance = -1;
        _button.OnClick(VideoRewardType.SECOND_CHANCE);
        GoHome();

        _h.EndVideo(AdOutcome.Watched);

        Assert.Empty(_h.Events("revive_used"));
        // Both values are as they were before the video: the cap is still negative and no revive
        // was counted.
        Assert.Equal((-1, 0), (Prefs.CappingSecondChance, Prefs.NumReviveUseInLevel));
        Assert.Contains(_h.Logs, l => l.Contains("no level on screen to revive"));
        // The view is counted even though there was nothing to revive.
        Assert.Equal(1, _segments.TotalViewReward);
    }

    [Fact]
    public void A_retry_video_whose_screen_went_away_loads_only_while_its_daily_session_is_kept()
    {
        GoHome();
        _session.PlayMode = PlayMode.DAILY;
        _button.OnClick(VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL);
        // Removing the home screen after the press leaves only the session's play mode to show
        // that a daily level is still wanted.
        EngineObject.Destroy(BaseController.Instance!.GameObject);
        _h.Game.Frame();
        var builds = _gameBuilds;

        _h.EndVideo(AdOutcome.Watched);
        _h.Game.Frames(2);
        Assert.Equal(builds + 1, _gameBuilds);

        // A scene change during the video cleared the prepared session: nothing is loaded.
        GoHome();
        NextRequest();
        _session.PlayMode = PlayMode.DAILY;
        _button.OnClick(VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL);
        // This is the one difference from the first half: the session is cleared before the video
        // ends, so the watched video must not start a level.
        _session.ClearState();
        EngineObject.Destroy(BaseController.Instance!.GameObject);
        _h.Game.Frame();
        // Taken again because the first half has already raised the count.
        builds = _gameBuilds;
        _h.EndVideo(AdOutcome.Watched);
        _h.Game.Frames(2);
        Assert.Equal(builds, _gameBuilds);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_failed_star_unlock_closes_the_star_introduction_through_the_home_screen()
    {
        GoHome();
        _dialogs.ShowDialog(DialogType.IntroLevelSpecialDialog, DialogShow.REPLACE_CURRENT);
        _h.Game.Frame();
        // Kept from before the video, because the home screen must later be handed this very
        // dialog, and only once.
        var intro = _dialogs.current;
        Assert.NotNull(intro);
        _button.OnClick(VideoRewardType.SPECIAL_LEVEL_UNLOCK);

        _h.EndVideo(AdOutcome.Skipped);

        var home = Assert.IsType<TestHomeScreen>(BaseController.Instance);
        Assert.Equal([intro], home.ClosedIntros);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
    }

    [Theory]
    [InlineData((int)VideoRewardType.HINT, true)]
    [InlineData((int)VideoRewardType.SECOND_CHANCE, true)]
    [InlineData((int)VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL, true)]
    [InlineData((int)VideoRewardType.SPECIAL_LEVEL_UNLOCK, true)]
    [InlineData((int)VideoRewardType.IN_SHOP, false)]
    [InlineData((int)VideoRewardType.REWARD_END_LEVEL, false)]
    public void The_video_badge_shows_only_for_types_that_unlock_something_and_hides_when_disabled(int kind, bool shown)
    {
        var type = (VideoRewardType)kind;
        var go = new GameObject("Offer");
        var badge = new GameObject("Badge", go.Transform);
        // The object is inactive while the button gets its badge and type, so both are in place
        // when it is switched on below.
        go.SetActive(false);
        var button = go.AddComponent<RewardedButton>();
        button.content = badge;
        button.videoRewardType = type;

        go.SetActive(true);
        Assert.Equal(shown, badge.ActiveSelf);
        Assert.Equal(shown, button.IsUnLock());
        // The flag is set for types without a badge too, so it must not be read as a sign that the
        // badge shows.
        Assert.True(button._addListenner);

        button.Enabled = false;
        Assert.False(badge.ActiveSelf);
        Assert.False(button._addListenner);
    }

    [Fact]
    public void The_remove_ads_offer_is_considered_only_while_the_rewarded_entry_exists()
    {
        // With these two values the offer is allowed. They are not touched again, so the later
        // refusal comes from the missing AdsController alone.
        Prefs.CountInterShowAds = 5;
        Prefs.RandomInterShowRemoveAds = 3;
        Assert.True(_dialogs.CanShowRemoveAdsDialog());

        // Destroys the component and not its object, so the DialogController beside it can still
        // be asked.
        EngineObject.Destroy(_ads);
        _h.Game.Frame();
        Assert.False(_dialogs.CanShowRemoveAdsDialog());
    }
}
