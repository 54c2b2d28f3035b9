using Vellomar.Services.Model;

namespace Nakama;

/// <summary>
/// A resource request as a result model. A request without details answers null and 0 for the details'
/// members; a model over no request is empty and answers defaults throughout.
/// </summary>
public sealed class ResourceRequestData : IResourceRequestData
{
    private readonly ResourceRequest? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is.</summary>
    public ResourceRequestData(ResourceRequest? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? MessageId => _record?.MessageId;

    /// <inheritdoc/>
    public string? UserId => _record?.UserId;

    /// <inheritdoc/>
    public DateTime? CreatedAt => _record?.CreatedAt;

    /// <inheritdoc/>
    public DateTime? UpdatedAt => _record?.UpdatedAt;

    /// <inheritdoc/>
    public bool IsClosed => _record?.IsClosed ?? false;

    /// <inheritdoc/>
    public string? ChannelId => _record?.Details?.ChannelId;

    /// <inheritdoc/>
    public string? ResourceId => _record?.Details?.ResourceId;

    /// <inheritdoc/>
    public int Amount => _record?.Details?.Amount ?? 0;

    /// <inheritdoc/>
    public int RequestedAmount => _record?.Details?.RequestedAmount ?? 0;

    /// <inheritdoc/>
    public DateTime? NextRequestTime => _record?.Details?.NextRequestTime;

    /// <inheritdoc/>
    public IReadOnlyList<string> HelpUserIds => (_record?.Details?.HelpUserIds ?? []).AsReadOnly();

    /// <inheritdoc/>
    public bool IsEmpty() => _record is null;
}
