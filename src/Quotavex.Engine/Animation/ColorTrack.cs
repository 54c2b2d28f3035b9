/*
 * Bind looks up the IHasColor component at the path once, giving null when object or component is
 * missing, and Apply casts that result back to overwrite the whole colour, alpha included.
 */
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.Animation;

/// <summary>The tint of a graphic along a gradient.</summary>
public sealed class ColorTrack(string path, ColorGradient gradient) : AnimationTrack(path)
{
    public ColorGradient Gradient { get; } = gradient ?? throw new ArgumentNullException(nameof(gradient));

    internal override object? Bind(GameObject target) => Resolve(target, Path)?.GetComponent<IHasColor>();

    internal override void Apply(object binding, float time) => ((IHasColor)binding).Color = Gradient.Evaluate(time);
}
