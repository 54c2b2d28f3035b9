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
    private static readonly JsonSerializerOptions Settings = MakeSettings();

    /// <summary>The JSON text of <paramref name="value"/> in the fingerprint form; "null" for null.</summary>
    public static string ToJson<T>(T value)
    {
        // The serializer's own writer escapes non-ASCII and HTML characters; write its tree out again with
        // the narrow escaping instead.
        var tree = JsonSerializer.SerializeToElement(value, Settings);
        var text = new StringBuilder(256);
        Write(tree, text);
        return text.ToString();
    }

    /// <summary>The MD5 fingerprint of <see cref="ToJson{T}"/> in lowercase hexadecimal.</summary>
    public static string Hash<T>(T value) => VLXUtil.CalculateHash(ToJson(value));

    private static void Write(JsonElement element, StringBuilder text)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                text.Append('{');
                var firstMember = true;
                foreach (var member in element.EnumerateObject())
                {
                    if (!firstMember)
                    {
                        text.Append(',');
                    }

                    firstMember = false;
                    AppendString(member.Name, text);
                    text.Append(':');
                    Write(member.Value, text);
                }

                text.Append('}');
                break;
            case JsonValueKind.Array:
                text.Append('[');
                var firstItem = true;
                foreach (var item in element.EnumerateArray())
                {
                    if (!firstItem)
                    {
                        text.Append(',');
                    }

                    firstItem = false;
                    Write(item, text);
                }

                text.Append(']');
                break;
            case JsonValueKind.String:
                AppendString(element.GetString()!, text);
                break;
            default:
                // Numbers, true, false and null as the serializer wrote them.
                text.Append(element.GetRawText());
                break;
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
