using System.Text.Json.Nodes;

namespace Vellomar.Services.Leaderboards;

/// <summary>The reward for reaching a score.</summary>
public interface ILeaderboardScoreReward
{
    long Score { get; }

    /// <summary>The reward in the game's own form.</summary>
    JsonNode? Rewards { get; }
}
