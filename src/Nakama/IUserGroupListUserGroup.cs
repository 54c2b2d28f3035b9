namespace Nakama;

/// <summary>One group of a user and the user's state in it.</summary>
public interface IUserGroupListUserGroup
{
    /// <summary>The group.</summary>
    IApiGroup? Group { get; }

    /// <summary>The user's state in the group.</summary>
    int State { get; }
}
