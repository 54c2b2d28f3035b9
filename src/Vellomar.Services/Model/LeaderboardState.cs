/*
 * Holds the player's position in one leaderboard and the times around it; LeaderboardReducedState
 * reads the same running state from state instead of running_state.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The player's state in one leaderboard.</summary>
public sealed class LeaderboardState
{
    [JsonPropertyName("running_state")]
    public LeaderboardRunningState RunningState { get; set; }

    [JsonPropertyName("owner_league")]
    public long OwnerLeague { get; set; }

    [JsonPropertyName("owner_bucket")]
    public long OwnerBucket { get; set; }

    /// <summary>
    /// Not nullable, so a missing member leaves DateTime.MinValue.
    /// </summary>
    [JsonPropertyName("next_tick")]
    public DateTime NextTick { get; set; }

    [JsonPropertyName("prev_tick")]
    public DateTime PreviousTick { get; set; }

    [JsonPropertyName("generation")]
    public long Generation { get; set; }
}
