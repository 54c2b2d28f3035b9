namespace Nakama;

/// <summary>A page of the members of a group.</summary>
public interface IApiGroupUserList
{
    /// <summary>The next page.</summary>
    string? Cursor { get; }

    /// <summary>The members with their state in the group.</summary>
    IEnumerable<IGroupUserListGroupUser> GroupUsers { get; }
}
