namespace Nakama;

/// <summary>A page of a user's groups. Made empty and filled member by member.</summary>
public sealed class ApiUserGroupList : IApiUserGroupList
{
    /// <inheritdoc/>
    public string? Cursor { get; set; }

    /// <summary>The groups with the user's state in each.</summary>
    public List<UserGroupListUserGroup>? UserGroups { get; set; }

    IEnumerable<IUserGroupListUserGroup> IApiUserGroupList.UserGroups => (IEnumerable<IUserGroupListUserGroup>?)UserGroups ?? [];
}
