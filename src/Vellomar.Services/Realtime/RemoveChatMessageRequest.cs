namespace Vellomar.Services.Realtime;

/// <summary>Removes a message from a chat channel; the reply's "channel_message_ack" is the result.</summary>
public sealed class RemoveChatMessageRequest : ChatMessageRequest
{
    /// <summary>Builds the request from its values.</summary>
    public RemoveChatMessageRequest(string channelId, string messageId)
        : this(new RequestModel { ChannelId = channelId, MessageId = messageId })
    {
    }

    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    public RemoveChatMessageRequest(RequestModel model)
        : base(model)
    {
    }

    /// <inheritdoc/>
    public override string RequestName => "channel_message_remove";

    /// <summary>The body, written under these names in this order.</summary>
    public sealed class RequestModel
    {
        /// <summary>The channel.</summary>
        public string? ChannelId { get; set; }

        /// <summary>The message.</summary>
        public string? MessageId { get; set; }
    }
}
