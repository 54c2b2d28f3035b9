using System.Text.Json;
using Vellomar.Services;
using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A group as a result model.</summary>
public sealed class GroupModel : IGroup
{
    private readonly Group _record;
    private readonly TypedViewCache _metadata = new();

    /// <summary>A model over <paramref name="group"/>, kept as it is; its filter model is made now.</summary>
    /// <exception cref="ArgumentNullException">The group is absent.</exception>
    public GroupModel(Group group)
    {
        ArgumentNullException.ThrowIfNull(group);
        _record = group;
        Filters = group.Filters is { } filters ? new GroupFiltersModel(filters) : null;
    }

    /// <inheritdoc/>
    public IGroupFilters? Filters { get; }

    /// <inheritdoc/>
    public long ResourceRequestHelpTimes => _record.ResourceRequestHelpTimes;

    /// <inheritdoc/>
    public string? AvatarUrl => _record.AvatarUrl;

    /// <inheritdoc/>
    public string? CreateTime => _record.CreateTime;

    /// <inheritdoc/>
    public string? CreatorId => _record.CreatorId;

    /// <inheritdoc/>
    public string? Description => _record.Description;

    /// <inheritdoc/>
    public int EdgeCount => _record.EdgeCount;

    /// <inheritdoc/>
    public string? Id => _record.Id;

    /// <inheritdoc/>
    public string? LangTag => _record.LangTag;

    /// <inheritdoc/>
    public int MaxCount => _record.MaxCount;

    /// <inheritdoc/>
    public string? Metadata => _record.Metadata;

    /// <inheritdoc/>
    public string? Name => _record.Name;

    /// <inheritdoc/>
    public bool Open => _record.Open;

    /// <inheritdoc/>
    public string? UpdateTime => _record.UpdateTime;

    /// <inheritdoc/>
    public long Rating => _record.Rating;

    /// <inheritdoc/>
    public long Experience => _record.Experience;

    /// <inheritdoc/>
    public long Level => _record.Level;

    /// <inheritdoc/>
    /// <exception cref="JsonException">The metadata is not JSON for <typeparamref name="T"/>.</exception>
    /// <exception cref="InvalidCastException">An earlier call read the metadata as another type.</exception>
    public T? GetDeserializedMetadata<T>(JsonSerializerOptions? settings = null) => _metadata.FromText<T>(Metadata, settings);
}
