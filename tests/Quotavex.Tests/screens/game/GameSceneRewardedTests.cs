/*
 * Checks what a rewarded video gives on the game scene: a hint, a revive or multiplied win coins,
 * and what happens when it is skipped or cannot show. The constructor walks through the scenes for
 * each test, since xUnit creates a new instance every time. A test then presses a button, calls
 * Pump so that the request reaches the presenter, and ends the video with EndVideo. Rewards are
 * checked after that last step, because the video is held open until then.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Tests.Economy;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;
using Quotavex.Tests.Screens;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens.Game;

/// <summary>
/// Rewarded videos pressed on the real game scene, reached as a player reaches it: the app's persistent root first, a
/// home scene, then the game scene. Videos go through the SDK's desktop stand-in and are held until a test ends them.
/// </summary>
public sealed class GameSceneRewardedTests : IDisposable
{
    private readonly EconomyHarness _h = new();

    public GameSceneRewardedTests()
    {
        var t = _h.Game;
        // The levels are written before the game scene is loaded, as that scene needs them to
        // build its board.
        LevelFixtures.Write(t, LevelManager.MainLevelsResource, PlayHarness.DefaultLevels());
        var scenes = t.Engine.Scenes;
        scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", _ => { });
        scenes.Register(Const.INDEX_SCENE_HOME, "Home", scene => _ = new GameObject("HomeScreen"));
        scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => GameScene.Build());
        SceneManager.LoadScene(Const.INDEX_SCENE_LOAD);
        t.Frames(2);
        // Built while the loading scene is active, so it has to survive two scene loads before a
        // test begins.
        GameObject.Build(() => PersistentRoot.Build());
        ShellKit.UseTinyBank();
        // The tutorial and first-time flags are settled before the game scene loads, so that level
        // 5 starts as ordinary play.
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.IsFirstTimeScrollVisible = false;
        Prefs.IsFirstTimeEnterWrongLetter = false;
        Prefs.LevelCurrent = 5;
        t.Frame();

        SceneManager.LoadScene(Const.INDEX_SCENE_HOME);
        t.Frames(2);
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        t.Frames(2);
        // Input makes sense once the board has letters and is neither initialising nor animating.
        RunUntil(() => GameController.Instance is { IsIniting: false, IsAnimating: false } c && c.letters.Count > 0, 5);
        t.RunFor(1.5);
    }

    public void Dispose() => _h.Dispose();

    private static MainController Screen => MainController.Instance ?? throw new InvalidOperationException("No game screen is open.");

    /// <summary>
    /// Tests the condition before each frame, so one that already holds runs none. It gives up
    /// silently after maxSeconds, about 300 frames for 5 seconds, which leaves a failed wait to the
    /// assertions that follow.
    /// </summary>
    private void RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var elapsed = 0.0; !condition() && elapsed < maxSeconds; elapsed += 1.0 / 60.0) _h.Game.Frame();
    }

    /// <summary>
    /// Reports the wrong letters straight to the state manager instead of typing them, then opens
    /// the dialog itself and gives it a second to appear.
    /// </summary>
    private void Lose()
    {
        for (var i = 0; i < GameState.MaxWrongCount; i++) GameStateManager.Instance!.HandleWrongLetterEnter("?");
        Screen.ShowLoseDialog();
        _h.Game.RunFor(1);
        Assert.True(Screen.IsLoseDialogShowing);
    }

    /// <summary>
    /// Needs both the text and isShowing, since the text alone does not prove that the toast is
    /// still up.
    /// </summary>
    private bool ToastShows(string message) => Toast.instance is { } toast && toast.CurrentMessage == message && toast.isShowing;

    [Fact]
    public void The_rewarded_entry_of_the_persistent_root_outlives_the_home_scene()
    {
        var ads = AdsController.instance;
        Assert.NotNull(ads);
        Assert.Equal("DontDestroyInLoading", ads.Transform.Root.GameObject.Name);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
    }

    /// <summary>
    /// With no hints left, the button asks for a video instead of giving a hint. The count must
    /// stay at 0 while the video is held and become 1, on the label too, once it was watched.
    /// </summary>
    [Fact]
    public void The_hint_button_with_no_hints_left_earns_one_hint_by_video()
    {
        Prefs.NumHint = 0;
        Screen.hintButton!.OnClick.Invoke();
        _h.Pump();

        var shown = Assert.Single(_h.Presenter.Shown);
        Assert.Equal(AdsPlacement.REWARDED_ADS_HINT, shown.Placement);
        Assert.DoesNotContain("[ADS] No rewarded-video entry in this scene.", _h.Logs);
        Assert.False(ToastShows(AdsController.UnavailableMessage));
        Assert.Equal(0, Prefs.NumHint);

        _h.EndVideo(AdOutcome.Watched);

        Assert.Equal(1, Prefs.NumHint);
        Assert.Equal(1, AdsController.instance!.NumWatchVideoOnSession);
        Assert.Equal("1", Screen.hintCount!.Content);
    }

    [Fact]
    public void The_lose_dialogs_video_revives_the_level()
    {
        // The first second chance is free and plays no video; with this flag off the button leads
        // straight to the paid one.
        Prefs.IsFirstTimeUseSecondChance = false;
        Lose();
        var wrongBefore = GameState.WrongCount;

        Screen.secondChanceButton!.OnClick.Invoke();
        _h.Pump();
        Assert.Equal(AdsPlacement.REWARDED_ADS_SECOND_CHANCE, Assert.Single(_h.Presenter.Shown).Placement);
        _h.EndVideo(AdOutcome.Watched);
        _h.Game.RunFor(1);

        Assert.False(GameState.IsLevelLost);
        Assert.False(Screen.IsLoseDialogShowing);
        // A revive takes back one mistake rather than clearing them all.
        Assert.Equal(wrongBefore - 1, GameState.WrongCount);
        Assert.Equal(1, Prefs.NumReviveRewardAds);
    }

    // A win of level 11 (the bonus shows from level 10) with a coin reward of 75 whose meter is swinging.
    private WinDialog WinWithSwingingMeter()
    {
        // The level just won is 11, so the stored progress already points to 12.
        GameManager.Instance!.CurrentLevel = 11;
        Prefs.LevelCurrent = 12;
        var win = Screen.winDialog;
        // Replaces the random roll with a fixed one, so that the coin reward is the same on every
        // run.
        win.RewardDice = () => (130, 0f);
        Screen.ShowWinDialog();
        _h.Game.RunFor(5);
        Assert.True(win.Bonus!.Meter.IsSwinging);
        return win;
    }

    [Fact]
    public void A_watched_bonus_video_pays_the_coins_times_the_meter_and_goes_on_without_an_interstitial()
    {
        var win = WinWithSwingingMeter();
        var chosen = new List<WinRoute>();
        win.RouteChosen += chosen.Add;
        var before = CurrencyController.GetBalance();
        win.OnClickBonus();
        // Read after the click, which stops the meter; while it swings the value could differ from
        // the one that is paid. A multiplier of 2 would add 150 coins.
        var multiplier = win.Multiplier;
        Assert.False(win.Bonus!.Meter.IsSwinging);
        _h.Pump();
        Assert.Equal(AdsPlacement.REWARDED_ADS_END_LEVEL, Assert.Single(_h.Presenter.Shown).Placement);
        _h.EndVideo(AdOutcome.Watched);
        Assert.Equal(before + 75 * multiplier, CurrencyController.GetBalance());
        Assert.True(win.IsNextLevelByAds);
        Assert.True(win.isNextButtonClicked);
        // Both ways on are tried again after the payment. The single route and the single video
        // below show that neither counted and that no interstitial followed.
        win.OnContinue();
        win.OnClickBonus();
        _h.Game.RunFor(3);
        Assert.Equal([WinRoute.NextLevel], chosen);
        Assert.Single(_h.Presenter.Shown);
        Assert.Equal(0, AdsController.instance!.CoinsAdsEndLevel);
    }

    /// <summary>
    /// A skipped video leaves the win panel as it was: same balance, next button not used up and
    /// the meter swinging again.
    /// </summary>
    [Fact]
    public void A_bonus_video_not_watched_pays_nothing_and_the_meter_swings_on()
    {
        var win = WinWithSwingingMeter();
        var before = CurrencyController.GetBalance();
        win.OnClickBonus();
        _h.Pump();
        _h.EndVideo(AdOutcome.Skipped);
        Assert.Equal(before, CurrencyController.GetBalance());
        Assert.False(win.isNextButtonClicked);
        Assert.True(win.Bonus!.Meter.IsSwinging);
        Assert.Equal(0, AdsController.instance!.CoinsAdsEndLevel);
    }

    [Fact]
    public void The_toast_of_a_video_that_cannot_show_draws_above_the_lose_dialog()
    {
        Lose();

        AdsController.ShowUnavailable();
        _h.Game.RunFor(0.5);

        Assert.True(ToastShows(AdsController.UnavailableMessage));
        Assert.True(Screen.IsLoseDialogShowing);
        var toastCanvas = Toast.instance!.GetComponent<Quotavex.Engine.UI.Canvas>()!;
        // Uses the current dialog's canvas if the controller has one, otherwise the canvas that
        // holds the lose panel.
        var dialogCanvas = DialogController.Instance!.current?.canvas ?? Screen.loseDialog!.GetComponentInParent<Quotavex.Engine.UI.Canvas>()!;
        // Layer names carry no order, so their positions in the layer list are compared; the
        // higher index draws on top.
        Assert.True(Quotavex.Engine.UI.SortingLayers.IndexOf(toastCanvas.SortingLayerName) > Quotavex.Engine.UI.SortingLayers.IndexOf(dialogCanvas.SortingLayerName),
            "The toast draws above the dialog it answers.");
    }
}
