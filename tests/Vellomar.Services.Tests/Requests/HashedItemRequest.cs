/*
 * Pairs a GET on a fixed path with a response type that can hash itself.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

[HttpGet]
public sealed class HashedItemRequest : HttpRequestBase<HashedItemResponse>
{
    public override string RelativePath => "v2/hashed";

    public override void ValidateRequest()
    {
    }
}
