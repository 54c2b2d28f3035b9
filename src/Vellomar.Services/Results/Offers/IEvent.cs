using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Offers;

/// <summary>One live-operations event with its fingerprint.</summary>
public interface IEvent : IHashable
{
    string? Id { get; }

    string? EventId { get; }

    DateTime? StartAt { get; }

    DateTime? ExpireAt { get; }

    int? EventType { get; }

    /// <summary>The content version the event belongs to.</summary>
    int Version { get; }

    /// <summary>The event's settings in the game's own form.</summary>
    JsonNode? CustomData { get; }

    /// <summary>The A/B test group the event was generated for.</summary>
    string? ABGroup { get; }

    /// <summary>The settings converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedCustomData<T>(JsonSerializerOptions? settings = null);
}
