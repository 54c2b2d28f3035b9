using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>What the server answers to a channel join.</summary>
public sealed class ChannelInfo
{
    /// <summary>The channel's id.</summary>
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>The users present when the join was answered.</summary>
    [JsonPropertyName("presences")]
    public List<UserPresence>? Presences { get; set; }

    /// <summary>The joining user's own presence.</summary>
    [JsonPropertyName("self")]
    public UserPresence? Self { get; set; }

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
