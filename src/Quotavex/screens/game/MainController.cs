using System.Collections;
using System.Globalization;
using System.Text;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The controller of the game screen around the board: prepares the heads-up display for the level in play,
/// listens to the level's win and loss, counts play time for the daily goals, opens the win panel and takes the
/// player home or on. The lose dialog and second chance live in <c>MainController.Lose.cs</c>, the short-lived
/// notices in <c>MainController.Notices.cs</c>, the controls in <c>MainController.Controls.cs</c>.
/// </summary>
/// <remarks>Frame thread only. One per game scene, reached through <see cref="Instance"/>; it goes with the scene.</remarks>
internal sealed partial class MainController : BaseController
{
    /// <summary>Name of the gradient preset the quoted stretch of the full quotation is drawn in.</summary>
    public const string QuoteGradientName = "QuoteGradient";

    /// <summary>Share of the played quote that a stretch of the full quotation must match to be drawn as the quote.</summary>
    public const float QuoteMatchThreshold = 0.9f;

    private static MainController? s_instance
    {
        get => GameRunState.Current.MainController;
        set => GameRunState.Current.MainController = value;
    }

    // The parts of the screen, each bound once by the scene builder; a member read before its part is bound throws.
    private HeaderView? _header;
    private BoardView? _board;
    private NoticesView? _notices;
    private WinView? _win;
    private LoseView? _lose;
    private RestartView? _restart;
    private ControlsView? _controls;
    private IntroductionsView? _introductions;
    private TutorialView? _tutorial;

    private HeaderView Header => _header ?? throw Unbound(nameof(HeaderView));

    private BoardView Board => _board ?? throw Unbound(nameof(BoardView));

    private NoticesView Notices => _notices ?? throw Unbound(nameof(NoticesView));

    private WinView Win => _win ?? throw Unbound(nameof(WinView));

    private LoseView Lose => _lose ?? throw Unbound(nameof(LoseView));

    private RestartView RestartPanel => _restart ?? throw Unbound(nameof(RestartView));

    private ControlsView Controls => _controls ?? throw Unbound(nameof(ControlsView));

    private IntroductionsView Introductions => _introductions ?? throw Unbound(nameof(IntroductionsView));

    private TutorialView Tutorial => _tutorial ?? throw Unbound(nameof(TutorialView));

    public CanvasGroup rectUI => Header.Group;
    public GameObject normalHeader => Header.NormalHeader;
    public GameObject tutorialHeader => Header.TutorialHeader;

    /// <summary>The first tutorial's own controls (its skip button); they fade in after the header.</summary>
    public CanvasGroup tutorialRegion => Tutorial.SkipRegion;

    /// <summary>The skip control of star levels; it fades in after the header.</summary>
    public CanvasGroup specialLevelSkipRegion => Controls.Skip.Region;

    public GameObject mistakeContainer => Header.MistakeContainer;
    public GameObject parentTextLevelNomar => Header.LevelCaption;
    public Text[] levelTextNormaHeader => Header.LevelCaptionTexts;

    /// <summary>The mode title over the mistake boxes ("LEVEL 5", "DAILY CHALLENGE", "STAR LEVEL 2").</summary>
    public Text levelTitle => Header.LevelTitle;
    public WinDialog winDialog => Win.Dialog;
    public Text levelText => Win.LevelText;
    public Text quoteText => Win.QuoteText;
    public Text sourceText => Board.SourceText;
    public Text themeName => Header.ThemeName;

    /// <summary>The x position of the second-chance label captured at set-up, where the video offer puts it back.</summary>
    public float initPosX;
    public bool isClickGoHome;

    private GameController? _subscribed;

    public static new MainController? Instance => IsAlive(s_instance) ? s_instance : null;

    public override bool IsGameScreen => true;

    public override bool IsWinDialogShown => winDialog.IsWinShown && winDialog.GameObject.ActiveSelf;

    /// <summary>The skip-level action is running.</summary>
    public bool IsSkipLevel { get; set; }

