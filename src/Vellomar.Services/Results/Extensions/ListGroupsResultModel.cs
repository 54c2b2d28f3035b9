using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A page of groups, built once from the answer.</summary>
public sealed class ListGroupsResultModel : IListGroupsResult
{
    private readonly GetGroupsResult? _record;

    /// <summary>A page with one model per group of <paramref name="record"/>, in order.</summary>
    public ListGroupsResultModel(GetGroupsResult? record)
    {
        _record = record;
        // A JSON null in the list is no group, so it has no model.
        Groups = (record?.Groups ?? [])
            .Where(static group => group is not null)
            .Select(static group => (IGroup)new GroupModel(group))
            .ToList()
            .AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IGroup> Groups { get; }

    /// <inheritdoc/>
    public string? Cursor => _record?.Cursor;
}
