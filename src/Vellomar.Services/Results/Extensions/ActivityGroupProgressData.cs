using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A group's progress in an activity.</summary>
public sealed class ActivityGroupProgressData : IActivityGroupProgressData
{
    private readonly ActivityGroupProgress? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ActivityGroupProgressData(ActivityGroupProgress? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? ActivityId => _record?.ActivityId;

    /// <inheritdoc/>
    public string? GroupId => _record?.GroupId;

    /// <inheritdoc/>
    public int Score => _record?.Score ?? default;

    /// <inheritdoc/>
    public int Level => _record?.Level ?? default;
}
