using Vellomar.Services.Model;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's letters, fingerprinted after parsing.</summary>
public sealed class GetMailResponse : HttpResponseBase<List<MailLetter>>, ICalcHashable
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public List<MailLetter>? Letters => Result;

    /// <summary>The fingerprint of the whole list; absent until computed.</summary>
    public string? Hash { get; set; }

    /// <inheritdoc/>
    public void CalculateHash() => Hash = ListHashing.Calculate(Result, static (item, hash) => item.Hash = hash);
}
