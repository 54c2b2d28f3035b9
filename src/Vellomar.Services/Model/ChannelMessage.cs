using System.Text.Json.Serialization;
using Nakama;

namespace Vellomar.Services.Model;

/// <summary>
/// One message written in a chat channel: pushed over the realtime socket and listed by the channel-message
/// pages of the HTTP API.
/// </summary>
public sealed class ChannelMessage : IApiChannelMessage
{
    /// <inheritdoc/>
    [JsonPropertyName("channel_id")]
    public string? ChannelId { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("code")]
    public int Code { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("content")]
    public string? Content { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("group_id")]
    public string? GroupId { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("message_id")]
    public string? MessageId { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("persistent")]
    public bool Persistent { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("room_name")]
    public string? RoomName { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("sender_id")]
    public string? SenderId { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("user_id_one")]
    public string? UserIdOne { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("user_id_two")]
    public string? UserIdTwo { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("username")]
    public string? Username { get; set; }
}
