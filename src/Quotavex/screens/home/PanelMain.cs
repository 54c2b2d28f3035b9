using System.Collections;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The main panel of the home screen: the strip of level buttons around the player's main level, with star buttons
/// between the main levels, and the Play button that starts (or resumes) the current level or opens the current star
/// level; also the settings and shop buttons.
/// </summary>
/// <remarks>
/// <para>Play is accepted only while <see cref="isReadyStart"/> is set: from the end of the home start sequence (or
/// when a daily panel sets it) until Play hands the player on. Every way out of Play that does not leave the screen
/// sets it again, so Play never stops responding.</para>
/// <para>The strip is built once per start; declining a star level changes it in place. Frame thread only.</para>
/// </remarks>
internal sealed partial class PanelMain : Behaviour
{
    /// <summary>The placement of the interstitial before a level starts.</summary>
    public const string StartLevelPlacement = AdsPlacement.INTERSTITIAL_START_LEVEL;

    /// <summary>The main levels the strip shows on each side of the current one.</summary>
    public const int LevelsEachSide = 10;

    private HomePanelView? _parts;

    private HomePanelView Parts => _parts ?? throw new InvalidOperationException("The level panel is not bound.");

    /// <summary>Takes the scene's parts of the level panel.</summary>
    public void Bind(HomePanelView view) => _parts = view ?? throw new ArgumentNullException(nameof(view));

    public Button buttonSetting => Parts.ButtonSetting;
    public Button buttonShop => Parts.ButtonShop;
    public Button buttonPlay => Parts.ButtonPlay;

    /// <summary>The row of buttons; its horizontal layout spaces them.</summary>
    public HorizontalLayoutGroup ContainerButtonLevel => Parts.ContainerButtonLevel;

    public Image imagePlay => Parts.ImagePlay;
    public GameObject imgEfHard => Parts.ImgEfHard;
    public Text textPlay => Parts.TextPlay;
    public Color outlineTextPlayNor = Palette.OutlineNormal;
    public Color outlineTextPlayHard = Palette.OutlineHard;
    public Color outlineTextPlayStar = Palette.OutlineStar;
    public Color outlineTextPlayCommingSoon = Palette.OutlineComingSoon;
    public GameObject textCommingSoon => Parts.TextCommingSoon;
    public Sprite spriteAds => Parts.SpriteAds;
    public Sprite spriteDefault => Parts.SpriteDefault;
    public Sprite spriteNormalButton => Parts.SpriteNormalButton;
    public Sprite spriteHardButton => Parts.SpriteHardButton;
    public Sprite spriteSpecialButton => Parts.SpriteSpecialButton;
    public Sprite spriteCommingSoon => Parts.SpriteCommingSoon;

    /// <summary>The Play button's face; it takes the Play sprites and their colours.</summary>
    public Image playFace => Parts.PlayFace;

    /// <summary>The strip's content rectangle, centred in <see cref="view"/>.</summary>
    public RectTransform contentShowLevel => Parts.ContentShowLevel;

    public RectTransform view => Parts.View;

    /// <summary>The mark of the current level (the current button's ring), which scene bindings may lift out of the strip.</summary>
    public RectTransform? iconCurrentLevel => CurrentButton?.Frame?.Transform;

    /// <summary>Lets the player drag the strip; it rests where the strip is placed.</summary>
    public StripDrag stripDrag => Parts.StripDrag;
    public ButtonLevel template => Parts.Template;
    public readonly List<ButtonLevel> list = new();
    public int currentLevel;

    /// <summary>The width of one button.</summary>
    public float xRect;

    public int numHideButton;
    public int numSpecialLevel;
    public int passSpecialLevel;

    /// <summary>The current position is a star level.</summary>
    public bool isSpecial;

    /// <summary>Play is accepted.</summary>
    public bool isReadyStart;

    /// <summary>The win-streak button.</summary>
    public StreakButton streakButton => Parts.StreakButton;

    /// <summary>Raised after the move to the next level; the daily panels subscribe to it.</summary>
    public Action? onCompleteMoveNextLevel;

    /// <summary>A full-screen cover faded out when the panel starts.</summary>
    public GameObject BGFade => Parts.BGFade;

    /// <summary>A soft light behind the strip that pulses slowly.</summary>
    public Image frameShine => Parts.FrameShine;

    /// <summary>The line that counts the quotes decoded so far.</summary>
    public Text progressText => Parts.ProgressText;

    private Canvas? _playCanvas;
    private Outline? _playOutline;

