using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The configuration of a group activity.</summary>
public sealed class ActivityConfigData : IActivityConfigData
{
    private readonly ActivityConfig? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ActivityConfigData(ActivityConfig? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? ActivityId => _record?.ActivityId;

    /// <inheritdoc/>
    public string? ActivityName => _record?.ActivityName;

    /// <inheritdoc/>
    public DateTime StartTime => _record?.StartTime ?? default;

    /// <inheritdoc/>
    public DateTime EndTime => _record?.EndTime ?? default;

    /// <inheritdoc/>
    public int ResetIntervalSeconds => _record?.ResetIntervalSeconds ?? default;

    /// <inheritdoc/>
    public TimeSpan ResetInterval => _record?.ResetInterval ?? default;

    /// <inheritdoc/>
    public JsonNode? Settings => _record?.Settings;
}
