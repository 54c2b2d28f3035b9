using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A member who claimed a giveaway.</summary>
public sealed class GiveawayWinnerData : IGiveawayWinner
{
    private readonly GiveawayWinner? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public GiveawayWinnerData(GiveawayWinner? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? Id => _record?.Id;

    /// <inheritdoc/>
    public string? DisplayName => _record?.DisplayName;
}