    private static PlayMode Mode => GameManager.Instance?.PlayMode ?? PlayMode.MAIN;

    // ---- binding the scene's parts ----

    /// <summary>Takes the header part of the scene.</summary>
    public void Bind(HeaderView view) => _header = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the board part of the scene.</summary>
    public void Bind(BoardView view) => _board = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the notices part of the scene.</summary>
    public void Bind(NoticesView view) => _notices = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the win part of the scene.</summary>
    public void Bind(WinView view) => _win = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the lose part of the scene.</summary>
    public void Bind(LoseView view) => _lose = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the restart part of the scene.</summary>
    public void Bind(RestartView view) => _restart = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the controls part of the scene.</summary>
    public void Bind(ControlsView view)
    {
        _controls = view ?? throw new ArgumentNullException(nameof(view));
        debugControls.Add(view.Debug.Column);
    }

    /// <summary>Takes the introductions part of the scene.</summary>
    public void Bind(IntroductionsView view) => _introductions = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>Takes the tutorial part of the scene.</summary>
    public void Bind(TutorialView view) => _tutorial = view ?? throw new ArgumentNullException(nameof(view));

    private static InvalidOperationException Unbound(string part) => new("The game screen's " + part + " is not bound.");

    protected override void Awake()
    {
        base.Awake();
        // A second screen controller has just removed its own object.
        if (BaseController.Instance != this) return;
        if (!IsAlive(s_instance)) s_instance = this;
        ReloadText();
    }

    protected override void Start()
    {
        base.Start();
        if (!ConfigController.IsAppLoaded)
        {
            Quenzar.trackApplicationLoaded();
            ConfigController.IsAppLoaded = true;
        }
        if (GameController.Instance is { } controller)
        {
            _subscribed = controller;
            controller.OnLevelWon += HandleWinLevel;
            controller.OnLevelLost += ShowLoseDialog;
        }
        if (Prefs.IsActiveDialogDaillyGoals) InvokeRepeating(nameof(AddPlaySecond), 1f, 1f);
        normalHeader.SetActive(Prefs.IsCompleteTutorial);
        tutorialHeader.SetActive(!Prefs.IsCompleteTutorial);
        CheckShowUIHeaderNomal();
        hintButton.GameObject.SetActive(Prefs.LevelCurrent >= 2);
        if (Quenzar.IsBannerEnabled && !Quenzar.isPremium && Prefs.LevelCurrent >= 4) Quenzar.showBanner();
        StartControls();
        InitUI();
        _ = AttemptCount(Mode);
        CountTimmeSecondChance();
        var analytics = FirebaseAnalyticsController.Instance;
        analytics?.ViewScreen();
        analytics?.SetOnPlay();
        analytics?.LevelStart();
        if (Prefs.LevelCurrent >= 2 && Prefs.NumHint == 0 && !CanClaimWelcomeGift())
            Quenzar.trackRewardedOffer(AdsPlacement.REWARDED_ADS_HINT, "", QnzEventLimit.Enabled);
    }

    protected override void Update() => UpdateControlsAndNotices();

    private void UpdateControlsAndNotices()
    {
        UpdateNotices();
        UpdateControls();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelInvoke(nameof(AddPlaySecond));
        CancelInvoke(nameof(UpdateTime));
        if (_subscribed is not null && IsAlive(_subscribed))
        {
            _subscribed.OnLevelWon -= HandleWinLevel;
            _subscribed.OnLevelLost -= ShowLoseDialog;
        }
        _subscribed = null;
        DestroyControls();
    }

    /// <summary>Gives every active plain text of the scene its size adapter and applies the stored text size.</summary>
    public void ReloadText()
    {
        // The scene's own shown texts, in the order a search of every loaded scene meets them (its roots in order, each
        // depth first), without walking the other scenes (the persistent root's templates are most of the objects).
        var texts = new List<Text>();
        foreach (var root in GameObject.Scene.Roots) texts.AddRange(root.GetComponentsInChildren<Text>());
        foreach (var text in texts)
        {
            var adapter = text.GameObject.GetComponent<DataText>();
            if (adapter is null)
            {
                adapter = text.GameObject.AddComponent<DataText>();
                adapter.fontSize = text.FontSize;
            }
            adapter.ChangeSize();
        }
    }

