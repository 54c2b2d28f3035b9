namespace Pazzolet;

[Serializable]
internal sealed class NeighborData
{
    public int letterIndex;
    public List<int> neighbors = new();
}
