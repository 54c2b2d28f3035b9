/*
 * Keeps the parts of a service's address apart rather than as one URL, so a caller has to join
 * them.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>Where a named service runs.</summary>
public sealed class ServiceHost
{
    [JsonPropertyName("scheme")]
    public string? Scheme { get; set; }

    [JsonPropertyName("host")]
    public string? Host { get; set; }

    /// <summary>
    /// Stays 0, not null, when the JSON has no port.
    /// </summary>
    [JsonPropertyName("port")]
    public int Port { get; set; }

    [JsonPropertyName("region")]
    public string? Region { get; set; }
}