    /// <summary>The mistake boxes from level 4 on, the level caption on levels 1 to 3.</summary>
    public void CheckShowUIHeaderNomal()
    {
        var level = Prefs.LevelCurrent;
        var early = level is >= 1 and <= 3;
        mistakeContainer.SetActive(level >= 4);
        parentTextLevelNomar.SetActive(early);
        // The mode title stands over the boxes; on early levels the caption says the same, so one of them shows.
        levelTitle.GameObject.SetActive(!early);
        var caption = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        foreach (var text in levelTextNormaHeader) text.Content = caption;
    }

    private void InitUI()
    {
        _isFirstTimeSkip = true;
        definitionBlock.SetActive(false);
        adSecondChance.SetActive(false);
        cappingLabel.SetActive(false);
        freeSecondChance.SetActive(false);
        StartRoutine(SetThemeNameNextFrame());
        initPosX = secondChanceText.Transform.AnchoredPosition.X;
        FillLevelTexts();
        // Shown once while invisible, so its start step has run before the level can end.
        winDialog.Group.Alpha = 0f;
        winDialog.GameObject.SetActive(true);
        winDialog.Transform.LocalScale = System.Numerics.Vector2.One;
        SetThemeName();
        var daily = Mode == PlayMode.DAILY;
        openSourceButton.GameObject.SetActive(!daily);
        if (!daily)
        {
            openSourceButton.OnClick.RemoveAllListeners();
            openSourceButton.OnClick.AddListener(() =>
            {
                iOSHapticFeedback.Current?.UseHaptic();
                OpenSourceSuggestion();
            });
            openSourceButton.Interactable = true;
        }
        secondChanceButton.OnClick.RemoveAllListeners();
        secondChanceButton.OnClick.AddListener(OnSecondChanceButtonClicked);
        restartDialog.SetActive(false);
        sourceSuggestionDialog.Transform.LocalScale = System.Numerics.Vector2.Zero;
        sourceSuggestionDialog.SetActive(false);
        quickBreak.Alpha = 0f;
        quickBreak.GameObject.SetActive(false);
        loseDialog.GameObject.SetActive(false);
        RefreshNumItem();
        StartRoutine(HideWinPanelNextFrame());
    }

    // The texts of the level in play. The board loads the level as it starts, which may come after this screen's
    // start, so they are filled again when gameplay starts; the puzzle state is cleared on a win, so never later.
    private void FillLevelTexts()
    {
        quoteText.SupportRichText = true;
        quoteText.Content = BuildQuoteText(GameState.FullSolution, GameState.CurrentQuote);
        var daily = Mode == PlayMode.DAILY;
        sourceText.Content = daily ? "" : GameState.CurrentSource.ToUpperInvariant();
        openSourceText.Content = GameState.CurrentSource;
        if (winDialog.sourceLabel is { } winSource)
            winSource.Content = daily || GameState.CurrentSource.Length == 0 ? "" : "\u2014 " + GameState.CurrentSource;
        LookTheHeader();
    }

    private IEnumerator SetThemeNameNextFrame()
    {
        // The theme name is loaded while the board is built, which may be after this screen starts.
        yield return null;
        SetThemeName();
    }

    private void SetThemeName()
    {
        var name = GameStateManager.Instance?.ThemeName ?? "";
        themeName.Content = "Theme: " + name;
        themeName.GameObject.SetActive(Mode == PlayMode.SPECIAL && name.Length > 0);
    }

    private IEnumerator HideWinPanelNextFrame()
    {
        yield return null;
        winDialog.GameObject.SetActive(false);
        winDialog.Group.Alpha = 1f;
    }

