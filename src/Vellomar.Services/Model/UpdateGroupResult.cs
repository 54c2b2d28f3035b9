/*
 * Carries the group values an update answers with. The properties are all nullable, numbers and
 * flags included, so check for null before copying a value over a group already held.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The changed values of a group update.</summary>
public sealed class UpdateGroupResult
{
    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    [JsonPropertyName("lang_tag")]
    public string? LangTag { get; set; }

    [JsonPropertyName("max_count")]
    public int? MaxCount { get; set; }

    [JsonPropertyName("metadata")]
    public string? Metadata { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>
    /// Has three states: true, false, and null for no value. A plain bool would make a missing
    /// value look like a closed group.
    /// </summary>
    [JsonPropertyName("open")]
    public bool? Open { get; set; }

    [JsonPropertyName("filters")]
    public GroupFilterList? Filters { get; set; }

    /// <summary>The numbers of the filter fields removed.</summary>
    [JsonPropertyName("remove_filters")]
    public List<int>? RemovedFilters { get; set; }
}
