using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>The reward for one place. Over an absent record every member is its default.</summary>
public sealed class LeaderboardPlaceRewardModel : ILeaderboardPlaceReward
{
    private readonly LeaderboardPlaceReward? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is.</summary>
    public LeaderboardPlaceRewardModel(LeaderboardPlaceReward? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public long Place => _record?.Place ?? 0;

    /// <inheritdoc/>
    public JsonNode? Rewards => _record?.Rewards;
}
