using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The configuration of a group activity.</summary>
public sealed class ActivityConfig
{
    private TimeSpan _resetInterval;

    [JsonPropertyName("activity_id")]
    public string? ActivityId { get; set; }

    [JsonPropertyName("name")]
    public string? ActivityName { get; set; }

    [JsonPropertyName("start_time")]
    public DateTime StartTime { get; set; }

    [JsonPropertyName("end_time")]
    public DateTime EndTime { get; set; }

    [JsonPropertyName("reset_interval")]
    public int ResetIntervalSeconds { get; set; }

    /// <summary>
    /// <see cref="ResetIntervalSeconds"/> as a duration. A non-zero value is kept from its first read; a zero
    /// one is worked out again on every read.
    /// </summary>
    [JsonIgnore]
    public TimeSpan ResetInterval
    {
        get
        {
            if (_resetInterval == TimeSpan.Zero)
            {
                _resetInterval = TimeSpan.FromSeconds(ResetIntervalSeconds);
            }

            return _resetInterval;
        }
    }

    [JsonPropertyName("settings")]
    public JsonNode? Settings { get; set; }
}
