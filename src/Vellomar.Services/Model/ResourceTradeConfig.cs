using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One allowed trade: what the player gives ("from") and gets ("to").</summary>
public sealed class ResourceTradeConfig
{
    [JsonPropertyName("from_entity")]
    public long SentItemId { get; set; }

    [JsonPropertyName("from_quantity")]
    public long SentItemCount { get; set; }

    [JsonPropertyName("to_entity")]
    public long WantedItemId { get; set; }

    [JsonPropertyName("to_quantity")]
    public long WantedItemCount { get; set; }

    [JsonPropertyName("type")]
    public long TradeType { get; set; }

    /// <summary>A reward in the game's own form.</summary>
    [JsonPropertyName("client_reward")]
    public JsonNode? ClientReward { get; set; }

    /// <summary>Server event numbers attached to the trade.</summary>
    [JsonPropertyName("server_events")]
    public List<long>? ServerEvents { get; set; }
}
