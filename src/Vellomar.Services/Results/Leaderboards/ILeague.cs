namespace Vellomar.Services.Leaderboards;

/// <summary>The rules of one league of a leaderboard.</summary>
public interface ILeague
{
    IDivisions Divisions { get; }

    /// <summary>Players promoted from a division.</summary>
    int PromoteNumber { get; }

    /// <summary>Players demoted from a division.</summary>
    int DemoteNumber { get; }

    /// <summary>Places that are rewarded.</summary>
    int RewardTop { get; }

    /// <summary>The place rewards in order; absent when the answer has none.</summary>
    IReadOnlyList<ILeaderboardPlaceReward>? PlaceRewards { get; }

    /// <summary>The score rewards in order; absent when the answer has none.</summary>
    IReadOnlyList<ILeaderboardScoreReward>? ScoreRewards { get; }
}
