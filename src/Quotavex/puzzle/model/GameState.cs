using System.Globalization;

/// <summary>
/// The one process-wide record of the puzzle in play: the level's texts, the code that turns each letter into a
/// number, where every letter sits (compact positions: spaces removed) and how many of its boxes are unsolved, the
/// boxes shown solved at set-up, the known letters, the lock wiring, word definitions, the mistake counter and the
/// won and lost flags. A win advances the stored progress of the play mode through <see cref="SetLevelWon"/>.
/// </summary>
/// <remarks>
/// Static and unlocked: every member is read and written on the frame thread. <see cref="QuoteEncoder"/> fills it
/// when a level loads; <see cref="ClearLevelData"/> empties the level's part on every scene change and after a win.
/// </remarks>
internal static class GameState
{
    public static int WrongCount
    {
        get => GameRunState.Current.WrongCount;
        set => GameRunState.Current.WrongCount = value;
    }

    /// <summary>Wrong entries that lose the level.</summary>
    public static int MaxWrongCount
    {
        get => GameRunState.Current.MaxWrongCount;
        set => GameRunState.Current.MaxWrongCount = value;
    }

    public static bool IsLevelWon
    {
        get => GameRunState.Current.IsLevelWon;
        set => GameRunState.Current.IsLevelWon = value;
    }

    public static bool IsLevelLost
    {
        get => GameRunState.Current.IsLevelLost;
        set => GameRunState.Current.IsLevelLost = value;
    }

    /// <summary>The level's quote as stored.</summary>
    public static string CurrentQuote
    {
        get => GameRunState.Current.CurrentQuote;
        set => GameRunState.Current.CurrentQuote = value;
    }

    public static string FullSolution
    {
        get => GameRunState.Current.FullSolution;
        set => GameRunState.Current.FullSolution = value;
    }

    public static string CurrentSource
    {
        get => GameRunState.Current.CurrentSource;
        set => GameRunState.Current.CurrentSource = value;
    }

    /// <summary>The loaded level record's id.</summary>
    public static int CurrentLevel
    {
        get => GameRunState.Current.CurrentLevel;
        set => GameRunState.Current.CurrentLevel = value;
    }

    /// <summary>Lower-case letter to its number 1..N.</summary>
    public static Dictionary<string, int> LetterMapping
    {
        get => GameRunState.Current.LetterMapping;
        set => GameRunState.Current.LetterMapping = value;
    }

    /// <summary>Lower-case letter to its compact positions and the count still unsolved.</summary>
    public static Dictionary<string, LetterIndex> LetterIndexes
    {
        get => GameRunState.Current.LetterIndexes;
        set => GameRunState.Current.LetterIndexes = value;
    }

    /// <summary>Compact positions shown solved when the board is set up; the value is always true.</summary>
    public static Dictionary<int, bool> InitLetterCorrect
    {
        get => GameRunState.Current.InitLetterCorrect;
        set => GameRunState.Current.InitLetterCorrect = value;
    }

    /// <summary>Known letters (one of their boxes has been shown solved), keyed by the lower-case character.</summary>
    public static Dictionary<string, bool> LetterCorrected
    {
        get => GameRunState.Current.LetterCorrected;
        set => GameRunState.Current.LetterCorrected = value;
    }

    /// <summary>Lock wiring: an unlocking box to the locked boxes it opens when solved (compact positions).</summary>
    public static Dictionary<int, List<int>> NeighborIndices
    {
        get => GameRunState.Current.NeighborIndices;
        set => GameRunState.Current.NeighborIndices = value;
    }

    /// <summary>Word number on the board to its definition (daily levels).</summary>
    public static Dictionary<int, string> WordDefinitions
    {
        get => GameRunState.Current.WordDefinitions;
        set => GameRunState.Current.WordDefinitions = value;
    }

    /// <summary>Height of one board line as measured by the layout; -1 until measured.</summary>
    public static float LineHeight
    {
        get => GameRunState.Current.LineHeight;
        set => GameRunState.Current.LineHeight = value;
    }

    public static bool HasLockedLetters
    {
        get => GameRunState.Current.HasLockedLetters;
        set => GameRunState.Current.HasLockedLetters = value;
    }

    /// <summary>Scale of every letter box, set by the layout.</summary>
    public static float LetterScale
    {
        get => GameRunState.Current.LetterScale;
        set => GameRunState.Current.LetterScale = value;
    }

    /// <summary>The last win advanced the main level in this visit of the game scene.</summary>
    public static bool LevelUp { get => GameRunState.Current.LevelUp; set => GameRunState.Current.LevelUp = value; }

    /// <summary>Receives the analytics of a win; see <see cref="ILevelReporter"/>.</summary>
    public static ILevelReporter Reporter
    {
        get => s_reporter;
        set => s_reporter = value ?? throw new ArgumentNullException(nameof(value), "Install a reporter.");
    }

