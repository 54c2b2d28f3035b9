using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Operations on what the canvases show: visibility, sorting layers, colours, animator clips, nearby objects.</summary>
/// <remarks>
/// The canvas stands in for the camera of a depth-sorted scene: what it shows is its own rectangle, objects have no
/// depth, sprite renderers are its images and texts, and the 2D colliders a query can find are the graphics that
/// catch the pointer. Frame thread only.
/// </remarks>
internal static partial class CUtils
{
    /// <summary>
    /// Whether the pivot of <paramref name="target"/> lies inside the visible area of <paramref name="canvas"/>'s root
    /// canvas: in the canvas's normalised coordinates (0 to 1 across its rectangle), x and y strictly between
    /// -<paramref name="delta"/> and 1 + <paramref name="delta"/>.
    /// </summary>
    public static bool IsObjectSeenByCamera(Canvas canvas, GameObject target, float delta)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(target);
        var root = canvas.RootCanvas.Transform;
        var area = root.Rect;
        if (area.Width <= 0f || area.Height <= 0f) return false;
        var local = root.InverseTransformPoint(target.Transform.Position);
        var x = (local.X - area.X) / area.Width;
        var y = (local.Y - area.Y) / area.Height;
        return x > -delta && x < 1f + delta && y > -delta && y < 1f + delta;
    }

    /// <summary>
    /// For <paramref name="root"/> and every object below it that has a canvas: puts the canvas on the sorting layer
    /// <paramref name="layerName"/> and adds <paramref name="offset"/> to its sorting order. A nested canvas takes
    /// effect only where it sorts on its own (override sorting).
    /// </summary>
    public static void ChangeSortingLayerRecursively(GameObject root, string layerName, int offset)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.SortingLayerName = layerName;
            canvas.SortingOrder += offset;
        }
    }

    /// <summary>Sets the colour of every image and text on <paramref name="root"/> and below it.</summary>
    public static void ChangeRendererColorRecursively(GameObject root, Color color)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (graphic is Image or Text) graphic.Color = color;
    }

    /// <summary>The first clip named <paramref name="name"/> among the states of the animator's controller (every layer, in order), or null.</summary>
    public static AnimationClip? GetAnimationClip(Animator animator, string name)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.Controller is not { } controller) return null;
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                if (string.Equals(state.Clip.Name, name, StringComparison.Ordinal)) return state.Clip;
        return null;
    }

    /// <summary>
    /// Every active graphic that catches the pointer whose world rectangle overlaps the circle of
    /// <paramref name="radius"/> around <paramref name="position"/> (canvas world space), in tree order, mapped to its
    /// object's component <typeparamref name="T"/> (null where the object has none). <paramref name="sortingLayers"/>,
    /// when given, keeps only graphics drawn on canvases of those sorting layers.
    /// </summary>
    public static List<T?> GetObjectInRange<T>(Vector2 position, float radius, params string[]? sortingLayers) where T : class
    {
        var found = new List<T?>();
        if (radius < 0f || float.IsNaN(radius)) return found;
        var seen = new HashSet<GameObject>();
        foreach (var graphic in GameObject.FindObjectsOfType<Graphic>())
        {
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
            if (sortingLayers is { Length: > 0 } && !InLayers(graphic, sortingLayers)) continue;
            if (!Overlaps(graphic.Transform.WorldRect, position, radius)) continue;
            if (!seen.Add(graphic.GameObject)) continue;
            found.Add(graphic.GameObject.GetComponent<T>());
        }
        return found;
    }

    private static bool InLayers(Graphic graphic, string[] layers)
    {
        var canvas = graphic.Canvas;
        while (canvas is not null && !canvas.OverrideSorting && !canvas.IsRootCanvas)
            canvas = canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
        var layer = canvas?.SortingLayerName ?? SortingLayers.Default;
        return Array.IndexOf(layers, layer) >= 0;
    }

    private static bool Overlaps(Rect rect, Vector2 centre, float radius)
    {
        var nearest = Vector2.Clamp(centre, rect.Min, rect.Max);
        return Vector2.DistanceSquared(nearest, centre) <= radius * radius;
    }
}
