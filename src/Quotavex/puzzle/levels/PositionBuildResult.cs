/// <summary>A set of unlocked letters, the positions revealed for it, and the letters the fallback step added.</summary>
internal sealed class PositionBuildResult
{
    public PositionBuildResult(IReadOnlyList<char> unlockedLetters, IReadOnlyList<int> positions, IReadOnlyList<char> fallbackLetters)
    {
        UnlockedLetters = unlockedLetters;
        Positions = positions;
        FallbackLetters = fallbackLetters;
    }

    /// <summary>Upper-case letters, in the order they joined the set.</summary>
    public IReadOnlyList<char> UnlockedLetters { get; }

    /// <summary>Revealed positions into the solution (spaces counted), ascending.</summary>
    public IReadOnlyList<int> Positions { get; }

    public IReadOnlyList<char> FallbackLetters { get; }
}
