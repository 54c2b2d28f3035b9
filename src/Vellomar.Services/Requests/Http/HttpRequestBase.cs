using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>A request whose answer is read as text and not parsed.</summary>
public abstract class HttpRequestBase : HttpRequestBase<HttpResponseBase>
{
}
