/*
 * Pairs an activity id and a group id with that group's numbers.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A group's progress in an activity.</summary>
public sealed class ActivityGroupProgress
{
    [JsonPropertyName("activity_id")]
    public string? ActivityId { get; set; }

    [JsonPropertyName("group_id")]
    public string? GroupId { get; set; }

    /// <summary>
    /// Not nullable, so a missing field reads as 0.
    /// </summary>
    [JsonPropertyName("score")]
    public int Score { get; set; }

    [JsonPropertyName("level")]
    public int Level { get; set; }
}
