using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Refreshes a session that expires within five minutes before the request goes on. Not part of the default chain.
/// </summary>
internal sealed class SessionRefreshMiddleware : BaseMiddleware
{
    private static readonly TimeSpan RefreshMargin = TimeSpan.FromMinutes(5);

    public SessionRefreshMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        if (request is ISessionRequest sessionRequest && IsSessionRefreshRequired(sessionRequest.Session))
        {
            await sessionRequest.RefreshSession();
        }

        return await InvokeNextAsync(request);
    }

    /// <summary>True for a session with a refresh token that will have expired five minutes from now.</summary>
    public static bool IsSessionRefreshRequired(Session? session) =>
        session is not null
        && !string.IsNullOrEmpty(session.RefreshToken)
        && session.WillExpire(DateTime.UtcNow + RefreshMargin);
}
