using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Utilities;

/// <summary>
/// The JSON settings the client shares. They are built once and never changed, because the serializer caches
/// its type metadata per settings object: a fresh object per request would rebuild that cache every time.
/// </summary>
public static class VLXJson
{
    /// <summary>
    /// Reading answers: names matched exactly first and otherwise without regard to case, unknown members
    /// ignored, numbers also accepted as text.
    /// </summary>
    public static JsonSerializerOptions ResponseSettings { get; } = Freeze(new JsonSerializerOptions
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    });

    /// <summary>Writing request bodies: members whose value is null are left out.</summary>
    public static JsonSerializerOptions BodySettings { get; } = Freeze(new JsonSerializerOptions
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    });

    private static JsonSerializerOptions Freeze(JsonSerializerOptions options)
    {
        options.TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver();
        options.MakeReadOnly();
        return options;
    }
}
