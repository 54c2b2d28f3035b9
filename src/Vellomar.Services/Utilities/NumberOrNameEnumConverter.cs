using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Utilities;

/// <summary>
/// Reads an enumeration from its number or its name (any case) and writes it as its number. A number the
/// enumeration does not name is kept as it is, so a newer server value survives a round trip.
/// </summary>
public sealed class NumberOrNameEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    /// <inheritdoc/>
    /// <exception cref="JsonException">The value is neither a number nor a name of <typeparamref name="T"/>.</exception>
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number))
        {
            return (T)Enum.ToObject(typeof(T), number);
        }

        if (reader.TokenType == JsonTokenType.String && Enum.TryParse<T>(reader.GetString(), ignoreCase: true, out var named))
        {
            return named;
        }

        throw new JsonException("The value is not a " + typeof(T).Name + ".");
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
}
