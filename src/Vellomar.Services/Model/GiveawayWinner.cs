using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A member who claimed a giveaway.</summary>
public sealed class GiveawayWinner
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("displayName")]
    public string? DisplayName { get; set; }
}
