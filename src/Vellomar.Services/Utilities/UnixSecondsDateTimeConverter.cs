using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Utilities;

/// <summary>
/// Reads and writes an optional date-time as whole seconds since <see cref="VLXConstants.Epoch"/>: a number
/// (or decimal text) reads as a UTC date-time, null as no value; a value is written back as an integer.
/// </summary>
public sealed class UnixSecondsDateTimeConverter : JsonConverter<DateTime?>
{
    // The seconds a DateTime can hold on either side of the epoch.
    private static readonly long s_minSeconds = (long)(DateTime.MinValue - VLXConstants.Epoch).TotalSeconds;
    private static readonly long s_maxSeconds = (long)(DateTime.MaxValue - VLXConstants.Epoch).TotalSeconds;

    /// <inheritdoc/>
    public override bool HandleNull => true;

    /// <inheritdoc/>
    /// <exception cref="JsonException">The value is neither null nor a whole number of seconds in range.</exception>
    public override DateTime? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        long seconds;
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.Number when reader.TryGetInt64(out seconds):
                break;
            case JsonTokenType.String when long.TryParse(reader.GetString(), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out seconds):
                break;
            default:
                throw new JsonException("Expected a whole number of Unix seconds, got " + reader.TokenType + ".");
        }

        if (seconds < s_minSeconds || seconds > s_maxSeconds)
        {
            throw new JsonException("Unix seconds " + seconds + " are outside the range of a date.");
        }

        return VLXConstants.Epoch.AddSeconds(seconds);
    }

    /// <inheritdoc/>
    public override void Write(Utf8JsonWriter writer, DateTime? value, JsonSerializerOptions options)
    {
        if (value is { } date)
        {
            writer.WriteNumberValue((long)Math.Floor((date.ToUniversalTime() - VLXConstants.Epoch).TotalSeconds));
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
