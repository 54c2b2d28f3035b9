using System.Collections.Concurrent;

namespace Quotavex.Engine.UI;

/// <summary>
/// Named gradient presets that <c>&lt;gradient="Name"&gt;</c> tags and <see cref="Text.Gradient"/> refer to. The
/// game registers its own at start-up; registering a name again replaces its preset.
/// </summary>
/// <remarks>Shared by every engine in the process: presets are looks, not run state. Thread-safe.</remarks>
public static class TextGradients
{
    private static readonly ConcurrentDictionary<string, TextGradient> s_presets = new(StringComparer.Ordinal);

    public static void Register(string name, TextGradient gradient)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_presets[name] = gradient;
    }

    /// <summary>The preset of that name; false for unknown names (the text then keeps its own colour).</summary>
    public static bool TryGet(string? name, out TextGradient gradient)
    {
        gradient = default;
        return name is not null && s_presets.TryGetValue(name, out gradient);
    }
}
