using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>
/// Turns the channel messages of a socket into one typed event per kind: codes 0 to 9 are the game server's
/// chat and membership notifications, 11 and 13 to 20 the publisher's; every other code goes to
/// <see cref="ReceivedUnknownChannelUpdate"/>.
/// </summary>
/// <remarks>
/// The handler runs on whatever thread the socket raises its messages on. An event without subscribers builds
/// nothing, so its content is never parsed. A content that does not read as its update raises nothing and the
/// error goes back to the socket that delivered the message.
/// </remarks>
public sealed class WebSocketChannelAdapter : IWebSocketChannelAdapter
{
    /// <inheritdoc/>
    public event Action<IApiChatMessage>? ReceivedMessage;

    /// <inheritdoc/>
    public event Action<IApiChatMessage>? ReceivedMessageUpdate;

    /// <inheritdoc/>
    public event Action<IApiChannelMessage>? ReceivedMessageRemoval;

    /// <inheritdoc/>
    public event Action<IApiChannelMessage>? ReceivedGroupUserJoined;

    /// <inheritdoc/>
    public event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserAdded;

    /// <inheritdoc/>
    public event Action<IApiChannelMessage>? ReceivedGroupUserLeft;

    /// <inheritdoc/>
    public event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserKicked;

    /// <inheritdoc/>
    public event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserBanned;

    /// <inheritdoc/>
    public event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserPromoted;

    /// <inheritdoc/>
    public event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserDemoted;

    /// <inheritdoc/>
    public event Action<IApiGroupRatingUpdateMessage>? ReceivedGroupRatingUpdate;

    /// <inheritdoc/>
    public event Action<IApiGroupExperienceUpdateMessage>? ReceivedGroupExperienceUpdate;

    /// <inheritdoc/>
    public event Action<IApiResourceGiveawayMessage>? ReceivedResourceGiveaway;

    /// <inheritdoc/>
    public event Action<IApiGroupUpdateMessage>? ReceivedGroupUpdate;

    /// <inheritdoc/>
    public event Action<IApiAccountUpdateMessage>? ReceivedAccountUpdate;

    /// <inheritdoc/>
    public event Action<IApiUserMetadataUpdateMessage>? ReceivedUserMetadataUpdate;

    /// <inheritdoc/>
    public event Action<IApiUserOnlineStatusUpdateMessage>? ReceivedUserOnlineStatusUpdate;

    /// <inheritdoc/>
    public event Action<IApiResourceRequestHelpUpdateMessage>? ReceivedResourceRequestHelpUpdate;

    /// <inheritdoc/>
    public event Action<IGroupMembershipUpdateMessage>? ReceivedGroupDeclineApplication;

    /// <inheritdoc/>
    public event Action<IApiChannelMessage>? ReceivedUnknownChannelUpdate;

    /// <summary>Raises the one event of the message's code, building its argument only for a subscriber.</summary>
    /// <exception cref="System.Text.Json.JsonException">The content does not read as the code's update.</exception>
    public void ChannelMessageHandler(IApiChannelMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        switch (message.Code)
        {
            case 0:
                Raise(ReceivedMessage, () => new ChatMessage(message));
                break;
            case 1:
                Raise(ReceivedMessageUpdate, () => new ChatMessage(message));
                break;
            case 2:
                ReceivedMessageRemoval?.Invoke(message);
                break;
            case 3:
                ReceivedGroupUserJoined?.Invoke(message);
                break;
            case 4:
                Raise(ReceivedGroupUserAdded, () => new GroupMembershipUpdateMessage(message));
                break;
            case 5:
                ReceivedGroupUserLeft?.Invoke(message);
                break;
            case 6:
                Raise(ReceivedGroupUserKicked, () => new GroupMembershipUpdateMessage(message));
                break;
            case 7:
                Raise(ReceivedGroupUserPromoted, () => new GroupMembershipUpdateMessage(message));
                break;
            case 8:
                Raise(ReceivedGroupUserBanned, () => new GroupMembershipUpdateMessage(message));
                break;
            case 9:
                Raise(ReceivedGroupUserDemoted, () => new GroupMembershipUpdateMessage(message));
                break;
            case 11:
                Raise(ReceivedGroupRatingUpdate, () => new GroupRatingUpdateMessage(message));
                break;
            case 13:
                Raise(ReceivedGroupExperienceUpdate, () => new GroupExperienceUpdateMessage(message));
                break;
            case 14:
                Raise(ReceivedResourceGiveaway, () => new ResourceGiveawayMessage(message));
                break;
            case 15:
                Raise(ReceivedGroupUpdate, () => new GroupUpdateMessage(message));
                break;
            case 16:
                Raise(ReceivedAccountUpdate, () => new AccountUpdateMessage(message));
                break;
            case 17:
                Raise(ReceivedUserMetadataUpdate, () => new UserMetadataUpdateMessage(message));
                break;
            case 18:
                Raise(ReceivedUserOnlineStatusUpdate, () => new UserOnlineStatusUpdateMessage(message));
                break;
            case 19:
                Raise(ReceivedResourceRequestHelpUpdate, () => new ResourceRequestHelpUpdateMessage(message));
                break;
            case 20:
                Raise(ReceivedGroupDeclineApplication, () => new GroupMembershipUpdateMessage(message));
                break;
            default:
                ReceivedUnknownChannelUpdate?.Invoke(message);
                break;
        }
    }

    // The subscriber list is read once: the argument is built only when someone listens.
    private static void Raise<T>(Action<T>? handler, Func<T> build)
    {
        if (handler is not null)
        {
            handler(build());
        }
    }
}
