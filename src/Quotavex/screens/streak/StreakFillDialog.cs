/*
 * Runs the entrance, looping demonstration and exit of a dialog that has an automatic and a
 * tap-opened variant. Bind must come first, since Init and Start use the parts it stores; Init,
 * called before Start, selects the automatic variant. Start lights the dots and plays AutoShow or
 * TapShow, and either sequence ends in ShowDone, which unlocks Close and starts the demonstration.
 * Close stops the running motion and picks the matching exit, and both exits end in Finish.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// The streak-reached screen: the flame lands, the header and texts come in, and a demonstration shows a letter
/// filling every box of its number while one fill dot goes out. Opened by the win panel on the activating win (its
/// icon then flies to Continue as the screen closes), by the streak button and by the level-entry guide.
/// </summary>
/// <remarks>Frame thread only. A tap anywhere closes it once its show has ended; it closes once.</remarks>
internal sealed class StreakFillDialog : Dialog
{
    /// <summary>Alpha the backdrop fades to.</summary>
    public const float BackdropTarget = 0.9019608f;

    private Image _backdrop = null!;
    private List<LetterIntro> _groupFill = null!;
    private StreakRemainUI _streakRemainUI = null!;
    private RectTransform _icon = null!;
    private RectTransform _title = null!;
    private Image _light = null!;
    private Image _shine = null!;
    private CanvasGroup _header = null!;
    private CanvasGroup _iconBlock = null!;
    private CanvasGroup _block1 = null!;
    private CanvasGroup _text1 = null!;
    private CanvasGroup _text2 = null!;
    private Button _tapArea = null!;
    private Routine? _streakFillSeq;
    private Sequence? _streakShowSeq;
    private Tween? _iconSpin;
    private bool _isClosing;
    private bool _isAutoShow;
    private bool _canClose;
    private bool _soundPlayed;
    private int _maxNumFill;
    /// <summary>
    /// Set by Init alone and combined with the icon's Position when it flies out, so it must be in
    /// the same coordinate space.
    /// </summary>
    private Vector2 _endPoint;

    /// <summary>Raised when the flown icon reached its end point (auto mode); the win panel sets it.</summary>
    public Action? OnStreakIconDestroy;

    public bool CanClose => _canClose;
    public bool IsAutoShow => _isAutoShow;
    public bool IsClosing => _isClosing;
    public int MaxNumFill => _maxNumFill;
    public StreakRemainUI Dots => _streakRemainUI;
    public List<LetterIntro> GroupFill => _groupFill;

    /// <summary>Takes the parts its view built.</summary>
    public void Bind(StreakFillView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _backdrop = view.Backdrop;
        _groupFill = view.Boxes;
        _streakRemainUI = view.Dots;
        _icon = view.Icon;
        _title = view.Title;
        _light = view.Light;
        _shine = view.Shine;
        _header = view.Header;
        _iconBlock = view.IconBlock;
        _block1 = view.Block1;
        _text1 = view.Text1;
        _text2 = view.Text2;
        _tapArea = view.TapArea;
    }

    /// <summary>Auto mode (from the win panel): the icon starts at <paramref name="startPoint"/> and flies to <paramref name="endPoint"/> on close.</summary>
    public void Init(Vector2 startPoint, Vector2 endPoint)
    {
        // Start reads this flag once to pick the entrance, so Init has to run before it; AutoShow
        // then animates from the states set below.
        _isAutoShow = true;
        _endPoint = endPoint;
        _icon.GameObject.SetActive(false);
        _title.GameObject.SetActive(false);
        _icon.Position = startPoint;
        _icon.LocalScale = new Vector2(0.29f);
        _shine.Color = _shine.Color.WithAlpha(0f);
        _light.Color = _light.Color.WithAlpha(0f);
        _backdrop.Color = _backdrop.Color.WithAlpha(0f);
        foreach (var part in new[] { _header, _block1, _text1, _text2 })
        {
            part.Alpha = 0f;
            part.Transform.LocalScale = new Vector2(0.5f);
        }
    }

    protected override void Start()
    {
        base.Start();
        _maxNumFill = StreakRule.LimitedFill;
        _streakRemainUI.InitLayout(_maxNumFill);
        _streakRemainUI.InitStreakFill(_maxNumFill);
        // On the game screen it opens over the win panel, which has a dialog-layer canvas of its own.
        if (BaseController.Instance is { IsGameScreen: true }) SetCanvasOrder(WinDialog.OverPanelOrder);
        // Clearing first leaves Close as the single listener, so one tap calls it once.
        _tapArea.OnClick.RemoveAllListeners();
        _tapArea.OnClick.AddListener(Close);
        if (_isAutoShow) AutoShow();
        else TapShow();
    }

    /// <summary>Plays the streak-reached sound once per dialog.</summary>
    public void PlaySoundEffect()
    {
        if (_soundPlayed) return;
        // Set even when there is no Sound instance, so a later call does not try again.
        _soundPlayed = true;
        Sound.Instance?.Play(Sound.Others.Fx_StreakReached, 1f);
    }

    private void AutoShow()
    {
        _icon.GameObject.SetActive(true);
        var seq = Tweens.Sequence().SetLink(GameObject);
        seq.AppendInterval(0.075f);
        seq.Append(_icon.AnchorJumpTo(Vector2.Zero, 110f, 1, 0.425f));
        seq.Join(_icon.ScaleTo(1f, 0.5f));
        seq.Join(_backdrop.FadeTo(BackdropTarget, 0.4f));
        seq.Append(_shine.FadeTo(1f, 0.25f));
        seq.Join(_light.FadeTo(1f, 0.25f));
        seq.AppendCallback(() =>
        {
            StartIconAnimation();
            _title.GameObject.SetActive(true);
            PlaySoundEffect();
        });
        // Taken once, so that all the inserts below count from the same moment. The header starts
        // at this time and the three parts 0.05, 0.10 and 0.15 s later, so the last finishes 0.40
        // s after it.
        var at = seq.Duration;
        seq.Insert(at, _header.FadeOpacityTo(1f, 0.25f));
        seq.Insert(at, _header.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack));
        var step = 0.05f;
        foreach (var part in new[] { _block1, _text1, _text2 })
        {
            seq.Insert(at + step, part.FadeOpacityTo(1f, 0.25f));
            seq.Insert(at + step, part.Transform.ScaleTo(1f, 0.25f));
            step += 0.05f;
        }
        seq.OnComplete(ShowDone);
        _streakShowSeq = seq;
    }

    private void TapShow()
    {
        _light.Color = _light.Color.WithAlpha(0f);
        _backdrop.Color = _backdrop.Color.WithAlpha(0f);
        var blocks = new[] { _header, _iconBlock, _block1, _text1, _text2 };
        foreach (var part in blocks) part.Alpha = 0f;
        var seq = Tweens.Sequence().SetLink(GameObject);
        seq.Insert(0f, _light.FadeTo(1f, 0.25f));
        seq.Insert(0f, _backdrop.FadeTo(BackdropTarget, 0.25f));
        _header.Transform.LocalScale = new Vector2(0.5f);
        seq.Insert(0f, _header.FadeOpacityTo(1f, 0.25f));
        seq.Insert(0f, _header.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack));
        // Starts at 1 because the header, index 0, has its own eased tween at time 0. The others
        // start at 0.1, 0.2, 0.3 and 0.4 s, so the last ends at 0.65 s and only then does ShowDone
        // allow closing.
        for (var i = 1; i < blocks.Length; i++)
        {
            blocks[i].Transform.LocalScale = new Vector2(0.5f);
            seq.Insert(0.1f * i, blocks[i].FadeOpacityTo(1f, 0.25f));
            seq.Insert(0.1f * i, blocks[i].Transform.ScaleTo(1f, 0.25f));
        }
        seq.InsertCallback(0.15f, () =>
        {
            StartIconAnimation();
            PlaySoundEffect();
        });
        seq.OnComplete(ShowDone);
        _streakShowSeq = seq;
    }

    // The flame's idle motion: a slow sway.
    private void StartIconAnimation()
    {
        // An endless tween does not finish by itself, so an earlier one is killed before it can
        // compete for the same rotation.
        _iconSpin?.Kill();
        // Starting at -6 makes the yoyo swing evenly about zero: 0.7 s to 6, then 0.7 s back.
        _icon.LocalRotation = -6f;
        _iconSpin = _icon.LocalRotateTo(6f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    private void ShowDone()
    {
        _canClose = true;
        // While the letter fills its boxes, one fill dot goes out.
        _streakFillSeq = StartRoutine(FillDemonstration.Loop(_groupFill, 1.75f,
            filled: () => _streakRemainUI.FadeDot(_maxNumFill - 1, 0f, 0.25f),
            emptied: () => _streakRemainUI.FadeDot(_maxNumFill - 1, 1f, 0f)));
    }

    public override void Close()
    {
        // Taps during the entrance and repeat taps during the exit both stop here, so the exit
        // sequence is started only once.
        if (!_canClose || _isClosing) return;
        _isClosing = true;
        _isShowing = false;
        _streakShowSeq?.Kill();
        _streakFillSeq?.Stop();
        _iconSpin?.Kill();
        PlayButton();
        if (_isAutoShow) FlyIconAndClose();
        else FadeOutAndClose();
    }

    private void FlyIconAndClose()
    {
        var start = _icon.Position;
        // The control point is the midpoint pushed 260 along X, which bends the path. From (500,
        // 900) to (100, 300) the midpoint is (300, 600) and the control point (560, 600).
        var control = new Vector2((start.X + _endPoint.X) / 2f + 260f, (start.Y + _endPoint.Y) / 2f);
        var seq = Tweens.Sequence().SetLink(GameObject);
        seq.Append(_icon.PathTo([control, _endPoint], 0.5f, PathType.CatmullRom).SetEase(Ease.InSine));
        seq.Join(_icon.ScaleTo(0.25f, 0.5f));
        // These fades take 0.35 s against 0.5 s for the flight, so the icon finishes its path
        // alone.
        foreach (var part in new[] { _header, _block1, _text1, _text2 }) seq.Join(part.FadeOpacityTo(0f, 0.35f));
        seq.Join(_backdrop.FadeTo(0f, 0.35f));
        seq.Join(_light.FadeTo(0f, 0.35f));
        seq.Join(_shine.FadeTo(0f, 0.35f));
        // The subscriber is told of the landing before Finish, so it runs while the dialog has not
        // yet been closed.
        seq.OnComplete(() =>
        {
            _icon.GameObject.SetActive(false);
            OnStreakIconDestroy?.Invoke();
            Finish();
        });
    }

    private void FadeOutAndClose()
    {
        var seq = Tweens.Sequence().SetLink(GameObject);
        seq.Insert(0f, _light.FadeTo(0f, 0.25f));
        seq.Insert(0f, _header.FadeOpacityTo(0f, 0.25f));
        seq.Insert(0f, _header.Transform.ScaleTo(0.5f, 0.25f).SetEase(Ease.InBack));
        var blocks = new[] { _iconBlock, _block1, _text1, _text2 };
        for (var i = 0; i < blocks.Length; i++)
        {
            // Offsets run from 0.1 to 0.4 s, behind the header at 0, so the last block ends at
            // 0.65 s, after the backdrop's 0.5 s fade; Finish waits for that last block.
            seq.Insert(0.1f * (i + 1), blocks[i].FadeOpacityTo(0f, 0.25f));
            seq.Insert(0.1f * (i + 1), blocks[i].Transform.ScaleTo(0.5f, 0.25f).SetEase(Ease.InBack));
        }
        seq.Insert(0f, _backdrop.FadeTo(0f, 0.5f));
        seq.OnComplete(Finish);
    }

    private void Finish()
    {
        onDialogClosed?.Invoke(this);
        DoClose();
    }

    protected override void OnDestroy()
    {
        // Covers destruction without Close, when the looping demonstration may still be running.
        _streakFillSeq?.Stop();
        base.OnDestroy();
    }
}
