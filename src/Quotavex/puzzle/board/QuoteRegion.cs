using System.Collections;
using System.Globalization;
using System.Numerics;
using Pazzolet.Model;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

namespace Pazzolet;

/// <summary>
/// The game scene's board builder: picks the level of the play mode, starts it fresh or restores its saved
/// progress, fills <see cref="GameState"/>, lays the quote out as lines of words of letter boxes that fit the
/// width, sizes the scrollable board and hands over to level play. It also switches to the picture clue and back
/// and keeps the streak-fill strip.
/// </summary>
/// <remarks>
/// Frame thread only; one build per visit of the game scene. Layout is measured from the boxes' widths, never
/// predicted; on a desktop the available width comes from the fixed portrait reference canvas, so a window resize
/// never changes the board of a level in progress.
/// </remarks>
internal sealed partial class QuoteRegion : Behaviour
{
    /// <summary>The share of the canvas's width the quote's lines wrap at.</summary>
    public const float ColumnFraction = 0.95f;

    public RectTransform? container;
    public Vector2 sizeContent;
    public Vector2 sizeView;
    public float space = 10f;
    public float spaceNewHeight = 110f;
    public GameObject? currentCanvas;
    /// <summary>Makes one word object (a <see cref="Word"/> with its letter template) under the given parent.</summary>
    public Func<RectTransform, GameObject>? wordPrefab;
    /// <summary>Makes one line object (a <see cref="Line"/> with a horizontal layout) under the given parent.</summary>
    public Func<RectTransform, GameObject>? linePrefab;
    public GameObject? pictureCluesContainer;
    public Image? picture;
    public StreakRemainUI? streakRemainUI;
    public RectTransform? startLevelSkip;
    public float canvasWidth;
    public RectTransform? maskk;
    private RuleGameController? _ruleGame;
    private readonly bool _hasMemoryNote = false;
    public const float REF_WIDTH = 640f;
    public const float REF_HEIGHT = 1136f;
    private Vector2 _originScale = Vector2.One;
    private GameController? _subscribedController;

    /// <summary>The running load routine, so callers (and tests) can wait for a build to finish.</summary>
    public bool IsLoading { get; private set; }

    protected override void Awake()
    {
        if (maskk is not null) _originScale = maskk.LocalScale;
    }

    protected override void Start()
    {
        _ruleGame = RuleGameController.Instance;
        RuleGameController.OnLetterFilled += ChangeMemoryNote;
        RuleGameController.OnLetterFilledStreak += UpdateLimitStreakFill;
        if (GameController.Instance is { } controller)
        {
            _subscribedController = controller;
            controller.OnPictureClueCompleted += EndPictureClue;
        }
        InitPictureCluesContainer();
        if (GameManager.Instance?.PlayMode == PlayMode.SPECIAL) GameStateManager.Instance?.LoadLetterShapes();
        LoadLevelData();
        InitLimitStreakFill();
        UpdateScale();
    }

    protected override void OnDestroy()
    {
        RuleGameController.OnLetterFilled -= ChangeMemoryNote;
        RuleGameController.OnLetterFilledStreak -= UpdateLimitStreakFill;
        if (_subscribedController is not null) _subscribedController.OnPictureClueCompleted -= EndPictureClue;
    }

    // ---- choosing the level ----

    /// <summary>Picks the level of the play mode and the route: a restore of saved progress, or a fresh start.</summary>
    public void LoadLevelData()
    {
        var catalogue = LevelManager.Instance;
        var controller = GameController.Instance;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (catalogue is null)
        {
            Studio.Debug.LogError("[Board] No level catalogue in the scene; nothing to build.");
            return;
        }
        if (mode == PlayMode.DAILY)
        {
            var daily = Prefs.IsCompleteFirstDailyChallenge
                ? catalogue.GetDailyChallengeByDate(Prefs.CurrentDailyChallengeDate)
                : catalogue.GetDailyChallengeTutorialLevel();
            if (daily is null)
            {
                Studio.Debug.LogError("[Board] No daily level to play.");
                return;
            }
            GameState.HasLockedLetters = daily.HasLockedLetters;
            if (controller?.LoadDailyChallengeProgress() is { } dailyRecord)
            {
                StartRoutine(Track(LoadLevelWithDailyChallengeProgress(daily, dailyRecord)));
                return;
            }
            StartRoutine(Track(LoadLevel(daily)));
            return;
        }

        var level = mode == PlayMode.SPECIAL ? catalogue.GetCurrentSpecialLevel() : catalogue.GetCurrentLevel();
        if (level is null)
        {
            Studio.Debug.LogError("[Board] No level to play.");
            return;
        }
        if (controller is not null) controller.WordIndexPictureClue = GetActivePictureClueWordIndex(level);
        if (Prefs.IsInGameProgress && Prefs.IsCompleteTutorial && controller?.LoadGameProgress() is { } record)
        {
            StartRoutine(Track(LoadLevelWithProgress(level, record)));
            return;
        }
        StartRoutine(Track(LoadLevel(level)));
    }

