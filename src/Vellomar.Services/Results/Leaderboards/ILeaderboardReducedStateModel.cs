using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>The player's state in one leaderboard, as the list of every leaderboard's state gives it.</summary>
public interface ILeaderboardReducedStateModel
{
    LeaderboardRunningState RunningState { get; }

    /// <summary>Whether the player takes part; absent when the server does not say.</summary>
    bool? Participate { get; }

    string? Name { get; }
}
