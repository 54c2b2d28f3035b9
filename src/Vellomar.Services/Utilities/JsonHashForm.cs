using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vellomar.Services.Utilities;

/// <summary>
/// The text that fingerprints of answers are taken over: a value written as compact JSON with the default
/// serializer settings (null members included, dates in ISO 8601 keeping their kind), where text escapes only
/// the quotation mark, the backslash and control characters and leaves every other character as it is.
/// </summary>
internal static class JsonHashForm
{
    private static readonly JsonSerializerOptions s_settings = MakeSettings();

    /// <summary>The JSON text of <paramref name="value"/> in the fingerprint form; "null" for null.</summary>
    public static string ToJson<T>(T value)
    {
        // The serializer's own writer escapes non-ASCII and HTML characters; its compact output is read back
        // token by token and written out again with the narrow escaping instead.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value, s_settings);
        var text = new StringBuilder(bytes.Length);
        var reader = new Utf8JsonReader(bytes);
        var needsComma = false;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    AppendComma(text, ref needsComma);
                    text.Append(reader.TokenType == JsonTokenType.StartObject ? '{' : '[');
                    needsComma = false;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    text.Append(reader.TokenType == JsonTokenType.EndObject ? '}' : ']');
                    needsComma = true;
                    break;
                case JsonTokenType.PropertyName:
                    AppendComma(text, ref needsComma);
                    AppendString(reader.GetString()!, text);
                    text.Append(':');
                    needsComma = false;
                    break;
                case JsonTokenType.String:
                    AppendComma(text, ref needsComma);
                    AppendString(reader.GetString()!, text);
                    needsComma = true;
                    break;
                default:
                    // Numbers, true, false and null as the serializer wrote them.
                    AppendComma(text, ref needsComma);
                    text.Append(Encoding.UTF8.GetString(reader.ValueSpan));
                    needsComma = true;
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>The MD5 fingerprint of <see cref="ToJson{T}"/> in lowercase hexadecimal.</summary>
    public static string Hash<T>(T value) => VLXUtil.CalculateHash(ToJson(value));

    private static void AppendComma(StringBuilder text, ref bool needsComma)
    {
        if (needsComma)
        {
            text.Append(',');
            needsComma = false;
        }
    }

    private static void AppendString(string value, StringBuilder text)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (char.IsControl(c))
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }

    private static JsonSerializerOptions MakeSettings()
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }
}
