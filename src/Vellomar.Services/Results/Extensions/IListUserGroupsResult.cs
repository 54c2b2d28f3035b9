namespace Nakama;

/// <summary>A page of the groups of a player.</summary>
public interface IListUserGroupsResult
{
    /// <summary>The entries in the answer's order; empty when the answer has none.</summary>
    IReadOnlyList<IUserGroupItem> UserGroups { get; }

    /// <summary>The cursor of the next page; absent on the last.</summary>
    string? Cursor { get; }
}
