namespace Nakama;

/// <summary>A page of channel messages. Made empty and filled member by member.</summary>
public sealed class ApiChannelMessageList : IApiChannelMessageList
{
    /// <inheritdoc/>
    public string? CacheableCursor { get; set; }

    /// <summary>The messages.</summary>
    public List<ApiChannelMessage>? Messages { get; set; }

    IEnumerable<IApiChannelMessage> IApiChannelMessageList.Messages => (IEnumerable<IApiChannelMessage>?)Messages ?? [];

    /// <inheritdoc/>
    public string? NextCursor { get; set; }

    /// <inheritdoc/>
    public string? PrevCursor { get; set; }
}
