using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellomar.Services;

/// <summary>One allowed trade: what the player gives and what the player gets.</summary>
public interface IResourceTradeConfig
{
    long SentItemId { get; }

    long SentItemCount { get; }

    long WantedItemId { get; }

    long WantedItemCount { get; }

    long TradeType { get; }

    /// <summary>A reward in the game's own form.</summary>
    JsonNode? ClientReward { get; }

    /// <summary>Server event numbers attached to the trade; absent when the answer has none.</summary>
    IReadOnlyList<long>? ServerEvents { get; }

    /// <summary>The reward converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedClientReward<T>(JsonSerializerOptions? settings = null);
}
