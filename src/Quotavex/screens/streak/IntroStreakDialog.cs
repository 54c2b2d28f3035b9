using System.Globalization;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// The win-streak introduction: how many wins start the streak and how many fills it gives per level, with a
/// demonstration of one letter filling every box of its number.
/// </summary>
/// <remarks>Frame thread only. Made by the dialog manager from its template; closes once.</remarks>
internal sealed class IntroStreakDialog : Dialog
{
    /// <summary>Alpha the backdrop fades to.</summary>
    public const float BackdropTarget = 0.8627451f;

    private Image _backdrop = null!;
    private Text _text1 = null!;
    private List<LetterIntro> _groupFill = null!;
    private Button _buttonClose = null!;
    private Routine? _streakFillSeq;
    private bool _isClosing;

    /// <summary>Play the home screen's hand hint after closing (the player is at the feature's first level).</summary>
    public bool hasAnimButton;

    private int _maxNumFill;

    /// <summary>The fills per level the dialog tells about.</summary>
    public int MaxNumFill => _maxNumFill;

    public List<LetterIntro> GroupFill => _groupFill;

    public Button CloseButton => _buttonClose;

    public bool IsClosing => _isClosing;

    /// <summary>Takes the parts its view built.</summary>
    public void Bind(IntroStreakView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _backdrop = view.Backdrop;
        message = view.Message;
        _text1 = view.Text1;
        _groupFill = view.Boxes;
        _buttonClose = view.Close;
    }

    protected override void Start()
    {
        base.Start();
        if (BaseController.Instance is { IsGameScreen: true }) SetCanvasOrder(WinDialog.OverPanelOrder);
        _backdrop.GameObject.SetActive(true);
        _backdrop.Color = _backdrop.Color.WithAlpha(0f);
        _backdrop.FadeTo(BackdropTarget, 0.3f).SetLink(GameObject);
        _buttonClose.OnClick.RemoveAllListeners();
        _buttonClose.OnClick.AddListener(() =>
        {
            PlayButton();
            Close();
        });
        _buttonClose.Interactable = false;
        _maxNumFill = StreakRule.LimitedFill;
        if (message is not null)
        {
            message.SupportRichText = true;
            message.Content = string.Create(CultureInfo.InvariantCulture, $"Limit <color=#FFDA39>{_maxNumFill}</color> times per level");
        }
        _text1.Content = string.Create(CultureInfo.InvariantCulture, $"Beat {StreakRule.StreakFill} levels");
        Studio.Main.Timer.Schedule(this, showAnimation?.Length ?? 0f, () =>
        {
            _buttonClose.Interactable = true;
            _streakFillSeq = StartRoutine(FillDemonstration.Loop(_groupFill, 1f));
        });
    }

    /// <summary>Whether the home screen's hand hint plays after closing.</summary>
    public void SetAnimButtonHomeState(bool state) => hasAnimButton = state;

    public override void Close()
    {
        if (_isClosing) return;
        _isClosing = true;
        _buttonClose.Interactable = false;
        var home = HomeController.instance;
        var slide = hasAnimButton;
        onDialogClosed += _ => home?.OnIntroStreakClosed(slide);
        _backdrop.FadeTo(0f, BackdropFadeSeconds).SetLink(GameObject);
        base.Close();
    }

    protected override void OnDestroy()
    {
        _streakFillSeq?.Stop();
        base.OnDestroy();
    }
}
