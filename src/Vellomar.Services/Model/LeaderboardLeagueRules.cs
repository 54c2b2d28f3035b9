using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The rules of one league of a leaderboard.</summary>
public sealed class LeaderboardLeagueRules
{
    [JsonPropertyName("Divisions")]
    public LeaderboardDivisionRules? DivisionRules { get; set; }

    /// <summary>Players promoted from a division.</summary>
    [JsonPropertyName("PromoteNumber")]
    public int PromoteNumber { get; set; }

    /// <summary>Players demoted from a division.</summary>
    [JsonPropertyName("DemoteNumber")]
    public int DemoteNumber { get; set; }

    /// <summary>Places that are rewarded.</summary>
    [JsonPropertyName("RewardTopN")]
    public int RewardTop { get; set; }

    [JsonPropertyName("PlaceRewards")]
    public List<LeaderboardPlaceReward>? PlaceRewards { get; set; }

    [JsonPropertyName("ScoreRewards")]
    public List<LeaderboardScoreReward>? ScoreRewards { get; set; }
}
