using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left) and rectangles. UI world space is screen
/// space, so these are the rectangle's own transforms; they exist so callers need not know that.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (relative to its pivot).</summary>
    public static Vector2 ScreenPointToLocalPoint(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.InverseTransformPoint(screen);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Rect.Contains(rect.InverseTransformPoint(screen));
    }

    /// <summary>The screen point of a world position.</summary>
    public static Vector2 WorldToScreenPoint(Vector2 world) => world;
}
