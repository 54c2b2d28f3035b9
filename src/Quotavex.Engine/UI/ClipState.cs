/*
 * Narrows a clip by intersecting rectangles and tests points and bounds against it; without a clip
 * every test passes.
 */
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>A clip rectangle in world space, or none.</summary>
public readonly record struct ClipState(bool HasClip, Rect Rect)
{
    public static ClipState None => default;

    public ClipState Intersect(Rect other)
    {
        if (!HasClip) return new ClipState(true, other);
        var x0 = MathF.Max(Rect.X, other.X);
        var y0 = MathF.Max(Rect.Y, other.Y);
        var x1 = MathF.Min(Rect.XMax, other.XMax);
        var y1 = MathF.Min(Rect.YMax, other.YMax);
        // Rectangles that miss each other leave an empty clip, not none: X 0 to 10 against 20 to
        // 30 gives x0 20, x1 10 and width 0.
        return new ClipState(true, new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0)));
    }

    public bool Contains(System.Numerics.Vector2 p) => !HasClip || Rect.Contains(p);

    /// <summary>False when <paramref name="bounds"/> lies wholly outside the clip.</summary>
    public bool MayShow(Rect bounds) => !HasClip || (bounds.XMax >= Rect.X && bounds.X <= Rect.XMax && bounds.YMax >= Rect.Y && bounds.Y <= Rect.YMax);
}
