using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>Users who joined or left a chat channel.</summary>
public sealed class ChannelPresenceEvent
{
    /// <summary>The channel.</summary>
    [JsonPropertyName("channel_id")]
    public string? ChannelId { get; set; }

    /// <summary>Users who joined.</summary>
    [JsonPropertyName("joins")]
    public List<UserPresence>? Joins { get; set; }

    /// <summary>Users who left.</summary>
    [JsonPropertyName("leaves")]
    public List<UserPresence>? Leaves { get; set; }

    /// <summary>The room of a room channel.</summary>
    [JsonPropertyName("room_name")]
    public string? RoomName { get; set; }

    /// <summary>The group of a group channel.</summary>
    [JsonPropertyName("group_id")]
    public string? GroupId { get; set; }

    /// <summary>The first user of a direct channel.</summary>
    [JsonPropertyName("user_id_one")]
    public string? UserIdOne { get; set; }

    /// <summary>The second user of a direct channel.</summary>
    [JsonPropertyName("user_id_two")]
    public string? UserIdTwo { get; set; }
}
