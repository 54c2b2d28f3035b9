using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A change of a player's group membership (codes 4, 6 to 9 and 20).</summary>
public interface IGroupMembershipUpdateMessage : IApiChannelMessage
{
    /// <summary>The display name of the player the change is about.</summary>
    string? DisplayName { get; }

    /// <summary>The id of the player who made the change.</summary>
    string? InitiatorId { get; }

    /// <summary>The membership state, when the content gave a readable number.</summary>
    int? State { get; }
}
