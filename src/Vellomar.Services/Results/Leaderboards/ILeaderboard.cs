using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>One leaderboard of the catalogue with its rules.</summary>
public interface ILeaderboard
{
    string? Id { get; }

    string? Name { get; }

    LeaderboardType Type { get; }

    /// <summary>The reset rules; absent when the leaderboard has none.</summary>
    IResetSettings? ResetSettings { get; }

    /// <summary>The leagues in order; absent when the leaderboard has none.</summary>
    IReadOnlyList<ILeague>? Leagues { get; }

    DateTime? StartTime { get; }

    DateTime? EndTime { get; }
}
