using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Turns the engine's pointer input into UI events: a press goes to the nearest pointer-down handler at or above
/// the top-most graphic under the pointer; moving past <see cref="DragThreshold"/> starts a drag on the nearest
/// drag handler (cancelling the click when that is another object); a release over the pressed object clicks it;
/// the wheel scrolls the nearest scroll handler under the pointer. Also tracks the selected element.
/// </summary>
/// <remarks>Runs in the engine's input stage, before updates; handlers run on the frame thread.</remarks>
public sealed class EventSystem : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly UiSystem _ui;
    private readonly List<RaycastResult> _hits = new();
    private PointerEventData? _pointer;
    private Vector2 _lastPosition;
    private GameObject? _selected;

    internal EventSystem(GameEngine engine, UiSystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => GameEngine.Current.Ui.Events;

    /// <summary>Pointer travel in screen pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Switch pointer events off (the game can block input during transitions).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The selected element (a focused input field), or null.</summary>
    public GameObject? CurrentSelected => _selected is not null && !_selected.IsDestroyed ? _selected : null;

    /// <summary>True while an input field has the keyboard; keys should not also drive the game then.</summary>
    public bool IsEditingText => CurrentSelected?.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>The press in progress, or null.</summary>
    public PointerEventData? CurrentPointer => _pointer;

    /// <summary>True when a UI element is under the pointer now.</summary>
    public bool IsPointerOverUI() => _ui.IsPointerOverUI(_engine.Input.PointerPosition);

    /// <summary>True when <paramref name="element"/> (or a child) is under the pointer now.</summary>
    public bool IsPointerOver(GameObject element) => _ui.IsPointerOver(element, _engine.Input.PointerPosition);

    /// <summary>
    /// Clicks <paramref name="target"/> exactly as a tap on the centre of its rectangle would: only while pointer
    /// events are on and no text field has the keyboard, and only when the top-most element under that point hands
    /// its click to <paramref name="target"/> (so dialogs, overlays and disabled groups stop it as they stop a touch).
    /// The click then goes through the target's own click handler, which applies its own interactable check.
    /// </summary>
    /// <returns>True when the click reached the target's handler.</returns>
    /// <remarks>For keys that stand for on-screen buttons; frame thread only.</remarks>
    public bool ClickAsTouch(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!Enabled || IsEditingText || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        var centre = target.Transform.WorldRect.Center;
        var top = TopHit(centre);
        if (top?.GameObject is not { } hit) return false;
        var handler = FindHandler<IPointerClickHandler>(hit);
        if (handler is null || !ReferenceEquals(handler.GameObject, target)) return false;
        var data = new PointerEventData
        {
            Position = centre,
            PressPosition = centre,
            CurrentRaycast = top,
            EligibleForClick = true,
            PointerPress = target,
        };
        Send<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d), bubble: false);
        return true;
    }

    public void SetSelected(GameObject? selected)
    {
        if (ReferenceEquals(selected, CurrentSelected)) return;
        var data = new PointerEventData { Position = _engine.Input.PointerPosition };
        var previous = CurrentSelected;
        _selected = selected;
        if (previous is not null) Send<IDeselectHandler>(previous, data, static (h, d) => h.OnDeselect(d), bubble: false);
        if (selected is not null) Send<ISelectHandler>(selected, data, static (h, d) => h.OnSelect(d), bubble: false);
    }

    void IFrameSystem.Run(GameEngine engine)
    {
        var input = _engine.Input;
        var position = input.PointerPosition;
        if (!Enabled)
        {
            CancelPointer(position);
            _lastPosition = position;
            return;
        }
        if (input.PointerDown) Press(position);
        if (_pointer is not null && (input.PointerHeld || input.PointerUp)) Move(position);
        if (input.PointerUp) Release(position);
        if (input.Wheel != Vector2.Zero) Scroll(position, input.Wheel);
        _lastPosition = position;
    }

    private RaycastResult? TopHit(Vector2 position)
    {
        _ui.RaycastAll(position, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    private void Press(Vector2 position)
    {
        var hit = TopHit(position);
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            CurrentRaycast = hit,
            PressRaycast = hit,
            EligibleForClick = true,
        };
        _pointer = data;
        var target = hit?.GameObject;
        if (target is null)
        {
            SetSelected(null);
            return;
        }
        var pressHandler = FindHandler<IPointerDownHandler>(target);
        if (pressHandler is not null) ((IPointerDownHandler)pressHandler).OnPointerDown(data);
        // The click goes to whoever handles clicks; a press without a click handler still marks what was pressed.
        var clickHandler = FindHandler<IPointerClickHandler>(target);
        data.PointerPress = (clickHandler ?? pressHandler)?.GameObject;
        data.PointerDrag = FindHandler<IDragHandler>(target)?.GameObject;
        var selectable = FindHandler<ISelectHandler>(target);
        SetSelected(selectable?.GameObject);
    }

    private void Move(Vector2 position)
    {
        var data = _pointer!;
        data.Delta = position - _lastPosition;
        data.Position = position;
        if (data.PointerDrag is { } dragObject && !data.Dragging
            && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            if (!ReferenceEquals(data.PointerPress, dragObject) && data.PointerPress is not null)
            {
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d), bubble: true);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
            Send<IBeginDragHandler>(dragObject, data, static (h, d) => h.OnBeginDrag(d), bubble: false);
        }
        if (data.Dragging && data.PointerDrag is { } drag && data.Delta != Vector2.Zero)
            Send<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d), bubble: false);
    }

    private void Release(Vector2 position)
    {
        var data = _pointer;
        if (data is null) return;
        _pointer = null;
        data.Position = position;
        var hit = TopHit(position);
        data.CurrentRaycast = hit;
        if (data.PointerPress is { } pressed)
        {
            Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d), bubble: true);
            var over = hit?.GameObject is { } o ? FindHandler<IPointerClickHandler>(o)?.GameObject : null;
            if (data.EligibleForClick && ReferenceEquals(over, pressed))
                Send<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d), bubble: false);
        }
        if (data.Dragging && data.PointerDrag is { } drag)
            Send<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d), bubble: false);
        data.Dragging = false;
    }

    private void CancelPointer(Vector2 position)
    {
        var data = _pointer;
        if (data is null) return;
        _pointer = null;
        data.Position = position;
        data.EligibleForClick = false;
        if (data.PointerPress is { } pressed) Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d), bubble: true);
        if (data.Dragging && data.PointerDrag is { } drag) Send<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d), bubble: false);
    }

    private void Scroll(Vector2 position, Vector2 wheel)
    {
        var hit = TopHit(position);
        if (hit?.GameObject is not { } target) return;
        var data = new PointerEventData { Position = position, ScrollDelta = wheel, CurrentRaycast = hit };
        Send<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d), bubble: true);
    }

    /// <summary>The first live component implementing <typeparamref name="T"/> on <paramref name="start"/> or above it.</summary>
    internal static Behaviour? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true } b) return b;
        }
        return null;
    }

    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call, bool bubble) where T : class
    {
        Behaviour? handler;
        if (bubble)
        {
            handler = FindHandler<T>(target);
        }
        else
        {
            handler = null;
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true } b) { handler = b; break; }
        }
        if (handler is null) return;
        try
        {
            call((T)(object)handler, data);
        }
        catch (Exception ex)
        {
            Logging.EngineConsole.LogException(ex, handler);
        }
    }
}
