using System.Text.Json.Serialization;

namespace Vellomar.Services.Realtime;

/// <summary>A group's new experience and level, read from a channel message's content.</summary>
public sealed class GroupExperienceUpdate : IGroupExperienceUpdate
{
    /// <inheritdoc/>
    [JsonPropertyName("level")]
    public long Level { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("exp")]
    public long Experience { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("max_size")]
    public long MaxGroupSize { get; set; }
}
