namespace Quotavex.Engine.Particles;

/// <summary>A value picked anew for each particle between <see cref="Min"/> and <see cref="Max"/> (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The larger end (the longest lifetime, the fastest speed).</summary>
    public float Largest => MathF.Max(Min, Max);

    internal float Pick(float unit) => Min + (Max - Min) * unit;
}
