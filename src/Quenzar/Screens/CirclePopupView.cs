using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.Popup;

namespace Tavrin.Screens;

/// <summary>
/// The look of the interstitial countdown pop-up: a dimmed window and a card with the seconds left inside a ring
/// that empties as the countdown runs. It sits on the pop-up's own object and draws that pop-up's
/// <see cref="QuenzarInterstitialCirclePopup.TimerText"/> and <see cref="QuenzarInterstitialCirclePopup.FillAmount"/>.
/// </summary>
/// <remarks>
/// Main thread only. The pop-up counts down in its update; this view copies the values in late update, so the
/// frame that is drawn shows that frame's count. It catches every press while shown: the ad is about to start.
/// </remarks>
internal sealed class CirclePopupView : Behaviour
{
    /// <summary>The corners of the card and the height of its "AD" tag.</summary>
    public const int CardRadius = 48, BadgeHeight = 48;

    private QuenzarInterstitialCirclePopup? _popup;
    private RingSprite _rings = null!;
    private Image _backdrop = null!;
    private RectTransform _card = null!;
    private Image _track = null!;
    private Image _ring = null!;
    private Text _timer = null!;
    private string? _shownText;

    public Text TimerLabel => _timer;
    public Image Ring => _ring;
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>
    /// Gives <paramref name="popup"/>'s object its canvas (the "Dialog" layer at the pop-up's sorting order) and its
    /// card, whose ring takes <paramref name="rings"/>' picture when it first shows. Call it while the object is being
    /// made, before it is first shown.
    /// </summary>
    public static CirclePopupView Attach(QuenzarInterstitialCirclePopup popup, RingSprite rings)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(rings);
        var go = popup.GameObject;
        var view = go.AddComponent<CirclePopupView>();
        view._popup = popup;
        view._rings = rings;
        view.Canvas = ScreenKit.AddCanvas(go, popup.SortingOrder);
        view.Layout(go.Transform);
        return view;
    }

    private void Layout(RectTransform root)
    {
        _backdrop = ScreenKit.AddImage(ScreenKit.Fill("Backdrop", root), null, new Color(0, 0, 0, ScreenKit.DimAlpha), raycast: true);

        _card = ScreenKit.Node("Card", root, new Vector2(0.5f), new Vector2(0, 40), new Vector2(640, 760));
        ScreenKit.AddShadow(root, _card, CardRadius, drop: 10, alpha: 0.16f);
        ScreenKit.AddPanel(_card, CardRadius, ScreenKit.Paper);
        ScreenKit.AddAdBadge(_card, new Vector2(0.5f, 1), new Vector2(0, -70), BadgeHeight);
        ScreenKit.AddText(ScreenKit.Node("Title", _card, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 70)),
            "Ad break", 54, ScreenKit.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        var ring = ScreenKit.Node("Ring", _card, new Vector2(0.5f), new Vector2(0, -30), new Vector2(340, 340));
        _track = ScreenKit.AddImage(ring, null, ScreenKit.Ink.WithAlpha(0.09f));
        _ring = ScreenKit.AddImage(ScreenKit.Fill("Fill", ring), null, ScreenKit.Indigo, ImageType.Filled);
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;
        _ring.FillClockwise = true;
        _timer = ScreenKit.AddText(ScreenKit.Fill("Timer", ring), "", 150, ScreenKit.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        ScreenKit.AddText(ScreenKit.Node("Caption", _card, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(560, 60)),
            "Your ad starts in a moment", 34, ScreenKit.Slate);
    }

    protected override void OnEnable()
    {
        if (_popup is null) return;
        _rings.PutOn(_track, _ring);
        Sync();
        // The game's dialogs open the same way: the dim fades in and the card pops with a slight overshoot.
        _backdrop.Color = new Color(0, 0, 0, 0);
        _backdrop.FadeTo(ScreenKit.DimAlpha, 0.3f).SetUpdate(true);
        _card.LocalScale = new Vector2(0.85f);
        _card.ScaleTo(1f, 0.3f).SetUpdate(true).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (_popup is null) return;
        if (Canvas.SortingOrder != _popup.SortingOrder) Canvas.SortingOrder = _popup.SortingOrder;
        _ring.FillAmount = _popup.FillAmount;
        var text = _popup.TimerText;
        if (ReferenceEquals(text, _shownText)) return;
        _shownText = text;
        _timer.Content = text;
    }
}
