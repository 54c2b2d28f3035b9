using System.Globalization;

namespace Tavrin.Desktop;

/// <summary>One analytics call the stand-in received: the native method, the time and the arguments by name, in order.</summary>
public sealed class AnalyticsRecord
{
    internal AnalyticsRecord(string method, DateTime at, IReadOnlyList<KeyValuePair<string, object?>> fields)
    {
        Method = method;
        At = at;
        Fields = fields;
    }

    public string Method { get; }
    public DateTime At { get; }
    public IReadOnlyList<KeyValuePair<string, object?>> Fields { get; }

    /// <summary>The event name of a "trackEvent" record, or the first text argument of any other call.</summary>
    public string Name => Text("name") ?? Fields.Select(f => f.Value).OfType<string>().FirstOrDefault() ?? "";

    public object? this[string field] => Fields.FirstOrDefault(f => f.Key == field).Value;

    public string? Text(string field) => this[field] as string;

    public long Number(string field) => this[field] switch
    {
        long l => l,
        int i => i,
        bool b => b ? 1 : 0,
        _ => 0,
    };

    public override string ToString() =>
        Method + "(" + string.Join(", ", Fields.Select(f => f.Key + "=" + Convert.ToString(f.Value, CultureInfo.InvariantCulture))) + ")";
}
