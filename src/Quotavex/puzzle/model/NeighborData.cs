using System.Text.Json.Serialization;

namespace Pazzolet;

/// <summary>One unlocking box of a save record and the locked boxes it opens when solved (compact positions).</summary>
[Serializable]
internal sealed class NeighborData : IJsonOnDeserialized
{
    public int letterIndex;

    public List<int> neighbors = new();

    public NeighborData()
    {
    }

    /// <summary>Copies <paramref name="neighborList"/>, so later changes of the caller's list do not reach the record.</summary>
    public NeighborData(int index, IEnumerable<int> neighborList)
    {
        ArgumentNullException.ThrowIfNull(neighborList);
        letterIndex = index;
        neighbors = new List<int>(neighborList);
    }

    void IJsonOnDeserialized.OnDeserialized() => neighbors ??= new();
}
