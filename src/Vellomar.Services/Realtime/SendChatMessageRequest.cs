namespace Vellomar.Services.Realtime;

/// <summary>Writes a message in a chat channel; the reply's "channel_message_ack" is the result.</summary>
public sealed class SendChatMessageRequest : ChatMessageRequest
{
    /// <summary>Builds the request from its values.</summary>
    public SendChatMessageRequest(string channelId, string content)
        : this(new RequestModel { ChannelId = channelId, Content = content })
    {
    }

    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    public SendChatMessageRequest(RequestModel model)
        : base(model)
    {
    }

    /// <inheritdoc/>
    public override string RequestName => "channel_message_send";

    /// <summary>The body, written under these names in this order.</summary>
    public sealed class RequestModel
    {
        /// <summary>The channel.</summary>
        public string? ChannelId { get; set; }

        /// <summary>The message's content, JSON text.</summary>
        public string? Content { get; set; }
    }
}
