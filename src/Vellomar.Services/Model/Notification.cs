using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One notification of the game server.</summary>
public sealed class Notification
{
    /// <summary>The notification's numeric kind.</summary>
    [JsonPropertyName("code")]
    public int Code { get; set; }

    /// <summary>The notification's JSON text.</summary>
    [JsonPropertyName("content")]
    public string? Content { get; set; }

    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>Whether the server stored it.</summary>
    [JsonPropertyName("persistent")]
    public bool Persistent { get; set; }

    [JsonPropertyName("sender_id")]
    public string? SenderId { get; set; }

    [JsonPropertyName("subject")]
    public string? Subject { get; set; }
}
