namespace Nakama;

/// <summary>The changed values of a group update.</summary>
public interface IUpdateGroupResult
{
    string? Name { get; }

    string? Description { get; }

    string? AvatarUrl { get; }

    string? LangTag { get; }

    /// <summary>The metadata as JSON text.</summary>
    string? Metadata { get; }

    bool? Open { get; }

    int? MaxCount { get; }

    IGroupFilters Filters { get; }

    /// <summary>The numbers of the filter fields removed; empty when none.</summary>
    IReadOnlyList<int> RemovedFilters { get; }
}
