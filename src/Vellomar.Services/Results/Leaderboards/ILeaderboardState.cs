/*
 * Gives callers a read-only state, which LeaderboardStateModel reads from its wrapped record on
 * each access.
 */
using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>The player's state in one leaderboard.</summary>
public interface ILeaderboardState
{
    LeaderboardRunningState RunningState { get; }

    long OwnerLeague { get; }

    long OwnerBucket { get; }

    /// <summary>
    /// Not nullable, unlike the start and end times of ILeaderboard.
    /// </summary>
    DateTime NextTick { get; }

    DateTime PreviousTick { get; }

    long Generation { get; }
}
