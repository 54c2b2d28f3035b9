namespace Nakama;

/// <summary>A page of a user's groups.</summary>
public interface IApiUserGroupList
{
    /// <summary>The next page.</summary>
    string? Cursor { get; }

    /// <summary>The groups with the user's state in each.</summary>
    IEnumerable<IUserGroupListUserGroup> UserGroups { get; }
}
