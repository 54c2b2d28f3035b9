using System.Collections;
using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Timing;

/// <summary>
/// The feature pop-ups due when a level is entered (welcome gift, daily streak guide, picture clue, one-way lock,
/// two-way lock, hard level), shown one after another in that order, each only once the previous one has closed;
/// when the queue is done the game screen's source bar opens.
/// </summary>
/// <remarks>
/// Configured at every level entry and attempted at most once per entry. Pauses between pop-ups and the waits for
/// open dialogs are routines of this component, so they end with the game scene. Frame thread only.
/// </remarks>
internal sealed class GameEntryFeaturePopupController : Behaviour
{
    /// <summary>Pause after the welcome gift before the next pop-up.</summary>
    public const float EARLY_LOW_HINT_GIFT_NEXT_POPUP_DELAY = 0.5f;

    /// <summary>Format of the stored streak-guide dates.</summary>
    public const string STREAK_GUIDE_DATE_FORMAT = "yyyy-MM-dd";

    /// <summary>One pop-up of the queue: shows itself and calls the continuation it is given once it has closed.</summary>
    public sealed record FeaturePopupRequest(Action<Action> showPopupThenContinue, float DelayBeforeNextPopup);

    private readonly Queue<FeaturePopupRequest> _featurePopupQueue = new();
    public GameController? gameController;
    private bool _isShowingQueue;
    private bool _openSourceSuggestionWhenQueueComplete = true;
    private bool _canShowEntryPopups;
    private bool _hasAttemptedEntryFeaturePopups;

    /// <summary>The level controller; the scene builder sets it through this name.</summary>
    public GameController? controller
    {
        get => gameController;
        set => gameController = value;
    }

    public bool IsShowingQueue => _isShowingQueue;

    /// <summary>The pop-ups still waiting at this entry.</summary>
    public int QueuedCount => _featurePopupQueue.Count;

    public void Init(GameController controller) => gameController = controller;

    public void ConfigureForLevelEntry(bool _canShowEntryPopups)
    {
        this._canShowEntryPopups = _canShowEntryPopups;
        _hasAttemptedEntryFeaturePopups = false;
        _isShowingQueue = false;
        _featurePopupQueue.Clear();
        SyncStreakGuideDay(Prefs.LevelCurrent);
    }

    public bool CanAttemptEntryFeaturePopups() => _canShowEntryPopups && !_hasAttemptedEntryFeaturePopups && !_isShowingQueue;

    /// <summary>The level controller's name for <see cref="CanAttemptEntryFeaturePopups"/>.</summary>
    public bool CanAttemptEntryPopups() => CanAttemptEntryFeaturePopups();

    /// <summary>The level controller's name for <see cref="TryShowFeaturePopups"/>.</summary>
    public bool TryShowEntryFeaturePopups(bool openSourceSuggestionWhenComplete) => TryShowFeaturePopups(openSourceSuggestionWhenComplete);

    /// <summary>Builds and starts the queue; true when pop-ups are showing or have started.</summary>
    public bool TryShowFeaturePopups(bool openSourceSuggestionWhenComplete)
    {
        gameController ??= GetComponent<GameController>();
        if (gameController is null) return false;
        if (_isShowingQueue) return true;
        if (!_canShowEntryPopups || _hasAttemptedEntryFeaturePopups) return false;
        _hasAttemptedEntryFeaturePopups = true;
        _openSourceSuggestionWhenQueueComplete = openSourceSuggestionWhenComplete;
        BuildQueue();
        if (_featurePopupQueue.Count == 0) return false;
        _isShowingQueue = true;
        ShowNext();
        return true;
    }

