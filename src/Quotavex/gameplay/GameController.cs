using System.Collections;
using System.Globalization;
using Pazzolet;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The level controller of the game scene: owns the board's lists of boxes, words and lines, the focused box, the
/// input gates and the eight notifications through which the keyboard, the mistake boxes, the game screen and the
/// board learn what happens in the level. Started by the board builder once the board is laid out.
/// </summary>
/// <remarks>
/// Frame thread only. One per scene: a second copy removes its own object and the first keeps
/// <see cref="Instance"/>; a destroyed controller counts as absent. Delays run as routines of the controller and end
/// with the scene. Every search over the boxes looks at each box at most once.
/// </remarks>
internal sealed partial class GameController : Behaviour
{
    private static GameController? s_instance
    {
        get => GameRunState.Current.GameController;
        set => GameRunState.Current.GameController = value;
    }

    public int WordIndexPictureClue = -1;
    public List<Letter> letters = new();
    public List<Word> words = new();
    public List<Line> lines = new();
    public ScrollRect scrollRect => Board.Scroll;
    public CanvasGroup scrollbarGroup => Board.ScrollbarGroup;
    public float paddingTopBottom = 50f;
    public float smoothScrollDuration = 0.5f;
    public RectTransform buttonHolder => Board.ButtonHolder;
    public RectTransform? contentPanel;

    public event Action? OnFirstLetterUnlocked;
    public event Action<string>? OnWrongLetterEnter;
    public event Action? OnCorrectLetterEnter;
    public event Action? OnLevelWon;
    public event Action? OnLevelLost;
    public event Action? OnPictureClueCompleted;
    public event Action? OnPlayWinAnim;
    public event Action? OnKeyboardLetterNeedUpdate;

    public PictureClueManager pictureClueManager => Board.PictureClue;
    public bool IsAnimating;
    public bool IsUnlockingLock;
    public bool IsPlayingPictureClueAnim;
    public bool IsIniting;
    public List<TutorialPhaseAction> phases = new();
    private Letter? _currentFocusedLetter;
    public DailyChallengeProgressData? dailyChallengeProgressData;
    public GameProgressData? gameProgressData;
    public bool isCompleteTutorialPhase;
    public bool isFirstTimeSkipTutorial = true;
    public bool isInTutorial;
    public bool isInTutorialDaily;
    public bool isPlayingWinAnimations;
    public bool isWinAnimationsComplete;
    public bool isScrollVisible;
    public int letterIdx;
    private Letter? _streakTargetLetter;
    public Letter? tutorialLetter;
    public Word? tutorialWord;
    public GameEntryFeaturePopupController? featurePopupController;
    public GameObject mistakeBox => Tutorial.MistakeBox;
    public string lastKeyboardLetterEnter = "";
    private bool _canNextPhase = true;
    public bool _isAnimReady = true;

    public static GameController? Instance => IsAlive(s_instance) ? s_instance : null;

    // The scene's parts this controller drives, each bound once by the scene builder.
    private BoardView? _board;
    private TutorialView? _tutorial;

    private BoardView Board => _board ?? throw new InvalidOperationException("The level controller's board is not bound.");

    private TutorialView Tutorial => _tutorial ?? throw new InvalidOperationException("The level controller's tutorial is not bound.");

    /// <summary>Takes the board card, its scroll view and the picture clue's panel.</summary>
    public void Bind(BoardView view) => _board = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the tutorials' objects.</summary>
    public void Bind(TutorialView view) => _tutorial = view ?? throw new ArgumentNullException(nameof(view));

    public ScrollRect ScrollView => scrollRect;
    public bool IsInTutorial => isInTutorial;
    public bool IsInTutorialDaily => isInTutorialDaily;
    public bool IsScrollVisible => isScrollVisible;
    public int CurrentPhase { get; set; }
    public Letter? CurrentLetterFocus => _currentFocusedLetter;

