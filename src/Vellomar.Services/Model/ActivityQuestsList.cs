using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The quests of a group activity.</summary>
public sealed class ActivityQuestsList
{
    [JsonPropertyName("quests")]
    public List<ActivityQuest>? Quests { get; set; }
}
