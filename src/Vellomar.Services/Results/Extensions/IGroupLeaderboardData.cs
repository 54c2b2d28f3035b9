namespace Nakama;

/// <summary>The top-groups board.</summary>
public interface IGroupLeaderboardData
{
    /// <summary>The asked group's own entry.</summary>
    IGroupLeaderboardEntryData TargetGroup { get; }

    /// <summary>The leading groups in rank order; empty when the answer has none.</summary>
    IReadOnlyList<IGroupLeaderboardEntryData> TopGroups { get; }
}
