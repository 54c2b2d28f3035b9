namespace Pazzolet.Model;

/// <summary>A holder of one level list, kept for tools that wrap a list in an object; the game reads bare arrays.</summary>
internal sealed class LevelDataWrapper
{
    public List<LevelModel> levels = new();
}
