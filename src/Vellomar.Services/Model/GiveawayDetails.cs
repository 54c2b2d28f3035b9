using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>What a giveaway gives and who claimed so far.</summary>
public sealed class GiveawayDetails
{
    [JsonPropertyName("channelId")]
    public string? ChannelId { get; set; }

    [JsonPropertyName("messageId")]
    public string? MessageId { get; set; }

    [JsonPropertyName("winners")]
    public List<GiveawayWinner>? Winners { get; set; }

    [JsonPropertyName("itemCount")]
    public long ItemCount { get; set; }

    /// <summary>The reward as JSON text.</summary>
    [JsonPropertyName("reward")]
    public string? Reward { get; set; }

    [JsonPropertyName("itemMaxCount")]
    public long ItemMaxCount { get; set; }
}
