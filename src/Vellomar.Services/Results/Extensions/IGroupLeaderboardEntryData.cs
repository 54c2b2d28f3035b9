namespace Nakama;

/// <summary>One group on the top-groups board.</summary>
public interface IGroupLeaderboardEntryData
{
    int Rank { get; }

    string? Id { get; }

    string? Name { get; }

    string? AvatarUrl { get; }

    long Level { get; }

    long Rating { get; }

    int Size { get; }

    int MaxSize { get; }
}
