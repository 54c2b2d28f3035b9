using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>The player's state in one leaderboard as a result model.</summary>
public sealed class LeaderboardStateModel : ILeaderboardState
{
    private readonly LeaderboardState _record;

    /// <summary>A model over <paramref name="state"/>, kept as it is.</summary>
    /// <exception cref="ArgumentNullException">The state is absent.</exception>
    public LeaderboardStateModel(LeaderboardState state)
    {
        _record = state ?? throw new ArgumentNullException(nameof(state), "Leaderboard state cannot be null");
    }

    /// <inheritdoc/>
    public LeaderboardRunningState RunningState => _record.RunningState;

    /// <inheritdoc/>
    public long OwnerLeague => _record.OwnerLeague;

    /// <inheritdoc/>
    public long OwnerBucket => _record.OwnerBucket;

    /// <inheritdoc/>
    public DateTime NextTick => _record.NextTick;

    /// <inheritdoc/>
    public DateTime PreviousTick => _record.PreviousTick;

    /// <inheritdoc/>
    public long Generation => _record.Generation;
}
