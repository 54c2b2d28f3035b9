using System.Globalization;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The game screen around the board, as far as level play drives it: the level title, the hint button and its
/// count, the pause switch, the short-break notice, the word definition, the letters-left counter, and the win and
/// lose panels shown when the level ends.
/// </summary>
/// <remarks>Frame thread only. The newest live instance is <see cref="Instance"/>.</remarks>
internal sealed partial class MainController : Behaviour
{
    private static MainController? _instance;

    public Text? levelTitle;
    public Text? sourceText;
    public CanvasGroup? quickBreak;
    public Text? definitionText;
    public GameObject? winPanel;
    public GameObject? losePanel;
    public Button? nextButton;
    public Button? retryButton;
    private GameController? _subscribed;

    public static MainController? Instance => IsAlive(_instance) ? _instance : null;

    /// <summary>The skip-level action is running.</summary>
    public bool IsSkipLevel { get; set; }

    public bool IsQuickBreakShowing { get; private set; }

    public int SourceSuggestionsOpened { get; private set; }

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        Quotavex.Engine.Storage.SecurePrefs.Save();
        if (!ConfigController.IsAppLoaded)
        {
            Tavrin.Quenzar.trackApplicationLoaded();
            ConfigController.IsAppLoaded = true;
        }
        if (GameController.Instance is { } controller)
        {
            _subscribed = controller;
            controller.OnLevelWon += ShowWin;
            controller.OnLevelLost += ShowLose;
            controller.OnCorrectLetterEnter += RefreshNumItem;
        }
        StartControls();
        nextButton?.OnClick.AddListener(() => CUtils.LoadScene(Const.INDEX_SCENE_MAIN, false, true, true));
        retryButton?.OnClick.AddListener(Restart);
        winPanel?.SetActive(false);
        losePanel?.SetActive(false);
        if (quickBreak is not null)
        {
            quickBreak.Alpha = 0f;
            quickBreak.GameObject.SetActive(false);
        }
        RefreshNumItem();
    }

    // Each part of the screen (controls, introductions) sets itself up in its own file.
    partial void StartControls();

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.OnLevelWon -= ShowWin;
        _subscribed.OnLevelLost -= ShowLose;
        _subscribed.OnCorrectLetterEnter -= RefreshNumItem;
    }

    /// <summary>Fills the level's title and source once the board is set up.</summary>
    public void InitUIGamePlay()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (levelTitle is not null)
        {
            levelTitle.Content = mode switch
            {
                PlayMode.DAILY => "DAILY CHALLENGE",
                PlayMode.SPECIAL => "STAR LEVEL " + Prefs.LevelSpecialCurrent.ToString(CultureInfo.InvariantCulture),
                _ => (GameManager.Instance?.IsHardLevel == true ? "HARD LEVEL " : "LEVEL ") + Prefs.LevelCurrent.ToString(CultureInfo.InvariantCulture),
            };
        }
        if (sourceText is not null) sourceText.Content = GameState.CurrentSource.Length == 0 ? "" : "\u2014 " + GameState.CurrentSource;
        // Dark backdrops (hard and star levels) take light type.
        var dark = mode == PlayMode.SPECIAL || (mode == PlayMode.MAIN && GameManager.Instance?.IsHardLevel == true);
        if (levelTitle is not null) levelTitle.Color = dark ? Color.White : BoardLook.Ink;
        if (sourceText is not null) sourceText.Color = dark ? Color.FromBytes(220, 222, 240) : BoardLook.InkSoft;
        RefreshNumItem();
    }

    /// <summary>The short-break notice before a complete-letter interstitial.</summary>
    public void ShowQuickBreakDialog()
    {
        IsQuickBreakShowing = true;
        if (quickBreak is null) return;
        quickBreak.GameObject.SetActive(true);
        quickBreak.Alpha = 0f;
        quickBreak.FadeOpacityTo(1f, 0.3f).SetLink(GameObject);
    }

    public void HideQuickBreakDialog(Action? onComplete)
    {
        IsQuickBreakShowing = false;
        if (quickBreak is null)
        {
            onComplete?.Invoke();
            return;
        }
        var group = quickBreak;
        group.FadeOpacityTo(0f, 0.3f).SetLink(GameObject).OnComplete(() =>
        {
            group.GameObject.SetActive(false);
            onComplete?.Invoke();
        });
    }

    public void ShowWordDefinition(string definition)
    {
        if (definitionText is null) return;
        definitionText.Content = definition ?? "";
        definitionText.GameObject.SetActive(true);
    }

    public void HideWordDefinition() => definitionText?.GameObject.SetActive(false);

    public void OpenSourceSuggestion() => SourceSuggestionsOpened++;

    private void ShowWin() => ShowPanel(winPanel);

    private void ShowLose() => ShowPanel(losePanel);

    private void ShowPanel(GameObject? panel)
    {
        if (panel is null) return;
        panel.SetActive(true);
        var group = panel.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 0f;
            group.FadeOpacityTo(1f, 0.3f).SetLink(panel);
        }
        if (panel.Transform.ChildCount > 1)
        {
            var card = panel.Transform.GetChild(1);
            card.LocalScale = new System.Numerics.Vector2(0.8f);
            card.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetLink(panel);
        }
    }

    private void Restart()
    {
        GameController.Instance?.ClearGameProgressAndFlag();
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, false, true, true);
    }

    internal static Color PanelShade => new(0.08f, 0.07f, 0.12f, 0.627451f);
}
