using System.Text.Json.Serialization;

namespace Vellomar.Services.Realtime;

/// <summary>A group's new rating, read from a channel message's content.</summary>
public sealed class GroupRatingUpdate : IGroupRatingUpdate
{
    /// <inheritdoc/>
    [JsonPropertyName("delta")]
    public long Delta { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("rating")]
    public long Rating { get; set; }
}
