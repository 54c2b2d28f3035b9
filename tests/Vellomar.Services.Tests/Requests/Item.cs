/*
 * Maps two JSON members; when absent, the name stays null and the count zero.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Tests.Requests;

/// <summary>A small answer record.</summary>
public sealed class Item
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("count")]
    public int Count { get; set; }
}
