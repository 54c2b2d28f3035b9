namespace Vellomar.Services.Leaderboards;

/// <summary>The leaderboard catalogue with the version tag of the answer.</summary>
public sealed class LeaderboardListModel : ILeaderboardList
{
    /// <summary>A catalogue of <paramref name="leaderboards"/> with the answer's <paramref name="etag"/>.</summary>
    /// <exception cref="ArgumentNullException">The list is absent.</exception>
    public LeaderboardListModel(IReadOnlyList<ILeaderboard> leaderboards, string? etag)
    {
        ArgumentNullException.ThrowIfNull(leaderboards);
        Leaderboards = leaderboards;
        Etag = etag;
    }

    /// <inheritdoc/>
    public IReadOnlyList<ILeaderboard> Leaderboards { get; }

    /// <inheritdoc/>
    public string? Etag { get; }
}
