namespace Nakama;

/// <summary>One member of a group and the member's state in it.</summary>
public interface IGroupUserListGroupUser
{
    /// <summary>The member's state in the group.</summary>
    int State { get; }

    /// <summary>The member.</summary>
    IApiUser? User { get; }
}
