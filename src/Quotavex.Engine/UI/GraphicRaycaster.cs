using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Marks a canvas as hit-testable. Canvases are hit-tested whether or not they carry one; a disabled raycaster
/// turns hit testing off for the canvas it sits on (its graphics still draw).
/// </summary>
public sealed class GraphicRaycaster : UiBehaviour
{
    internal override ComponentKinds Kind => ComponentKinds.Raycaster;
}
