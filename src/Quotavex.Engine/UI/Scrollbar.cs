/*
 * Turns a value and a visible fraction into the handle's anchors on its track, and turns handle
 * drags back into a value. Value, SetValueWithoutNotify and OnDrag all go through Set, which
 * clamps, redraws and, if asked, raises OnValueChanged on a real change. Separately, an idle timer
 * drives the opacity of a CanvasGroup: Reveal resets it, and Update advances it and fades the bar
 * out.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.UI;

/// <summary>
/// A bar whose <see cref="Handle"/> shows a position (<see cref="Value"/>, 0..1) and how much of the content is
/// visible (<see cref="Size"/>); dragging the handle changes the value. With <see cref="FadeWhenIdle"/> it shows
/// while its scroll view moves and fades out after <see cref="FadeDelay"/> seconds of rest.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _idle;
    private CanvasGroup? _fade;
    /// <summary>
    /// Where the handle was grabbed, relative to its centre; subtracting it in OnDrag keeps the
    /// handle from jumping to centre itself under the pointer.
    /// </summary>
    private Vector2 _dragOffset;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? Handle { get; set; }
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    public bool FadeWhenIdle { get; set; } = true;
    public float FadeDelay { get; set; } = 0.8f;
    public float FadeDuration { get; set; } = 0.35f;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            // Math.Clamp lets NaN through, so it is turned into 0 first.
            _size = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Current opacity of the fading bar (1 when it does not fade).</summary>
    public float VisibleAlpha => _fade?.Alpha ?? 1f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Shows the bar at full opacity and restarts its idle timer.</summary>
    public void Reveal()
    {
        _idle = 0;
        if (_fade is not null) _fade.Alpha = 1f;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (FadeWhenIdle)
        {
            _fade = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            _fade.Alpha = 0f;
            // Starts the timer past the whole fade, so the bar stays hidden until something
            // reveals it.
            _idle = FadeDelay + FadeDuration;
        }
    }

    protected internal override void Update()
    {
        base.Update();
        if (_fade is null || !FadeWhenIdle) return;
        // Holding the bar keeps it from fading.
        if (IsPressed) _idle = 0;
        _idle += Time.UnscaledDeltaTime;
        // With the defaults, 0.975 seconds idle is halfway through the fade and gives an alpha of
        // 0.5. A zero duration hides the bar at once and avoids dividing by zero.
        if (_idle > FadeDelay)
            _fade.Alpha = FadeDuration <= 0 ? 0 : MathF.Max(0, 1f - (_idle - FadeDelay) / FadeDuration);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Handle is null || !IsInteractable()) return;
        _dragOffset = Handle.InverseTransformPoint(eventData.PressPosition) - Handle.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Handle?.Parent is not { } track || !IsInteractable()) return;
        Reveal();
        var local = track.InverseTransformPoint(eventData.Position) - _dragOffset;
        var r = track.Rect;
        var vertical = Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        // The handle's centre can travel only the part of the track it does not cover. On a
        // 200-unit track with size 0.25 that is 150 units, starting 25 in, so a centre at 100
        // gives 75 / 150 = 0.5.
        var length = (vertical ? r.Height : r.Width) * (1f - _size);
        // A handle that fills the track has nowhere to go.
        if (length <= 0) return;
        var handleHalf = (vertical ? r.Height : r.Width) * _size / 2f;
        var pos = vertical ? local.Y - r.Y - handleHalf : local.X - r.X - handleHalf;
        var v = pos / length;
        if (Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom) v = 1f - v;
        Value = v;
    }

    private void Set(float value, bool notify)
    {
        var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (Handle is not { IsDestroyed: false } handle) return;
        var reverse = Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;
        var vertical = Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        // Size 0.25 and value 0.5 span 0.375 to 0.625 of the track; a reversed bar at value 0
        // spans 0.75 to 1.
        var start = (1f - _size) * (reverse ? 1f - _value : _value);
        var end = start + _size;
        var min = vertical ? new Vector2(0, start) : new Vector2(start, 0);
        var max = vertical ? new Vector2(1, end) : new Vector2(end, 1);
        if (handle.AnchorMin != min || handle.AnchorMax != max) handle.SetAnchors(min, max);
    }

    protected override void OnCloned()
    {
        // The clone gets its own listeners and lets go of the source's fade group, whose opacity
        // it would otherwise change.
        OnValueChanged = new UiEvent<float>();
        _fade = null;
    }
}
