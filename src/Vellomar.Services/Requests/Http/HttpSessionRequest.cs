using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>A session request whose answer is read as text and not parsed.</summary>
public abstract class HttpSessionRequest : HttpSessionRequest<HttpResponseBase>
{
    /// <summary>Creates the request for a session.</summary>
    protected HttpSessionRequest(Session? session)
        : base(session)
    {
    }
}
