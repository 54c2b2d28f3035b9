using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Base of the components that place their children. Each frame's layout pass first asks every group, children
/// first, for its sizes along an axis, then lets every group, parents first, place its children. Disable the
/// component to freeze the children where they are.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement
{
    internal override ComponentKinds Kind => ComponentKinds.Layout;

    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>Active children that are not taken out of the layout, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    internal void CollectChildren()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (LayoutUtility.TakesPart(children[i])) _rectChildren.Add(children[i]);
    }

    internal abstract void CalculateLayoutInput(Axis axis);

    internal abstract void SetLayout(Axis axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(Axis axis) => axis == Axis.Horizontal ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(Axis axis) => axis == Axis.Horizontal ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(Axis axis) => axis == Axis.Horizontal ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom, from <see cref="ChildAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Offset from the left or top edge where content of <paramref name="requiredSpaceWithoutPadding"/> starts.</summary>
    protected float GetStartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var required = requiredSpaceWithoutPadding + padding;
        var available = axis == Axis.Horizontal ? Transform.Rect.Width : Transform.Rect.Height;
        var surplus = available - required;
        return (axis == Axis.Horizontal ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge and gives it <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float pos, float size, float scale)
    {
        var i = (int)axis;
        AnchorToTopLeft(child);
        var delta = child.SizeDelta;
        if (i == 0 ? delta.X != size : delta.Y != size)
            child.SizeDelta = i == 0 ? delta with { X = size } : delta with { Y = size };
        PlaceAlongAxis(child, axis, pos, size, scale);
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void PlaceChildAlongAxis(RectTransform child, Axis axis, float pos, float scale = 1f)
    {
        AnchorToTopLeft(child);
        PlaceAlongAxis(child, axis, pos, axis == Axis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y, scale);
    }

    private static void PlaceAlongAxis(RectTransform child, Axis axis, float pos, float size, float scale)
    {
        var p = child.AnchoredPosition;
        if (axis == Axis.Horizontal)
        {
            var x = pos + size * child.Pivot.X * scale;
            if (p.X != x) child.AnchoredPosition = p with { X = x };
        }
        else
        {
            var y = -pos - size * (1f - child.Pivot.Y) * scale;
            if (p.Y != y) child.AnchoredPosition = p with { Y = y };
        }
    }

    private static void AnchorToTopLeft(RectTransform child)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft) child.SetAnchors(topLeft, topLeft);
    }
}
