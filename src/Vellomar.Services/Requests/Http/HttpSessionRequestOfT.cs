using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Requests.Http;

/// <summary>A request sent on behalf of a signed-in player, with "Bearer " and the session's auth token.</summary>
/// <typeparam name="T">The response class the answer is read into.</typeparam>
public abstract class HttpSessionRequest<T> : HttpRequestBase<T>, ISessionRequest
    where T : HttpResponseBase, new()
{
    /// <summary>Creates the request for a session (null sends "Bearer " alone).</summary>
    protected HttpSessionRequest(Session? session)
    {
        Session = session;
    }

    /// <summary>The player's session.</summary>
    public Session? Session { get; }

    /// <summary>The authorisation header: "Bearer " and the session's auth token.</summary>
    [Header("Authorization")]
    public string BearerToken => Session?.BearerValue ?? "Bearer ";

    /// <summary>Refreshes the session through the request's refresh provider.</summary>
    /// <exception cref="InvalidOperationException">The request has no session or no refresh provider.</exception>
    public async Task RefreshSession()
    {
        var provider = SessionRefreshProvider
            ?? throw new InvalidOperationException("The request has no session refresh provider; set one with SetSessionRefreshProvider.");
        var session = Session ?? throw new InvalidOperationException("The request has no session to refresh.");
        await provider.Refresh(session);
    }
}
