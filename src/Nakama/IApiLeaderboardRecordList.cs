namespace Nakama;

/// <summary>A page of leaderboard records.</summary>
public interface IApiLeaderboardRecordList
{
    /// <summary>The next page.</summary>
    string? NextCursor { get; }

    /// <summary>The previous page.</summary>
    string? PrevCursor { get; }

    /// <summary>The asked owners' own records.</summary>
    IEnumerable<IApiLeaderboardRecord> OwnerRecords { get; }

    /// <summary>The records.</summary>
    IEnumerable<IApiLeaderboardRecord> Records { get; }
}
