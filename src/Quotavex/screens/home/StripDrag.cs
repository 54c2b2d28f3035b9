using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Lets the player drag the level strip sideways to look along it; on release it slides back to the place the strip
/// keeps the current level at. Dragging further than <see cref="MaxPeek"/> meets growing resistance.
/// </summary>
/// <remarks>Sits on the strip's view; moves only the content's anchored x. Frame thread only.</remarks>
internal sealed class StripDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far the strip follows the pointer freely, in canvas units.</summary>
    public const float MaxPeek = 760f;

    public const float ReturnSeconds = 0.45f;

    /// <summary>The strip's content.</summary>
    public RectTransform? content;

    /// <summary>The anchored x the strip rests at.</summary>
    public float restX;

    private float _pointerStart;
    private float _contentStart;
    private bool _dragging;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null) return;
        content.KillTweens();
        _pointerStart = Transform.InverseTransformPoint(eventData.Position).X;
        _contentStart = content.AnchoredPosition.X;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || content is null) return;
        var x = _contentStart + Transform.InverseTransformPoint(eventData.Position).X - _pointerStart;
        content.AnchoredPosition = content.AnchoredPosition with { X = restX + Resist(x - restX) };
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        content?.AnchorXTo(restX, ReturnSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    /// <summary>The offset the strip shows for a pull of <paramref name="pull"/>: the pull itself up to <see cref="MaxPeek"/>, then a third of the rest.</summary>
    public static float Resist(float pull)
    {
        var size = MathF.Abs(pull);
        return size <= MaxPeek ? pull : MathF.Sign(pull) * (MaxPeek + (size - MaxPeek) / 3f);
    }
}
