using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The reward for reaching a score.</summary>
public sealed class LeaderboardScoreReward
{
    [JsonPropertyName("Score")]
    public long Score { get; set; }

    /// <summary>The reward in the game's own form.</summary>
    [JsonPropertyName("Rewards")]
    public JsonNode? Rewards { get; set; }
}
