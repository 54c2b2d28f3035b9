using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A group's numeric filter fields.</summary>
public sealed class GroupFiltersModel : IGroupFilters
{
    private readonly GroupFilterList? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public GroupFiltersModel(GroupFilterList? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public int? Filter => _record?.Filter;

    /// <summary>The number of filter fields a group has: only field 1 is named.</summary>
    public readonly int Capacity = 1;
}
