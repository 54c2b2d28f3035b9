/*
 * Keeps the player's win streak and spends its reward, the automatic filling of matching boxes.
 * OnLevelComplete moves the progress and refills the allowance; OnCellFocusStreak and
 * OnCellFilledStreak act only while the streak is active, to highlight and to fill. All of them
 * work on one record, loaded in Awake, and check the remote switch first through FeatureOn.
 * Thresholds are read from the remote config on each use, so they can change between two calls.
 */
using Pazzolet;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Tavrin;

/// <summary>
/// The win-streak rule: counts first-time wins from main level 8 on; once the streak is active, each letter typed
/// by key or hint fills every other empty box of the same number, for a limited number of fills per win.
/// </summary>
/// <remarks>
/// Frame thread only. Reached only through <see cref="RuleGameController"/>. The record is loaded when the rule
/// wakes and saved after every level result and fill, on pause and when destroyed. A remote switch-off empties the
/// record in memory at the next step.
/// </remarks>
internal sealed class StreakRule : Behaviour
{
    public const string FeatureName = "auto_fill_matching_cells";
    public static readonly int LevelStartRule = 8;

    private StreakState? _state;
    private StreakSaveService? _saveService;

    public event Action<string, int>? OnLevelFail;
    public event Action<string, int>? OnLevelSuccess;

    public static int StreakFill => Quenzar.gameConfig.level_win_streak;
    public static int StreakHighlight => Quenzar.gameConfig.level_win_streak;
    public static int LimitedFill => Quenzar.gameConfig.num_streak_fill;
    public static bool IsFeatureEnabled => Quenzar.gameConfig.enable_win_streak == 1;

    /// <summary>
    /// These four read as 0 while the feature is off or before the record is loaded, even if the
    /// record still holds other values.
    /// </summary>
    public int CurrentStreak => IsFeatureEnabled && _state is not null ? _state.currentStreak : 0;
    public int NumFillRemain => IsFeatureEnabled && _state is not null ? _state.numFillRemain : 0;
    public int CurrentProgress => IsFeatureEnabled && _state is not null ? _state.progress : 0;
    public int LastUpdateProgress => IsFeatureEnabled && _state is not null ? _state.lastUpdateProgress : 0;

    protected override void Awake()
    {
        _saveService = new StreakSaveService();
        _state = _saveService.Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy() => Save();

    private void Save()
    {
        if (_saveService is not null && _state is not null) _saveService.Save(_state);
    }

    /// <summary>
    /// Has a side effect: with the feature off it replaces the record with an empty one. Nothing is
    /// written here, but the next pause or destroy saves that empty record.
    /// </summary>
    private bool FeatureOn()
    {
        if (IsFeatureEnabled) return true;
        _state = new StreakState();
        return false;
    }

    /// <summary>
    /// Progress alone is not enough: once the fills are used up, the streak rests until the next
    /// counted win refills them.
    /// </summary>
    private bool Active => _state is not null && _state.progress >= StreakFill && _state.numFillRemain > 0;

    public void OnLevelComplete(int currentLevel, bool success, bool replayed)
    {
        if (!FeatureOn() || currentLevel < LevelStartRule || _state is null) return;
        var p = _state.progress;
        if (success && !replayed)
        {
            _state.progress = p + 1;
            // The allowance is set, not added to, so unused fills do not pile up. With a threshold
            // of 3 and a limit of 2, wins three and four each leave 2 fills, but only the third
            // counts as a streak gained.
            if (p + 1 >= StreakFill)
            {
                _state.currentStreak += 1;
                _state.numFillRemain = LimitedFill;
            }
            if (_state.progress == StreakFill && OnLevelSuccess is not null)
            {
                _state.streakFillLifeCycle.numGot += 1;
                OnLevelSuccess(FeatureName, _state.streakFillLifeCycle.numGot);
            }
        }
        else
        {
            // Reached by a loss and by any replay. Progress below the threshold is kept; only a
            // streak that has reached it is reported and reset.
            if (p >= StreakFill && OnLevelFail is not null)
            {
                _state.streakFillLifeCycle.numLose += 1;
                OnLevelFail(FeatureName, _state.streakFillLifeCycle.numLose);
            }
            if (_state.progress >= StreakFill)
            {
                _state.progress = 0;
                _state.currentStreak = 0;
                _state.numFillRemain = 0;
                _state.lastUpdateProgress = 0;
            }
        }
        Save();
    }

    public void OnCellFocusStreak(Letter? target, List<Letter>? letters)
    {
        if (!FeatureOn() || target is null || letters is null || !target.CanFocus || !Active) return;
        foreach (var box in letters)
        {
            if (box is null || box.IsLocked) continue;
            if (box == target) box.HighLightLetterId(true, true);
            else if (box.IdLetter == target.IdLetter) box.HighLightLetterId(true, false);
            else box.HighLightLetterId(false, false);
        }
    }

    public void OnCellFilledStreak(Letter? target, List<Letter>? letters, Action<int>? callback)
    {
        if (!FeatureOn() || target is null || letters is null || !Active || _state is null) return;
        // The fill is spent and saved before any box is looked at, so it counts even when no box
        // matches.
        _state.numFillRemain -= 1;
        callback?.Invoke(_state.numFillRemain);
        Save();
        var filled = 0;
        var controller = GameController.Instance;
        // Iterates over a copy, because a change to the list during EnterLetter would otherwise
        // break the loop.
        foreach (var box in letters.ToList())
        {
            if (box is null || box == target || box.IsOpen || box.IsLocked || box.Correct || box.IdLetter != target.IdLetter) continue;
            controller?.SetFocusedLetter(box);
            box.EnterLetter(box.Value, false, true, false);
            filled++;
        }
        // Filling moved the focus to each box in turn; one refresh afterwards starts from the box
        // the player typed in.
        if (filled > 0 && controller is not null)
            Tweens.DelayedCall(0f, () => controller.RefreshFocusAfterStreakFill(target)).SetLink(controller.GameObject);
    }

    public void ValidateDataStreak()
    {
        // Only lowers: with a limit of 3, a stored 5 becomes 3 and a stored 1 stays.
        if (_state is not null && _state.numFillRemain > LimitedFill) _state.numFillRemain = LimitedFill;
    }

    /// <summary>
    /// Changes memory only; the empty record reaches storage with the next save.
    /// </summary>
    public void ReleaseStreak() => _state = new StreakState();

    public void SyncProgress()
    {
        if (_state is not null) _state.lastUpdateProgress = _state.progress;
    }
}
