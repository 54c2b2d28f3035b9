using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Particles;

/// <summary>A start colour picked for each particle between two colours.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    internal Color Pick(float unit) => Color.LerpUnclamped(A, B, unit);
}
