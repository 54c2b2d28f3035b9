/*
 * Wraps the leaderboard list in an object; the list stays null when missing.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The leaderboard catalogue.</summary>
public sealed class GetLeaderboardsResult
{
    [JsonPropertyName("leaderboards")]
    public List<Leaderboard>? Leaderboards { get; set; }
}