    public void BuildQueue()
    {
        _featurePopupQueue.Clear();
        var screen = MainController.Instance;
        if (screen is not null && screen.CanClaimWelcomeGift())
            _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowWelcomeGiftThenContinue, EARLY_LOW_HINT_GIFT_NEXT_POPUP_DELAY));
        switch (GetStreakGuidePopupType())
        {
            case StreakGuidePopupType.Intro:
                _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowDailyIntroStreakThenContinue, 0f));
                break;
            case StreakGuidePopupType.StreakFill:
                _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowDailyStreakFillThenContinue, 0f));
                break;
        }
        if (Prefs.IsFirstTimeUnlockPictureClues && GameManager.Instance?.HasPictureClues == true)
            _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowFirstTimeUnlockPictureCluesThenContinue, 0f));
        if (Prefs.IsFirstTimePlayOnewayLockedLevel && GameState.HasLockedLetters)
            _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowUnlockOnewayLockThenContinue, 0f));
        if (Prefs.LevelCurrent == 12 && Prefs.IsFirstTimePlayTwowayLockedLevel && GameState.HasLockedLetters)
            _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowUnlockTwowayLockThenContinue, 0f));
        if (GameManager.Instance?.IsHardLevel == true && Prefs.IsFirstTimePlayHardLevel)
            _featurePopupQueue.Enqueue(new FeaturePopupRequest(ShowFirstTimeHardLevelThenContinue, 0f));
    }

    public void ShowNext()
    {
        if (_featurePopupQueue.Count > 0)
        {
            var next = _featurePopupQueue.Dequeue();
            if (next.DelayBeforeNextPopup <= 0f) next.showPopupThenContinue(ShowNext);
            else next.showPopupThenContinue(() => Studio.Main.Timer.Schedule(this, next.DelayBeforeNextPopup, ShowNext));
            return;
        }
        _isShowingQueue = false;
        if (_openSourceSuggestionWhenQueueComplete) MainController.Instance?.OpenSourceSuggestion();
    }

    public void SyncStreakGuideDay(int dayStartLevel)
    {
        if (!CanUseStreakGuidePopup()) return;
        var today = Today();
        if (Prefs.StreakGuideDate == today) return;
        Prefs.StreakGuideDate = today;
        Prefs.StreakGuideDayStartLevel = dayStartLevel;
        Prefs.StreakGuideShownToday = false;
    }

    public bool CanUseStreakGuidePopup() =>
        !Prefs.FirstShowIntroStreak
        && RuleGameController.Instance is { IsWinStreakEnabled: true }
        && GameManager.Instance?.PlayMode != PlayMode.DAILY;

    /// <summary>True unless the first streak introduction was shown today.</summary>
    public bool HasDailyStreakGuideStarted()
    {
        var shown = Prefs.FirstIntroStreakShownDate;
        return string.IsNullOrEmpty(shown) || shown != Today();
    }

    public StreakGuidePopupType GetStreakGuidePopupType()
    {
        if (!CanUseStreakGuidePopup()) return StreakGuidePopupType.None;
        SyncStreakGuideDay(Prefs.LevelCurrent);
        if (HasDailyStreakGuideStarted() && !Prefs.StreakGuideShownToday && Prefs.LevelCurrent > Prefs.StreakGuideDayStartLevel)
            return (RuleGameController.Instance?.GetCurrentStreak() ?? 0) <= 0 ? StreakGuidePopupType.Intro : StreakGuidePopupType.StreakFill;
        return StreakGuidePopupType.None;
    }

    public void MarkFirstIntroStreakShown()
    {
        Prefs.FirstShowIntroStreak = false;
        Prefs.FirstIntroStreakShownDate = Today();
    }

    public void MarkStreakGuideShownToday() => Prefs.StreakGuideShownToday = true;

    /// <summary>Shows a dialog over whatever is open, then continues once no dialog is showing.</summary>
    public void ShowDialogAndContinue(DialogType dialogType, Action showNextPopup)
    {
        ArgumentNullException.ThrowIfNull(showNextPopup);
        DialogController.Instance?.ShowDialog(dialogType, DialogShow.REPLACE_CURRENT);
        StartRoutine(ContinueWhenNoDialog(showNextPopup));
    }

    private static IEnumerator ContinueWhenNoDialog(Action next)
    {
        yield return new WaitUntil(() => DialogController.Instance is not { } manager || !manager.IsDialogShowing());
        next();
    }

    // ---- the pop-up steps ----

    private void ShowWelcomeGiftThenContinue(Action next)
    {
        if (MainController.Instance is { } screen) screen.ShowWelcomeGift(next);
        else next();
    }

    private void ShowDailyIntroStreakThenContinue(Action next)
    {
        MarkStreakGuideShownToday();
        ShowDialogAndContinue(DialogType.IntroStreakDialog, next);
    }

    private void ShowDailyStreakFillThenContinue(Action next)
    {
        Prefs.IsShowGuideStreakFill = true;
        MarkStreakGuideShownToday();
        ShowDialogAndContinue(DialogType.StreakFillDialog, next);
    }

    private void ShowFirstTimeUnlockPictureCluesThenContinue(Action next) => OnScreen(next, (s, n) => s.ShowFirstTimeUnlockPictureClues(n));

    private void ShowUnlockOnewayLockThenContinue(Action next) => OnScreen(next, (s, n) => s.ShowUnlockOnewayLock(n));

    private void ShowUnlockTwowayLockThenContinue(Action next) => OnScreen(next, (s, n) => s.ShowUnlockTwowayLock(n));

    private void ShowFirstTimeHardLevelThenContinue(Action next) => OnScreen(next, (s, n) => s.ShowFirstTimeUnlockHardLevels(n));

    /// <summary>Not queued at entry: the first streak introduction, marked as seen.</summary>
    public void ShowIntroStreakThenContinue(Action next)
    {
        MarkFirstIntroStreakShown();
        ShowDialogAndContinue(DialogType.IntroStreakDialog, next);
    }

    /// <summary>Not queued at entry: the streak-fill explanation.</summary>
    public void ShowStreakFillThenContinue(Action next)
    {
        Prefs.IsShowGuideStreakFill = true;
        ShowDialogAndContinue(DialogType.StreakFillDialog, next);
    }

    // Without a game screen there is nothing to show the introduction on; the queue goes on rather than stalling.
    private static void OnScreen(Action next, Action<MainController, Action> show)
    {
        if (MainController.Instance is { } screen) show(screen, next);
        else next();
    }

    private static string Today() => WallClock.Now.ToString(STREAK_GUIDE_DATE_FORMAT, CultureInfo.InvariantCulture);
}
