/*
 * Drives one number of an object from a curve, in two steps that must agree. Bind picks the object
 * to write to from the property: the transform, or for Alpha a component that carries alpha or
 * colour. Apply evaluates the curve at the given time and chooses the write by the type of that
 * bound object, so it must be given what Bind returned.
 */
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.Animation;

/// <summary>A float property of a transform or graphic along a curve.</summary>
public sealed class FloatTrack : AnimationTrack
{
    public FloatTrack(string path, AnimatedProperty property, FloatCurve curve) : base(path)
    {
        Property = property;
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public AnimatedProperty Property { get; }
    public FloatCurve Curve { get; }

    internal override object? Bind(GameObject target)
    {
        var go = Resolve(target, Path);
        if (go is null) return null;
        if (Property != AnimatedProperty.Alpha) return go.Transform;
        // IHasAlpha wins when both are present; the colour's alpha is only the fallback. Null
        // means there is nothing to fade.
        return (object?)go.GetComponent<IHasAlpha>() ?? go.GetComponent<IHasColor>();
    }

    internal override void Apply(object binding, float time)
    {
        var v = Curve.Evaluate(time);
        switch (binding)
        {
            case RectTransform rt:
                switch (Property)
                {
                    // Single-axis cases copy the current vector and replace one part, so separate
                    // X and Y tracks can run together.
                    case AnimatedProperty.PositionX: rt.AnchoredPosition = rt.AnchoredPosition with { X = v }; break;
                    case AnimatedProperty.PositionY: rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }; break;
                    case AnimatedProperty.ScaleX: rt.LocalScale = rt.LocalScale with { X = v }; break;
                    case AnimatedProperty.ScaleY: rt.LocalScale = rt.LocalScale with { Y = v }; break;
                    // Sets both axes: 1.1 gives (1.1, 1.1).
                    case AnimatedProperty.Scale: rt.LocalScale = new System.Numerics.Vector2(v); break;
                    case AnimatedProperty.Rotation: rt.LocalRotation = v; break;
                    case AnimatedProperty.SizeX: rt.SizeDelta = rt.SizeDelta with { X = v }; break;
                    case AnimatedProperty.SizeY: rt.SizeDelta = rt.SizeDelta with { Y = v }; break;
                }
                break;
            case IHasAlpha group:
                group.Alpha = v;
                break;
            case IHasColor graphic:
                graphic.Color = graphic.Color.WithAlpha(v);
                break;
        }
    }
}
