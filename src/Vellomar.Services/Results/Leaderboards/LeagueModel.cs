using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>One league's rules as a result model; its nested models are made at construction.</summary>
public sealed class LeagueModel : ILeague
{
    private readonly LeaderboardLeagueRules? _record;

    /// <summary>A model over <paramref name="rules"/>, kept as they are.</summary>
    public LeagueModel(LeaderboardLeagueRules? rules)
    {
        _record = rules;
        Divisions = new DivisionsModel(rules?.DivisionRules);
        PlaceRewards = rules?.PlaceRewards?.Select(static r => (ILeaderboardPlaceReward)new LeaderboardPlaceRewardModel(r)).ToList().AsReadOnly();
        ScoreRewards = rules?.ScoreRewards?.Select(static r => (ILeaderboardScoreReward)new LeaderboardScoreRewardModel(r)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IDivisions Divisions { get; }

    /// <inheritdoc/>
    public int PromoteNumber => _record?.PromoteNumber ?? 0;

    /// <inheritdoc/>
    public int DemoteNumber => _record?.DemoteNumber ?? 0;

    /// <inheritdoc/>
    public int RewardTop => _record?.RewardTop ?? 0;

    /// <inheritdoc/>
    public IReadOnlyList<ILeaderboardPlaceReward>? PlaceRewards { get; }

    /// <inheritdoc/>
    public IReadOnlyList<ILeaderboardScoreReward>? ScoreRewards { get; }
}
