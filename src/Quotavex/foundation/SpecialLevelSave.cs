namespace Pazzolet;

/// <summary>Star-level progress in the cloud copy; the completed positions are joined by "|".</summary>
[Serializable]
internal sealed class SpecialLevelSave
{
    public int specialIndexPos;
    public int specialLevel;
    public string? listLevelSpecialComplete;
}
