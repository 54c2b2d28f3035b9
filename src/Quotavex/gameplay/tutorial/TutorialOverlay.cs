using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// A dimming overlay of the tutorials over one part of the screen (the keyboard, the header): shown it fades to its
/// dim and catches the presses that land on it; hidden it fades out and lets them through.
/// </summary>
/// <remarks>Frame thread only. The image is the overlay's own; its colour's alpha when built is the dim it fades to.</remarks>
internal sealed class TutorialOverlay : Behaviour
{
    public const float FadeSeconds = 0.2f;

    public Image? image;
    public float dimAlpha = 0.55f;

    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        GameObject.SetActive(true);
        if (image is null) return;
        Tweens.Kill(image);
        image.RaycastTarget = true;
        image.FadeTo(dimAlpha, FadeSeconds).SetLink(GameObject);
    }

    public void Hide()
    {
        if (!IsShown && !GameObject.ActiveSelf) return;
        IsShown = false;
        if (image is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Tweens.Kill(image);
        image.RaycastTarget = false;
        var go = GameObject;
        image.FadeTo(0f, FadeSeconds).SetLink(go).OnComplete(() => go.SetActive(false));
    }

    public void HideNow()
    {
        IsShown = false;
        if (image is not null)
        {
            Tweens.Kill(image);
            image.Color = image.Color.WithAlpha(0f);
        }
        GameObject.SetActive(false);
    }
}
