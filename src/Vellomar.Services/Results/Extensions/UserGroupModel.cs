using Vellomar.Services.Model;

namespace Nakama;

/// <summary>One group of a player as a result model; its group model is made at construction.</summary>
public sealed class UserGroupModel : IUserGroupItem
{
    private readonly GroupUser? _record;

    /// <summary>A model over <paramref name="record"/>; over an absent entry every member is its default.</summary>
    public UserGroupModel(GroupUser? record)
    {
        _record = record;
        Group = record?.Group is { } group ? new GroupModel(group) : null;
    }

    /// <inheritdoc/>
    public IGroup? Group { get; }

    /// <inheritdoc/>
    public GroupUserState State => (GroupUserState)(_record?.State ?? 0);
}
