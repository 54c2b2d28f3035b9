using System.Text.Json.Nodes;

namespace Nakama;

/// <summary>The configuration of a group activity.</summary>
public interface IActivityConfigData
{
    string? ActivityId { get; }

    string? ActivityName { get; }

    DateTime StartTime { get; }

    DateTime EndTime { get; }

    int ResetIntervalSeconds { get; }

    /// <summary>The reset interval as a duration.</summary>
    TimeSpan ResetInterval { get; }

    /// <summary>The activity's settings in the game's own form.</summary>
    JsonNode? Settings { get; }
}
