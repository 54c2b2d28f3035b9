using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>One leaderboard as a result model. Over an absent leaderboard every member is its default.</summary>
public sealed class LeaderboardModel : ILeaderboard
{
    private readonly Leaderboard? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; its rule models are made now.</summary>
    public LeaderboardModel(Leaderboard? record)
    {
        _record = record;
        ResetSettings = record?.ResetRules is { } reset ? new ResetModel(reset) : null;
        Leagues = record?.LeagueRules?.Select(static l => (ILeague)new LeagueModel(l)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public string? Id => _record?.Id;

    /// <inheritdoc/>
    public string? Name => _record?.Name;

    /// <inheritdoc/>
    public LeaderboardType Type => _record?.Type ?? LeaderboardType.Unknown;

    /// <inheritdoc/>
    public IResetSettings? ResetSettings { get; }

    /// <inheritdoc/>
    public IReadOnlyList<ILeague>? Leagues { get; }

    /// <inheritdoc/>
    public DateTime? StartTime => _record?.StartTime;

    /// <inheritdoc/>
    public DateTime? EndTime => _record?.EndTime;
}
