namespace Nakama;

/// <summary>One player's total in a group activity.</summary>
public interface IActivityLeaderboardEntryData
{
    string? UserId { get; }

    int Total { get; }
}
