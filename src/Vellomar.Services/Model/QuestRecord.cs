using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The members a quest has, whether it belongs to a group activity or to the player.</summary>
public abstract class QuestRecord
{
    [JsonPropertyName("quest_id")]
    public string? QuestId { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>The claims made.</summary>
    [JsonPropertyName("claimed")]
    public int ClaimsAmount { get; set; }

    /// <summary>The most claims allowed.</summary>
    [JsonPropertyName("max_claims")]
    public int MaxClaimsAmount { get; set; }

    /// <summary>The quest's settings in the game's own form.</summary>
    [JsonPropertyName("settings")]
    public JsonNode? Settings { get; set; }

    [JsonPropertyName("last_claimed_at")]
    public DateTime? LastClaimedAt { get; set; }
}
