/*
 * Carries one page of chat messages with its cursors, which are kept as plain text; a member
 * missing from the JSON leaves its property null.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of chat messages.</summary>
public sealed class GetChannelMessagesResult
{
    [JsonPropertyName("cacheable_cursor")]
    public string? CacheableCursor { get; set; }

    [JsonPropertyName("messages")]
    public List<ChannelMessage>? Messages { get; set; }

    [JsonPropertyName("next_cursor")]
    public string? NextCursor { get; set; }

    [JsonPropertyName("prev_cursor")]
    public string? PrevCursor { get; set; }
}
