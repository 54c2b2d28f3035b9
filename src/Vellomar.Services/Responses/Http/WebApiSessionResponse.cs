using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The session texts of an authentication or refresh.</summary>
public sealed class WebApiSessionResponse : HttpResponseBase<WebApiSession>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public WebApiSession? Session => Result;
}
