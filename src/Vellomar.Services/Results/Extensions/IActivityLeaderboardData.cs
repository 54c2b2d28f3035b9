namespace Nakama;

/// <summary>The players' totals in a group activity.</summary>
public interface IActivityLeaderboardData
{
    /// <summary>In the answer's order; empty when the answer has none.</summary>
    IReadOnlyList<IActivityLeaderboardEntryData> Entries { get; }
}
