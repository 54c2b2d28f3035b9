namespace Nakama;

/// <summary>A player's request for an item, posted in the group chat.</summary>
public interface IResourceRequestData
{
    /// <summary>The chat message that carries the request.</summary>
    string? MessageId { get; }

    /// <summary>The asking player.</summary>
    string? UserId { get; }

    DateTime? CreatedAt { get; }

    DateTime? UpdatedAt { get; }

    bool IsClosed { get; }

    string? ChannelId { get; }

    string? ResourceId { get; }

    int Amount { get; }

    int RequestedAmount { get; }

    DateTime? NextRequestTime { get; }

    /// <summary>The players who helped; empty when none.</summary>
    IReadOnlyList<string> HelpUserIds { get; }

    /// <summary>True when the model holds no request; test it before reading the rest.</summary>
    bool IsEmpty();
}
