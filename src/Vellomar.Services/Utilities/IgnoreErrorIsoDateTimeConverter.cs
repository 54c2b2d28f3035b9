using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Utilities;

/// <summary>
/// Reads ISO 8601 dates leniently: anything that is not a readable date gives no value instead of failing.
/// Writes dates as round-trip ISO 8601 text.
/// </summary>
public sealed class IgnoreErrorIsoDateTimeConverter : JsonConverter<DateTime?>
{
    /// <inheritdoc/>
    public override bool HandleNull => true;

    /// <inheritdoc/>
    public override DateTime? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String
            && DateTime.TryParse(reader.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
        {
            return value;
        }

        // Skip whatever stood there (an object or array included) so the reader stays in step.
        reader.Skip();
        return null;
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, DateTime? value, JsonSerializerOptions options)
    {
        if (value is { } date)
        {
            writer.WriteStringValue(date.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFK", CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