    /// <summary>Where level-start reports and ad questions go; the publisher SDK unless a test installs another.</summary>
    public static IPlayReporter Reporter
    {
        get => GameRunState.Current.PlayReporter;
        set => GameRunState.Current.PlayReporter = value;
    }

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
        featurePopupController ??= GetComponent<GameEntryFeaturePopupController>() ?? GameObject.AddComponent<GameEntryFeaturePopupController>();
        featurePopupController.controller = this;
    }

    protected override void Start()
    {
        ResetUITut();
        ReportLevelStart();
        letterIdx = 0;
        lastKeyboardLetterEnter = "";
        ResolutionFixed3D.onScreenSizeChange += OnResolutionChange;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (mode != PlayMode.MAIN) Reporter.TrackScreen(DisplayScreen(mode), 0, null);
    }

    protected override void OnDestroy()
    {
        if (s_instance != this) return;
        ResolutionFixed3D.onScreenSizeChange -= OnResolutionChange;
        GameState.LevelUp = false;
    }

    private static string DisplayScreen(PlayMode mode) => mode == PlayMode.DAILY ? "daily_levels" : "star_levels";

    private static void ReportLevelStart()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        var context = LevelTrackingHelper.GetTrackingContextJsonByMode(mode, true);
        switch (mode)
        {
            case PlayMode.MAIN:
                {
                    var level = Prefs.LevelCurrent;
                    var hard = LevelManager.Instance?.IsHardLevel(level) == true;
                    var tag = string.Create(CultureInfo.InvariantCulture, $"main_{level}_") + (hard ? "hard" : "normal");
                    Reporter.TrackLevelStarted(tag, level, 0, context, 0, "", CUtils.GetContextByMode());
                    break;
                }
            case PlayMode.DAILY:
                {
                    Prefs.NumberStartDaily += 1;
                    var id = LevelManager.Instance?.GetIDLevelDaily(Prefs.CurrentDailyChallengeDate) ?? -1;
                    var tag = string.Create(CultureInfo.InvariantCulture, $"daily_{id + 1}");
                    Reporter.TrackLevelExtraStarted(tag, Prefs.NumberStartDaily, context, "", CUtils.GetContextByMode());
                    break;
                }
            case PlayMode.SPECIAL:
                {
                    if (!Prefs.IsPlayingSpecialLevel)
                    {
                        Prefs.NumberPlaySpecialLevel += 1;
                        Prefs.IsPlayingSpecialLevel = true;
                    }
                    var tag = string.Create(CultureInfo.InvariantCulture, $"star_{Prefs.LevelSpecialCurrent}");
                    Reporter.TrackLevelExtraStarted(tag, Prefs.NumberPlaySpecialLevel, context, "", CUtils.GetContextByMode());
                    break;
                }
        }
    }

    // ---- board builder and picture clue ----

    public void ConfigureEntryFeaturePopupsForLevelEntry(bool canShowEntryPopups) =>
        featurePopupController?.ConfigureForLevelEntry(canShowEntryPopups);

    public bool TryShowEntryFeaturePopups(bool openSourceSuggestionWhenComplete) =>
        featurePopupController is not null && featurePopupController.TryShowEntryFeaturePopups(openSourceSuggestionWhenComplete);

    public bool ShowIfUnlockNewFeature(bool allowSourceSuggestionAfterEntryAttempt)
    {
        if (featurePopupController is null || !featurePopupController.CanAttemptEntryPopups()) return !allowSourceSuggestionAfterEntryAttempt;
        return TryShowEntryFeaturePopups(true);
    }

    public bool IsPictureClueActive() => pictureClueManager is { IsPictureClueActive: true };

    public void SetPictureClueCompleted()
    {
        OnPictureClueCompleted?.Invoke();
        OnKeyboardLetterNeedUpdate?.Invoke();
    }

    public void SetLockedLetter(int index, LockType type)
    {
        if ((uint)index < (uint)letters.Count) letters[index].SetLocked(type);
    }

    public int GetGlobalIndex(Letter letter) => letter?.Index ?? -1;

    public string GetCurrentChallengeDate() => Prefs.CurrentDailyChallengeDate;

    /// <summary>Raises the keyboard-look notification (tutorial step, picture clue, debug fill).</summary>
    internal void RaiseKeyboardLetterNeedUpdate() => OnKeyboardLetterNeedUpdate?.Invoke();

    // ---- level set-up ----

    /// <summary>Sets the level up once the board is laid out: reveals, locks, keys, the start sound and the scale-in.</summary>
    public void OnGameplayInit()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (mode == PlayMode.DAILY)
            foreach (var word in words)
                if (word.HasDefinition() && !word.IsCompleted()) word.DrawBoxLine();

        PrepareTutorialsAtSetUp();
        IsIniting = true;
        MainController.Instance?.SetPauseButtonState(false);
        IsAnimating = true;
        SetScrollState(false);

        SetFirstCorrect(true);
        StartRoutine(RestoreDisabledKeysDelayed());
        if (GameState.HasLockedLetters) SetUpLockedLettersForNewLevel(false);
        if (Prefs.IsCompleteTutorial) OnFirstLetterUnlocked?.Invoke();
        BoardSound.Play("Fx_GameStart");
        StartRoutine(ScaleLetter());
        GameStateManager.Instance?.ScaleMistakeBox();

        if (mode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge) isInTutorialDaily = true;
        MainController.Instance?.InitUIGamePlay();
        var compliments = ComplimentController.Instance;
        Studio.Debug.Log("Init ascii count: " + (compliments?.InitLetterAsciiCount ?? 0).ToString(CultureInfo.InvariantCulture));
        Studio.Debug.Log("Current ascii count: " + (compliments?.CurrentCorrectedLetterAscii ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The end of the scale-in: the gates open and the saved or first open box takes the focus.</summary>
    public void OnLevelDataLoaded()
    {
        Studio.Main.Timer.WaitFrames(this, 1, () => StartRoutine(CheckScrollVisibleAfterFrame(false)));
        Studio.Main.Timer.WaitFrames(this, 1, InitTutorial);
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (mode == PlayMode.DAILY)
            foreach (var word in words)
                if (word.HasDefinition() && !word.IsCompleted()) word.FadeBoxLine();
        IsAnimating = false;
        IsUnlockingLock = false;
        IsIniting = false;

        if (IsLevelWon())
        {
            RecordWin();
            _currentFocusedLetter = null;
            if (!isPlayingWinAnimations) StartRoutine(PlayWinAnimations());
            return;
        }

        MainController.Instance?.SetPauseButtonState(true);
        var start = letterIdx;
        if (gameProgressData is { } saved && (uint)saved.currentFocusedLetterIndex < (uint)letters.Count) start = saved.currentFocusedLetterIndex;
        else if (dailyChallengeProgressData is { } daily && (uint)daily.currentFocusedLetterIndex < (uint)letters.Count) start = daily.currentFocusedLetterIndex;
        if (!GameState.IsLevelWon && letters.Count > 0)
        {
            var found = SearchForward(Math.Clamp(start, 0, letters.Count - 1), includeStart: true, skipLockedCountOne: false, skipLockDisplay: false);
            if (found >= 0)
            {
                letterIdx = found;
                SetCurrentLetterFocus();
            }
        }
        CheckIfLost();
        StartTutorialsAfterScaleIn();
    }

    /// <summary>
    /// The first box from <paramref name="start"/> (itself included or not), wrapping, that is neither correct nor
    /// locked; -1 after one full turn. Each box is looked at once.
    /// </summary>
    private int SearchForward(int start, bool includeStart, bool skipLockedCountOne, bool skipLockDisplay)
    {
        var n = letters.Count;
        if (n == 0) return -1;
        for (var step = includeStart ? 0 : 1; step <= (includeStart ? n - 1 : n); step++)
        {
            var i = ((start + step) % n + n) % n;
            var box = letters[i];
            if (box.Correct) continue;
            if (skipLockedCountOne ? box.LockedCount == 1 : skipLockDisplay ? box.IsLockedDisplay : box.IsLocked) continue;
            return i;
        }
        return -1;
    }

    /// <summary>
    /// The screen changed shape: the level in progress is saved as on a pause, and one frame later the scene is
    /// reloaded through the fader, so the new scene lays the board out for the new canvas.
    /// </summary>
    private void OnResolutionChange()
    {
        SaveGameOnScreenSizeChange();
        StartRoutine(ReloadNextFrame());

        static IEnumerator ReloadNextFrame()
        {
            yield return null;
            CUtils.ReloadScene(useScreenFader: true);
        }
    }
}
