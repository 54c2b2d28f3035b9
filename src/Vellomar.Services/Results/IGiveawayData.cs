namespace Nakama;

/// <summary>A reward a player gives to the group through its chat channel.</summary>
public interface IGiveawayData
{
    string? MessageId { get; }

    /// <summary>The giver.</summary>
    string? UserId { get; }

    bool IsClosed { get; }

    DateTime? CreatedAt { get; }

    DateTime? UpdatedAt { get; }

    /// <summary>What the giveaway gives and who claimed.</summary>
    IGiveawayMetadata Metadata { get; }
}
