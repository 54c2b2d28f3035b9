using Vellomar.Services.Utilities;

namespace Vellomar.Services.Offers;

/// <summary>The fetched offers with the fingerprint of the whole list.</summary>
public interface IFetchOffersResult : IHashable
{
    /// <summary>The offers, in the answer's order.</summary>
    IReadOnlyCollection<IOffer> Offers { get; }
}
