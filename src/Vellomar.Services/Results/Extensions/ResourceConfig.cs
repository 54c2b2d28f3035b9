using System.Text.Json.Serialization;

namespace Nakama;

/// <summary>The rules of one resource that can be requested.</summary>
public sealed class ResourceConfig
{
    /// <summary>The most of the resource one request may ask for.</summary>
    [JsonPropertyName("maxCount")]
    public int MaxCount { get; set; }
}
