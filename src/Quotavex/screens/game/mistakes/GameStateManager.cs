using System.Collections;
using System.Globalization;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The game scene's mistake boxes and level look: counts mistakes into <see cref="GameState"/>, takes one back for
/// a second chance, restores a saved count, and holds the backgrounds, the star level's letter shapes and theme
/// name and the win colours that the board reads.
/// </summary>
/// <remarks>Frame thread only. One per scene: a second copy removes its own object.</remarks>
internal sealed class GameStateManager : Behaviour
{
    private static GameStateManager? s_instance
    {
        get => GameRunState.Current.GameStateManager;
        set => GameRunState.Current.GameStateManager = value;
    }

    public List<MistakeBox> mistakeBoxs = new();
    public Sprite? NormalLevelBackground;
    public Sprite? SpecialLevelBackground;
    public Sprite? HardLevelBackground;
    public Sprite? DailyChallengeBackground;
    public Sprite? NormalLevelLightImage;
    public Sprite? SpecialLevelLightImage;
    public Sprite? HardLevelLightImage;
    public List<Sprite> letterShapes = new();
    public int currentMistakeBoxIndex;
    public List<Color> letterWinColors = new(Palette.WinColors);
    private string _themeName = "";
    private int _randomIndex;
    private GameController? _subscribed;

    public static GameStateManager? Instance => IsAlive(s_instance) ? s_instance : null;

    public string ThemeName => _themeName;

    /// <summary>Takes the scene's mistake boxes, left to right.</summary>
    public void Bind(MistakesView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        mistakeBoxs.Clear();
        mistakeBoxs.AddRange(view.Boxes);
    }

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    protected override void Start()
    {
        if (GameController.Instance is { } controller)
        {
            _subscribed = controller;
            controller.OnWrongLetterEnter += HandleWrongLetterEnter;
        }
        _randomIndex = letterWinColors.Count == 0 ? 0 : new Random().Next(letterWinColors.Count);
    }

    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.OnWrongLetterEnter -= HandleWrongLetterEnter;
        _subscribed = null;
    }

    public void HandleWrongLetterEnter(string letter)
    {
        if (Prefs.IsFirstTimeEnterWrongLetter)
            foreach (var box in mistakeBoxs) box.SetGlowBoxState(true);
        Prefs.HasJustMadeMistake = true;
        TriggerMistakeBoxAnimation();
        GameState.IncreaseWrongCount();
    }

    public void TriggerMistakeBoxAnimation()
    {
        if (currentMistakeBoxIndex >= mistakeBoxs.Count)
        {
            Studio.Debug.LogWarning("No more mistake boxes available to trigger!");
            return;
        }
        mistakeBoxs[currentMistakeBoxIndex].WrongCheck();
        currentMistakeBoxIndex++;
    }

    public GameObject? GetCurrentMistakeBox()
    {
        if (currentMistakeBoxIndex < mistakeBoxs.Count) return mistakeBoxs[currentMistakeBoxIndex].GameObject;
        Studio.Debug.LogWarning("No more mistake boxes available.");
        return null;
    }

    public void HideAllGlowBoxMistake()
    {
        foreach (var box in mistakeBoxs) box.SetGlowBoxState(false);
    }

    public void ResetForSecondChance()
    {
        if (currentMistakeBoxIndex > 0)
        {
            mistakeBoxs[currentMistakeBoxIndex - 1].ResetBox();
            currentMistakeBoxIndex--;
        }
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY) Prefs.IsInDailyChallengeProgress = true;
        else Prefs.IsInGameProgress = true;
        GameState.ResetForSecondChance();
        GameState.IsLevelLost = false;
    }

    public void ResetState()
    {
        currentMistakeBoxIndex = 0;
        foreach (var box in mistakeBoxs) box.InitUI();
        GameState.Reset();
    }

    public void RestoreMistakeBoxes(int wrongCount)
    {
        ResetState();
        for (var i = 0; i < wrongCount && i < mistakeBoxs.Count; i++)
        {
            mistakeBoxs[i].WrongCheck();
            GameState.IncreaseWrongCount();
            currentMistakeBoxIndex++;
        }
    }

    public void ScaleMistakeBox() => StartRoutine(ScaleIn());

    private IEnumerator ScaleIn()
    {
        // The kind of level is known once gameplay starts; the boxes take its picture as they come in.
        foreach (var box in mistakeBoxs) box.SetUpUI();
        foreach (var box in mistakeBoxs)
        {
            if (box.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
            box.Transform.LocalScale = System.Numerics.Vector2.Zero;
            box.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(box.GameObject);
            yield return new Quotavex.Engine.Routines.WaitForSeconds(0.02f);
        }
    }

    public void LoadLetterShapes()
    {
        letterShapes.Clear();
        if (LevelManager.Instance is { } catalogue) letterShapes.AddRange(catalogue.LoadAndGetCurrentShapeSprites());
    }

    public void LoadThemeName(int idTheme)
    {
        _themeName = LevelManager.Instance?.GetThemeName(idTheme) ?? "";
        Studio.Debug.Log("Theme name: " + _themeName);
    }

    public Sprite? GetLetterShape(int index)
    {
        if (index >= 0 && index < letterShapes.Count) return letterShapes[index];
        Studio.Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Letter shape index {0} out of range. Available shapes: {1}", index, letterShapes.Count));
        return null;
    }

    public int GetLetterShapesCount() => letterShapes.Count;

    /// <summary>The win colour of box <paramref name="indx"/>: consecutive boxes take consecutive colours, from this level's random start.</summary>
    public Color GetColorByIndex(int indx)
    {
        var count = letterWinColors.Count;
        if (count == 0) return Color.White;
        // A true modulo, so the palette runs on without a jump for indexes on either side of zero.
        var slot = (int)(((long)indx + _randomIndex) % count);
        return letterWinColors[slot < 0 ? slot + count : slot];
    }
}
