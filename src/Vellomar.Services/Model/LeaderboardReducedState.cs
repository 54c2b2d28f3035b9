using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The player's state in one leaderboard, as the list of every leaderboard's state gives it.</summary>
public sealed class LeaderboardReducedState
{
    [JsonPropertyName("state")]
    public LeaderboardRunningState RunningState { get; set; }

    /// <summary>Whether the player takes part; absent when the server does not say.</summary>
    [JsonPropertyName("participate")]
    public bool? Participate { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }
}
