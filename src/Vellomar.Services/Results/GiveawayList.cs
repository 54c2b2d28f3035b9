using Nakama;
using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>The giveaways of a group, built once from the answer: those without details are left out.</summary>
public sealed class GiveawayList : IGiveawayList
{
    /// <summary>A list with one model per present giveaway with details, in order.</summary>
    /// <exception cref="ArgumentNullException">The answer's list is absent.</exception>
    public GiveawayList(List<Giveaway> giveaways)
    {
        ArgumentNullException.ThrowIfNull(giveaways);
        Giveaways = giveaways
            .Where(static giveaway => giveaway?.Details is not null)
            .Select(static giveaway => (IGiveawayData)new GiveawayData(giveaway))
            .ToList()
            .AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IGiveawayData> Giveaways { get; }
}
