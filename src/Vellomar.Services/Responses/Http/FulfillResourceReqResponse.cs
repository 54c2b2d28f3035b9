using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The answer to sending items for a resource request.</summary>
public sealed class FulfillResourceReqResponse : HttpResponseBase<ResourceRequestFulfillResult>
{
}