    private static ILevelReporter s_reporter
    {
        get => GameRunState.Current.LevelReporter;
        set => GameRunState.Current.LevelReporter = value;
    }

    /// <summary>Maps <paramref name="letter"/> to <paramref name="number"/> unless it is mapped already (the first number stays).</summary>
    public static void SetLetterMapping(string letter, int number)
    {
        ArgumentNullException.ThrowIfNull(letter);
        LetterMapping.TryAdd(letter, number);
    }

    /// <summary>Appends a compact position of <paramref name="letter"/> and counts one more unsolved box of it.</summary>
    public static void AddLetterIndex(string letter, int position)
    {
        ArgumentNullException.ThrowIfNull(letter);
        if (!LetterIndexes.TryGetValue(letter, out var index))
        {
            index = new LetterIndex();
            LetterIndexes.Add(letter, index);
        }
        index.Indexes.Add(position);
        index.letterLeft++;
        if (ComplimentController.Instance is { } compliments) compliments.InitLetterAsciiCount += 1;
    }

    /// <summary>Shows the box at a compact position solved at set-up.</summary>
    public static void AddLetterUnlocked(int position) => InitLetterCorrect.TryAdd(position, true);

    /// <summary>Records <paramref name="letter"/> as known.</summary>
    public static void SetLetterUnlocked(string letter, bool flag)
    {
        ArgumentNullException.ThrowIfNull(letter);
        LetterCorrected[letter] = flag;
    }

    /// <summary>Counts a wrong entry; reaching <see cref="MaxWrongCount"/> loses the level.</summary>
    public static void IncreaseWrongCount()
    {
        WrongCount++;
        if (WrongCount >= MaxWrongCount) IsLevelLost = true;
    }

    /// <summary>Takes one mistake back; the second-chance flow clears <see cref="IsLevelLost"/> itself.</summary>
    public static void ResetForSecondChance() => WrongCount = Math.Max(0, WrongCount - 1);

    public static void Reset()
    {
        WrongCount = 0;
        IsLevelWon = false;
        IsLevelLost = false;
    }

    /// <summary>
    /// Empties the level's part of the state and then <see cref="Reset"/>s; <see cref="FullSolution"/>,
    /// <see cref="CurrentLevel"/>, <see cref="LetterScale"/>, <see cref="LevelUp"/> and <see cref="MaxWrongCount"/> stay.
    /// </summary>
    public static void ClearLevelData()
    {
        CurrentQuote = "";
        CurrentSource = "";
        LetterMapping.Clear();
        LetterIndexes.Clear();
        InitLetterCorrect.Clear();
        LetterCorrected.Clear();
        WordDefinitions.Clear();
        NeighborIndices.Clear();
        HasLockedLetters = false;
        LineHeight = -1f;
        Reset();
    }

    /// <summary>
    /// With true: marks the level won, advances the stored progress of the current play mode (the next main level,
    /// the day completed, or the next star level), reports the completion, and clears the level data, so
    /// <see cref="IsLevelWon"/> reads false again afterwards. With false only clears <see cref="IsLevelWon"/>.
    /// </summary>
    public static void SetLevelWon(bool won)
    {
        IsLevelWon = won;
        if (!won) return;
        IsLevelLost = false;

        if (!Prefs.IsCompleteTutorial)
        {
            Prefs.IsCompleteTutorial = true;
            FirebaseAnalyticsController.Instance?.SendEventTutorialComplete();
            Reporter.TrackTutorialStep("main", "070_tutorial_complete");
        }

        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        LevelTrackingHelper.UpdateWinsInRow(true, mode);
        CUtils.ResetReviveByPlayMode(mode);
        CUtils.ResetReviveCloseByPlayMode(mode);

        switch (mode)
        {
            case PlayMode.MAIN:
                AdvanceMainLevel();
                break;
            case PlayMode.DAILY:
                CompleteDailyChallenge();
                break;
            case PlayMode.SPECIAL:
                AdvanceSpecialLevel();
                break;
        }

        if (Prefs.IsActiveDialogDaillyGoals) Prefs.CurrentDailyLevel += 1;
        ClearLevelData();
        LevelTrackingHelper.ResetLevelTracking(mode);
    }

    /// <summary>Adds a star level's strip position to the stored completed list unless it is there.</summary>
    public static void AddSpecialComplete(int slot)
    {
        var list = Prefs.ListLevelSpecialComplete;
        if (list.Contains(slot)) return;
        list.Add(slot);
        Prefs.ListLevelSpecialComplete = list;
    }

    /// <summary>"hard" when the catalogue marks main level <see cref="Prefs.LevelCurrent"/> as hard, else "normal".</summary>
    public static string GetNameLevel() => LevelManager.Instance?.IsHardLevel(Prefs.LevelCurrent) == true ? "hard" : "normal";

