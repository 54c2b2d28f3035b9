using Nakama;

namespace Vellomar.Services;

/// <summary>The giveaways of a group.</summary>
public interface IGiveawayList
{
    /// <summary>The giveaways that have details, in the answer's order.</summary>
    IReadOnlyList<IGiveawayData> Giveaways { get; }
}
