using System.Text.Json;
using Quotavex.Engine.Content;

namespace Tavrin.Core;

/// <summary>
/// The SDK's message texts by key: the built-in set shipped as the resource "Quenzar/quenzar_messages" (a JSON
/// object of key to text), updated by the native SDK's localisation notices.
/// </summary>
internal sealed class QnzMessages
{
    public const string Resource = "Quenzar/quenzar_messages";
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public int Count => _texts.Count;

    public string Get(string key, string fallback) => _texts.TryGetValue(key, out var text) ? text : fallback;

    public void LoadBuiltIn(ResourceStore resources)
    {
        var text = resources.LoadText(Resource);
        if (!string.IsNullOrEmpty(text)) Update(text);
    }

    /// <summary>Merges a JSON object of key to text; anything else is ignored.</summary>
    public void Update(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) _texts[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException)
        {
            // Localisation data the SDK cannot read leaves the texts it has.
        }
    }
}
