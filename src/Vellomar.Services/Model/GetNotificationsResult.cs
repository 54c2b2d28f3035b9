using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of the game server's notifications.</summary>
public sealed class GetNotificationsResult
{
    /// <summary>Resumes the list later.</summary>
    [JsonPropertyName("cacheable_cursor")]
    public string? CacheableCursor { get; set; }

    [JsonPropertyName("notifications")]
    public List<Notification>? Notifications { get; set; }
}
