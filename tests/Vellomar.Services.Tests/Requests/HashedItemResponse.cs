/*
 * Hashes only the result's name, so Count has no effect; Hash stays null until CalculateHash runs.
 */
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests.Requests;

public sealed class HashedItemResponse : HttpResponseBase<Item>, ICalcHashable
{
    public string? Hash { get; private set; }

    public void CalculateHash() => Hash = VLXUtil.CalculateHash(Result?.Name);
}
