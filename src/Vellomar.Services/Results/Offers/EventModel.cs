using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Vellomar.Services.Offers;

/// <summary>One live-operations event as a result model. Over an absent event every member is its default.</summary>
public sealed class EventModel : IEvent
{
    private readonly Event? _record;
    private readonly TypedViewCache _customData = new();

    /// <summary>A model over <paramref name="record"/>, kept as it is; its settings are taken now.</summary>
    public EventModel(Event? record)
    {
        _record = record;
        CustomData = record?.CustomDataJson;
    }

    /// <inheritdoc/>
    public string? Id => _record?.Id;

    /// <inheritdoc/>
    public string? EventId => _record?.EventId;

    /// <inheritdoc/>
    public DateTime? StartAt => _record?.StartAt;

    /// <inheritdoc/>
    public DateTime? ExpireAt => _record?.ExpireAt;

    /// <inheritdoc/>
    public int? EventType => _record?.EventType;

    /// <inheritdoc/>
    public int Version => _record?.Version ?? 0;

    /// <inheritdoc/>
    public JsonNode? CustomData { get; }

    /// <inheritdoc/>
    public string? ABGroup => _record?.ABGroup;

    /// <inheritdoc/>
    public string? Hash => _record?.Hash;

    /// <inheritdoc/>
    /// <exception cref="JsonException">The settings do not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the settings as another type.</exception>
    public T? GetDeserializedCustomData<T>(JsonSerializerOptions? settings = null) => _customData.FromNode<T>(CustomData, settings);
}
