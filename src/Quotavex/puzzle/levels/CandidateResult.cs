/// <summary>One letter tried by the fallback step: the set with it, the positions that set reveals, and whether the set avoids all four strong letters.</summary>
internal sealed class CandidateResult
{
    public CandidateResult(char letter, IReadOnlyList<char> unlockedLetters, IReadOnlyList<int> positions, bool strongSafe)
    {
        Letter = letter;
        UnlockedLetters = unlockedLetters;
        Positions = positions;
        StrongSafe = strongSafe;
    }

    public char Letter { get; }

    public IReadOnlyList<char> UnlockedLetters { get; }

    public IReadOnlyList<int> Positions { get; }

    /// <summary>The set does not hold all of E, T, H and O.</summary>
    public bool StrongSafe { get; }
}
