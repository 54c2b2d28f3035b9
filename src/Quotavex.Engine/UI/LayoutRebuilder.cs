using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Runs the layout pass over a subtree: per axis (horizontal, then vertical), groups compute their sizes and
/// size fitters apply them, children before parents; then groups place their children, parents before
/// children. Values are written only when they change, so a settled layout costs no transform updates.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<RectTransform>? s_nodes;

    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var nodes = s_nodes ??= new List<RectTransform>(256);
        var start = nodes.Count;
        Collect(root, nodes);
        try
        {
            Run(nodes, start, nodes.Count);
        }
        finally
        {
            nodes.RemoveRange(start, nodes.Count - start);
        }
    }

    /// <summary>Active objects of the subtree that carry a layout group or a size fitter, in tree order.</summary>
    internal static void Collect(RectTransform t, List<RectTransform> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.ComponentList;
        var holds = (go.Kinds & ComponentKinds.Layout) != 0;
        for (var i = 0; holds && i < components.Count; i++)
        {
            if (components[i] is (LayoutGroup or ContentSizeFitter) and Behaviour { IsActiveAndEnabled: true })
            {
                into.Add(t);
                break;
            }
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>Lays out <paramref name="nodes"/>[start..end), as <see cref="Collect"/> listed them.</summary>
    internal static void Run(List<RectTransform> nodes, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var components = nodes[i].GameObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is LayoutGroup { IsActiveAndEnabled: true } g) g.CollectChildren();
        }
        RunAxis(nodes, start, end, Axis.Horizontal);
        RunAxis(nodes, start, end, Axis.Vertical);
    }

    private static void RunAxis(List<RectTransform> nodes, int start, int end, Axis axis)
    {
        for (var i = end - 1; i >= start; i--)
        {
            var components = nodes[i].GameObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is LayoutGroup { IsActiveAndEnabled: true } g) g.CalculateLayoutInput(axis);
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ContentSizeFitter { IsActiveAndEnabled: true } f) f.SetLayout(axis);
        }
        for (var i = start; i < end; i++)
        {
            var components = nodes[i].GameObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is LayoutGroup { IsActiveAndEnabled: true } g) g.SetLayout(axis);
        }
    }
}
