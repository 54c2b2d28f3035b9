using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A player's request, posted in the group chat, for an item other members send.</summary>
public sealed class ResourceRequest
{
    /// <summary>The request's own data.</summary>
    [JsonPropertyName("metadata")]
    public ResourceRequestDetails? Details { get; set; }

    /// <summary>The chat message that carries the request.</summary>
    [JsonPropertyName("messageId")]
    public string? MessageId { get; set; }

    /// <summary>The asking player.</summary>
    [JsonPropertyName("userId")]
    public string? UserId { get; set; }

    [JsonPropertyName("created_at")]
    public DateTime? CreatedAt { get; set; }

    [JsonPropertyName("updated_at")]
    public DateTime? UpdatedAt { get; set; }

    [JsonPropertyName("is_closed")]
    public bool IsClosed { get; set; }
}
