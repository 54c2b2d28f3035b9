using Nakama;

namespace Vellomar.Services.Leaderboards;

/// <summary>A page of a leaderboard's records as the library's records.</summary>
public interface ILeaderboardRecordSnapshot
{
    string? PrevCursor { get; }

    string? NextCursor { get; }

    /// <summary>The records in order; absent when the answer has none.</summary>
    IReadOnlyList<IApiLeaderboardRecord>? Records { get; }

    /// <summary>The league the page belongs to.</summary>
    int League { get; }
}
