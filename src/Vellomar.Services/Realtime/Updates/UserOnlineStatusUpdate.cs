using System.Text.Json.Serialization;

namespace Vellomar.Services.Realtime;

/// <summary>A player's online status, read from a channel message's content.</summary>
public sealed class UserOnlineStatusUpdate : IUserOnlineStatusUpdate
{
    /// <inheritdoc/>
    [JsonPropertyName("online")]
    public bool IsOnline { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("last_online")]
    public DateTime? LastOnline { get; set; }
}
