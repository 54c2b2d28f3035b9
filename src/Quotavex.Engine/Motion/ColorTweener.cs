/*
 * Supplies the per-channel colour arithmetic for the Tweener base, which receives the
 * constructor's arguments unchanged.
 */
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>A tween of a colour, channel by channel, alpha included.</summary>
internal sealed class ColorTweener(object state, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration, object? target, EngineObject? link)
    : Tweener<Color>(state, getter, setter, endValue, duration, target, link)
{
    /// <summary>
    /// Unclamped, so a t beyond 0..1 overshoots: from 0 to 1 at 1.1 gives 1.1.
    /// </summary>
    private protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Channels may come out negative here; Color keeps them as they are.
    /// </summary>
    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    private protected override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
