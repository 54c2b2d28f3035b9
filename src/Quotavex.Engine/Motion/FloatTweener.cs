using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>A tween of a float; as a rotation it can turn the shortest way.</summary>
internal sealed class FloatTweener(object state, Func<object, float> getter, Action<object, float> setter, float endValue, float duration, object? target, EngineObject? link)
    : Tweener<float>(state, getter, setter, endValue, duration, target, link)
{
    /// <summary>The value is an angle in degrees; the end is moved to the start's shortest turn.</summary>
    public bool ShortestAngle { get; init; }

    private protected override void AdjustEnd()
    {
        if (ShortestAngle) EndValueField = StartValueField + MathX.DeltaAngle(StartValueField, EndValueField);
    }

    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float k) => a * k;
}
