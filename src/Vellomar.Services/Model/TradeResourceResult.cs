/*
 * Reports a trade under the same wire names as ResourceTradeConfig, without the server events:
 * "from" is the side the player gives, "to" the side the player gets.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A completed trade.</summary>
public sealed class TradeResourceResult
{
    [JsonPropertyName("from_entity")]
    public long SentItemId { get; set; }

    [JsonPropertyName("from_quantity")]
    public long SentItemCount { get; set; }

    [JsonPropertyName("to_entity")]
    public long WantedItemId { get; set; }

    [JsonPropertyName("to_quantity")]
    public long WantedItemCount { get; set; }

    /// <summary>
    /// An int here but a long in ResourceTradeConfig, so a number above 2147483647 parses there and
    /// fails here.
    /// </summary>
    [JsonPropertyName("type")]
    public int TradeType { get; set; }

    /// <summary>A reward in the game's own form.</summary>
    [JsonPropertyName("client_reward")]
    public JsonNode? ClientRewardJson { get; set; }
}
