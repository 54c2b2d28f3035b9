using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>
/// A request on one message of a chat channel: write, update or remove; the reply's "channel_message_ack" is the
/// result.
/// </summary>
public abstract class ChatMessageRequest : NakamaWebSocketRequest<ChannelMessageAcknowledgement?>
{
    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    protected ChatMessageRequest(object model)
    {
        ArgumentNullException.ThrowIfNull(model);
        RequestData = model;
    }

    /// <inheritdoc/>
    public sealed override void SetResult(BulkWebSocketMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        TaskCompleter.SetResult(message.ChannelMessageAcknowledgement);
    }
}
