using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// A surface UI is drawn on. A root canvas (no canvas above it) covers the screen: its rectangle is the
/// screen divided by its <see cref="ScaleFactor"/>, so world space is screen pixels. Canvases draw by sorting
/// layer, then <see cref="SortingOrder"/>, then tree order; a nested canvas draws inside its parent unless it
/// sets <see cref="OverrideSorting"/>, which lifts it (and its subtree) onto its own layer and order.
/// </summary>
/// <remarks>Disabling the component hides and stops hit testing of everything it draws.</remarks>
public sealed class Canvas : UiBehaviour
{
    internal override ComponentKinds Kind => ComponentKinds.Canvas;

    private string _sortingLayerName = SortingLayers.Default;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
    }

    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: sort by its own layer and order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> on a root canvas (1 without).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The top-most canvas this one belongs to (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.FindParentCanvas() is { } p) c = p;
            return c;
        }
    }

    /// <summary>The canvas that decides this one's draw order: itself when root or overriding, else its parent's.</summary>
    internal Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.OverrideSorting && c.FindParentCanvas() is { } p) c = p;
            return c;
        }
    }

    internal int SortingLayerIndex => SortingLayers.IndexOf(_sortingLayerName);

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas c && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>Converts a screen point (pixels, origin bottom-left) into this canvas's units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Transform.InverseTransformPoint(screen) - Transform.Rect.Min;

    /// <summary>Converts a point in this canvas's units (origin bottom-left) into screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => Transform.TransformPoint(canvas + Transform.Rect.Min);

    /// <summary>Lays out every canvas now instead of at the end of the frame.</summary>
    public static void ForceUpdateCanvases() => GameEngine.Current.Ui.UpdateLayout();

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable() => Ui.Unregister(this);

    protected internal override void OnDestroy() => Ui.Unregister(this);
}
