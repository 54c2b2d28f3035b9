using System.Text.Json.Nodes;

namespace Vellomar.Services.Leaderboards;

/// <summary>The reward for one place.</summary>
public interface ILeaderboardPlaceReward
{
    long Place { get; }

    /// <summary>The reward in the game's own form.</summary>
    JsonNode? Rewards { get; }
}
