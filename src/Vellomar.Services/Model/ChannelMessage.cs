using System.Text.Json.Serialization;
using Nakama;

namespace Vellomar.Services.Model;

/// <summary>
/// One chat message, as the web socket delivers it and as the HTTP API pages them. Every member is optional.
/// </summary>
public sealed class ChannelMessage : IApiChannelMessage
{
    [JsonPropertyName("channel_id")]
    public string? ChannelId { get; set; }

    [JsonPropertyName("code")]
    public int Code { get; set; }

    /// <summary>The message's JSON text.</summary>
    [JsonPropertyName("content")]
    public string? Content { get; set; }

    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    [JsonPropertyName("group_id")]
    public string? GroupId { get; set; }

    [JsonPropertyName("message_id")]
    public string? MessageId { get; set; }

    [JsonPropertyName("persistent")]
    public bool Persistent { get; set; }

    [JsonPropertyName("room_name")]
    public string? RoomName { get; set; }

    [JsonPropertyName("sender_id")]
    public string? SenderId { get; set; }

    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    [JsonPropertyName("user_id_one")]
    public string? UserIdOne { get; set; }

    [JsonPropertyName("user_id_two")]
    public string? UserIdTwo { get; set; }

    [JsonPropertyName("username")]
    public string? Username { get; set; }
}
