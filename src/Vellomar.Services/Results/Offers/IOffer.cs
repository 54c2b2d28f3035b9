using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Offers;

/// <summary>One personal offer with its fingerprint.</summary>
public interface IOffer : IHashable
{
    string? Id { get; }

    /// <summary>The offer's unique id.</summary>
    string? PublicationId { get; }

    DateTime? StartAt { get; }

    DateTime? ExpireAt { get; }

    /// <summary>The offer's duration, fixed at its first read.</summary>
    TimeSpan Duration { get; }

    int? Priority { get; }

    int? OfferType { get; }

    int Version { get; }

    /// <summary>The store product id of the offer.</summary>
    string? ProductId { get; }

    /// <summary>The store product id of the discounted product.</summary>
    string? DiscountProductId { get; }

    string? DiscountValue { get; }

    /// <summary>The tracking text that came with the offer.</summary>
    string? TrackingPayload { get; }

    /// <summary>What the offer grants, in the game's own form.</summary>
    JsonNode? Loot { get; }

    JsonNode? CustomData { get; }

    string? ABGroup { get; }

    /// <summary>Free labels: the offer's own list.</summary>
    IReadOnlyList<string>? Tags { get; }

    /// <summary>The loot converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedLoot<T>(JsonSerializerOptions? settings = null);

    /// <summary>The custom data converted into <typeparamref name="T"/>, once, then cached.</summary>
    T? GetDeserializedCustomData<T>(JsonSerializerOptions? settings = null);
}
