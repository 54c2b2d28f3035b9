using System.Text.Json;
using Vellomar.Services;
using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A giveaway's details as a result model. Over absent details every member is its default.</summary>
public sealed class GiveawayMetadata : IGiveawayMetadata
{
    private readonly GiveawayDetails? _record;
    private readonly TypedViewCache _reward = new();

    /// <summary>A model over <paramref name="record"/>, kept as it is.</summary>
    public GiveawayMetadata(GiveawayDetails? record)
    {
        _record = record;
        Winners = (record?.Winners ?? []).Select(static winner => (IGiveawayWinner)new GiveawayWinnerData(winner)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public string? ChannelId => _record?.ChannelId;

    /// <inheritdoc/>
    public string? MessageId => _record?.MessageId;

    /// <inheritdoc/>
    public long ItemCount => _record?.ItemCount ?? 0;

    /// <inheritdoc/>
    public long ItemMaxCount => _record?.ItemMaxCount ?? 0;

    /// <inheritdoc/>
    public string? RewardJson => _record?.Reward;

    /// <inheritdoc/>
    public IReadOnlyList<IGiveawayWinner> Winners { get; }

    /// <inheritdoc/>
    /// <exception cref="JsonException">The reward is not JSON for <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the reward as another type.</exception>
    public T? GetDeserializedReward<T>(JsonSerializerOptions? settings = null) => _reward.FromText<T>(RewardJson, settings);
}
