namespace Vellomar.Services.Leaderboards;

/// <summary>The leaderboard catalogue with the version tag of the answer.</summary>
public interface ILeaderboardList
{
    IReadOnlyList<ILeaderboard> Leaderboards { get; }

    /// <summary>The catalogue answer's "etag" header, which identifies its version.</summary>
    string? Etag { get; }
}
