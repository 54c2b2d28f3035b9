using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>One leaderboard of the catalogue with its reset and league rules.</summary>
public sealed class Leaderboard
{
    [JsonPropertyName("reset")]
    public LeaderboardResetRules? ResetRules { get; set; }

    /// <summary>The leagues, in order.</summary>
    [JsonPropertyName("settings")]
    public List<LeaderboardLeagueRules>? LeagueRules { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("type")]
    public LeaderboardType Type { get; set; }

    /// <summary>The start; text that is not a date reads as absent.</summary>
    [JsonPropertyName("start_time")]
    [JsonConverter(typeof(IgnoreErrorIsoDateTimeConverter))]
    public DateTime? StartTime { get; set; }

    /// <summary>The end; text that is not a date reads as absent.</summary>
    [JsonPropertyName("end_time")]
    [JsonConverter(typeof(IgnoreErrorIsoDateTimeConverter))]
    public DateTime? EndTime { get; set; }
}
