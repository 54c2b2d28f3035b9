using System.Collections;
using System.Globalization;
using System.Numerics;
using Quotavex.Engine;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The home screen controller: when the home scene starts it flushes stored data, reports the loaded app once per
/// run, checks for a new day, changes to the home music and runs the start sequence that lets each pending reward or
/// introduction show in turn before the strip moves on to the current level and Play opens.
/// </summary>
/// <remarks>
/// The start sequence is a routine of this controller in game time and ends with it: a scene change cancels the rest.
/// Frame thread only; <see cref="instance"/> is the controller of the open home scene.
/// </remarks>
internal sealed class HomeController : BaseController
{
    public const float DailyGoalsWait = 0.4f;
    public const float DailyDashWait = 0.1f;
    public const float StreakWait = 0.2f;
    public const float StripWait = 0.2f;

    /// <summary>The date format of the day the streak introduction was first shown.</summary>
    public const string IntroDateFormat = "yyyy-MM-dd";

    private static HomeController? s_instance
    {
        get => GameRunState.Current.HomeController;
        set => GameRunState.Current.HomeController = value;
    }

    private HomeView? _parts;

    private HomeView Parts => _parts ?? throw new InvalidOperationException("The home screen is not bound.");

    /// <summary>Takes the scene's parts of the home screen.</summary>
    public void Bind(HomeView view) => _parts = view ?? throw new ArgumentNullException(nameof(view));

    public RewardedButton rewardedButton => Parts.RewardedButton;
    public PanelDailyChallenge _panelDailyChallenge => Parts.PanelDailyChallenge;
    public PanelDailyGoals _panelDailyGoals => Parts.PanelDailyGoals;
    public PanelMain _panelMain => Parts.PanelMain;

    /// <summary>A decorative light that wiggles and fades while the screen shows.</summary>
    public RectTransform lightObject => Parts.LightObject;

    /// <summary>The event-button group's animator (triggers "HideGoals" and "HideDash").</summary>
    public Animator GroupEvent => Parts.GroupEvent;

    /// <summary>The tutorial hand that points at a button.</summary>
    public CanvasGroup handAnim => Parts.HandAnim;

    /// <summary>The win-streak introduction is open; the start sequence waits while it is set.</summary>
    public bool IsIntroStreakShowing;

    private Routine? _sequence;

    /// <summary>The home controller of the open home scene, or null.</summary>
    public static HomeController? instance => IsAlive(s_instance) ? s_instance : null;

    public PanelDailyChallenge PanelDailyChallenge => _panelDailyChallenge;

    public PanelDailyGoals PanelDailyGoals => _panelDailyGoals;

    public PanelMain PanelMain => _panelMain;

    /// <summary>Whether the start sequence has handed over to the strip.</summary>
    public bool StartSequenceDone { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // A second live screen controller has just removed itself.
        if (BaseController.Instance != this) return;
        CheckCompleteGame();
        if (instance is null) s_instance = this;
    }

    protected override void Start()
    {
        base.Start();
        if (!ConfigController.IsAppLoaded)
        {
            Quenzar.trackApplicationLoaded();
            ConfigController.IsAppLoaded = true;
        }
        DialogController.Instance?.CheckResetParamNewDay();
        WiggleLight();
        FirebaseAnalyticsController.Instance?.ViewScreen();
        Music.Instance?.ChangeMusic(MusicClips.Home);
        HandleDialogOnBackToMain();
        ValidateDataStreak();
    }

    /// <summary>More levels arrived since the player finished them all: the next one becomes current.</summary>
    public static void CheckCompleteGame()
    {
        var count = LevelManager.Instance?.GetLevelCount() ?? 0;
        if (Prefs.LevelCurrent >= count || !Prefs.CompleteGame) return;
        Prefs.LevelCurrent += 1;
        Prefs.CompleteGame = false;
    }

    /// <summary>Starts the start sequence (again).</summary>
    public void HandleDialogOnBackToMain()
    {
        if (_sequence is { IsRunning: true }) _sequence.Stop();
        _sequence = StartRoutine(HandleDialogOnBackToMainRoutine());
    }

