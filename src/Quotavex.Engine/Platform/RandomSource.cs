namespace Quotavex.Engine.Platform;

/// <summary>
/// The engine's random numbers: integer ranges exclude the upper bound, float ranges include both ends.
/// Seedable so tests are repeatable.
/// </summary>
public sealed class RandomSource
{
    private System.Random _random;

    internal RandomSource(int? seed) => _random = seed is { } s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (max - min) * Value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));

    /// <summary>The underlying generator, for shuffles.</summary>
    public System.Random Generator => _random;
}
