/*
 * Turns a pointer position into a number in a range and shows that number through the anchors of
 * two rectangles. A press or drag becomes a fraction of the track, then a value through
 * NormalizedValue and Value, and ends in Set, which the range setters and the silent setter share.
 * Set limits and stores the value, redraws, and only then tells listeners.
 */
using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it;
/// it stretches <see cref="FillRect"/> to the value and moves <see cref="HandleRect"/> there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            // The bound is stored first so that Set clamps against it: raising the minimum to 8
            // with a value of 5 moves the value to 8 and notifies.
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. A reversed range works too: 7.5 between
        // 10 and 0 is 0.25.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void Start() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the parent's
        // rectangle.
        var container = HandleRect?.Parent ?? FillRect?.Parent ?? Transform;
        var local = container.InverseTransformPoint(screen);
        var r = container.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var t = vertical ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height) : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        // A press three quarters along from the left gives 0.25 when the slider runs right to
        // left.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are ordered
        // first.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        // Halves round to the even number: 2.5 becomes 2, 3.5 becomes 4.
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Redrawn even for an unchanged value, because a new bound shifts its fraction.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical)
            {
                // At 0.25 a reversed fill spans 0.75 to 1, a forward one 0 to 0.25.
                if (reverse) min.Y = 1 - n; else max.Y = n;
            }
            else
            {
                if (reverse) min.X = 1 - n; else max.X = n;
            }
            fill.SetAnchors(min, max);
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            var p = reverse ? 1 - n : n;
            // Both anchors meet at the value along the slider and span the parent across it.
            handle.SetAnchors(vertical ? new Vector2(0, p) : new Vector2(p, 0), vertical ? new Vector2(1, p) : new Vector2(p, 1));
        }
    }

    /// <summary>
    /// Gives the copy its own event, apart from the source's listeners.
    /// </summary>
    protected override void OnCloned() => OnValueChanged = new UiEvent<float>();
}
