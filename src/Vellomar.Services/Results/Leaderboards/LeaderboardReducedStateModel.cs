using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>One leaderboard's reduced state; over an absent record it answers Unknown, absent and absent.</summary>
public sealed class LeaderboardReducedStateModel : ILeaderboardReducedStateModel
{
    private readonly LeaderboardReducedState? _record;

    /// <summary>A model over <paramref name="state"/>, kept as it is.</summary>
    public LeaderboardReducedStateModel(LeaderboardReducedState? state)
    {
        _record = state;
    }

    /// <inheritdoc/>
    public LeaderboardRunningState RunningState => _record?.RunningState ?? LeaderboardRunningState.Unknown;

    /// <inheritdoc/>
    public bool? Participate => _record?.Participate;

    /// <inheritdoc/>
    public string? Name => _record?.Name;
}
