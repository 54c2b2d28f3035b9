using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>A completed trade as a result model.</summary>
public sealed class TradeResourceResultData : ITradeResourceResult
{
    private readonly TradeResourceResult? _record;
    private readonly TypedViewCache _clientReward = new();

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public TradeResourceResultData(TradeResourceResult? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public long SentItemId => _record?.SentItemId ?? 0;

    /// <inheritdoc/>
    public long SentItemCount => _record?.SentItemCount ?? 0;

    /// <inheritdoc/>
    public long WantedItemId => _record?.WantedItemId ?? 0;

    /// <inheritdoc/>
    public long WantedItemCount => _record?.WantedItemCount ?? 0;

    /// <inheritdoc/>
    public int TradeType => _record?.TradeType ?? 0;

    /// <inheritdoc/>
    public JsonNode? ClientReward => _record?.ClientRewardJson;

    /// <inheritdoc/>
    /// <exception cref="JsonException">The reward does not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the reward as another type.</exception>
    public T? GetDeserializedClientReward<T>(JsonSerializerOptions? settings = null) => _clientReward.FromNode<T>(ClientReward, settings);
}
