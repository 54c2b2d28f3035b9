/// <summary>
/// Pairs a position list with a counter; changing Indexes never updates letterLeft.
/// </summary>
internal sealed class LetterIndex
{
    public List<int> Indexes = new();
    public int letterLeft;

    public int LetterLeft
    {
        get => letterLeft;
        set => letterLeft = value;
    }
}
