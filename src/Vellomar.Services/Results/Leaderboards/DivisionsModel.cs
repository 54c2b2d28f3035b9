using Vellomar.Services.Model;

namespace Vellomar.Services.Leaderboards;

/// <summary>A league's division rules as a result model; absent rules answer zeros.</summary>
public sealed class DivisionsModel : IDivisions
{
    private readonly LeaderboardDivisionRules? _record;

    /// <summary>A model over <paramref name="rules"/>, kept as they are.</summary>
    public DivisionsModel(LeaderboardDivisionRules? rules)
    {
        _record = rules;
    }

    /// <inheritdoc/>
    public int Number => _record?.Amount ?? 0;

    /// <inheritdoc/>
    public int PlayersNumber => _record?.PlayersNumber ?? 0;
}
