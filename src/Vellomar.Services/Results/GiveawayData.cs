using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A giveaway as a result model. Over an absent giveaway every member is its default.</summary>
public sealed class GiveawayData : IGiveawayData
{
    private readonly Giveaway? _record;

    /// <summary>A model over <paramref name="record"/>; its details model is made now.</summary>
    public GiveawayData(Giveaway? record)
    {
        _record = record;
        Metadata = new GiveawayMetadata(record?.Details);
    }

    /// <inheritdoc/>
    public string? MessageId => _record?.MessageId;

    /// <inheritdoc/>
    public string? UserId => _record?.UserId;

    /// <inheritdoc/>
    public bool IsClosed => _record?.IsClosed ?? false;

    /// <inheritdoc/>
    public DateTime? CreatedAt => _record?.CreatedAt;

    /// <inheritdoc/>
    public DateTime? UpdatedAt => _record?.UpdatedAt;

    /// <inheritdoc/>
    public IGiveawayMetadata Metadata { get; }
}
