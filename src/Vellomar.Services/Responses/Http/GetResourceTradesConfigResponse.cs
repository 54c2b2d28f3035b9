using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The static list of allowed resource trades.</summary>
public sealed class GetResourceTradesConfigResponse : HttpResponseBase<ResourceTradesConfig>
{
}
