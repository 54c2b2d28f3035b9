using Vellomar.Services.Model;

namespace Nakama;

/// <summary>One group on the top-groups board.</summary>
public sealed class GroupLeaderboardEntryData : IGroupLeaderboardEntryData
{
    private readonly GroupLeaderboardEntry? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public GroupLeaderboardEntryData(GroupLeaderboardEntry? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public int Rank => _record?.Rank ?? default;

    /// <inheritdoc/>
    public string? Id => _record?.Id;

    /// <inheritdoc/>
    public string? Name => _record?.Name;

    /// <inheritdoc/>
    public string? AvatarUrl => _record?.AvatarUrl;

    /// <inheritdoc/>
    public long Level => _record?.Level ?? default;

    /// <inheritdoc/>
    public long Rating => _record?.Rating ?? default;

    /// <inheritdoc/>
    public int Size => _record?.Size ?? default;

    /// <inheritdoc/>
    public int MaxSize => _record?.MaxSize ?? default;
}
