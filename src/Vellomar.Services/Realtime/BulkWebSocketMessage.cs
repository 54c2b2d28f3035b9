using System.Text.Json.Serialization;
using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>
/// One message received over the realtime socket: a reply to a request (it carries the request's "cid"), a
/// server error, or something the server pushes on its own. Every member is optional.
/// </summary>
public sealed class BulkWebSocketMessage
{
    /// <summary>The correlation id of the request this message answers.</summary>
    [JsonPropertyName("cid")]
    public string? CID { get; set; }

    /// <summary>A joined channel.</summary>
    [JsonPropertyName("channel")]
    public ChannelInfo? Channel { get; set; }

    /// <summary>A message written in a channel.</summary>
    [JsonPropertyName("channel_message")]
    public ChannelMessage? ChannelMessage { get; set; }

    /// <summary>The receipt of a message written, edited or removed.</summary>
    [JsonPropertyName("channel_message_ack")]
    public ChannelMessageAcknowledgement? ChannelMessageAcknowledgement { get; set; }

    /// <summary>Users who joined or left a channel.</summary>
    [JsonPropertyName("channel_presence_event")]
    public ChannelPresenceEvent? ChannelPresenceEvent { get; set; }

    /// <summary>An error.</summary>
    [JsonPropertyName("error")]
    public WebSocketErrorMessage? Error { get; set; }
}
