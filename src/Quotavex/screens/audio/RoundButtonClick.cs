/*
 * Press and release each start a two-step scale tween through Bounce, which keeps it in _bounce so
 * that the next event or the object's destruction can end it.
 */
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>A press-and-release bounce: shrinks a little on press and swells a little on release, then settles.</summary>
internal sealed class RoundButtonClick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Sequence? _bounce;
    public float timeScale = 0.1f;
    public Quotavex.Engine.UI.Button? button;

    protected override void Awake() => button ??= GetComponent<Quotavex.Engine.UI.Button>();

    public void OnPointerDown(PointerEventData eventData) => Bounce(0.9f);

    public void OnPointerUp(PointerEventData eventData) => Bounce(1.1f);

    protected override void OnDestroy() => _bounce?.Kill();

    private void Bounce(float scale)
    {
        // An object without a button still bounces.
        if (button is not null && !button.IsInteractable()) return;
        // A release within 0.2 s of the press (two steps of 0.1 s) would otherwise leave two
        // sequences scaling one transform.
        _bounce?.Kill();
        _bounce = Tweens.Sequence()
            .Append(Transform.ScaleTo(new Vector2(scale), timeScale))
            .Append(Transform.ScaleTo(Vector2.One, timeScale))
            .SetLink(GameObject);
    }
}
