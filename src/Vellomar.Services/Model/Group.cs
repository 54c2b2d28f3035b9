/*
 * Holds a group's data as System.Text.Json maps it from snake-case names. Strings and filters stay
 * null when their members are missing, while numbers fall back to 0 and the open flag to false, so
 * a zero cannot be told from an absent value.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One group (team of players) with the publisher's progress values.</summary>
public sealed class Group
{
    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }

    /// <summary>
    /// Kept as unparsed text, so a caller must convert it before comparing times.
    /// </summary>
    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    [JsonPropertyName("creator_id")]
    public string? CreatorId { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    /// <summary>The number of members.</summary>
    [JsonPropertyName("edge_count")]
    public int EdgeCount { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("lang_tag")]
    public string? LangTag { get; set; }

    [JsonPropertyName("max_count")]
    public int MaxCount { get; set; }

    /// <summary>The group's metadata as JSON text.</summary>
    [JsonPropertyName("metadata")]
    public string? Metadata { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("open")]
    public bool Open { get; set; }

    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    /// <summary>
    /// An object keyed by field number; {"1": 5} gives a Filter of 5, and other keys are dropped.
    /// </summary>
    [JsonPropertyName("filters")]
    public GroupFilterList? Filters { get; set; }

    [JsonPropertyName("rating")]
    public long Rating { get; set; }

    /// <summary>
    /// Read from exp, the same short name GroupLevelRequirement uses.
    /// </summary>
    [JsonPropertyName("exp")]
    public long Experience { get; set; }

    [JsonPropertyName("level")]
    public long Level { get; set; }

    [JsonPropertyName("resource_request_help_times")]
    public long ResourceRequestHelpTimes { get; set; }
}
