using Nakama;
using NakamaExtensions;
using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>
/// A page of records, each converted to the library's record at construction; the owners' own records of
/// the answer are not carried.
/// </summary>
public sealed class LeaderboardRecordSnapshot : ILeaderboardRecordSnapshot
{
    private readonly GetLeaderboardRecordsResult _record;

    /// <summary>A snapshot of <paramref name="page"/>, each record converted by <see cref="VLXConvert.ToNakamaLeaderboardRecord"/>.</summary>
    /// <exception cref="ArgumentNullException">The page is absent.</exception>
    public LeaderboardRecordSnapshot(GetLeaderboardRecordsResult page)
        : this(page, static record => VLXConvert.ToNakamaLeaderboardRecord(record)!)
    {
    }

    /// <summary>A snapshot of <paramref name="page"/>, converting each record with <paramref name="convertRecord"/>.</summary>
    /// <exception cref="ArgumentNullException">An argument is absent.</exception>
    public LeaderboardRecordSnapshot(GetLeaderboardRecordsResult page, Func<LeaderboardRecord, IApiLeaderboardRecord> convertRecord)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(convertRecord);
        _record = page;
        Records = page.Records?.Select(convertRecord).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public string? PrevCursor => _record.PrevCursor;

    /// <inheritdoc/>
    public string? NextCursor => _record.NextCursor;

    /// <inheritdoc/>
    public IReadOnlyList<IApiLeaderboardRecord>? Records { get; }

    /// <inheritdoc/>
    public int League => _record.League;
}
