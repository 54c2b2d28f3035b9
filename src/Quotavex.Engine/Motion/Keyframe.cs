namespace Quotavex.Engine.Motion;

/// <summary>A value at a time on a curve; <see cref="Ease"/> shapes the way the curve arrives here from the previous key.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);
