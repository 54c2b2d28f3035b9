using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The run of a group activity.</summary>
public sealed class ActivityStateData : IActivityStateData
{
    private readonly ActivityState? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ActivityStateData(ActivityState? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public ActivityStatus Status => _record?.Status ?? default;

    /// <inheritdoc/>
    public int SeasonId => _record?.SeasonId ?? default;

    /// <inheritdoc/>
    public DateTime? LastResetTime => _record?.LastResetTime;

    /// <inheritdoc/>
    public DateTime? NextResetTime => _record?.NextResetTime;
}
