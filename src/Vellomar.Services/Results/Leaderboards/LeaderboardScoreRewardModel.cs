using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>The reward for reaching a score. Over an absent record every member is its default.</summary>
public sealed class LeaderboardScoreRewardModel : ILeaderboardScoreReward
{
    private readonly LeaderboardScoreReward? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is.</summary>
    public LeaderboardScoreRewardModel(LeaderboardScoreReward? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public long Score => _record?.Score ?? 0;

    /// <inheritdoc/>
    public JsonNode? Rewards => _record?.Rewards;
}
