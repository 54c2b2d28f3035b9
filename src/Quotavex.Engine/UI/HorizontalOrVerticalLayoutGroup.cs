/*
 * Lays out children one after another along a main axis and side by side on the cross axis, with
 * IsVertical choosing which is which. CalculateLayoutInput adds up child sizes on the main axis
 * and takes the largest on the cross axis, then stores the totals. SetLayout reads those totals to
 * decide how far children grow or shrink, so it must follow CalculateLayoutInput for the same
 * axis. Both read child sizes through GetChildSizes, which keeps measuring and placing in
 * agreement.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Places children in a row or a column with <see cref="Spacing"/> between them, inside <see cref="LayoutGroup.Padding"/>,
/// aligned by <see cref="LayoutGroup.ChildAlignment"/>. With child control on, it also sizes the children from their
/// layout sizes, sharing spare room by their flexible sizes; force-expand makes every child flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>
    /// When off, the child keeps its own SizeDelta width and is just moved; when on, the group
    /// measures it through LayoutUtility and sets its width.
    /// </summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>
    /// Raises each child's flexible width to at least 1. Without child control the child's slot
    /// grows but the child does not, and alignment places it within the slot.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Use each child's scale when adding up widths (a child scaled to 0.5 takes half its width).</summary>
    public bool ChildScaleWidth { get; set; }
    public bool ChildScaleHeight { get; set; }

    protected abstract bool IsVertical { get; }

    internal override void CalculateLayoutInput(Axis axis)
    {
        var i = (int)axis;
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var control = i == 0 ? ChildControlWidth : ChildControlHeight;
        var useScale = i == 0 ? ChildScaleWidth : ChildScaleHeight;
        var expand = i == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True for the cross axis: the vertical axis of a row, or the horizontal axis of a column.
        var alongOtherAxis = IsVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            if (alongOtherAxis)
            {
                // Padding is added inside the comparison because the running total starts at the
                // padding and already includes it.
                totalMin = MathF.Max(min * scale + padding, totalMin);
                totalPreferred = MathF.Max(preferred * scale + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min * scale + Spacing;
                totalPreferred += preferred * scale + Spacing;
                totalFlexible += flexible;
            }
        }
        // Each child added a spacing, so the one after the last is removed. Padding 10, spacing 5
        // and children of 20 and 30 give 10 + 25 + 35 - 5 = 65.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    internal override void SetLayout(Axis axis)
    {
        var i = (int)axis;
        var size = i == 0 ? Transform.Rect.Width : Transform.Rect.Height;
        var control = i == 0 ? ChildControlWidth : ChildControlHeight;
        var useScale = i == 0 ? ChildScaleWidth : ChildScaleHeight;
        var expand = i == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = IsVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var inner = size - (i == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var c = 0; c < children.Count; c++)
            {
                var child = children[c];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var scale = useScale ? Scale(child, axis) : 1f;
                // The child fills the inner size, held between its minimum and its preferred size,
                // or the whole size if flexible. With inner 80, min 20 and preferred 50 it gets
                // 50, or 80 when flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    var own = i == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The slot can be larger than the child when force-expand is on, so the
                    // difference is shared out by alignment: a slot of 80, a child of 40 and
                    // alignment 0.5 shift it by 20 at scale 1.
                    PlaceChildAlongAxis(child, axis, start + (required - own) * alignment * scale, scale);
                }
            }
            return;
        }

        var pos = (float)(i == 0 ? Padding.Left : Padding.Top);
        var itemFlexibleMultiplier = 0f;
        // Room beyond the preferred total goes to flexible children in proportion: a surplus of 60
        // over a flexible total of 3 gives 20 per unit. If no child is flexible, the whole block
        // is aligned instead.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (i == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Tells how far children move from minimum to preferred size: totals of 100 and 200 in a
        // size of 150 give 0.5. Below the minimum total it stays 0, so children keep their minimum
        // and run past the end. Equal totals are skipped to avoid dividing by zero.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            var childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize, scale);
            }
            else
            {
                var own = i == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                PlaceChildAlongAxis(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Advances by the slot, not by the child's own size, so uncontrolled children in
            // expanded slots stay evenly spread.
            pos += childSize * scale + Spacing;
        }
    }

    private static float Scale(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.LocalScale.X : child.LocalScale.Y;

    /// <summary>
    /// Without control, the minimum and preferred size are both the child's SizeDelta, so the
    /// shrink factor in SetLayout has no effect on it.
    /// </summary>
    private static void GetChildSizes(RectTransform child, Axis axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
