using Vellomar.Services.Model;

namespace Nakama;

/// <summary>One player's total in a group activity.</summary>
public sealed class ActivityLeaderboardEntryData : IActivityLeaderboardEntryData
{
    private readonly ActivityLeaderboardEntry? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ActivityLeaderboardEntryData(ActivityLeaderboardEntry? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? UserId => _record?.UserId;

    /// <inheritdoc/>
    public int Total => _record?.Total ?? default;
}
