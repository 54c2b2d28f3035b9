/*
 * Slides one bar between two anchored heights, tracking it with _isShow and _onMove. Show on a
 * visible bar goes through Hide, whose completion calls Show again with the new text. _isShow
 * stays true until the slide out ends.
 */
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>A message bar that slides in and out; a new message while one shows slides the old one out first.</summary>
internal sealed class Message : Behaviour
{
    public const float ShownY = 15f;
    public const float HiddenY = -15f;
    public const float SlideSeconds = 0.2f;

    private Tween? _slide;

    public RectTransform? content;
    public Text? text;
    public Color redColor = Color.FromBytes(235, 87, 87);
    public Color greenColor = Color.FromBytes(52, 176, 98);
    public bool _isShow;
    public bool _onMove;

    public void Show(string message, Color color)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (_isShow)
        {
            Hide(() => Show(message, color));
            return;
        }
        if (content is null) return;
        _isShow = true;
        if (text is not null) text.Content = message;
        var background = content.GameObject.GetComponent<Image>();
        if (background is not null) background.Color = color;
        content.GameObject.SetActive(true);
        _onMove = true;
        _slide?.Kill();
        _slide = content.AnchorYTo(ShownY, SlideSeconds).SetEase(Ease.Linear).OnComplete(() => _onMove = false);
    }

    public void Hide(Action? callBack)
    {
        if (content is null) return;
        if (!_isShow)
        {
            // With nothing showing, the bar is deactivated at once and callBack does not run.
            content.GameObject.SetActive(false);
            return;
        }
        // The delay is read before _onMove is set below: hiding mid-entrance waits 0.2 s for that
        // slide to end, so the bar goes 0.4 s after the call.
        var slide = content.AnchorYTo(HiddenY, SlideSeconds).SetEase(Ease.Linear).SetDelay(_onMove ? SlideSeconds : 0f);
        _onMove = true;
        slide.OnComplete(() =>
        {
            content.GameObject.SetActive(false);
            // Must be cleared before callBack, or a waiting Show would hide again instead of
            // showing.
            _isShow = false;
            _onMove = false;
            callBack?.Invoke();
        });
        _slide = slide;
    }
}
