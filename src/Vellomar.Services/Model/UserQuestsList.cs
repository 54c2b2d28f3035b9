/*
 * Wraps the quest list, which is null rather than empty when absent.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The player's quests.</summary>
public sealed class UserQuestsList
{
    [JsonPropertyName("quests")]
    public List<UserQuest>? Quests { get; set; }
}
