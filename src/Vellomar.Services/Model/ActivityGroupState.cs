/*
 * Bundles an activity's run, configuration and group progress, each null when its JSON field is
 * missing.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A group activity as one group sees it.</summary>
public sealed class ActivityGroupState
{
    [JsonPropertyName("state")]
    public ActivityState? ActivityState { get; set; }

    [JsonPropertyName("config")]
    public ActivityConfig? ActivityConfig { get; set; }

    [JsonPropertyName("progress")]
    public ActivityGroupProgress? GroupProgress { get; set; }

    /// <summary>
    /// A missing field reads as false, the same as a refusal.
    /// </summary>
    [JsonPropertyName("can_player_attend")]
    public bool CanPlayerAttend { get; set; }
}