    /// <summary>
    /// Waits for the daily-goals reward, claims the daily dash and waits for its reward, opens the streak
    /// introduction when due and waits for it, then moves the strip on.
    /// </summary>
    public IEnumerator HandleDialogOnBackToMainRoutine()
    {
        StartSequenceDone = false;
        yield return new WaitForSeconds(DailyGoalsWait);
        yield return new WaitWhile(() => IsAlive(_panelDailyGoals) && _panelDailyGoals.IsHoldingReward);
        yield return new WaitForSeconds(DailyDashWait);
        DailyDashController.Instance?.CheckAndClaimDailyDash();
        yield return new WaitForSeconds(DailyDashWait);
        yield return new WaitWhile(() => DailyDashController.Instance is { IsHoldingReward: true });
        yield return new WaitForSeconds(StreakWait);
        if (StreakRule.IsFeatureEnabled && Prefs.LevelCurrent >= StreakRule.LevelStartRule && Prefs.FirstShowIntroStreak)
        {
            var intro = ShowIntroStreak();
            // A dialog that goes without saying so must not hold the screen for good.
            yield return new WaitWhile(() => IsIntroStreakShowing && (intro is null || IsAlive(intro)));
            IsIntroStreakShowing = false;
        }
        yield return new WaitForSeconds(StripWait);
        StartSequenceDone = true;
        _panelMain.MoveAniNextLevel();
    }

    /// <summary>Opens the win-streak introduction (with the animated button at the feature's first level).</summary>
    public Dialog? ShowIntroStreak()
    {
        Prefs.FirstShowIntroStreak = false;
        IsIntroStreakShowing = true;
        Prefs.FirstIntroStreakShownDate = WallClock.Now.ToString(IntroDateFormat, CultureInfo.InvariantCulture);
        if (DialogController.Instance is not { } dialogs)
        {
            IsIntroStreakShowing = false;
            return null;
        }
        var dialog = dialogs.GetDialog(DialogType.IntroStreakDialog);
        var hasAnimButton = Prefs.LevelCurrent == StreakRule.LevelStartRule;
        if (dialog is IntroStreakDialog intro) intro.SetAnimButtonHomeState(hasAnimButton);
        else dialog.onDialogClosed += _ => OnIntroStreakClosed(hasAnimButton);
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        return dialog;
    }

    /// <summary>The streak introduction closed: the strip's button shows (sliding in when asked), and the hand points at it.</summary>
    public void OnIntroStreakClosed(bool hasAnimButton)
    {
        if (!IsAlive(this)) return;
        _panelMain.CheckShowStreak(hasAnimButton);
        IsIntroStreakShowing = false;
        if (hasAnimButton) ActiveHandAnim();
    }

    /// <summary>The hand grows in over 0.5 s and then points, bobbing.</summary>
    public void ActiveHandAnim() => PointingHand.Show(handAnim);

    /// <summary>Hides the daily-goals (true) or the daily-dash (false) event button; for scene bindings.</summary>
    public void AnimateGroupEvent(bool hideGoals) => GroupEvent.SetTrigger(hideGoals ? "HideGoals" : "HideDash");

    /// <summary>Starts the video that lets the player retry a daily challenge.</summary>
    public void RetryDailyChallengeAds() => rewardedButton.OnClick(VideoRewardType.DAILY_CHALLENGE_RETRY_LEVEL);

    /// <summary>Starts the star-level unlock video while star levels are on.</summary>
    public void ShowSpecialLevelAds()
    {
        if (!PanelMain.IsStarLevelEnabled) return;
        rewardedButton.OnClick(VideoRewardType.SPECIAL_LEVEL_UNLOCK);
    }

    /// <summary>Opens the scene's feedback form (on the object tagged "Feedback").</summary>
    public void ShowDialogFeedBack()
    {
        if (FeedbackForm.FindInScene() is { } form) form.Show();
        else Studio.Debug.LogWarning("[Home] No feedback form in this scene.");
    }

    protected internal override void CloseSpecialLevelIntro(Dialog intro)
    {
        base.CloseSpecialLevelIntro(intro);
        _panelMain.OnSpecialLevelPopUpClose();
    }

    // The rule facade lives with the game scene; here the stored record is capped directly.
    private static void ValidateDataStreak()
    {
        if (RuleGameController.Instance is { } rules)
        {
            rules.ValidateDataStreak();
            return;
        }
        var store = new StreakSaveService();
        var state = store.Load();
        if (state.numFillRemain <= StreakRule.LimitedFill) return;
        state.numFillRemain = StreakRule.LimitedFill;
        store.Save(state);
    }

    private void WiggleLight()
    {
        lightObject.LocalRotateTo(-6f, 3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(lightObject.GameObject);
        if (lightObject.GetComponent<Image>() is { } glow)
            glow.FadeTo(glow.Color.A * 0.45f, 2.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(lightObject.GameObject);
    }
}
