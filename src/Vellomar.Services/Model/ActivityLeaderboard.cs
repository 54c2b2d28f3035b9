using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The players' totals in a group activity.</summary>
public sealed class ActivityLeaderboard
{
    [JsonPropertyName("entries")]
    public List<ActivityLeaderboardEntry>? Entries { get; set; }
}
