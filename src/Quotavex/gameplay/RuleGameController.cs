using System.Globalization;
using Pazzolet;
using Quotavex.Engine.Objects;
using Tavrin;

/// <summary>
/// The one entry between the board and the rules that ride on the puzzle: the win streak and the memory note. It
/// checks that a rule is on and present, forwards the call, and re-broadcasts the rules' notices as static events.
/// </summary>
/// <remarks>
/// Frame thread only. The component that woke last is <see cref="Instance"/>. Only the win-streak side is live; the
/// memory-note hooks do nothing. The static events outlive the scene: subscribers remove themselves.
/// </remarks>
internal sealed class RuleGameController : Behaviour
{
    public const bool IsMemoryNoteEnabled = false;

    private static Action<int>? s_relay
    {
        get => GameRunState.Current.StreakRelay;
        set => GameRunState.Current.StreakRelay = value;
    }

    public StreakRule? streakRule;
    public MemoryNoteRule? memoryNoteRule;

    public static RuleGameController? Instance
    {
        get => GameRunState.Current.RuleGameController;
        private set => GameRunState.Current.RuleGameController = value;
    }

    /// <summary>An entry spent one streak auto-fill; carries the auto-fills left.</summary>
    public static event Action<int>? OnLetterFilledStreak
    {
        add => GameRunState.Current.LetterFilledStreak += value;
        remove => GameRunState.Current.LetterFilledStreak -= value;
    }

    /// <summary>The memory note changed (never raised in this build).</summary>
    public static event Action? OnLetterFilled
    {
        add => GameRunState.Current.LetterFilled += value;
        remove => GameRunState.Current.LetterFilled -= value;
    }

    public bool IsWinStreakEnabled => StreakRule.IsFeatureEnabled;

    public int CurrentStreakProgress => streakRule?.CurrentProgress ?? 0;

    public int LastStreakProgressUpdate => streakRule?.LastUpdateProgress ?? 0;

    private bool IsRuleOn => StreakRule.IsFeatureEnabled && IsAlive(streakRule);

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (streakRule is null) return;
        streakRule.OnLevelFail += TrackLoseStreak;
        streakRule.OnLevelSuccess += TrackWinStreak;
    }

    protected override void OnDisable()
    {
        if (streakRule is null) return;
        streakRule.OnLevelFail -= TrackLoseStreak;
        streakRule.OnLevelSuccess -= TrackWinStreak;
    }

    public void OnCellFocus(Letter target, List<Letter> letters)
    {
        if (IsRuleOn) streakRule!.OnCellFocusStreak(target, letters);
        else HideAllHighlight(letters);
    }

    public void HideAllHighlight(List<Letter>? letters)
    {
        if (letters is null) return;
        foreach (var letter in letters) letter.HighLightLetterId(false, false);
    }

    public void OnCellFilled(Letter target, List<Letter> letters)
    {
        if (!IsRuleOn) return;
        s_relay ??= left => GameRunState.Current.LetterFilledStreak?.Invoke(left);
        streakRule!.OnCellFilledStreak(target, letters, s_relay);
    }

    public void StreakRuleLevelComplete(int currentLevel, bool success, bool replayed)
    {
        if (!IsRuleOn) return;
        Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture, "Streak Rule Level Complete: {0}, Success: {1}, Replayed: {2}",
            currentLevel, success ? "True" : "False", replayed ? "True" : "False"));
        streakRule!.OnLevelComplete(currentLevel, success, replayed);
    }

    public void ValidateDataStreak() => streakRule?.ValidateDataStreak();

    public void ReleaseStreak() => streakRule?.ReleaseStreak();

    public void SyncStreakProgress() => streakRule?.SyncProgress();

    public int GetCurrentStreak() => IsRuleOn ? streakRule!.CurrentStreak : 0;

    public int GetLimitStreakFill() => IsRuleOn ? streakRule!.NumFillRemain : 0;

    public void UpdateMemoryData(char letter) { }

    public void LetterFilled(char letter) { }

    public void FirstInitMemoryNote() { }

    public string GetNoteText(Dictionary<string, int> mapping) => "";

    public bool IsLetterInNote(char letter) => false;

    public void ResetMemoryNote()
    {
        if (IsAlive(memoryNoteRule)) memoryNoteRule.Reset();
    }

    // The streak analytics of the economy's tracking service, in its event form.
    private static void TrackWinStreak(string activeBonus, int numGot) =>
        Quenzar.trackEvent("winstreak_got", numGot, "{\"active_bonus\":\"" + activeBonus + "\"}", "");

    private static void TrackLoseStreak(string activeBonus, int numLose) =>
        Quenzar.trackEvent("winstreak_lose", numLose, "{\"active_bonus\":\"" + activeBonus + "\"}", "");

    internal static void RaiseLetterFilled() => GameRunState.Current.LetterFilled?.Invoke();
}
