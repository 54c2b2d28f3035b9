using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>Writes a message in a chat channel; the reply's "channel_message_ack" is the result.</summary>
public sealed class SendChatMessageRequest : NakamaWebSocketRequest<ChannelMessageAcknowledgement?>
{
    /// <summary>Builds the request from its values.</summary>
    public SendChatMessageRequest(string channelId, string content)
        : this(new RequestModel { ChannelId = channelId, Content = content })
    {
    }

    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    public SendChatMessageRequest(RequestModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        RequestData = model;
    }

    /// <inheritdoc/>
    public override string RequestName => "channel_message_send";

    /// <inheritdoc/>
    public override void SetResult(BulkWebSocketMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        TaskCompleter.SetResult(message.ChannelMessageAcknowledgement);
    }

    /// <summary>The body, written under these names in this order.</summary>
    public sealed class RequestModel
    {
        /// <summary>The channel.</summary>
        public string? ChannelId { get; set; }

        /// <summary>The message's content, JSON text.</summary>
        public string? Content { get; set; }
    }
}