    /// <summary>Star levels are on: the remote <c>enable_star_level</c> is 1.</summary>
    public static bool IsStarLevelEnabled => Quenzar.gameConfig.enable_star_level == 1;

    /// <summary>The button of the current position, or null before the strip is built.</summary>
    public ButtonLevel? CurrentButton { get; private set; }

    protected override void Start()
    {
        if (frameShine is not null)
            frameShine.FadeTo(0.35f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
        if (Quenzar.IsBannerEnabled && !Quenzar.isPremium && Prefs.LevelCurrent > 3) Quenzar.showBanner();
        progressText.Content = ProgressLine(Prefs.LevelCurrent, Prefs.CompleteGame);
        buttonSetting.OnClick.AddListener(ShowSetting);
        buttonShop.OnClick.AddListener(ShowShop);
        buttonPlay.OnClick.AddListener(PlayGame);
        RenderLevel();
        AutoSetTextButtonPlay();
        AutoPosContainerButtonLevel();
        FadeOutBackgroundOnStart();
        CheckShowStreak(false);
    }

    /// <summary>What the progress pill says at main level <paramref name="level"/>.</summary>
    public static string ProgressLine(int level, bool complete)
    {
        var decoded = complete ? level : level - 1;
        return decoded switch
        {
            <= 0 => "Your first quote is waiting",
            1 => "1 quote decoded",
            _ => decoded.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " quotes decoded",
        };
    }

    // ---- the strip ----

    /// <summary>Builds the strip around <see cref="Prefs.LevelCurrent"/> and styles its current button.</summary>
    public void RenderLevel()
    {
        if (contentShowLevel is null) return;
        var cur = Prefs.LevelCurrent;
        var star = IsStarLevelEnabled;
        list.Clear();
        numHideButton = 0;
        numSpecialLevel = 0;
        xRect = template.Transform.SizeDelta.X;

        var ordinal = 0;
        for (var f = Math.Max(1, cur - LevelsEachSide); f <= cur + LevelsEachSide; f++)
        {
            AddLevel(template, f, f);
            if (star && f >= 9 && f % 5 == 4) AddSpecialLevel(++ordinal, f + 1);
        }

        var starCurrent = star && cur == Prefs.SpecialIndexPos;
        var mainIndex = list.FindIndex(b => b.IsMainLevel(cur));
        var currentIndex = starCurrent && mainIndex > 0 && list[mainIndex - 1].isSpecial ? mainIndex - 1 : mainIndex;
        var (width, x) = StripGeometry(cur, currentIndex, SpacingFor(currentIndex >= 0 && list[currentIndex].isSpecial, cur));
        contentShowLevel.SizeDelta = new Vector2(width, contentShowLevel.SizeDelta.Y);
        StartRoutine(PlaceContentAtEndOfFrame(x));

        if (currentIndex < 0) return;
        var button = list[currentIndex];
        isSpecial = button.isSpecial;
        CurrentButton = button;
        var complete = Prefs.CompleteGame;
        if (isSpecial)
        {
            // The star introduction shows the theme's shapes a moment from now; they paint meanwhile.
            LevelManager.Instance?.PrefetchCurrentShapeSprites();
            SetPlayFace(spriteSpecialButton, Palette.PlayStar, outlineTextPlayStar);
            button.SetFocusImage(complete ? LevelKey.UnlockSpecial : LevelKey.CurrentSpecial);
            SetPlayMode(PlayMode.SPECIAL);
        }
        else
        {
            SetPlayMode(PlayMode.MAIN);
            SetPlayFace(spriteNormalButton, Palette.PlayNormal, outlineTextPlayNor);
            button.SetFocusImage(complete ? LevelKey.UnlockNormal : LevelKey.CurrentNormal);
        }
        currentLevel = button.level;
        button.ChangeTextColor(Palette.CurrentNumber);
        button.SetNumberShadow(true);
        button.SetActiveFrame(true);
        button.button?.OnClick.SetListener(PlayGame);

        // A star button's number is its ordinal, not a main level: the hard and picture looks are main-level looks.
        if (isSpecial)
        {
            imgEfHard.SetActive(false);
            return;
        }
        var levels = LevelManager.Instance;
        var hard = levels?.IsHardLevel(cur) == true;
        imgEfHard.SetActive(hard);
        if (levels?.IsImageLevel(cur) == true) button.SetFocusImage(complete ? LevelKey.UnlockImage : LevelKey.CurrentImage);
        if (hard)
        {
            SetPlayFace(spriteHardButton, Palette.PlayHard, outlineTextPlayHard);
            button.SetFocusImage(LevelKey.CurrentHard);
            if (complete)
            {
                button.SetFocusImage(LevelKey.UnlockHard);
                imgEfHard.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The content's width and its anchored x, which put the button at <paramref name="currentIndex"/> in the middle of
    /// the view (the first levels start at the middle instead).
    /// </summary>
    public (float Width, float X) StripGeometry(int cur, int currentIndex, float gap)
    {
        if (cur < 4 || currentIndex < 0)
        {
            var count = cur + LevelsEachSide;
            var w = count * xRect + (count - 0.5f) * gap;
            return (w, w / 2f);
        }
        var hiddenBefore = 0;
        for (var k = 0; k < currentIndex; k++)
            if (!list[k].GameObject.ActiveSelf) hiddenBefore++;
        var g = currentIndex - hiddenBefore;
        var n = Math.Min(g, LevelsEachSide) + Math.Min(currentIndex + LevelsEachSide, LevelsEachSide) + 1;
        var width = n * xRect + (n - 0.5f) * gap;
        return (width, width / 2f - (g + 0.5f) * xRect - (g + 0.25f) * gap);
    }

    /// <summary>The row's spacing: 40, or 20 from level 1000 on when the current position is not a star level.</summary>
    public static int SpacingFor(bool starCurrent, int cur) => starCurrent || cur < 1000 ? 40 : 20;

    private IEnumerator PlaceContentAtEndOfFrame(float x)
    {
        yield return WaitForEndOfFrame.Instance;
        contentShowLevel.AnchoredPosition = new Vector2(x, contentShowLevel.AnchoredPosition.Y);
        stripDrag.restX = x;
    }

    /// <summary>Adds one main-level button showing <paramref name="levelDisplay"/>.</summary>
    public void AddLevel(ButtonLevel buttonLevel, int levelData, int levelDisplay)
    {
        ArgumentNullException.ThrowIfNull(buttonLevel);
        var button = Copy(buttonLevel, "Level" + levelDisplay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        button.level = levelData;
        if (button.textlevel is not null) button.textlevel.Content = levelDisplay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cur = Prefs.LevelCurrent;
        var levels = LevelManager.Instance;
        var count = levels?.GetLevelCount() ?? 0;
        LevelKey key;
        if (levelData >= cur)
        {
            key = LevelKey.LockNormal;
            button.ChangeTextColor(Palette.LockedNumber);
            if (levelData > count) key = LevelKey.CommingSoon;
            else if (levels?.IsImageLevel(levelData) == true) key = LevelKey.LockImage;
        }
        else
        {
            key = LevelKey.UnlockNormal;
            button.ChangeTextColor(Palette.PlayedNumber);
            if (levels?.IsImageLevel(levelData) == true) key = LevelKey.UnlockImage;
        }
        // The flame marks a hard level still ahead; the current one shows its hardness through its own face.
        if (levels is not null && Array.IndexOf(levels.GetListIndexLevelHard(), levelData - 1) >= 0)
        {
            if (levelData > cur)
            {
                button.SetActiveFlameIcon(true);
                key = LevelKey.LockHard;
            }
            else if (levelData < cur)
            {
                key = LevelKey.UnlockHard;
            }
        }
        if (levelData <= 0) key = LevelKey.Default;
        button.SetFocusImage(key);
        list.Add(button);
    }

    /// <summary>Adds the star button that sits before main level <paramref name="indexSpecial"/>, unless star levels are off or that level does not exist.</summary>
    public void AddSpecialLevel(int levelData, int indexSpecial)
    {
        if (!IsStarLevelEnabled) return;
        if (indexSpecial > (LevelManager.Instance?.GetLevelCount() ?? 0)) return;
        var button = Copy(template, "SpecialLevel" + levelData.ToString(System.Globalization.CultureInfo.InvariantCulture));
        button.level = levelData;
        button.isSpecial = true;
        button.indexSpecial = indexSpecial;
        button.textlevel?.GameObject.SetActive(false);
        // A star stands on its own, without the disc's shadow.
        button.SetActiveBackground(false);
        button.SetActiveLockStar(true);
        var key = LevelKey.LockSpecial;
        var cur = Prefs.LevelCurrent;
        if (cur >= indexSpecial) numSpecialLevel++;
        var completed = Prefs.ListLevelSpecialComplete.Contains(indexSpecial);
        if (completed)
        {
            button.SetActiveUnLockStar(true);
            key = LevelKey.UnlockSpecial;
            passSpecialLevel++;
        }
        button.SetFocusImage(key);
        if (cur >= indexSpecial && !completed && indexSpecial != Prefs.SpecialIndexPos)
        {
            // A star level the player declined earlier takes no room.
            var group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
            button.GameObject.SetActive(false);
            numHideButton++;
        }
        list.Add(button);
    }

    private ButtonLevel Copy(ButtonLevel source, string name)
    {
        var button = GameObject.Instantiate(source, contentShowLevel);
        button.GameObject.Name = name;
        button.GameObject.SetActive(true);
        button.Transform.LocalScale = Vector2.One;
        return button;
    }

    /// <summary>Destroys every strip button and empties <see cref="list"/>; for scene bindings, no flow calls it.</summary>
    public void ClearDataButton()
    {
        foreach (var button in list)
            if (IsAlive(button)) Destroy(button.GameObject);
        list.Clear();
        CurrentButton = null;
    }

    /// <summary>Moves <see cref="iconCurrentLevel"/> under <see cref="view"/>; for scene bindings.</summary>
    public void DetachIconHighlight()
    {
        if (iconCurrentLevel is not null) iconCurrentLevel.SetParent(view, true);
    }

    /// <summary>The look a button before the current one takes when it becomes current; other looks stay.</summary>
    public static LevelKey PreviousButtonKey(LevelKey key) => key switch
    {
        LevelKey.UnlockHard => LevelKey.CurrentHard,
        LevelKey.UnlockSpecial => LevelKey.CurrentSpecial,
        >= LevelKey.UnlockNormal and <= LevelKey.UnlockSpecial => LevelKey.CurrentNormal,
        _ => key,
    };

    /// <summary>The look the current button takes when it stops being current; other looks stay.</summary>
    public static LevelKey CurrentButtonKey(LevelKey key) => key switch
    {
        LevelKey.CurrentHard => LevelKey.LockHard,
        LevelKey.CurrentSpecial => LevelKey.LockSpecial,
        >= LevelKey.CurrentNormal and <= LevelKey.CurrentSpecial => LevelKey.LockNormal,
        _ => key,
    };

    /// <summary>Re-keys a button before the current one by <see cref="PreviousButtonKey"/>; for scene bindings.</summary>
    public static void CheckPreButton(ButtonLevel button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.SetFocusImage(PreviousButtonKey(button.levelKey));
    }

    /// <summary>Re-keys the current button by <see cref="CurrentButtonKey"/>; for scene bindings.</summary>
    public static void CheckCurButton(ButtonLevel button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.SetFocusImage(CurrentButtonKey(button.levelKey));
    }

    /// <summary>Spaces the row's buttons by <see cref="SpacingFor"/>.</summary>
    public void AutoPosContainerButtonLevel()
    {
        var spacing = SpacingFor(isSpecial, Prefs.LevelCurrent);
        ContainerButtonLevel.Spacing = spacing;
        // A quarter gap on each end lines the row up with the strip's width, so the current button sits in the middle.
        ContainerButtonLevel.Padding = new RectOffset(spacing / 4, spacing / 4, 0, 0);
    }

    /// <summary>Shows the cover at full opacity and fades it out after 0.2 s over 1 s.</summary>
    public void FadeOutBackgroundOnStart()
    {
        BGFade.SetActive(true);
        var group = BGFade.GetComponent<CanvasGroup>() ?? BGFade.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        group.FadeOpacityTo(0f, 1f).SetDelay(0.2f).SetLink(BGFade).OnComplete(() => BGFade.SetActive(false));
    }

    /// <summary>Shows the streak button once the feature is on and the player reached it or saw its introduction.</summary>
    public void CheckShowStreak(bool hasAnim)
    {
        var show = StreakRule.IsFeatureEnabled && (Prefs.LevelCurrent >= StreakRule.LevelStartRule || !Prefs.FirstShowIntroStreak);
        if (show) streakButton.Init(true, hasAnim, false);
        else streakButton.Init(false, false, false);
    }

    private static void SetPlayMode(PlayMode mode)
    {
        if (GameManager.Instance is { } session) session.PlayMode = mode;
    }

    // ---- the Play button ----

    /// <summary>The Play button for the stored state: "Resume", "Level N", or coming soon when every level is done.</summary>
    public void AutoSetTextButtonPlay()
    {
        SetImageButtonPlay(spriteDefault, Palette.PlayIcon, new Vector2(29, 32), false);
        SetSortingLayerButtonPlay(1, SortingLayers.Default);
        textPlay.GameObject.SetActive(true);
        var text = Prefs.IsInGameProgress ? "Resume" : "Level " + Prefs.LevelCurrent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetTextButtonPlay(text, Palette.PlayText);
        if (!Prefs.CompleteGame) return;
        textCommingSoon.SetActive(true);
        textPlay.GameObject.SetActive(false);
        imagePlay.GameObject.SetActive(false);
        SetPlayFace(spriteCommingSoon, Palette.PlayComingSoon, outlineTextPlayCommingSoon);
    }

    /// <summary>The gap between the Play button's picture and its text.</summary>
    public const float PlayIconGap = 28f;

    private float? _textPlayInset;

    /// <summary>The Play icon: shown with <paramref name="sprite"/>, <paramref name="color"/> and <paramref name="vector"/> when <paramref name="isActive"/>, the text beside it.</summary>
    public void SetImageButtonPlay(Sprite? sprite, Color color, Vector2 vector, bool isActive)
    {
        textPlay.Alignment = isActive ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        // Beside its picture the text starts just right of it, so the two never overlap.
        _textPlayInset ??= textPlay.Transform.OffsetMin.X;
        var icon = imagePlay.Transform;
        var right = icon.AnchoredPosition.X + vector.X / 2f + PlayIconGap;
        textPlay.Transform.OffsetMin = textPlay.Transform.OffsetMin with { X = isActive ? right : _textPlayInset.Value };
        imagePlay.GameObject.SetActive(isActive);
        imagePlay.Sprite = sprite;
        imagePlay.Color = color;
        imagePlay.Transform.SizeDelta = vector;
    }

    /// <summary>Lifts the Play button to <paramref name="oderlayer"/> on <paramref name="layer"/> (the star introduction puts it over its dialog).</summary>
    public void SetSortingLayerButtonPlay(int oderlayer, string layer)
    {
        _playCanvas ??= buttonPlay.GetComponentInParent<Canvas>();
        if (_playCanvas is null) return;
        _playCanvas.OverrideSorting = true;
        _playCanvas.SortingLayerName = layer;
        _playCanvas.SortingOrder = oderlayer;
    }

    public void SetTextButtonPlay(string text, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        textPlay.Content = text;
        textPlay.Color = color;
    }

    /// <summary>Gives the Play text an outline shadow of <paramref name="color"/>.</summary>
    public void CheckChangeOutlieTextPlay(Color color)
    {
        _playOutline ??= textPlay.GetComponent<Outline>() ?? textPlay.GameObject.AddComponent<Outline>();
        _playOutline.Color = color;
        _playOutline.EffectDistance = new Vector2(3, -4);
    }

    private void SetPlayFace(Sprite? sprite, Color face, Color outline)
    {
        if (playFace is not null)
        {
            playFace.Sprite = sprite ?? playFace.Sprite;
            playFace.Color = face;
        }
        CheckChangeOutlieTextPlay(outline);
    }

    /// <summary>
    /// The Play action: the current star level (directly for premium players, otherwise through the unlock video), or
    /// the current main level after the start interstitial when one is due.
    /// </summary>
    public void PlayGame()
    {
        if (Prefs.CompleteGame || !isReadyStart) return;
        isReadyStart = false;
        var handedOn = false;
        try
        {
            handedOn = StartPlay();
        }
        finally
        {
            if (!handedOn) isReadyStart = true;
        }
    }

    // True when the player is on the way out of the screen (a scene change taken or an interstitial on screen).
    private bool StartPlay()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        Sound.Instance?.PlayButton(Sound.Button.Default);
        if (IsStarLevelEnabled && GameManager.Instance?.PlayMode == PlayMode.SPECIAL && !Prefs.IsInGameProgress)
        {
            Prefs.IsSpecial = true;
            if (Quenzar.isPremium) return CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: true);
            // The video's grant loads the level; a video not watched leaves the player here, free to try again.
            HomeController.instance?.ShowSpecialLevelAds();
            return false;
        }
        if (Interstitials.TryShow(StartLevelPlacement, () => RemoveAdsOffer.OpenOrContinue(HandleLoadLevel), Interstitials.StartLevelGate))
            return true;
        return LoadLevel();
    }

    /// <summary>Goes to the game scene through the fader; Play takes taps again when the change is refused.</summary>
    public void HandleLoadLevel()
    {
        if (!IsAlive(this)) return;
        if (!LoadLevel()) isReadyStart = true;
    }

    private static bool LoadLevel() =>
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: false);

    private void ShowSetting()
    {
        Sound.Instance?.PlayButton(Sound.Button.Default);
        DialogController.Instance?.ShowDialog(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
    }

    private void ShowShop()
    {
        Sound.Instance?.PlayButton(Sound.Button.Default);
        DialogController.Instance?.ShowDialog(DialogType.ShopDialog, DialogShow.REPLACE_CURRENT);
    }
}
