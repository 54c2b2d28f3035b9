using System.Text.Json;

namespace BI;

/// <summary>
/// The stored install-attribution record ("conversion_data"). Members may arrive as text or as numbers; both are kept
/// as text, and a missing member reads as empty.
/// </summary>
internal sealed class ConversionData
{
    public string af_status = "";
    public string media_source = "";
    public string campaign = "";
    public string af_cpi = "";
    public string costs_cents_USD = "";
    public string orig_cost = "";

    /// <summary>The record in <paramref name="json"/>, or null when it is empty or not a JSON object.</summary>
    public static ConversionData? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var root = doc.RootElement;
            return new ConversionData
            {
                af_status = Member(root, "af_status"),
                media_source = Member(root, "media_source"),
                campaign = Member(root, "campaign"),
                af_cpi = Member(root, "af_cpi"),
                costs_cents_USD = Member(root, "costs_cents_USD"),
                orig_cost = Member(root, "orig_cost"),
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Member(JsonElement root, string name) =>
        !root.TryGetProperty(name, out var value) ? "" : value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => value.GetRawText(),
        };
}
