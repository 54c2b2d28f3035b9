using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>One personal offer. Its <see cref="Hash"/> is computed on the device after parsing.</summary>
public sealed class Offer : IHashable
{
    // TimeSpan.MinValue marks a duration not yet computed.
    private TimeSpan _duration = TimeSpan.MinValue;

    /// <summary>The offer's fingerprint; set after parsing, absent before.</summary>
    public string? Hash { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>The offer's unique id.</summary>
    [JsonPropertyName("uniqueId")]
    public string? PublicationId { get; set; }

    [JsonPropertyName("start")]
    [JsonConverter(typeof(UnixSecondsDateTimeConverter))]
    public DateTime? StartAt { get; set; }

    [JsonPropertyName("expireAt")]
    [JsonConverter(typeof(UnixSecondsDateTimeConverter))]
    public DateTime? ExpireAt { get; set; }

    [JsonPropertyName("duration")]
    public int DurationSeconds { get; set; }

    /// <summary><see cref="DurationSeconds"/> as a duration, fixed at its first read.</summary>
    [JsonIgnore]
    public TimeSpan Duration
    {
        get
        {
            if (_duration == TimeSpan.MinValue)
            {
                _duration = TimeSpan.FromSeconds(DurationSeconds);
            }

            return _duration;
        }
    }

    [JsonPropertyName("priority")]
    public int? Priority { get; set; }

    [JsonPropertyName("offerType")]
    public int? OfferType { get; set; }

    [JsonPropertyName("version")]
    public int Version { get; set; }

    /// <summary>The store product id of the offer.</summary>
    [JsonPropertyName("productId")]
    public string? ProductId { get; set; }

    /// <summary>The store product id of the discounted product.</summary>
    [JsonPropertyName("discountProductId")]
    public string? DiscountProductId { get; set; }

    [JsonPropertyName("discountValue")]
    public string? DiscountValue { get; set; }

    /// <summary>A tracking text that comes with the offer.</summary>
    [JsonPropertyName("extra")]
    public string? TrackingPayload { get; set; }

    /// <summary>What the offer grants, in the game's own form.</summary>
    [JsonPropertyName("loot")]
    public JsonNode? Loot { get; set; }

    [JsonPropertyName("customData")]
    public JsonNode? CustomDataJson { get; set; }

    [JsonPropertyName("abGroup")]
    public string? ABGroup { get; set; }

    /// <summary>Free labels.</summary>
    [JsonPropertyName("tags")]
    public List<string>? Tags { get; set; }
}
