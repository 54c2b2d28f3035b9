using System.Collections.Concurrent;

namespace Quotavex.Engine.UI;

/// <summary>
/// Named gradient presets that <c>&lt;gradient="Name"&gt;</c> tags and <see cref="Text.Gradient"/> refer to. The
/// game registers its own at start-up; registering a name again replaces its preset.
/// </summary>
/// <remarks>Shared by every engine in the process: presets are looks, not run state. Thread-safe.</remarks>
public static class TextGradients
{
    // Each preset in a box of its own: a dictionary of reference types runs the framework's code compiled ahead, where
    // one of the struct itself would be compiled at run time on the start path.
    private static readonly ConcurrentDictionary<string, Preset> s_presets = new(StringComparer.Ordinal);

    private sealed record Preset(TextGradient Gradient);

    public static void Register(string name, TextGradient gradient)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_presets[name] = new Preset(gradient);
    }

    /// <summary>The preset of that name; false for unknown names (the text then keeps its own colour).</summary>
    public static bool TryGet(string? name, out TextGradient gradient)
    {
        gradient = default;
        if (name is null || !s_presets.TryGetValue(name, out var preset)) return false;
        gradient = preset.Gradient;
        return true;
    }
}
