namespace Nakama;

/// <summary>A page of friends.</summary>
public interface IApiFriendList
{
    /// <summary>The next page.</summary>
    string? Cursor { get; }

    /// <summary>The friends.</summary>
    IEnumerable<IApiFriend> Friends { get; }
}
