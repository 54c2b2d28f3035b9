using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A reward a player gives to the group through its chat channel.</summary>
public sealed class Giveaway
{
    [JsonPropertyName("message_id")]
    public string? MessageId { get; set; }

    /// <summary>The giver.</summary>
    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }

    [JsonPropertyName("metadata")]
    public GiveawayDetails? Details { get; set; }

    [JsonPropertyName("created_at")]
    public DateTime? CreatedAt { get; set; }

    [JsonPropertyName("updated_at")]
    public DateTime? UpdatedAt { get; set; }

    [JsonPropertyName("is_closed")]
    public bool IsClosed { get; set; }
}
