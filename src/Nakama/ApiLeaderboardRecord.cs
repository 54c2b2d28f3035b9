namespace Nakama;

/// <summary>One score of one owner. Made empty and filled member by member.</summary>
public sealed class ApiLeaderboardRecord : IApiLeaderboardRecord
{
    /// <inheritdoc/>
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    public string? ExpiryTime { get; set; }

    /// <inheritdoc/>
    public string? LeaderboardId { get; set; }

    /// <inheritdoc/>
    public int MaxNumScore { get; set; }

    /// <inheritdoc/>
    public string? Metadata { get; set; }

    /// <inheritdoc/>
    public int NumScore { get; set; }

    /// <inheritdoc/>
    public string? OwnerId { get; set; }

    /// <inheritdoc/>
    public long RankNum { get; set; }

    /// <inheritdoc/>
    public long ScoreNum { get; set; }

    /// <inheritdoc/>
    public long SubscoreNum { get; set; }

    /// <inheritdoc/>
    public string? UpdateTime { get; set; }

    /// <inheritdoc/>
    public string? Username { get; set; }

    /// <inheritdoc/>
    public int? League { get; set; }

    /// <inheritdoc/>
    public string? DisplayName { get; set; }

    /// <inheritdoc/>
    public string? AvatarUrl { get; set; }
}
