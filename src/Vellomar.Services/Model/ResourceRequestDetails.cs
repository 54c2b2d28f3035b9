/*
 * Binds the metadata object of a ResourceRequest, where the attribute names, not the C# names, fix
 * what is read and written.
 */
using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>What a resource request asks for and who helped.</summary>
public sealed class ResourceRequestDetails
{
    [JsonPropertyName("requestHelpChannelId")]
    public string? ChannelId { get; set; }

    /// <summary>The players who helped.</summary>
    [JsonPropertyName("requestHelpUserIds")]
    public List<string>? HelpUserIds { get; set; }

    [JsonPropertyName("requestItemId")]
    public string? ResourceId { get; set; }

    [JsonPropertyName("requestItemCount")]
    public int Amount { get; set; }

    /// <summary>
    /// Bound to the max count, while Amount takes the plain count; swapping the two names would
    /// still compile and parse.
    /// </summary>
    [JsonPropertyName("requestItemMaxCount")]
    public int RequestedAmount { get; set; }

    /// <summary>
    /// System.Text.Json by default reads a DateTime only from ISO 8601 text, so this member needs
    /// its own converter.
    /// </summary>
    [JsonPropertyName("requestHelpNextTimestamp")]
    [JsonConverter(typeof(UnixSecondsDateTimeConverter))]
    public DateTime? NextRequestTime { get; set; }
}
