namespace Nakama;

/// <summary>A page of groups.</summary>
public interface IListGroupsResult
{
    /// <summary>The groups in the answer's order.</summary>
    IReadOnlyList<IGroup> Groups { get; }

    /// <summary>The cursor of the next page; absent on the last.</summary>
    string? Cursor { get; }
}
