using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The static table of group levels.</summary>
public sealed class GroupLevelConfig
{
    [JsonPropertyName("levels")]
    public List<GroupLevelRequirement>? LevelRequirements { get; set; }
}
