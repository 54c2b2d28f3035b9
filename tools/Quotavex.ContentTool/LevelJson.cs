using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quotavex.ContentTool;

/// <summary>
/// Writes level lists as the catalogue reads them: member names as the record types declare them, enumerations as
/// their numbers, absent texts left out. A list holds one record a line, so a change to one level is a one-line diff.
/// </summary>
internal static class LevelJson
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = false,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        // Quotes keep their apostrophes readable; the text is read only by the game's JSON reader.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string List<T>(IEnumerable<T> records)
    {
        var text = new StringBuilder("[\n");
        var first = true;
        foreach (var record in records)
        {
            if (!first) text.Append(",\n");
            first = false;
            text.Append("  ").Append(JsonSerializer.Serialize(record, s_options));
        }
        return text.Append("\n]\n").ToString();
    }

    public static string Object<T>(T record) => JsonSerializer.Serialize(record, s_options) + "\n";
}
