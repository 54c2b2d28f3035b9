using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A group activity as one group sees it; its nested models are made at construction.</summary>
public sealed class ActivityGroupStateData : IActivityGroupStateData
{
    private readonly ActivityGroupState? _record;

    /// <summary>A model over <paramref name="record"/>; over an absent record every member is its default.</summary>
    public ActivityGroupStateData(ActivityGroupState? record)
    {
        _record = record;
        ActivityState = new ActivityStateData(record?.ActivityState);
        ActivityConfig = new ActivityConfigData(record?.ActivityConfig);
        GroupProgress = new ActivityGroupProgressData(record?.GroupProgress);
    }

    /// <inheritdoc/>
    public IActivityStateData ActivityState { get; }

    /// <inheritdoc/>
    public IActivityConfigData ActivityConfig { get; }

    /// <inheritdoc/>
    public IActivityGroupProgressData GroupProgress { get; }

    /// <inheritdoc/>
    public bool CanPlayerAttend => _record?.CanPlayerAttend ?? false;
}
