using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (a text, a layout group).</summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    internal override ComponentKinds Kind => ComponentKinds.Layout;

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void SetLayout(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained) return;
        var t = Transform;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(t, axis) : LayoutUtility.GetPreferredSize(t, axis);
        var current = axis == Axis.Horizontal ? t.Rect.Width : t.Rect.Height;
        if (current != size) t.SetSizeWithCurrentAnchors(axis, size);
    }
}