    /// <summary>
    /// The smallest position shown solved at set-up whose letter still has unsolved boxes (the tutorial points at
    /// it); -1, with a warning, when there is none.
    /// </summary>
    public static int GetFirstUnlockedForTut()
    {
        var best = int.MaxValue;
        foreach (var (position, shown) in InitLetterCorrect)
        {
            if (!shown || position >= best) continue;
            foreach (var index in LetterIndexes.Values)
            {
                if (!index.Indexes.Contains(position)) continue;
                if (index.letterLeft > 0) best = position;
                break;
            }
        }
        if (best != int.MaxValue) return best;
        Studio.Debug.LogWarning("No valid positions found with letterLeft > 0.");
        return -1;
    }

    /// <summary>The positions of every fully solved letter, letter by letter in map order.</summary>
    public static List<int> GetSolvedLetter()
    {
        var positions = new List<int>();
        foreach (var index in LetterIndexes.Values)
            if (index.letterLeft <= 0) positions.AddRange(index.Indexes);
        return positions;
    }

    private static void AdvanceMainLevel()
    {
        var catalogue = LevelManager.Instance;
        var count = catalogue?.GetLevelCount() ?? 0;
        if (count <= 0)
        {
            // Without a catalogue the last level is unknown: marking the game complete here would be a lie that
            // sticks, so the stored progress is left for the next win to advance.
            Studio.Debug.LogError("[Level] No main levels are loaded; the won level does not advance the stored progress.");
            return;
        }

        var level = Prefs.LevelCurrent;
        if (level >= count)
        {
            Prefs.CompleteGame = true;
            return;
        }

        Prefs.IsAniNextLevel = true;
        Const.ANIMATE_SLIDER_SEASON = true;
        FirebaseAnalyticsController.Instance?.LevelUp();
        var tag = string.Create(CultureInfo.InvariantCulture, $"main_{level}_") + GetNameLevel();
        Reporter.TrackLevelCompleted(tag, level, 0, LevelTrackingHelper.GetTrackingContextJsonByMode(PlayMode.MAIN, false), 0, "",
            CUtils.GetContextByMode());
        Prefs.LevelCurrent = level + 1;
        LevelUp = true;
        if (level + 1 > Const.LEVEL_UNLOCK_DAILYDASH)
        {
            Prefs.LastStepDailyDash = Prefs.CurrentStepDailyDash;
            Prefs.CurrentStepDailyDash += Prefs.WordCollectByLevel;
            Prefs.WordCollectByLevel = 0;
        }
    }

    private static void CompleteDailyChallenge()
    {
        var date = Prefs.CurrentDailyChallengeDate;
        Prefs.MarkDayCompleted(date);
        Prefs.RemoveDayInProgress(date);
        if (GameManager.Instance is { } session) session.IndexDayCompleted = date;
        Const.ANIMATE_SLIDER_SEASON = true;
        if (Prefs.LevelCurrent > Const.LEVEL_UNLOCK_DAILYDASH)
        {
            Prefs.LastStepDailyDash = Prefs.CurrentStepDailyDash;
            Prefs.CurrentStepDailyDash += Prefs.GetWordCollectForLevel(date);
            Prefs.SetWordCollectForLevelValue(date, 0);
        }
        var id = LevelManager.Instance?.GetIDLevelDaily(date) ?? -1;
        var tag = string.Create(CultureInfo.InvariantCulture, $"daily_{id + 1}");
        Reporter.TrackLevelExtraCompleted(tag, 0, Prefs.NumberStartDaily, LevelTrackingHelper.GetTrackingContextJsonByMode(PlayMode.DAILY, false), "",
            CUtils.GetContextByMode());
    }

    private static void AdvanceSpecialLevel()
    {
        Prefs.IsAniNextLevel = true;
        AddSpecialComplete(Prefs.SpecialIndexPos);
        FirebaseAnalyticsController.Instance?.LevelUp();
        Const.ANIMATE_SLIDER_SEASON = true;
        var star = Prefs.LevelSpecialCurrent;
        var tag = string.Create(CultureInfo.InvariantCulture, $"star_{star}");
        Reporter.TrackLevelExtraCompleted(tag, 0, Prefs.NumberPlaySpecialLevel, LevelTrackingHelper.GetTrackingContextJsonByMode(PlayMode.SPECIAL, false), "",
            CUtils.GetContextByMode());
        Prefs.IsPlayingSpecialLevel = false;
        Prefs.LevelSpecialCurrent = star + 1;
        Prefs.SpecialIndexPos += 5;
        if (Prefs.LevelCurrent > Const.LEVEL_UNLOCK_DAILYDASH)
        {
            Prefs.LastStepDailyDash = Prefs.CurrentStepDailyDash;
            Prefs.CurrentStepDailyDash += Prefs.WordCollectByLevelStar;
            Prefs.WordCollectByLevelStar = 0;
        }
    }
}
