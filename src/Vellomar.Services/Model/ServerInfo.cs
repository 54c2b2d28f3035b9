/*
 * Holds a single version text, bound to the JSON member "go".
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The server's version.</summary>
public sealed class ServerInfo
{
    [JsonPropertyName("go")]
    public string? GoVersion { get; set; }
}
