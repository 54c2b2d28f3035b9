/*
 * Fades the object's image between transparent and ShownAlpha, with the object's own active flag
 * as the shown state and one tween field through which each new fade replaces the last.
 */
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The dimming overlay over the board: fades in only from hidden and fades out only while shown.</summary>
internal sealed class OverlayBG : Behaviour
{
    public const float ShownAlpha = 0.627451f;
    public const float FadeSeconds = 0.2f;

    private Image? _image;
    private Tween? _fade;

    protected override void Awake() => _image = GetComponent<Image>();

    public void SetOverlayActive()
    {
        if (GameObject.ActiveSelf || _image is null) return;
        GameObject.SetActive(true);
        // Starts the fade from transparent, whatever alpha the image held.
        _image.Color = _image.Color.WithAlpha(0f);
        _fade?.Kill();
        _fade = _image.FadeTo(ShownAlpha, FadeSeconds).SetEase(Ease.InOutSine);
    }

    public void SetOverlayDeactive()
    {
        if (!GameObject.ActiveSelf || _image is null) return;
        _fade?.Kill();
        // The object stays active until the fade completes; deactivating it at once would hide the
        // fade.
        _fade = _image.FadeTo(0f, FadeSeconds).SetEase(Ease.InOutSine).OnComplete(() => GameObject.SetActive(false));
    }
}
