using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The shake of a wrong letter (the state "NormalLetterWrong" in main levels, "SpecialLetterWrong" in daily and
/// star levels) and, from level 4 on, its flight into the next mistake box, where the mistake is counted: this is
/// the one place where a wrong entry becomes a counted mistake, so its steps keep their order (haptic,
/// <see cref="GameController.OnEnterWrongLetter"/>, the first-mistake tutorial, the loss check).
/// </summary>
/// <remarks>Subscribers are called at most once per play. A flight killed before it lands counts nothing.</remarks>
internal sealed class LetterWrongAnim : Behaviour
{
    public const float FlightSeconds = 0.5f;

    public GameObject? flyingLetterObject;
    public Text? txt;
    private Animator? _animator;
    private Vector2 _restAnchor;
    private Vector2 _startPosition;
    private Vector2 _startScale;
    private bool _flying;

    public event Action? OnAnimationComplete;

    /// <summary>The flight to the mistake box while it runs.</summary>
    public Tween? Flight { get; private set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is null) Studio.Debug.LogWarning("LetterWrongAnim: không tìm thấy Animator trên đối tượng");
    }

    protected override void OnEnable() => txt?.GameObject.SetActive(false);

    public void PlayAnimation()
    {
        GameObject.SetActive(true);
        _restAnchor = Transform.AnchoredPosition;
        if (_animator is null) return;
        var special = (GameManager.Instance?.PlayMode ?? PlayMode.MAIN) != PlayMode.MAIN;
        LetterEffects.PlayFromStart(_animator, special ? EffectClips.SpecialLetterWrong : EffectClips.NormalLetterWrong);
    }

    /// <summary>Called by the clip at the end of the shake: a counted flight from level 4 on, otherwise a quiet fade.</summary>
    public void OnWrongAnimationFinished()
    {
        // The clip's event comes before its last frame is drawn: settle the shake so the flight starts (and ends)
        // exactly where the letter rests.
        Transform.AnchoredPosition = _restAnchor;
        var inDailyTutorial = GameController.Instance?.isInTutorialDaily == true;
        // A wrong letter in the picture clue is never counted against the level: it shakes and fades.
        var inPictureClue = GetComponentInParent<Pazzolet.Letter>()?.IsPictureClueLetter() == true;
        if (Prefs.IsCompleteTutorial && !inDailyTutorial && Prefs.LevelCurrent > 3 && !inPictureClue)
        {
            StartFlyToMistakeBox();
            return;
        }
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.FadeOpacityTo(0f, 0.3f).SetLink(GameObject).OnComplete(() =>
        {
            Report();
            group.Alpha = 1f;
            GameObject.SetActive(false);
            OnAnimationComplete = null;
            // The box stilled the board for the shake; without a flight nothing else gives the scrolling back.
            RestoreBoardScroll();
        });
    }

    public void StartFlyToMistakeBox()
    {
        MainController.Instance?.HideWordDefinition();
        var target = GameStateManager.Instance?.GetCurrentMistakeBox();
        if (target is null)
        {
            Report();
            GameObject.SetActive(false);
            return;
        }
        var flyingObject = flyingLetterObject ?? GameObject;
        var canvas = flyingObject.GetComponent<Canvas>() ?? flyingObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Dialog";
        canvas.SortingOrder = 0;
        var t = flyingObject.Transform;
        _startPosition = t.Position;
        _startScale = t.LocalScale;
        var goal = target.Transform.Position + new Vector2(0, t.Rect.Height * 0.5f * t.LossyScale.Y);
        var goalScale = _startScale;
        if (target.Transform.ChildCount >= 3)
        {
            var slot = target.Transform.GetChild(2).Rect.Size;
            var own = t.Rect.Size;
            goalScale = new Vector2(_startScale.X * (own.X == 0 ? 1 : slot.X / own.X), _startScale.Y * (own.Y == 0 ? 1 : slot.Y / own.Y));
        }
        _flying = true;
        var flight = Tweens.Sequence().SetLink(GameObject);
        Flight = flight;
        flight.Append(t.MoveTo(goal, FlightSeconds).SetEase(Ease.OutCubic));
        flight.Join(t.ScaleTo(goalScale, FlightSeconds).SetEase(Ease.OutCubic));
        flight.OnComplete(() =>
        {
            TriggerMistakeBoxAnimation();
            CleanUp(canvas);
        });
        flight.OnKill(() => CleanUp(canvas));
    }

    private void CleanUp(Canvas canvas)
    {
        if (!_flying) return;
        _flying = false;
        Flight = null;
        var t = (flyingLetterObject ?? GameObject).Transform;
        t.Position = _startPosition;
        t.LocalScale = _startScale;
        canvas.OverrideSorting = false;
        Report();
        GameObject.SetActive(false);
        OnAnimationComplete = null;
        RestoreBoardScroll();
    }

    // Only a board that scrolls gets its scroll view back (one that fits its viewport stays still), and not while the
    // picture clue or a tutorial holds the board.
    private static void RestoreBoardScroll()
    {
        if (GameController.Instance is { } controller && controller.pictureClueManager is not { IsPictureClueActive: true }
            && !controller.IsInTutorial && !controller.IsInTutorialDaily && controller.IsScrollVisible) controller.SetScrollState(true);
    }

    /// <summary>Counts the mistake: a haptic pulse, the wrong-entry notice, the first-mistake tutorial, the loss check.</summary>
    public void TriggerMistakeBoxAnimation()
    {
        Quotavex.Engine.Media.Haptics.Vibrate();
        if (GameController.Instance is not { } controller) return;
        controller.OnEnterWrongLetter(true);
        if (Prefs.IsFirstTimeEnterWrongLetter) controller.ExecuteFirstMistakeTutorial();
        controller.CheckIfLost();
    }

    private void Report()
    {
        var subscribers = OnAnimationComplete;
        OnAnimationComplete = null;
        subscribers?.Invoke();
    }

    public void ResetActionState() => OnAnimationComplete = null;
}
