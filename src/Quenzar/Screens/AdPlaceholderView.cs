using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.Desktop;

namespace Tavrin.Screens;

/// <summary>
/// The full-window ad placeholder: an "Advertisement" card with the placement name, a countdown inside a progress
/// ring, Skip while a rewarded video may still be skipped and Close once the countdown is over. It draws the
/// <see cref="AdPlaceholder"/> it is bound to and routes the two buttons to it.
/// </summary>
/// <remarks>
/// Main thread only. The placeholder's own countdown moves in the engine's animate stage; this view reads it in
/// late update, so what is drawn and which buttons can be pressed always match the placeholder's state. The view
/// never ends a placeholder by itself: only a press does, and the placeholder ends once whatever is pressed.
/// </remarks>
internal sealed class AdPlaceholderView : Behaviour
{
    private const float FadeSeconds = 0.2f;

    /// <summary>The size of the skip and close buttons.</summary>
    public static readonly Vector2 ButtonSize = new(420, 120);

    private CanvasGroup _group = null!;
    private RectTransform _card = null!;
    private Text _title = null!;
    private Text _placement = null!;
    private RingSprite _rings = null!;
    private Image _ringTrack = null!;
    private Image _ringFill = null!;
    private Text _countdown = null!;
    private GameObject _done = null!;
    private Text _status = null!;
    private Button _skip = null!;
    private Button _close = null!;
    private int _shownSeconds = -1;
    private bool _shownDone;

    /// <summary>The placeholder on screen, or null while hidden.</summary>
    public AdPlaceholder? Placeholder { get; private set; }

    public Button SkipButton => _skip;
    public Button CloseButton => _close;
    public Text CountdownLabel => _countdown;
    public Image ProgressRing => _ringFill;
    public Text StatusLabel => _status;

    /// <summary>
    /// Builds the view under a new persistent canvas at <paramref name="order"/> of the "Dialog" layer, hidden; its
    /// ring takes <paramref name="rings"/>' picture when it first shows.
    /// </summary>
    public static AdPlaceholderView Build(RectTransform parent, int order, RingSprite rings)
    {
        ArgumentNullException.ThrowIfNull(rings);
        return ScreenKit.BuildHidden<AdPlaceholderView>("Ad", parent, order, (view, root) =>
        {
            view._rings = rings;
            view.Layout(root);
        });
    }

