using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The top-groups board, built once from the answer.</summary>
public sealed class GroupLeaderboardData : IGroupLeaderboardData
{
    /// <summary>A board over <paramref name="record"/>; over an absent record the entries are defaults.</summary>
    public GroupLeaderboardData(GroupLeaderboard? record)
    {
        TargetGroup = new GroupLeaderboardEntryData(record?.TargetGroup);
        TopGroups = (record?.TopGroups ?? []).Select(static entry => (IGroupLeaderboardEntryData)new GroupLeaderboardEntryData(entry)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IGroupLeaderboardEntryData TargetGroup { get; }

    /// <inheritdoc/>
    public IReadOnlyList<IGroupLeaderboardEntryData> TopGroups { get; }
}
