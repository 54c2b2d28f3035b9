using Nakama;
using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>
/// A page of the members of a group. <see cref="GroupUsers"/> makes new member models on every walk.
/// </summary>
public sealed class ApiGroupUserList : IApiGroupUserList
{
    private readonly GetGroupUsersResult? _record;

    /// <summary>A page over <paramref name="record"/>, kept as it is.</summary>
    public ApiGroupUserList(GetGroupUsersResult? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? Cursor => _record?.Cursor;

    /// <inheritdoc/>
    /// <remarks>Empty when the answer has no list.</remarks>
    public IEnumerable<IGroupUserListGroupUser> GroupUsers => Walk(_record?.GroupUsers);

    /// <summary>"Cursor: " the cursor, then "GroupUsers: [" the members' text forms joined by ", " and "], ".</summary>
    public override string ToString() =>
        "Cursor: " + Cursor + ", GroupUsers: [" + string.Join(", ", GroupUsers) + "], ";

    private static IEnumerable<IGroupUserListGroupUser> Walk(List<GroupUser>? members)
    {
        if (members is null)
        {
            yield break;
        }

        foreach (var member in members)
        {
            yield return new GroupUserListGroupUser(member);
        }
    }
}
