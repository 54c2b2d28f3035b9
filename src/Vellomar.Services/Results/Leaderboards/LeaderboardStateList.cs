using System.Collections.ObjectModel;
using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>The player's state in every leaderboard, built once from the answer's map.</summary>
public sealed class LeaderboardStateList : ILeaderboardStateList
{
    /// <summary>One model per entry of <paramref name="states"/> under the same name; empty for an absent map.</summary>
    public LeaderboardStateList(IReadOnlyDictionary<string, LeaderboardReducedState?>? states)
    {
        var models = new Dictionary<string, ILeaderboardReducedStateModel>(states?.Count ?? 0);
        foreach (var (name, state) in states ?? new Dictionary<string, LeaderboardReducedState?>())
        {
            models[name] = new LeaderboardReducedStateModel(state);
        }

        States = new ReadOnlyDictionary<string, ILeaderboardReducedStateModel>(models);
    }

    /// <inheritdoc/>
    public IReadOnlyDictionary<string, ILeaderboardReducedStateModel> States { get; }
}
