namespace Nakama;

/// <summary>A member who claimed a giveaway.</summary>
public interface IGiveawayWinner
{
    string? Id { get; }

    string? DisplayName { get; }
}
