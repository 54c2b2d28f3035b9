using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A page of the groups of a player, built once from the answer.</summary>
public sealed class ListUserGroupsModel : IListUserGroupsResult
{
    private readonly GetUserGroupsResult? _record;

    /// <summary>A page with one model per entry of <paramref name="record"/>, in order.</summary>
    public ListUserGroupsModel(GetUserGroupsResult? record)
    {
        _record = record;
        UserGroups = (record?.Groups ?? []).Select(static entry => (IUserGroupItem)new UserGroupModel(entry)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IUserGroupItem> UserGroups { get; }

    /// <inheritdoc/>
    public string? Cursor => _record?.Cursor;
}
