using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>One typed event per kind of channel message the game server pushes.</summary>
public interface IWebSocketChannelAdapter
{
    /// <summary>A chat message was written (code 0).</summary>
    event Action<IApiChatMessage>? ReceivedMessage;

    /// <summary>A chat message was edited (code 1).</summary>
    event Action<IApiChatMessage>? ReceivedMessageUpdate;

    /// <summary>A chat message was removed (code 2).</summary>
    event Action<IApiChannelMessage>? ReceivedMessageRemoval;

    /// <summary>A player joined the group (code 3).</summary>
    event Action<IApiChannelMessage>? ReceivedGroupUserJoined;

    /// <summary>A player was added to the group (code 4).</summary>
    event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserAdded;

    /// <summary>A player left the group (code 5).</summary>
    event Action<IApiChannelMessage>? ReceivedGroupUserLeft;

    /// <summary>A player was kicked from the group (code 6).</summary>
    event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserKicked;

    /// <summary>A player was banned from the group (code 8).</summary>
    event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserBanned;

    /// <summary>A player was promoted in the group (code 7).</summary>
    event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserPromoted;

    /// <summary>A player was demoted in the group (code 9).</summary>
    event Action<IGroupMembershipUpdateMessage>? ReceivedGroupUserDemoted;

    /// <summary>A group's rating changed (code 11).</summary>
    event Action<IApiGroupRatingUpdateMessage>? ReceivedGroupRatingUpdate;

    /// <summary>A group's experience changed (code 13).</summary>
    event Action<IApiGroupExperienceUpdateMessage>? ReceivedGroupExperienceUpdate;

    /// <summary>A resource giveaway started or changed (code 14).</summary>
    event Action<IApiResourceGiveawayMessage>? ReceivedResourceGiveaway;

    /// <summary>A group's record changed (code 15).</summary>
    event Action<IApiGroupUpdateMessage>? ReceivedGroupUpdate;

    /// <summary>The player's account changed (code 16).</summary>
    event Action<IApiAccountUpdateMessage>? ReceivedAccountUpdate;

    /// <summary>The player's metadata changed (code 17).</summary>
    event Action<IApiUserMetadataUpdateMessage>? ReceivedUserMetadataUpdate;

    /// <summary>A player's online status changed (code 18).</summary>
    event Action<IApiUserOnlineStatusUpdateMessage>? ReceivedUserOnlineStatusUpdate;

    /// <summary>The help counts of resource requests changed (code 19).</summary>
    event Action<IApiResourceRequestHelpUpdateMessage>? ReceivedResourceRequestHelpUpdate;

    /// <summary>A player's application to the group was declined (code 20).</summary>
    event Action<IGroupMembershipUpdateMessage>? ReceivedGroupDeclineApplication;

    /// <summary>A message with a code no other event takes (10, 12, below 0, above 20).</summary>
    event Action<IApiChannelMessage>? ReceivedUnknownChannelUpdate;
}
