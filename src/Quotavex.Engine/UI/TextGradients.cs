using System.Collections.Concurrent;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Named gradient presets that <c>&lt;gradient="Name"&gt;</c> tags refer to. "QuoteGradient" (the quoted
/// stretch of a quotation) is there from the start and can be replaced.
/// </summary>
public static class TextGradients
{
    public const string Quote = "QuoteGradient";

    private static readonly ConcurrentDictionary<string, TextGradient> s_presets = new(StringComparer.Ordinal)
    {
        [Quote] = new TextGradient(Color.FromBytes(255, 214, 102), Color.FromBytes(244, 128, 36)),
    };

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