    // Dark backdrops (hard and star levels) take light type in the header.
    private void LookTheHeader()
    {
        var mode = Mode;
        var dark = mode == PlayMode.SPECIAL || (mode == PlayMode.MAIN && GameManager.Instance?.IsHardLevel == true);
        var ink = dark ? Color.White : Palette.Ink;
        if (normalHeader.GetComponent<Image>() is { } pill)
            pill.Sprite = BoardLook.Box(48, dark ? Color.White.WithAlpha(0.14f) : Color.White.WithAlpha(0.62f));
        levelTitle.Content = mode switch
        {
            PlayMode.DAILY => "DAILY CHALLENGE",
            PlayMode.SPECIAL => "STAR LEVEL " + Prefs.LevelSpecialCurrent.ToString(CultureInfo.InvariantCulture),
            _ => (GameManager.Instance?.IsHardLevel == true ? "HARD LEVEL " : "LEVEL ") + Prefs.LevelCurrent.ToString(CultureInfo.InvariantCulture),
        };
        levelTitle.Color = ink;
        foreach (var text in levelTextNormaHeader) text.Color = ink;
        sourceText.Color = dark ? Color.FromBytes(220, 222, 240) : Palette.InkSoft;
        themeName.Color = dark ? Color.FromBytes(255, 226, 140) : Palette.InkSoft;
    }

    /// <summary>The entrance of the header and the corner buttons when gameplay starts.</summary>
    public void InitUIGamePlay()
    {
        FillLevelTexts();
        SetThemeName();
        var header = Prefs.IsCompleteTutorial ? normalHeader : tutorialHeader;
        var region = Prefs.IsCompleteTutorial || Mode is PlayMode.DAILY or PlayMode.SPECIAL ? specialLevelSkipRegion : tutorialRegion;
        if (region is not null) region.Alpha = 0f;
        if (header?.GetComponent<Image>() is { } image)
        {
            image.Color = Color.White.WithAlpha(0f);
            image.FadeTo(1f, 0.5f).SetEase(Ease.OutBack).SetLink(GameObject)
                .OnComplete(() => region?.FadeOpacityTo(1f, 0.2f).SetLink(GameObject));
        }
        else if (region is not null)
        {
            region.Alpha = 1f;
        }
        foreach (var button in new Selectable?[] { openSourceButton, hintButton, pauseButton, shopButton })
        {
            if (button is null || !button.GameObject.ActiveSelf) continue;
            button.Transform.LocalScale = System.Numerics.Vector2.Zero;
            button.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetLink(button.GameObject);
        }
        RefreshNumItem();
    }

    /// <summary>Always false: the first daily-challenge tutorial is never skipped by a dialog of this screen.</summary>
    public bool InitDialog() => false;

    // ---- quote text ----

    /// <summary>
    /// The full quotation with the played quote's stretch drawn in the quote gradient: the first position of
    /// <paramref name="fullSolution"/> where at least 90% of <paramref name="quote"/> matches in a row.
    /// </summary>
    public static string BuildQuoteText(string? fullSolution, string? quote)
    {
        quote ??= "";
        if (string.IsNullOrEmpty(fullSolution)) return quote;
        for (var start = 0; start < fullSolution.Length; start++)
        {
            var end = GetEndMatchSolutionIndex(fullSolution, quote, start);
            if (end < 0) continue;
            return fullSolution[..start] + WrapGradientByWords(fullSolution[start..(end + 1)], QuoteGradientName) + fullSolution[(end + 1)..];
        }
        return fullSolution;
    }

    /// <summary>The end of the stretch of the full solution from <paramref name="start"/> that matches the quote, or -1.</summary>
    public int GetEndMatchSolutionIndex(int start) => GetEndMatchSolutionIndex(GameState.FullSolution, GameState.CurrentQuote, start);

