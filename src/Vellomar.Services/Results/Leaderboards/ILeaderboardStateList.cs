namespace Vellomar.Services.Leaderboards;

/// <summary>The player's state in every leaderboard, by leaderboard name.</summary>
public interface ILeaderboardStateList
{
    IReadOnlyDictionary<string, ILeaderboardReducedStateModel> States { get; }
}
