/*
 * Carries an activity's status, season and reset times as read from JSON.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The run of a group activity.</summary>
public sealed class ActivityState
{
    [JsonPropertyName("status")]
    public ActivityStatus Status { get; set; }

    [JsonPropertyName("season_id")]
    public int SeasonId { get; set; }

    /// <summary>
    /// Nullable, so a missing time stays null instead of becoming DateTime's minimum value.
    /// </summary>
    [JsonPropertyName("last_reset_time")]
    public DateTime? LastResetTime { get; set; }

    [JsonPropertyName("next_reset_time")]
    public DateTime? NextResetTime { get; set; }
}
