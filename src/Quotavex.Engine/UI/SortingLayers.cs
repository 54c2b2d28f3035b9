namespace Quotavex.Engine.UI;

/// <summary>
/// The named sorting layers canvases draw on, lowest first: "Default", then "Dialog", then any added later.
/// An unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Dialog = "Dialog";

    private static readonly List<string> s_layers = new() { Default, Dialog };
    private static readonly object s_gate = new();

    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (s_gate) return s_layers.ToArray();
        }
    }

    /// <summary>Adds a layer above every existing one (nothing happens when it exists).</summary>
    public static void Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_gate)
        {
            if (!s_layers.Contains(name)) s_layers.Add(name);
        }
    }

    /// <summary>Draw rank of a layer; "Default" (0) for unknown names.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        lock (s_gate)
        {
            var i = s_layers.IndexOf(name);
            return i < 0 ? 0 : i;
        }
    }
}
