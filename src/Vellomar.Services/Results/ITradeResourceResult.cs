using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vellomar.Services;

/// <summary>A completed trade.</summary>
public interface ITradeResourceResult
{
    long SentItemId { get; }

    long SentItemCount { get; }

    long WantedItemId { get; }

    long WantedItemCount { get; }

    int TradeType { get; }

    /// <summary>A reward in the game's own form.</summary>
    JsonNode? ClientReward { get; }

    /// <summary>The reward converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedClientReward<T>(JsonSerializerOptions? settings = null);
}
