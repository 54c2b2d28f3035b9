namespace Nakama;

/// <summary>One score of one owner.</summary>
public interface IApiLeaderboardRecord
{
    /// <summary>When the record was made.</summary>
    string? CreateTime { get; }

    /// <summary>When the record expires.</summary>
    string? ExpiryTime { get; }

    /// <summary>The leaderboard.</summary>
    string? LeaderboardId { get; }

    /// <summary>The most scores the owner may submit.</summary>
    int MaxNumScore { get; }

    /// <summary>The metadata as compact JSON text.</summary>
    string? Metadata { get; }

    /// <summary>The scores submitted.</summary>
    int NumScore { get; }

    /// <summary>The owner's id.</summary>
    string? OwnerId { get; }

    /// <summary>The rank.</summary>
    long RankNum { get; }

    /// <summary>The score.</summary>
    long ScoreNum { get; }

    /// <summary>The sub-score.</summary>
    long SubscoreNum { get; }

    /// <summary>When the record last changed.</summary>
    string? UpdateTime { get; }

    /// <summary>The owner's user name.</summary>
    string? Username { get; }

    /// <summary>The owner's league, when the board has leagues.</summary>
    int? League { get; }

    /// <summary>The owner's display name.</summary>
    string? DisplayName { get; }

    /// <summary>The owner's avatar address.</summary>
    string? AvatarUrl { get; }
}
