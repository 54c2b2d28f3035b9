namespace Quotavex.Engine.Motion;

/// <summary>
/// Small, allocation-free random numbers for motion: a SplitMix64 stream for sequential draws and a hash for
/// random access (a shake's n-th waypoint), both fully determined by their seed.
/// </summary>
internal struct StableRandom
{
    private ulong _state;

    public StableRandom(ulong seed) => _state = seed;

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>A float in [-1, 1) derived from the seed and an index alone.</summary>
    public static float Signed(ulong seed, int index) =>
        (Mix(seed + 0x9E3779B97F4A7C15UL * (ulong)(index + 1)) >> 40) * (2f / (1 << 24)) - 1f;

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
