using Vellomar.Services.Model;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's personal offers, fingerprinted after parsing.</summary>
public sealed class GenerateOffersResponse : HttpResponseBase<List<Offer>>, ICalcHashable
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public List<Offer>? Offers => Result;

    /// <summary>The fingerprint of the whole list; absent until computed.</summary>
    public string? Hash { get; set; }

    /// <inheritdoc/>
    public void CalculateHash() => Hash = ListHashing.Calculate(Result, static (item, hash) => item.Hash = hash);
}
