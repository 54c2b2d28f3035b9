using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>One live-operations event. Its <see cref="Hash"/> is computed on the device after parsing.</summary>
public sealed class Event : IHashable
{
    /// <summary>The event's fingerprint; set after parsing, absent before.</summary>
    public string? Hash { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("event_id")]
    public string? EventId { get; set; }

    [JsonPropertyName("started_at")]
    [JsonConverter(typeof(UnixSecondsDateTimeConverter))]
    public DateTime? StartAt { get; set; }

    [JsonPropertyName("expire_at")]
    [JsonConverter(typeof(UnixSecondsDateTimeConverter))]
    public DateTime? ExpireAt { get; set; }

    [JsonPropertyName("event_type")]
    public int? EventType { get; set; }

    /// <summary>The content version the event belongs to.</summary>
    [JsonPropertyName("version")]
    public int Version { get; set; }

    /// <summary>The event's settings in the game's own form.</summary>
    [JsonPropertyName("custom_data")]
    public JsonNode? CustomDataJson { get; set; }

    /// <summary>The A/B test group the event was generated for.</summary>
    [JsonPropertyName("ab_group")]
    public string? ABGroup { get; set; }
}
