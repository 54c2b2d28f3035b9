using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The changed values of a group update as a result model.</summary>
public sealed class UpdateGroupResultModel : IUpdateGroupResult
{
    private readonly UpdateGroupResult? _record;

    /// <summary>A model over <paramref name="record"/>; over an absent record every member is its default.</summary>
    public UpdateGroupResultModel(UpdateGroupResult? record)
    {
        _record = record;
        Filters = new GroupFiltersModel(record?.Filters);
        RemovedFilters = (record?.RemovedFilters ?? []).AsReadOnly();
    }

    /// <inheritdoc/>
    public string? Name => _record?.Name;

    /// <inheritdoc/>
    public string? Description => _record?.Description;

    /// <inheritdoc/>
    public string? AvatarUrl => _record?.AvatarUrl;

    /// <inheritdoc/>
    public string? LangTag => _record?.LangTag;

    /// <inheritdoc/>
    public string? Metadata => _record?.Metadata;

    /// <inheritdoc/>
    public bool? Open => _record?.Open;

    /// <inheritdoc/>
    public int? MaxCount => _record?.MaxCount;

    /// <inheritdoc/>
    public IGroupFilters Filters { get; }

    /// <inheritdoc/>
    public IReadOnlyList<int> RemovedFilters { get; }
}
