using Vellomar.Services.Model;

namespace Vellomar.Services.Offers;

/// <summary>The fetched offers, built once from the answer, with the answer's list fingerprint.</summary>
public sealed class FetchOffersResult : IFetchOffersResult
{
    /// <summary>A result with one model per offer, in order.</summary>
    /// <exception cref="ArgumentNullException">The answer's list is absent.</exception>
    public FetchOffersResult(List<Offer> offers, string? hash)
    {
        ArgumentNullException.ThrowIfNull(offers);
        Offers = offers.Select(static o => (IOffer)new OfferModel(o)).ToList().AsReadOnly();
        Hash = hash;
    }

    /// <inheritdoc/>
    public IReadOnlyCollection<IOffer> Offers { get; }

    /// <inheritdoc/>
    public string? Hash { get; }
}