    private IEnumerator Track(IEnumerator routine)
    {
        IsLoading = true;
        yield return routine;
        IsLoading = false;
    }

    /// <summary>
    /// Waits from the board's start (or from one frame's share of its boxes) to the moment the next boxes are made: the
    /// end of the next frame. The board starts in the frame that switches to the game scene, which wakes and starts the
    /// whole screen; making boxes there too (up to 30 ms for a long quote at a high load) put that frame well over 50 ms.
    /// </summary>
    private static IEnumerator BoardLayoutTime()
    {
        yield return null;
        yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>The fresh start: encode, lay out at the end of the next frame, then open the picture clue or mark the level in progress.</summary>
    public IEnumerator LoadLevel(LevelModel lv)
    {
        ArgumentNullException.ThrowIfNull(lv);
        var controller = GameController.Instance;
        controller?.ConfigureEntryFeaturePopupsForLevelEntry(true);
        GameState.HasLockedLetters = lv.HasLockedLetters;
        InitGameState(lv);
        yield return BoardLayoutTime();
        canvasWidth = ReadCanvasWidth();
        yield return LayOutOverFrames(lv);
        yield return null;
        var completed = controller?.IsPictureClueCompleted() ?? false;
        if (ShouldRunPictureClue(lv, completed))
        {
            if (GameManager.Instance is { } session) session.HasPictureClues = true;
            container?.GameObject.SetActive(false);
            InitPictureClues(lv.WordPictureCluesIndex, lv.Id, false);
        }
        else
        {
            AutoCompletePictureClueWordIfDisabled(lv);
            controller?.SetGameInProgress();
        }
        ScreenFader.instance?.OffTransition();
    }

    /// <summary>Encodes the level's quote into the puzzle state.</summary>
    public void InitGameState(LevelModel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var restoring = Prefs.IsInGameProgress && GameController.Instance?.gameProgressData is not null
            && GameManager.Instance?.PlayMode != PlayMode.DAILY;
        QuoteEncoder.Encode(level, applyStartReveals: !restoring);
        if (ComplimentController.Instance is { } compliments)
        {
            // A plain sum: the query's code was compiled on first use, in the frame that starts the level.
            var positions = 0;
            foreach (var index in GameState.LetterIndexes.Values) positions += index.Indexes.Count;
            compliments.InitLetterAsciiCount = positions;
        }
        _ruleGame?.FirstInitMemoryNote();
    }

    // ---- layout ----

    /// <summary>The width the board may use: the reference canvas's width, so the layout does not follow the window.</summary>
    private float ReadCanvasWidth()
    {
        if (currentCanvas?.GetComponent<CanvasScaler>() is { } scaler) return scaler.ReferenceResolution.X;
        if (currentCanvas is not null) return currentCanvas.Transform.Rect.Width;
        return canvasWidth > 0 ? canvasWidth : ShellUi.Reference.X;
    }

    /// <summary>
    /// The most boxes made in one frame when the board is built over frames: a short quote is made in one, level
    /// 247's two hundred in three. Making a box (its objects, components and texts) is the board's cost: every box in
    /// one frame put that frame at 15-20 ms of the frame thread for a long quote, two to three times that at a high load.
    /// </summary>
    public const int BoxesPerFrame = 80;

    /// <summary>
    /// Lays the quote out in one go (see <see cref="LayOut"/>), as the layout tests drive it; the game's boards are built
    /// over frames (<see cref="LayOutOverFrames"/>).
    /// </summary>
    public void Init(LevelModel level)
    {
        var steps = LayOut(level, int.MaxValue);
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// Lays the quote out over frames: <see cref="BoxesPerFrame"/> boxes at the end of a frame, the rest at the ends of
    /// the next ones, then the layout pass and the level's set-up with the last of them. Every box is made hidden (the
    /// scale-in hides them all as it starts anyway) and none shows before all are laid out, so no frame shows part of a
    /// board. A fault while building ends the routine and goes to <paramref name="fault"/> when one is given.
    /// </summary>
    private IEnumerator LayOutOverFrames(LevelModel level, Action<Exception>? fault = null)
    {
        var steps = LayOut(level, BoxesPerFrame);
        while (true)
        {
            bool more;
            try
            {
                more = steps.MoveNext();
            }
            // Without a fault handler the exception goes on to the routine, as any routine's does.
            catch (Exception ex) when (fault is not null && ex is not OutOfMemoryException)
            {
                fault(ex);
                yield break;
            }
            if (!more) yield break;
            yield return BoardLayoutTime();
        }
    }

    /// <summary>
    /// Lays the quote out: the letter scale from the longest word, then words into lines by measured widths, pausing
    /// (a step of the enumerator) once <paramref name="boxesPerStep"/> boxes are made and more words are left.
    /// </summary>
    private IEnumerator LayOut(LevelModel level, int boxesPerStep)
    {
        ArgumentNullException.ThrowIfNull(level);
        var controller = GameController.Instance;
        var column = container ?? Transform;
        var available = ColumnFraction * canvasWidth;
        var quote = level.Quote ?? "";

        // The longest word at full size decides the letter scale; its width is the boxes' and their gaps', so no
        // probe word is built to measure it.
        GameState.LetterScale = 1f;
        var longest = LongestWord(quote);
        if (longest.Length > 0 && wordPrefab is not null) GameState.LetterScale = LetterScaleFor(Word.WidthOf(longest.Length), available);

        var session = GameManager.Instance;
        if (session is not null)
        {
            if (level.LevelType == LevelType.Special) session.PlayMode = PlayMode.SPECIAL;
            session.IsHardLevel = level.LevelType == LevelType.Hard;
            session.CurrentLevel = Prefs.LevelCurrent;
        }
        if (session?.PlayMode == PlayMode.SPECIAL)
        {
            var look = GameStateManager.Instance;
            if (look is not null && look.GetLetterShapesCount() == 0) look.LoadLetterShapes();
            look?.LoadThemeName(level.IdTheme);
        }
        BGController.Instance?.InitBGAndLight();

        // The words and boxes go to level play together once all are built, so nothing there meets part of a board.
        var built = new List<Word>();
        var firstWordIndex = controller?.words.Count ?? 0;
        if (quote.Length > 0 && linePrefab is not null && wordPrefab is not null)
        {
            var pieces = quote.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var line = NewLine(column, available, 0);
            var gap = line.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? BoardLook.WordSpacing;
            var running = 0f;
            var position = 0;
            var boxesInStep = 0;
            for (var i = 0; i < pieces.Length; i++)
            {
                if (boxesInStep >= boxesPerStep)
                {
                    boxesInStep = 0;
                    yield return null;
                }
                var word = BuildWord(line, pieces[i], position, i);
                built.Add(word);
                boxesInStep += word.LetterList.Count;
                var height = word.GetWordHeight();
                line.Transform.SizeDelta = new Vector2(line.Transform.SizeDelta.X, height);
                if (GameState.LineHeight < 0) GameState.LineHeight = height;
                var w = word.GetWordWidth();
                if (i > 0 && running + w + gap > available)
                {
                    // The word moves to a new line as built: its boxes are already in reading order.
                    line.wordList.Remove(word);
                    line = NewLine(column, available, column.ChildCount);
                    word.Transform.SetParent(line.Transform, worldPositionStays: false);
                    line.AddWord(word);
                    line.Transform.SizeDelta = new Vector2(line.Transform.SizeDelta.X, word.GetWordHeight());
                    running = word.GetWordWidth();
                }
                else
                {
                    running = running + gap + w;
                }
                if (controller is not null) word.Index = firstWordIndex + i;
                if (session?.PlayMode == PlayMode.DAILY && GameState.WordDefinitions.TryGetValue(word.Index, out var definition))
                    word.Definition = definition;
                position += pieces[i].Length;
            }
        }

        if (controller is not null)
        {
            foreach (var word in built)
            {
                controller.words.Add(word);
                controller.letters.AddRange(word.LetterList);
            }
        }
        Studio.Main.Timer.WaitFrames(this, 1, HandleSize);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        // Each word's box layout goes off a frame after this pass, so later size changes of boxes do not move their
        // neighbours; it stayed on until now, however many frames the words were made over.
        Studio.Main.Timer.WaitFrames(this, 1, () =>
        {
            foreach (var word in built)
                if (!word.IsDestroyed) word.FreezeBoxLayout();
        });
        InitLineList();
        controller?.OnGameplayInit();
    }

    /// <summary>The letter scale for a probe of <paramref name="probeWidth"/>: a multiple of 0.05, rounded down, when it does not fit.</summary>
    public static float LetterScaleFor(float probeWidth, float available) =>
        probeWidth > available ? MathF.Floor(available / probeWidth * 20f) / 20f : 1f;

    private Line NewLine(RectTransform column, float width, int number)
    {
        var go = linePrefab!(column);
        go.Name = "Line_" + number.ToString(CultureInfo.InvariantCulture);
        go.Transform.SizeDelta = new Vector2(width, go.Transform.SizeDelta.Y);
        return go.GetComponent<Line>() ?? go.AddComponent<Line>();
    }

    private Word BuildWord(Line line, string text, int position, int number)
    {
        var go = wordPrefab!(line.Transform);
        go.Name = "Word_" + number.ToString(CultureInfo.InvariantCulture);
        var word = go.GetComponent<Word>() ?? go.AddComponent<Word>();
        line.AddWord(word);
        word.Init(text, position);
        // Hidden until the scale-in shows it; the board may be made over several frames before it starts.
        word.HideBoxes();
        return word;
    }

    /// <summary>The first of the longest space-separated words; "" when there is none.</summary>
    public static string LongestWord(string? quote)
    {
        var best = "";
        if (string.IsNullOrEmpty(quote)) return best;
        foreach (var word in quote.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (word.Length > best.Length) best = word;
        return best;
    }

    public void DelayedHandleSize() => Studio.Main.Timer.WaitFrames(this, 1, HandleSize);

    /// <summary>Sizes the board column from its lines, the bottom margin and the layout's padding and spacing.</summary>
    public void HandleSize()
    {
        var column = container ?? Transform;
        var layout = column.GameObject.GetComponent<VerticalLayoutGroup>();
        var sum = 0f;
        var children = 0;
        foreach (var child in column.Children)
        {
            if (child.GameObject.IsDestroyed || child.GameObject.IsDestroyPending || !child.GameObject.ActiveSelf) continue;
            sum += child.SizeDelta.Y;
            children++;
        }
        var height = BoardHeight(sum, children, Prefs.IsCompleteTutorialLv2 ? spaceNewHeight : 0f, layout?.Padding.Top ?? 0, layout?.Spacing ?? 0f);
        sizeContent = new Vector2(column.Rect.Width, height);
        column.SizeDelta = new Vector2(column.SizeDelta.X, height);
    }

    /// <summary>The board's height for its children's summed heights: 90 below, the extra space, the padding and the gaps.</summary>
    public static float BoardHeight(float childHeights, int children, float extra, float topPadding, float spacing) =>
        MathF.Abs(childHeights) + 90f + extra + topPadding + spacing * Math.Max(0, children - 1);

    public void InitLineList()
    {
        if (GameController.Instance is not { } controller) return;
        var column = container ?? Transform;
        foreach (var child in column.Children)
            if (child.GameObject.GetComponent<Line>() is { } line && !child.GameObject.IsDestroyPending && !controller.lines.Contains(line)) controller.lines.Add(line);
    }

    /// <summary>Stretches the board's mask to the screen's aspect (reference 1.775).</summary>
    public void UpdateScale()
    {
        if (maskk is null) return;
        var reference = currentCanvas?.GetComponent<CanvasScaler>()?.ReferenceResolution ?? ShellUi.Reference;
        maskk.LocalScale = MaskScale(_originScale, reference.Y / reference.X);
    }

    public static Vector2 MaskScale(Vector2 origin, float ratio)
    {
        var scale = origin;
        if (ratio > 1.775f) scale.Y = scale.Y * ratio / 1.775f;
        else if (ratio < 1.775f) scale.X = scale.X * 1.775f / ratio;
        return scale;
    }

    public static LetterClass Classify(string? s) => LetterClassifier.Classify(s);

    public static bool IsValid(char character) => character != ' ' && char.IsLetter(character);

    // ---- memory note (switched off) ----

    public void ChangeMemoryNote() { }

    public void ShowMemoryNote() { }

    internal bool HasMemoryNote => _hasMemoryNote;
}
