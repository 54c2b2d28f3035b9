using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The players' totals in a group activity.</summary>
public sealed class ActivityLeaderboardData : IActivityLeaderboardData
{
    /// <summary>A list with one model per element of <paramref name="record"/>, in order.</summary>
    public ActivityLeaderboardData(ActivityLeaderboard? record)
    {
        Entries = (record?.Entries ?? []).Select(static item => (IActivityLeaderboardEntryData)new ActivityLeaderboardEntryData(item)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IActivityLeaderboardEntryData> Entries { get; }
}
