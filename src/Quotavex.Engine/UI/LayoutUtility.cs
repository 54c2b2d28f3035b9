/*
 * Answers what minimum, preferred and flexible size an object asks for, per axis, and whether its
 * parent's layout should count it. The size getters end in Read, which scans the object's
 * components and lets the highest LayoutPriority win; the preferred getters then raise the result
 * to the minimum. Nothing is cached, so a call reflects the components as they are now.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>Reads the layout sizes of an object from its enabled <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Read(rect, static e => e.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Read(rect, static e => e.MinHeight, 0);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), Read(rect, static e => e.PreferredWidth, 0));

    /// <summary>
    /// Like the width: a minimum of 100 with a preferred height of 80 gives 100.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), Read(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Read(rect, static e => e.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Read(rect, static e => e.FlexibleHeight, 0);

    /// <summary>
    /// Picks one value among the enabled elements; equal priorities take the larger. With a group
    /// at priority 0 wanting 120 and a LayoutElement at priority 1 wanting 80, the result is 80; if
    /// the LayoutElement holds -1, it is 120.
    /// </summary>
    private static float Read(RectTransform rect, Func<ILayoutElement, float> pick, float fallback)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var value = fallback;
        var priority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element) continue;
            if (components[i] is Objects.Behaviour { IsActiveAndEnabled: false }) continue;
            var v = pick(element);
            // Skipped before its priority is looked at, so an unset value cannot hide a
            // lower-priority one.
            if (v < 0) continue;
            var p = element.LayoutPriority;
            if (p > priority)
            {
                priority = p;
                value = v;
            }
            else if (p == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    /// <summary>True when the object takes part in its parent's layout.</summary>
    internal static bool TakesPart(RectTransform child)
    {
        // Inactive children take no space; a disabled LayoutElement cannot take its object out of
        // the layout.
        if (!child.GameObject.ActiveInHierarchy) return false;
        var components = child.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return false;
        return true;
    }
}
