using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Vellomar.Services.Offers;

/// <summary>One personal offer as a result model. Over an absent offer every member is its default.</summary>
public sealed class OfferModel : IOffer
{
    private readonly Offer? _record;
    private readonly TypedViewCache _loot = new();
    private readonly TypedViewCache _customData = new();

    /// <summary>A model over <paramref name="record"/>, kept as it is; its loot, custom data and tags are taken now.</summary>
    public OfferModel(Offer? record)
    {
        _record = record;
        Loot = record?.Loot;
        CustomData = record?.CustomDataJson;
        Tags = record?.Tags;
    }

    /// <inheritdoc/>
    public string? Id => _record?.Id;

    /// <inheritdoc/>
    public string? PublicationId => _record?.PublicationId;

    /// <inheritdoc/>
    public DateTime? StartAt => _record?.StartAt;

    /// <inheritdoc/>
    public DateTime? ExpireAt => _record?.ExpireAt;

    /// <inheritdoc/>
    public TimeSpan Duration => _record?.Duration ?? TimeSpan.Zero;

    /// <inheritdoc/>
    public int? Priority => _record?.Priority;

    /// <inheritdoc/>
    public int? OfferType => _record?.OfferType;

    /// <inheritdoc/>
    public int Version => _record?.Version ?? 0;

    /// <inheritdoc/>
    public string? ProductId => _record?.ProductId;

    /// <inheritdoc/>
    public string? DiscountProductId => _record?.DiscountProductId;

    /// <inheritdoc/>
    public string? DiscountValue => _record?.DiscountValue;

    /// <inheritdoc/>
    public string? TrackingPayload => _record?.TrackingPayload;

    /// <inheritdoc/>
    public JsonNode? Loot { get; }

    /// <inheritdoc/>
    public JsonNode? CustomData { get; }

    /// <inheritdoc/>
    public string? ABGroup => _record?.ABGroup;

    /// <inheritdoc/>
    public IReadOnlyList<string>? Tags { get; }

    /// <inheritdoc/>
    public string? Hash => _record?.Hash;

    /// <inheritdoc/>
    /// <exception cref="JsonException">The loot does not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the loot as another type.</exception>
    public T? GetDeserializedLoot<T>(JsonSerializerOptions? settings = null) => _loot.FromNode<T>(Loot, settings);

    /// <inheritdoc/>
    /// <exception cref="JsonException">The custom data does not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the custom data as another type.</exception>
    public T? GetDeserializedCustomData<T>(JsonSerializerOptions? settings = null) => _customData.FromNode<T>(CustomData, settings);
}
