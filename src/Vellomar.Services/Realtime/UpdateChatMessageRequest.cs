namespace Vellomar.Services.Realtime;

/// <summary>Replaces the content of a message in a chat channel; the reply's "channel_message_ack" is the result.</summary>
public sealed class UpdateChatMessageRequest : ChatMessageRequest
{
    /// <summary>Builds the request from its values.</summary>
    public UpdateChatMessageRequest(string channelId, string messageId, string content)
        : this(new RequestModel { ChannelId = channelId, MessageId = messageId, Content = content })
    {
    }

    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    public UpdateChatMessageRequest(RequestModel model)
        : base(model)
    {
    }

    /// <inheritdoc/>
    public override string RequestName => "channel_message_update";

    /// <summary>The body, written under these names in this order.</summary>
    public sealed class RequestModel
    {
        /// <summary>The channel.</summary>
        public string? ChannelId { get; set; }

        /// <summary>The message.</summary>
        public string? MessageId { get; set; }

        /// <summary>The message's content, JSON text.</summary>
        public string? Content { get; set; }
    }
}
