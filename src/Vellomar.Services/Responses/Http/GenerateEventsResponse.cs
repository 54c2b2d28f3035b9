using Vellomar.Services.Model;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's live-operations events, fingerprinted after parsing.</summary>
public sealed class GenerateEventsResponse : HttpResponseBase<List<Event>>, ICalcHashable
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public List<Event>? Events => Result;

    /// <summary>The fingerprint of the whole list; absent until computed.</summary>
    public string? Hash { get; set; }

    /// <inheritdoc/>
    public void CalculateHash() => Hash = ListHashing.Calculate(Result, static (item, hash) => item.Hash = hash);
}
