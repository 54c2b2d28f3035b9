using System.Globalization;
using Nakama;
using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>One member of a group as a result model. Over an absent membership every member is its default.</summary>
public sealed class GroupUserListGroupUser : IGroupUserListGroupUser
{
    private readonly GroupUser? _record;

    /// <summary>A model over <paramref name="record"/>; its user model is made now.</summary>
    public GroupUserListGroupUser(GroupUser? record)
    {
        _record = record;
        User = new ApiUser(record?.User);
    }

    /// <summary>A <see cref="GroupUserState"/> number.</summary>
    public int State => _record?.State ?? 0;

    /// <summary>The member.</summary>
    public ApiUser User { get; }

    /// <summary>The member's help with resource requests in this group.</summary>
    public long ResourceRequestHelpTimes => _record?.ResourceRequestHelpTimes ?? 0;

    public bool IsOnline => _record?.IsOnline ?? false;

    public DateTime? LastOnline => _record?.LastOnline;

    public DateTime JoinedAt => _record?.JoinedAt ?? default;

    /// <inheritdoc/>
    IApiUser IGroupUserListGroupUser.User => User;

    /// <summary>"State: " the state, then "User: " the user's text form, each followed by ", ".</summary>
    public override string ToString() =>
        "State: " + State.ToString(CultureInfo.InvariantCulture) + ", User: " + User + ", ";
}
