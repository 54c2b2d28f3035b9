using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// The few steps every screen builder repeats: a rect node placed by anchors, an image on it, a text on it. Screens
/// keep their own look (colours, sizes) and call these for the plumbing.
/// </summary>
/// <remarks>Frame thread only, like the objects it makes.</remarks>
public static class UiNodes
{
    /// <summary>A new object under <paramref name="parent"/> with the given anchors, position, size and pivot (centre by default).</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.SetAnchors(anchorMin, anchorMax);
        t.Pivot = pivot ?? new Vector2(0.5f);
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return t;
    }

    /// <summary>An image on <paramref name="t"/>; it takes no pointer presses unless <paramref name="raycast"/> is set.</summary>
    public static Image AddImage(RectTransform t, Sprite? sprite, Color color, ImageType type = ImageType.Simple, bool raycast = false)
    {
        ArgumentNullException.ThrowIfNull(t);
        var image = t.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A text on <paramref name="t"/> that never takes pointer presses.</summary>
    public static Text AddText(RectTransform t, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(t);
        var text = t.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = style;
        text.RaycastTarget = false;
        return text;
    }
}
