namespace Nakama;

/// <summary>A page of groups.</summary>
public interface IApiGroupList
{
    /// <summary>The next page.</summary>
    string? Cursor { get; }

    /// <summary>The groups.</summary>
    IEnumerable<IApiGroup> Groups { get; }
}
