using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The reward for one place.</summary>
public sealed class LeaderboardPlaceReward
{
    [JsonPropertyName("Place")]
    public long Place { get; set; }

    /// <summary>The reward in the game's own form.</summary>
    [JsonPropertyName("Rewards")]
    public JsonNode? Rewards { get; set; }
}
