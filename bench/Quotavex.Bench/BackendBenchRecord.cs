using System.Text.Json.Serialization;

namespace Quotavex.Bench;

/// <summary>The record the benchmark requests carry and receive.</summary>
public sealed class BackendBenchRecord
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("count")]
    public int Count { get; set; }

    [JsonPropertyName("tags")]
    public List<string>? Tags { get; set; }
}
