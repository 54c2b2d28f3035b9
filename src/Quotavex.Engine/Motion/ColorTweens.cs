using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Tweens of graphics: the colour and alpha of anything with a tint (<see cref="IHasColor"/>) and the opacity of
/// opacity groups (<see cref="IHasAlpha"/>). The target is the graphic; a graphic that is a component also ends
/// the tween when it dies.
/// </summary>
public static class ColorTweens
{
    public static Tweener<Color> ColorTo(this IHasColor graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new ColorTweener(graphic, static s => ((IHasColor)s).Color, static (s, v) => ((IHasColor)s).Color = v,
            color, duration, graphic, graphic as EngineObject);
    }

    /// <summary>Tweens only the alpha of the tint, keeping red, green and blue.</summary>
    public static Tweener<float> FadeTo(this IHasColor graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new FloatTweener(graphic, static s => ((IHasColor)s).Color.A,
            static (s, v) => { var g = (IHasColor)s; g.Color = g.Color.WithAlpha(v); }, alpha, duration, graphic, graphic as EngineObject);
    }

    /// <summary>Tweens the opacity of a group (everything under it fades together).</summary>
    public static Tweener<float> FadeOpacityTo(this IHasAlpha group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new FloatTweener(group, static s => ((IHasAlpha)s).Alpha, static (s, v) => ((IHasAlpha)s).Alpha = v,
            alpha, duration, group, group as EngineObject);
    }
}
