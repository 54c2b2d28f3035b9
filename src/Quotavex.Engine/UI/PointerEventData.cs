using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>What a pointer event knows: where the pointer is (screen pixels, origin bottom-left), where it went down, what it pressed and drags.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement; positive y scrolls towards the start of the content.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object whose handler took the press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object whose handler runs the drag, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The top-most graphic under the pointer when the event was raised.</summary>
    public RaycastResult? CurrentRaycast { get; internal set; }
    /// <summary>The top-most graphic under the pointer when it went down.</summary>
    public RaycastResult? PressRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Whether releasing the pointer over the pressed object still counts as a click.</summary>
    public bool EligibleForClick { get; internal set; }
}
