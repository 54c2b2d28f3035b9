using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One membership: a group, a player and the player's standing in it.</summary>
public sealed class GroupUser
{
    [JsonPropertyName("group")]
    public Group? Group { get; set; }

    /// <summary>A <see cref="GroupUserState"/> number.</summary>
    [JsonPropertyName("state")]
    public int State { get; set; }

    [JsonPropertyName("user")]
    public User? User { get; set; }

    [JsonPropertyName("resource_request_help_times")]
    public long ResourceRequestHelpTimes { get; set; }

    [JsonPropertyName("online")]
    public bool IsOnline { get; set; }

    [JsonPropertyName("last_online")]
    public DateTime? LastOnline { get; set; }

    [JsonPropertyName("join_time")]
    public DateTime JoinedAt { get; set; }
}