    /// <summary>
    /// Compares <paramref name="fullSolution"/> from <paramref name="start"/> with <paramref name="quote"/> code unit by
    /// code unit up to the first difference; the index of the last equal character when the equal run covers at least
    /// 90% of the quote, else -1 (also for an empty quote or a start past the end).
    /// </summary>
    public static int GetEndMatchSolutionIndex(string? fullSolution, string? quote, int start)
    {
        if (string.IsNullOrEmpty(fullSolution) || string.IsNullOrEmpty(quote) || start < 0 || start >= fullSolution.Length) return -1;
        var matched = 0;
        while (matched < quote.Length && start + matched < fullSolution.Length && fullSolution[start + matched] == quote[matched]) matched++;
        return (float)matched / quote.Length >= QuoteMatchThreshold ? start + matched - 1 : -1;
    }

    /// <summary>Wraps every run of non-white-space characters in a gradient tag; white space is kept as it is.</summary>
    public static string? WrapGradientByWords(string? text, string gradientName)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var open = "<gradient=\"" + gradientName + "\">";
        var result = new StringBuilder(text.Length * 2);
        var inWord = false;
        foreach (var c in text)
        {
            var space = char.IsWhiteSpace(c);
            if (!space && !inWord) result.Append(open);
            if (space && inWord) result.Append("</gradient>");
            inWord = !space;
            result.Append(c);
        }
        if (inWord) result.Append("</gradient>");
        return result.ToString();
    }

    // ---- play time ----

    /// <summary>One played second for the daily goals; a minute is counted at 60 seconds and any excess dropped.</summary>
    public void AddPlaySecond()
    {
        var seconds = Prefs.TimePlaySecondsDailyGoals + (ConfigController.instance?.FinalTestMode == true ? 10 : 1);
        if (seconds >= 60)
        {
            seconds = 0;
            Prefs.CurrentDailyPlayMinutes += 1;
        }
        Prefs.TimePlaySecondsDailyGoals = seconds;
    }

    // ---- win ----

    public void HandleWinLevel() => ShowWinDialog();

    /// <summary>Hides the heads-up display, tells the rules about the win and opens the win panel.</summary>
    public void ShowWinDialog()
    {
        CloseCurrentDialogIfAny();
        rectUI.Alpha = 0f;
        var level = GameManager.Instance?.CurrentLevel ?? Prefs.LevelCurrent;
        var rules = RuleGameController.Instance;
        switch (Mode)
        {
            case PlayMode.DAILY:
                SetLevelText("Challenge Level");
                break;
            case PlayMode.SPECIAL:
                SetLevelText("Star Level");
                rules?.StreakRuleLevelComplete(level, true, false);
                break;
            default:
                SetLevelText("Level <size=75%>" + level.ToString(CultureInfo.InvariantCulture) + "</size>");
                rules?.StreakRuleLevelComplete(level, true, false);
                rules?.ResetMemoryNote();
                break;
        }
        if (IsPausePanelShowing) ClosePausePanel();
        CloseCurrentDialogIfAny();
        // The notices belong to play; the win panel stands alone.
        sourceSuggestionDialog.SetActive(false);
        definitionBlock.SetActive(false);
        winDialog.Group.Alpha = 1f;
        winDialog.GameObject.SetActive(true);
        winDialog.ShowWin();
    }

    private void SetLevelText(string title)
    {
        levelText.SupportRichText = true;
        levelText.Content = title;
    }

    private static void CloseCurrentDialogIfAny()
    {
        if (DialogController.Instance is { } dialogs && dialogs.IsDialogShowing()) dialogs.CloseCurrentDialog();
    }

    // ---- leaving ----

    /// <summary>Leaves for the home screen from the pause panel or the lose dialog; a second press is ignored.</summary>
    public void GoHomeButton()
    {
        if (isClickGoHome) return;
        isClickGoHome = true;
        var mode = Mode;
        TrackClick("home_button");
        var level = GameManager.Instance?.CurrentLevel ?? Prefs.LevelCurrent;
        var loseShowing = IsLoseDialogShowing;
        var context = LevelTrackingHelper.GetTrackingContextJsonByMode(mode, false);
        switch (mode)
        {
            case PlayMode.MAIN:
                Quenzar.trackLevelFailed(MainTag(), Prefs.LevelCurrent, 0, context, 0, "", CUtils.GetContextByMode());
                if (loseShowing)
                {
                    RuleGameController.Instance?.StreakRuleLevelComplete(level, false, false);
                    RuleGameController.Instance?.ResetMemoryNote();
                }
                break;
            case PlayMode.DAILY:
                Quenzar.trackLevelExtraFailed(DailyTag(), 0, 0, context, "", CUtils.GetContextByMode());
                break;
            case PlayMode.SPECIAL:
                if (loseShowing) RuleGameController.Instance?.StreakRuleLevelComplete(level, false, false);
                Quenzar.trackLevelExtraFailed(StarTag(), 0, Prefs.NumberPlaySpecialLevel, context, "", CUtils.GetContextByMode());
                break;
        }
        iOSHapticFeedback.Current?.UseHaptic();
        var controller = GameController.Instance;
        if (mode == PlayMode.DAILY)
        {
            if (!Prefs.IsCompleteFirstDailyChallenge) Prefs.IsCompleteFirstDailyChallenge = true;
            if (Prefs.IsInDailyChallengeProgress) controller?.SaveDailyChallengeProgress();
        }
        else if (Prefs.IsInGameProgress && Prefs.IsCompleteTutorial)
        {
            controller?.SaveGameProgress();
        }
        AddAttempt(mode);
        FirebaseAnalyticsController.Instance?.LevelEnd(false, "exit");
        FirebaseAnalyticsController.Instance?.ClickHome();
        if (GameState.IsLevelLost) controller?.ClearGameProgressAndFlag();
        SaveGameData.SaveCloudGameData();
        if (GameManager.Instance is { } session) session.BackFromGameScene = true;
        if (mode == PlayMode.DAILY) CUtils.LoadSceneShowDialog(Const.INDEX_SCENE_HOME, DialogType.DailyChallengeDialog);
        else CUtils.LoadScene(Const.INDEX_SCENE_HOME, true, false, true);
    }

    /// <summary>Continue after a win: the win panel takes the way on (once).</summary>
    public void OnNextButtonClicked()
    {
        winDialog.OnContinue();
    }

    // ---- shared helpers ----

    /// <summary>Reports a click of this screen; only daily challenges and star levels send them.</summary>
    private static void TrackClick(string element)
    {
        if (GameManager.Instance is not { } session || session.PlayMode == PlayMode.MAIN) return;
        Quenzar.trackClick(session.GetDisplayScreen(), element, 0, null);
    }

    private static string MainTag() =>
        string.Create(CultureInfo.InvariantCulture, $"main_{Prefs.LevelCurrent}_") + GameState.GetNameLevel();

    private static string DailyTag()
    {
        var id = LevelManager.Instance?.GetIDLevelDaily(Prefs.CurrentDailyChallengeDate) ?? -1;
        return string.Create(CultureInfo.InvariantCulture, $"daily_{id + 1}");
    }

    private static string StarTag() => string.Create(CultureInfo.InvariantCulture, $"star_{Prefs.LevelSpecialCurrent}");

    private static int AttemptCount(PlayMode mode) => mode switch
    {
        PlayMode.DAILY => Prefs.AttemptsPlayDaily,
        PlayMode.SPECIAL => Prefs.AttemptsPlaySpecial,
        _ => Prefs.AttemptsPlayMain,
    };

    private static void AddAttempt(PlayMode mode)
    {
        switch (mode)
        {
            case PlayMode.DAILY:
                Prefs.AttemptsPlayDaily += 1;
                break;
            case PlayMode.SPECIAL:
                Prefs.AttemptsPlaySpecial += 1;
                break;
            default:
                Prefs.AttemptsPlayMain += 1;
                break;
        }
    }

    internal static Color PanelShade => new(0.08f, 0.07f, 0.12f, 0.627451f);
}
