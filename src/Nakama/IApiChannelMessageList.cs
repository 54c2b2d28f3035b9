namespace Nakama;

/// <summary>A page of channel messages.</summary>
public interface IApiChannelMessageList
{
    /// <summary>Resumes the list later.</summary>
    string? CacheableCursor { get; }

    /// <summary>The messages.</summary>
    IEnumerable<IApiChannelMessage> Messages { get; }

    /// <summary>The next page.</summary>
    string? NextCursor { get; }

    /// <summary>The previous page.</summary>
    string? PrevCursor { get; }
}
