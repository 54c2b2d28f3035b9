using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The top-groups board: the asked group's own entry and the leaders in rank order.</summary>
public sealed class GroupLeaderboard
{
    [JsonPropertyName("group")]
    public GroupLeaderboardEntry? TargetGroup { get; set; }

    [JsonPropertyName("top")]
    public List<GroupLeaderboardEntry>? TopGroups { get; set; }
}
