using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One user's presence in a chat channel.</summary>
public sealed class UserPresence
{
    /// <summary>An empty, read-only list of presences.</summary>
    public static IReadOnlyList<UserPresence> NoPresences { get; } = Array.Empty<UserPresence>();

    /// <summary>True when the user's messages in the channel are stored.</summary>
    [JsonPropertyName("persistence")]
    public bool Persistence { get; set; }

    /// <summary>The session the user is present with.</summary>
    [JsonPropertyName("session_id")]
    public string? SessionId { get; set; }

    /// <summary>The user's status text.</summary>
    [JsonPropertyName("status")]
    public string? Status { get; set; }

    /// <summary>The user's name.</summary>
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    /// <summary>The user's id.</summary>
    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }
}
