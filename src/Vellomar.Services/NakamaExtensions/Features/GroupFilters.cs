using System.Text.Json;
using System.Text.Json.Nodes;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;

namespace Nakama;

/// <summary>Search filters on a group's numeric filter fields, by field id; one filter per id.</summary>
public sealed class GroupFiltersQuery
{
    private readonly SortedDictionary<int, Filter> _filters = new();

    /// <summary>The filters, by field id.</summary>
    public IReadOnlyCollection<Filter> Filters => _filters.Values;

    /// <summary>Adds the filter of a field, or replaces the one it has.</summary>
    public GroupFiltersQuery SetFilter(int id, ComparisonOperation operation, object? value)
    {
        _filters[id] = new Filter(id, operation, value);
        return this;
    }

    /// <summary>Sets the filter of field 1.</summary>
    public GroupFiltersQuery SetFilter(ComparisonOperation operation, int value) => SetFilter(1, operation, value);

    /// <summary>Each filter's JSON text, written with the writer's defaults.</summary>
    public IEnumerable<string> GetSerializedFilters() => _filters.Values.Select(f => f.GetVLXFilter().ToString());

    /// <summary>One search filter.</summary>
    public sealed record Filter(int Id, ComparisonOperation Operation, object? Value)
    {
        /// <summary>The search request's filter record with the same id, operation and value.</summary>
        public GetGroupsRequest.FilterQuery<object?> GetVLXFilter() => new(Id, Operation, Value);
    }
}

/// <summary>Filter changes for creating or updating a group: values to set and field ids to remove.</summary>
public sealed class GroupFiltersModifier
{
    /// <summary>How many filter fields <see cref="ResetAllFilters"/> clears: ids 0 to 4.</summary>
    public const int FieldCount = 5;

    private readonly SortedDictionary<int, object?> _set = new();
    private readonly SortedSet<int> _removed = new();

    /// <summary>Sets a field's value and takes it off the removal set.</summary>
    public GroupFiltersModifier SetFilter(int id, object? value)
    {
        _set[id] = value;
        _removed.Remove(id);
        return this;
    }

    /// <summary>Sets field 1.</summary>
    public GroupFiltersModifier SetFilter(int value) => SetFilter(1, (object)value);

    /// <summary>Drops a field's value and puts its id in the removal set.</summary>
    public GroupFiltersModifier ResetFilter(int id)
    {
        _set.Remove(id);
        _removed.Add(id);
        return this;
    }

    /// <summary>Resets field 1.</summary>
    public GroupFiltersModifier ResetFilter() => ResetFilter(1);

    /// <summary>Drops every value and marks ids 0 to 4 for removal.</summary>
    public GroupFiltersModifier ResetAllFilters()
    {
        _set.Clear();
        for (var id = 0; id < FieldCount; id++)
        {
            _removed.Add(id);
        }

        return this;
    }

    /// <summary>The values to set, as an object of the id in decimal to the value, by id.</summary>
    public JsonObject GetFilters()
    {
        var filters = new JsonObject();
        foreach (var (id, value) in _set)
        {
            filters[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = value is null ? null : JsonSerializer.SerializeToNode(value, value.GetType());
        }

        return filters;
    }

    /// <summary>The ids to remove as a JSON array of numbers, ascending.</summary>
    public JsonArray GetRemovedFilters() => new(_removed.Select(id => (JsonNode?)id).ToArray());

    /// <summary>The ids to remove, ascending.</summary>
    public List<int> GetVLXRemovedFilters() => _removed.ToList();
}

/// <summary>Helpers of a group's filter set.</summary>
public static class GroupFiltersExtensions
{
    /// <summary>True when the set's filter has no value.</summary>
    public static bool IsEmpty(this IGroupFilters filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        return filters.Filter is null;
    }
}
