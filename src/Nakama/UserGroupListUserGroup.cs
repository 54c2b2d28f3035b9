namespace Nakama;

/// <summary>One group of a user and the user's state in it. Made empty and filled member by member.</summary>
public sealed class UserGroupListUserGroup : IUserGroupListUserGroup
{
    /// <summary>The group.</summary>
    public ApiGroup? Group { get; set; }

    IApiGroup? IUserGroupListUserGroup.Group => Group;

    /// <inheritdoc/>
    public int State { get; set; }
}
