/*
 * Carries one row of GroupLeaderboard, both for the asked group and for the leaders. Its JSON
 * names differ from Group's, with size and max_size here but edge_count and max_count there, so
 * the types are not interchangeable.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One group on the top-groups board.</summary>
public sealed class GroupLeaderboardEntry
{
    [JsonPropertyName("rank")]
    public int Rank { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }

    [JsonPropertyName("level")]
    public long Level { get; set; }

    [JsonPropertyName("rating")]
    public long Rating { get; set; }

    [JsonPropertyName("size")]
    public int Size { get; set; }

    [JsonPropertyName("max_size")]
    public int MaxSize { get; set; }
}
