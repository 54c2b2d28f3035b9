using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One player's total in a group activity.</summary>
public sealed class ActivityLeaderboardEntry
{
    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }

    [JsonPropertyName("total")]
    public int Total { get; set; }
}
