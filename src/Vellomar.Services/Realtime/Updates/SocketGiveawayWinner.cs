using System.Text.Json.Serialization;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A player who claimed part of a giveaway, as a giveaway update names them.</summary>
public sealed class SocketGiveawayWinner : IGiveawayWinner
{
    /// <inheritdoc/>
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <inheritdoc/>
    [JsonPropertyName("displayName")]
    public string? DisplayName { get; set; }
}
