/// <summary>The letter positions of one common short word, and how many of them the first pass may reveal.</summary>
internal sealed class ShortWordSlot
{
    public ShortWordSlot(IReadOnlyList<int> positions)
    {
        Positions = positions;
        MaxRevealed = positions.Count == 4 ? 2 : 1;
    }

    public IReadOnlyList<int> Positions { get; }

    public int MaxRevealed { get; }
}
