using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>How a league is split into divisions.</summary>
public sealed class LeaderboardDivisionRules
{
    /// <summary>The number of divisions.</summary>
    [JsonPropertyName("Number")]
    public int Amount { get; set; }

    /// <summary>Players per division.</summary>
    [JsonPropertyName("PlayersNumber")]
    public int PlayersNumber { get; set; }
}
