using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The channel id the server assigns to a target and channel type.</summary>
public sealed class BuildChannelResult
{
    [JsonPropertyName("target")]
    public string? Target { get; set; }

    [JsonPropertyName("channel_type")]
    public int ChannelType { get; set; }

    [JsonPropertyName("channel_id")]
    public string? ChannelId { get; set; }
}
