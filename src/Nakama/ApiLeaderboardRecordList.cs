namespace Nakama;

/// <summary>A page of leaderboard records. Made empty and filled member by member.</summary>
public sealed class ApiLeaderboardRecordList : IApiLeaderboardRecordList
{
    /// <inheritdoc/>
    public string? NextCursor { get; set; }

    /// <inheritdoc/>
    public string? PrevCursor { get; set; }

    /// <summary>The asked owners' own records.</summary>
    public List<ApiLeaderboardRecord>? OwnerRecords { get; set; }

    IEnumerable<IApiLeaderboardRecord> IApiLeaderboardRecordList.OwnerRecords => (IEnumerable<IApiLeaderboardRecord>?)OwnerRecords ?? [];

    /// <summary>The records.</summary>
    public List<ApiLeaderboardRecord>? Records { get; set; }

    IEnumerable<IApiLeaderboardRecord> IApiLeaderboardRecordList.Records => (IEnumerable<IApiLeaderboardRecord>?)Records ?? [];
}
