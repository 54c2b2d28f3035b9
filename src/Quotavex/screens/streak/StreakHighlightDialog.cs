using System.Collections;
using System.Globalization;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// The win-streak highlight guide: "STREAK {N} REACHED", then a hand taps the first demonstration box, which takes
/// the focus while every box of its number lights up, and the guide closes by itself.
/// </summary>
/// <remarks>Frame thread only. Made by the dialog manager from its template; no screen of the game opens it. Closes once.</remarks>
internal sealed class StreakHighlightDialog : Dialog
{
    /// <summary>The hand's animator state that plays the tap.</summary>
    public const string HandScaleState = "HandScale";

    /// <summary>Seconds between the end of the show and the hand coming in.</summary>
    public const float HandDelay = 1.75f;

    /// <summary>Seconds the hand fades in and out.</summary>
    public const float HandFade = 0.2f;

    /// <summary>Seconds the guide stays after the hand has gone.</summary>
    public const float CloseDelay = 1f;

    private Text _titleTMP = null!;
    private List<LetterIntro> _groupHighlight = null!;
    private Animator _handAnimator = null!;
    private AnimationClip _handAnimationClip = null!;
    private Image _handImage = null!;
    private Routine? _streakHighlightSeq;
    private bool _callbackOnceTime;
    private bool _isClosing;

    /// <summary>The title as it reads now.</summary>
    public string Title => _titleTMP.Content;

    public List<LetterIntro> GroupHighlight => _groupHighlight;

    /// <summary>The hand's picture (faded in while it taps).</summary>
    public Image HandImage => _handImage;

    /// <summary>Whether the hand's animator runs.</summary>
    public bool IsHandPlaying => _handAnimator.Enabled;

    public bool IsClosing => _isClosing;

    /// <summary>Takes the parts its view built.</summary>
    public void Bind(StreakHighlightView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _titleTMP = view.Title;
        _groupHighlight = view.Boxes;
        _handAnimator = view.HandAnimator;
        _handAnimationClip = view.HandClip;
        _handImage = view.Hand;
    }

    protected override void Start()
    {
        base.Start();
        if (BaseController.Instance is { IsGameScreen: true }) SetCanvasOrder(WinDialog.OverPanelOrder);
        _titleTMP.Content = string.Create(CultureInfo.InvariantCulture, $"STREAK {StreakRule.StreakHighlight} REACHED");
        _handImage.Color = _handImage.Color.WithAlpha(0f);
        _streakHighlightSeq = StartRoutine(Guide());
    }

    /// <summary>Plays the streak-reached sound once per dialog.</summary>
    public void PlaySoundEffect()
    {
        if (_callbackOnceTime) return;
        _callbackOnceTime = true;
        Sound.Instance?.Play(Sound.Others.Fx_StreakReached, 1f);
    }

    private IEnumerator Guide()
    {
        yield return new WaitForSeconds(showAnimation?.Length ?? 0f);
        PlaySoundEffect();
        _handAnimator.Enabled = false;
        yield return new WaitForSeconds(HandDelay);
        _handImage.FadeTo(1f, HandFade).SetLink(GameObject);
        _handAnimator.Enabled = true;
        _handAnimator.Play(HandScaleState);
        yield return new WaitForSeconds(0.3f * _handAnimationClip.Length);
        _groupHighlight[0].ShowBoxFocus();
        foreach (var box in _groupHighlight) box.HighlightId();
        yield return new WaitForSeconds(0.7f * _handAnimationClip.Length);
        _handAnimator.Enabled = false;
        _handImage.FadeTo(0f, HandFade).SetLink(GameObject);
        yield return new WaitForSeconds(CloseDelay);
        Close();
    }

    public override void Close()
    {
        if (_isClosing) return;
        _isClosing = true;
        _isShowing = false;
        _streakHighlightSeq?.Stop();
        anim?.Play(SharedClips.HideState);
        FadeBG(false, BackdropFadeSeconds);
        Studio.Main.Timer.Schedule(this, hidingAnimation?.Length ?? 0f, () =>
        {
            onDialogClosed?.Invoke(this);
            DoClose();
        });
    }

    protected override void OnDestroy()
    {
        _streakHighlightSeq?.Stop();
        base.OnDestroy();
    }
}
