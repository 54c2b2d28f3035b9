using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>When and how a leaderboard resets.</summary>
public sealed class LeaderboardResetRules
{
    /// <summary>The reset schedule as the server states it.</summary>
    [JsonPropertyName("Schedule")]
    public string? Schedule { get; set; }

    /// <summary>Scores go back to zero at a reset.</summary>
    [JsonPropertyName("ResetScore")]
    public bool ResetScore { get; set; }

    /// <summary>Players move between leagues at a reset.</summary>
    [JsonPropertyName("Promotions")]
    public bool Promotions { get; set; }

    /// <summary>Players are redistributed at a reset.</summary>
    [JsonPropertyName("Shuffle")]
    public bool Shuffle { get; set; }

    /// <summary>The pause before a new run, in the server's unit.</summary>
    [JsonPropertyName("PauseBeforeNewRun")]
    public int? PauseBeforeNewRun { get; set; }
}