    private void Layout(RectTransform root)
    {
        _group = root.GameObject.AddComponent<CanvasGroup>();

        // The backdrop catches every press, so nothing of the game underneath reacts while the ad is up.
        ScreenKit.AddImage(ScreenKit.Fill("Backdrop", root), null, ScreenKit.Night, raycast: true);
        var glow = ScreenKit.Node("Glow", root, new Vector2(0.5f), new Vector2(0, 140), new Vector2(1500, 1500));
        ScreenKit.AddImage(glow, SpriteLibrary.SoftDot, ScreenKit.Indigo.WithAlpha(0.9f));

        ScreenKit.AddAdBadge(root, new Vector2(0, 1), new Vector2(110, -90));

        _card = ScreenKit.Node("Card", root, new Vector2(0.5f), new Vector2(0, 40), new Vector2(880, 1120));
        ScreenKit.AddPanel(_card, 48, ScreenKit.Paper);

        _title = ScreenKit.AddText(ScreenKit.Node("Title", _card, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(760, 90)),
            "", 68, ScreenKit.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var chip = ScreenKit.Node("Placement", _card, new Vector2(0.5f, 1), new Vector2(0, -215), new Vector2(600, 64));
        ScreenKit.AddPanel(chip, 32, ScreenKit.Indigo.WithAlpha(0.08f));
        _placement = ScreenKit.AddText(ScreenKit.Fill("Label", chip), "", 30, ScreenKit.Slate);
        _placement.ResizeTextForBestFit = true;
        _placement.ResizeTextMinSize = 18;
        _placement.ResizeTextMaxSize = 30;

        var ring = ScreenKit.Node("Ring", _card, new Vector2(0.5f), new Vector2(0, 50), new Vector2(420, 420));
        _ringTrack = ScreenKit.AddImage(ring, null, ScreenKit.Ink.WithAlpha(0.09f));
        _ringFill = ScreenKit.AddImage(ScreenKit.Fill("Progress", ring), null, ScreenKit.Indigo, ImageType.Filled);
        _ringFill.FillMethod = FillMethod.Radial360;
        _ringFill.FillOrigin = 2;
        _ringFill.FillClockwise = true;
        _countdown = ScreenKit.AddText(ScreenKit.Fill("Countdown", ring), "", 170, ScreenKit.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var done = ScreenKit.Node("Done", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(170, 170));
        ScreenKit.AddImage(done, SpriteLibrary.CheckMark, ScreenKit.Green).PreserveAspect = true;
        _done = done.GameObject;

        _status = ScreenKit.AddText(ScreenKit.Node("Status", _card, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(760, 60)),
            "", 36, ScreenKit.Slate);

        _skip = ScreenKit.AddPillButton("Skip", _card, new Vector2(0.5f, 0), new Vector2(0, 170), ButtonSize, "Skip", ScreenKit.Ink, ScreenKit.Ink, outlined: true);
        _close = ScreenKit.AddPillButton("Close", _card, new Vector2(0.5f, 0), new Vector2(0, 170), ButtonSize, "Close", ScreenKit.Indigo, Color.White);
        _skip.OnClick.AddListener(OnSkip);
        _close.OnClick.AddListener(OnClose);

        var footer = ScreenKit.Node("Footer", root, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(960, 50));
        ScreenKit.AddText(footer, "No real ad is shown in the desktop build", 28, ScreenKit.Mist.WithAlpha(0.8f));
    }

    /// <summary>Shows <paramref name="placeholder"/>, replacing whatever was shown.</summary>
    public void Show(AdPlaceholder placeholder)
    {
        ArgumentNullException.ThrowIfNull(placeholder);
        Placeholder = placeholder;
        var rewarded = placeholder.Kind == AdKind.Rewarded;
        _title.Content = placeholder.Title;
        _placement.Content = placeholder.Placement.Length == 0 ? "no placement" : placeholder.Placement;
        _rings.PutOn(_ringTrack, _ringFill);
        _ringFill.Color = rewarded ? ScreenKit.Gold : ScreenKit.Indigo;
        _shownSeconds = -1;
        _shownDone = false;
        _done.SetActive(false);
        Refresh();
        GameObject.SetActive(true);

        _group.Alpha = 0f;
        _group.FadeOpacityTo(1f, FadeSeconds).SetUpdate(true).SetEase(Ease.OutQuad);
        _card.LocalScale = new Vector2(0.94f);
        _card.ScaleTo(1f, 0.3f).SetUpdate(true).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    /// <summary>Takes the placeholder off the screen at once.</summary>
    public void Hide()
    {
        Placeholder = null;
        _group.Alpha = 1f;
        _card.LocalScale = Vector2.One;
        GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var ad = Placeholder;
        if (ad is null) return;
        _ringFill.FillAmount = ad.Progress;
        var closable = ad.CanClose;
        SetActive(_close.GameObject, closable);
        SetActive(_skip.GameObject, ad.CanSkip);

        if (closable || ad.IsFinished)
        {
            if (_shownDone) return;
            _shownDone = true;
            _countdown.Content = "";
            _done.SetActive(true);
            _status.Content = ad.Kind == AdKind.Rewarded ? "Reward earned!" : "Thanks for watching";
            _status.Color = ad.Kind == AdKind.Rewarded ? ScreenKit.Green : ScreenKit.Slate;
            return;
        }
        // Whole seconds left, rounded up: the label changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(ad.Remaining);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.Content = seconds.ToString(CultureInfo.InvariantCulture);
        _status.Color = ScreenKit.Slate;
        _status.Content = ad.Kind == AdKind.Rewarded
            ? "Watch to the end to earn your reward"
            : seconds == 1 ? "You can close the ad in 1 second" : $"You can close the ad in {seconds} seconds";
    }

    private static void SetActive(GameObject go, bool active)
    {
        if (go.ActiveSelf != active) go.SetActive(active);
    }

    private void OnSkip() => Placeholder?.Skip();

    private void OnClose() => Placeholder?.Close();
}
