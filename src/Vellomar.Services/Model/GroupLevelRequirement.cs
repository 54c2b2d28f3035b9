/*
 * Forms one row of the GroupLevelConfig table; its numbers are longs that stay 0 when the JSON
 * omits them.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>What one group level needs and allows.</summary>
public sealed class GroupLevelRequirement
{
    [JsonPropertyName("level")]
    public long Level { get; set; }

    [JsonPropertyName("exp")]
    public long Experience { get; set; }

    [JsonPropertyName("max_size")]
    public long MaxGroupSize { get; set; }
}
