using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Scenes;

/// <summary>One loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>Build index; -1 for the scene that exists before any load and for the persistent scene.</summary>
    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => RootList;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
