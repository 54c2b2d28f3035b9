using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>
/// A joined chat channel: raises its incoming messages and presence changes, and writes, edits and removes
/// messages and leaves.
/// </summary>
/// <remarks>Its events come on the receive loop's pool thread, and only while the channel is open.</remarks>
public sealed class Channel
{
    private readonly NakamaSocketClient _parent;

    /// <summary>Makes the channel of a join's answer.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public Channel(ChannelInfo channelInfo, NakamaSocketClient parent)
    {
        ArgumentNullException.ThrowIfNull(channelInfo);
        ArgumentNullException.ThrowIfNull(parent);
        ChannelInfo = channelInfo;
        _parent = parent;
    }

    /// <summary>Raised with each message written in the channel.</summary>
    public event Action<ChannelMessage>? ReceivedChannelMessage;

    /// <summary>Raised when users join or leave the channel.</summary>
    public event Action<ChannelPresenceEvent>? ReceivedChannelPresence;

    /// <summary>What the server answered to the join.</summary>
    public ChannelInfo ChannelInfo { get; }

    /// <summary>Writes a message; returns the server's receipt.</summary>
    public Task<ChannelMessageAcknowledgement?> WriteMessageAsync(string content) =>
        _parent.SendRequestAsync(new SendChatMessageRequest(Id, content));

    /// <summary>Replaces a message's content; returns the server's receipt.</summary>
    public Task<ChannelMessageAcknowledgement?> UpdateMessageAsync(string messageId, string content) =>
        _parent.SendRequestAsync(new UpdateChatMessageRequest(Id, messageId, content));

    /// <summary>Removes a message; returns the server's receipt.</summary>
    public Task<ChannelMessageAcknowledgement?> RemoveMessageAsync(string messageId) =>
        _parent.SendRequestAsync(new RemoveChatMessageRequest(Id, messageId));

    /// <summary>Leaves the channel; once the request is sent, the channel is no longer open.</summary>
    /// <exception cref="InvalidOperationException">"Socket is not connected."; the channel stays open.</exception>
    /// <exception cref="TimeoutException">"The request has timed out."</exception>
    public async Task LeaveAsync()
    {
        await _parent.SendRequestAsync(new LeaveChatRequest(Id));
        _parent.RemoveChannel(Id);
    }

    /// <summary>Raises <see cref="ReceivedChannelMessage"/>.</summary>
    public void TriggerReceiveChannelMessage(ChannelMessage message) => ReceivedChannelMessage?.Invoke(message);

    /// <summary>Raises <see cref="ReceivedChannelPresence"/>.</summary>
    public void TriggerReceiveChannelPresence(ChannelPresenceEvent presence) => ReceivedChannelPresence?.Invoke(presence);

    // The client keeps only channels with an id, so it is never empty here.
    private string Id => ChannelInfo.Id ?? "";
}
