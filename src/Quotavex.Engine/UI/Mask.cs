using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle (the world-space bounds of the rectangle when rotated), for
/// drawing and for hit testing. Disable the component to stop clipping.
/// </summary>
public sealed class Mask : UiBehaviour
{
    internal override ComponentKinds Kind => ComponentKinds.Mask;

    /// <summary>Draw the graphics on the mask's own object (they always hit-test).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
