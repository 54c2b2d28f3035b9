using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quotavex.Engine.Json;

/// <summary>
/// The member-name JSON reader and writer: public properties and fields by their names, nulls left out when asked,
/// and a node model (<see cref="JsonNode"/>) for free-form JSON.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions s_withNulls = Build(omitNulls: false);
    private static readonly JsonSerializerOptions s_withoutNulls = Build(omitNulls: true);

    private static JsonSerializerOptions Build(bool omitNulls) => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = omitNulls ? JsonIgnoreCondition.WhenWritingNull : JsonIgnoreCondition.Never,
    };

    public static JsonSerializerOptions Options(bool omitNulls) => omitNulls ? s_withoutNulls : s_withNulls;

    public static string Serialize(object? value, bool omitNulls = true) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), Options(omitNulls));

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, s_withNulls);

    /// <summary>Parses free-form JSON; null for the literal null. Bad text throws <see cref="JsonException"/>.</summary>
    public static JsonNode? Parse(string json) => JsonNode.Parse(json);

    /// <summary>Parses free-form JSON, or null when the text is not JSON.</summary>
    public static JsonNode? TryParse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
