using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A completed trade.</summary>
public sealed class TradeResourceResponse : HttpResponseBase<TradeResourceResult>
{
}
