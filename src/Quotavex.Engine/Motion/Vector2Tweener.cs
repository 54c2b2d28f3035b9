/*
 * Supplies the component-wise vector arithmetic that the base tweener calls to resolve relative
 * ends, blend each step and shift incremental loops; capture, easing and writing stay in the base.
 */
using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>A tween of a 2D vector (positions, scales, sizes).</summary>
internal sealed class Vector2Tweener(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration, object? target, EngineObject? link)
    : Tweener<Vector2>(state, getter, setter, endValue, duration, target, link)
{
    /// <summary>
    /// Does not clamp t: from 0 to 10, a t of 1.2 gives 12.
    /// </summary>
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    private protected override Vector2 Scale(Vector2 a, float k) => a * k;
}
