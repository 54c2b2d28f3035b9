using System.Numerics;
using Quotavex.Engine.Objects;

/// <summary>
/// Keeps a full-screen layer (a dialog's dimming, a panel's backdrop) over the whole window even while an ancestor
/// is scaled down, as the game screen's content is while the banner strip shows: the node is stretched past its
/// parent's edges so that it covers its root canvas exactly.
/// </summary>
/// <remarks>
/// Frame thread only. With nothing scaled the node simply fills its parent. It follows the root's rectangle every
/// late update, so a resize or a banner that comes and goes is followed within a frame.
/// </remarks>
internal sealed class WindowCover : Behaviour
{
    /// <summary>Only the left and right edges reach the window's; the node keeps its own height and place (a band of dimming).</summary>
    public bool sidesOnly;

    /// <summary>Adds the cover to <paramref name="node"/> (once) and returns it.</summary>
    public static WindowCover On(RectTransform node, bool sidesOnly = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        var cover = node.GameObject.GetComponent<WindowCover>() ?? node.GameObject.AddComponent<WindowCover>();
        cover.sidesOnly = sidesOnly;
        cover.Follow();
        return cover;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var node = Transform;
        if (node.Parent is not { } parent) return;
        var window = node.Root.WorldRect;
        var a = parent.InverseTransformPoint(window.Min);
        var b = parent.InverseTransformPoint(window.Max);
        var inner = parent.Rect;
        var offsetMin = Vector2.Min(a, b) - inner.Min;
        var offsetMax = Vector2.Max(a, b) - inner.Max;
        var anchorMin = Vector2.Zero;
        var anchorMax = Vector2.One;
        if (sidesOnly)
        {
            // The vertical anchors stay, so the vertical offsets keep meaning what they meant.
            anchorMin.Y = node.AnchorMin.Y;
            anchorMax.Y = node.AnchorMax.Y;
            offsetMin.Y = node.OffsetMin.Y;
            offsetMax.Y = node.OffsetMax.Y;
        }
        if (node.AnchorMin != anchorMin || node.AnchorMax != anchorMax) node.SetAnchors(anchorMin, anchorMax);
        if (!Near(node.OffsetMin, offsetMin)) node.OffsetMin = offsetMin;
        if (!Near(node.OffsetMax, offsetMax)) node.OffsetMax = offsetMax;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 0.0001f;
}
