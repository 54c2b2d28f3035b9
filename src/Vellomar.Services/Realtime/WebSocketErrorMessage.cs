using System.Text.Json.Serialization;

namespace Vellomar.Services.Realtime;

/// <summary>An error the server sends over the realtime socket.</summary>
public sealed class WebSocketErrorMessage
{
    /// <summary>The server's error code.</summary>
    [JsonPropertyName("code")]
    public int Code { get; set; }

    /// <summary>Extra facts about the error.</summary>
    [JsonPropertyName("context")]
    public Dictionary<string, string>? Context { get; set; }

    /// <summary>The server's message.</summary>
    [JsonPropertyName("message")]
    public string? Message { get; set; }
}
