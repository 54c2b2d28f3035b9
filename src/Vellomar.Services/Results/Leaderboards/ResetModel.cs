using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>A leaderboard's reset rules as a result model.</summary>
public sealed class ResetModel : IResetSettings
{
    private readonly LeaderboardResetRules _record;

    /// <summary>A model over <paramref name="rules"/>, kept as they are.</summary>
    /// <exception cref="ArgumentNullException">The rules are absent.</exception>
    public ResetModel(LeaderboardResetRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        _record = rules;
    }

    /// <inheritdoc/>
    public string? Schedule => _record.Schedule;

    /// <inheritdoc/>
    public bool ResetScore => _record.ResetScore;

    /// <inheritdoc/>
    public bool Promotions => _record.Promotions;

    /// <inheritdoc/>
    public bool Shuffle => _record.Shuffle;

    /// <inheritdoc/>
    public int? PauseBeforeNewRun => _record.PauseBeforeNewRun;
}
