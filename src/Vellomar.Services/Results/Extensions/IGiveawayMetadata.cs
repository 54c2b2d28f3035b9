using System.Text.Json;

namespace Nakama;

/// <summary>What a giveaway gives and who claimed so far.</summary>
public interface IGiveawayMetadata
{
    string? ChannelId { get; }

    string? MessageId { get; }

    long ItemCount { get; }

    long ItemMaxCount { get; }

    /// <summary>The reward as JSON text.</summary>
    string? RewardJson { get; }

    /// <summary>The members who claimed, in the answer's order; empty when the answer has none.</summary>
    IReadOnlyList<IGiveawayWinner> Winners { get; }

    /// <summary>The reward parsed into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedReward<T>(JsonSerializerOptions? settings = null);
}
