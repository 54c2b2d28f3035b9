/*
 * Moves a content rectangle inside a viewport and keeps up to two scrollbars in step with it. Drag
 * and wheel handlers move the content at once, while AfterLayout runs coasting and spring-back,
 * measures drag speed, then refreshes the bars and raises OnValueChanged if something changed
 * since its last run. The limits rest on _viewBounds and _contentBounds, both in viewport-local
 * space, so UpdateBounds has to run before CalculateOffset. Traffic with the bars goes both ways:
 * their events call SetNormalizedPosition, and UpdateScrollbars writes back without notifying,
 * which keeps the two from triggering each other.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> by dragging (with inertia) and by the
/// wheel, elastic or clamped at its ends. <see cref="NormalizedPosition"/> reads and sets the position (0..1 per
/// axis; vertical 1 is the top). Disable the component to switch scrolling off. Put a <see cref="Mask"/> on the
/// viewport to clip the content.
/// </summary>
/// <remarks>Movement is settled after each frame's layout pass, so it always works from current sizes.</remarks>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    /// <summary>
    /// Content position at the end of the last AfterLayout, used both to detect movement and to
    /// measure drag speed.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;
    /// <summary>
    /// False until AfterLayout has run once; that first pass fills the bars but neither reveals
    /// them nor raises OnValueChanged.
    /// </summary>
    private bool _hasPrev;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    /// <summary>
    /// Makes the next AfterLayout refresh the bars even if nothing moved, as after a bar is
    /// assigned.
    /// </summary>
    private bool _barsDirty;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// In anchored units per second. AfterLayout measures it during a drag and spends it once the
    /// drag ends.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set
        {
            // The listeners come off before the field changes, or the old bar would go on moving
            // the content. While the component is inactive nothing is hooked; OnEnable hooks
            // whatever is set by then.
            if (IsActiveAndEnabled) UnhookScrollbars();
            _horizontalBar = value;
            _barsDirty = true;
            if (IsActiveAndEnabled) HookScrollbars();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set
        {
            if (IsActiveAndEnabled) UnhookScrollbars();
            _verticalBar = value;
            _barsDirty = true;
            if (IsActiveAndEnabled) HookScrollbars();
        }
    }

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport ?? Transform;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops any coasting or spring-back.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        Ui.Register(this);
        HookScrollbars();
    }

    protected internal override void OnDisable()
    {
        Ui.Unregister(this);
        // With the flag cleared, OnDrag ignores the rest of a drag under way, even if the
        // component is enabled again before the pointer is released.
        _dragging = false;
        Velocity = Vector2.Zero;
        UnhookScrollbars();
    }

    protected override void OnCloned()
    {
        // A fresh event keeps listeners of the source from hearing the clone, and clearing
        // _hasPrev makes the clone's first AfterLayout silent.
        OnValueChanged = new UiEvent<Vector2>();
        _hasPrev = false;
        _dragging = false;
    }

    // ---- pointer ----

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // OnDrag works from these two start points and the total pointer travel, not from step to
        // step, so clamping and rubber-banding never accumulate and moving the pointer back
        // retraces the path.
        _pointerStart = ViewRect.InverseTransformPoint(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var local = ViewRect.InverseTransformPoint(eventData.Position);
        var position = _contentStart + (local - _pointerStart);
        // The bounds belong to the current position, so the proposed move is passed as a
        // difference. Adding the result puts the content exactly at its limit.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Gives back part of the overshoot. Pulled 50 units past an end of a 100-unit view,
            // offset is -50 and RubberDelta about -21.6, so the content shows 21.6 units past the
            // end.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var wheel = eventData.ScrollDelta;
        var delta = Vector2.Zero;
        // With one axis enabled, the stronger wheel axis drives it, and a tie goes to Y. A notch
        // of Y = 1 at sensitivity 60 moves vertical content by -60, towards its top, or horizontal
        // content by +60, towards its left end.
        if (Vertical && !Horizontal) delta.Y = -(MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? wheel.Y : wheel.X);
        else if (Horizontal && !Vertical) delta.X = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? wheel.Y : -wheel.X;
        else delta = new Vector2(-wheel.X, -wheel.Y);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // The wheel never overshoots: an elastic pull-back after every notch feels broken on a desktop.
        if (MovementType != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        // A wheel step cancels coasting, which would otherwise carry the content on from the new
        // position.
        Velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    // ---- per frame, after layout ----

    internal void AfterLayout()
    {
        if (Content is null || Content.IsDestroyed) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // A zero delta asks how far the content is past its limits right now, for instance after a
        // pull or a change of size.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                // The spring takes priority over coasting on an axis that is past its end, and it
                // works even with Inertia off.
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed seconds makes the decay independent of frame
                    // rate: 1000 units per second become 135 after one second at the default rate,
                    // in however many frames.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay never reaches zero by itself, so speeds under one unit per
                    // second are cut off to end the motion.
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                // The content has not been moved yet, so the limit is tested with the pending
                // difference. An axis that hits its end also loses its speed.
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0) Velocity = Velocity with { X = 0 };
                if (clamp.Y != 0) Velocity = Velocity with { Y = 0 };
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            // Blends the measured speed in gradually so that one uneven frame does not decide the
            // speed at release. At 60 frames a second each frame contributes about 17 percent;
            // from 0.1 seconds upwards the fresh value replaces the old one.
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        // Bounds are compared as well as position, because a resize changes the normalized
        // position and bar sizes without moving the content.
        var moved = !_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition;
        if (moved || _barsDirty)
        {
            UpdateScrollbars(reveal: moved && _hasPrev);
            if (moved && _hasPrev) OnValueChanged.Invoke(NormalizedPosition);
            _barsDirty = false;
        }
        // Stored after the event, so a move a listener makes through SetNormalizedPosition counts
        // as already seen and does not raise the event again next frame.
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    // ---- geometry ----

    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        // Taking the extremes of all four transformed corners gives an axis-aligned box in
        // viewport space even when the content is scaled or rotated.
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(corners[i], toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Content smaller than the view counts as view-sized around its pivot, so it rests where its pivot says.
        var size = max - min;
        var center = (min + max) / 2f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        // Example: a view from -50 to 50 and content from -50 to 10 with pivot 0 leave an excess
        // of 40. The centre moves from -20 to 0 and the width becomes 100, so the box matches the
        // view and no offset arises.
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that closes any gap between content and view after moving by delta,
    /// or zero where there is none. With a view from 0 to 100 and content from 0 to 300, a delta of
    /// 20 gives -20. UpdateBounds never leaves the content box smaller than the view, so at most
    /// one end per axis can show a gap.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.X + 0.001f) offset.X = _viewBounds.X - min.X;
            else if (max.X < _viewBounds.XMax - 0.001f) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax - 0.001f) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.Y + 0.001f) offset.Y = _viewBounds.Y - min.Y;
        }
        return offset;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        // A disabled axis keeps its current value, so callers may compute both axes freely.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            Content.AnchoredPosition = position;
            // Later steps in the same call chain read the bounds, which the move has just made
            // stale.
            UpdateBounds();
        }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        var contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        var viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        // Nothing is hidden here, so the division below would be by zero or nearly so; the answer
        // is just one end or the other.
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // View from 0 to 100 and content from -50 to 250 give 50 / 200 = 0.25. Content pulled past
        // an end yields values below 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so the axis shows at <paramref name="value"/> (0..1; values outside pull past the ends).</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (axis is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(axis), axis, "Axis 0 is horizontal, 1 vertical.");
        // NaN would pass the distance check below and end up in the content's position.
        if (Content is null || float.IsNaN(value)) return;
        UpdateBounds();
        var viewMin = axis == 0 ? _viewBounds.X : _viewBounds.Y;
        var contentMin = axis == 0 ? _contentBounds.X : _contentBounds.Y;
        var hidden = (axis == 0 ? _contentBounds.Width - _viewBounds.Width : _contentBounds.Height - _viewBounds.Height);
        // Inverse of GetNormalized: value 0.25 with 200 units hidden puts the content's lower edge
        // 50 below the view's. When nothing is hidden, every finite value leads to the same place.
        var target = viewMin - value * hidden;
        var position = Content.AnchoredPosition;
        var shift = target - contentMin;
        if (MathF.Abs(shift) <= 0.01f) return;
        if (axis == 0) position.X += shift;
        else position.Y += shift;
        // Written directly, not through SetContentAnchoredPosition, so this also moves an axis
        // whose Horizontal or Vertical switch is off.
        Content.AnchoredPosition = position;
        Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
        UpdateBounds();
    }

    private void UpdateScrollbars(bool reveal)
    {
        if (HorizontalScrollbar is { IsDestroyed: false } h)
        {
            // The handle shrinks while the content is pulled past an end: a view of 100 over
            // content of 300 gives 0.33, and 0.2 when overshot by 40.
            h.Size = _contentBounds.Width > 0 ? Math.Clamp((_viewBounds.Width - MathF.Abs(CalculateOffset(Vector2.Zero).X)) / _contentBounds.Width, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(GetNormalized(0));
            if (reveal) h.Reveal();
        }
        if (VerticalScrollbar is { IsDestroyed: false } v)
        {
            v.Size = _contentBounds.Height > 0 ? Math.Clamp((_viewBounds.Height - MathF.Abs(CalculateOffset(Vector2.Zero).Y)) / _contentBounds.Height, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(GetNormalized(1));
            if (reveal) v.Reveal();
        }
    }

    private void HookScrollbars()
    {
        _horizontalBar?.OnValueChanged.AddListener(OnHorizontalBar);
        _verticalBar?.OnValueChanged.AddListener(OnVerticalBar);
    }

    private void UnhookScrollbars()
    {
        _horizontalBar?.OnValueChanged.RemoveListener(OnHorizontalBar);
        _verticalBar?.OnValueChanged.RemoveListener(OnVerticalBar);
    }

    private void OnHorizontalBar(float value) => SetNormalizedPosition(value, 0);
    private void OnVerticalBar(float value) => SetNormalizedPosition(value, 1);

    /// <summary>
    /// Resistance curve for pulling past an end: it follows the pointer at roughly 0.55 of its
    /// travel at first and flattens out, never exceeding the view size. The sign follows the
    /// overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1e-3f) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Damped spring step that updates the velocity in place. From 0 towards 10 at rest, with
    /// smoothTime 0.1 and dt 0.02, it moves about 0.62 and leaves a velocity near 53.6.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Polynomial approximation of e^-x; at x = 1 it gives 0.368. It stays between 0 and 1 for
        // positive x, so long frames remain stable.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has reached or crossed the target from either side; it then stops
        // there instead of swinging past.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
