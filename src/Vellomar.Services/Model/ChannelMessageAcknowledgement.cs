using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The server's receipt for a message written, edited or removed.</summary>
public sealed class ChannelMessageAcknowledgement
{
    /// <summary>The channel of the message.</summary>
    [JsonPropertyName("channel_id")]
    public string? ChannelId { get; set; }

    /// <summary>The message's kind.</summary>
    [JsonPropertyName("code")]
    public int Code { get; set; }

    /// <summary>When the message was written.</summary>
    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    /// <summary>The message's id.</summary>
    [JsonPropertyName("message_id")]
    public string? MessageId { get; set; }

    /// <summary>True when the server stored the message.</summary>
    [JsonPropertyName("persistent")]
    public bool Persistent { get; set; }

    /// <summary>When the message last changed.</summary>
    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    /// <summary>The writer's user name.</summary>
    [JsonPropertyName("username")]
    public string? Username { get; set; }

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
