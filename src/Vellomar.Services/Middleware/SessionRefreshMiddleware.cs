using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Refreshes a session that expires within five minutes before the request goes on. Not part of the default chain.
/// </summary>
internal sealed class SessionRefreshMiddleware : BaseMiddleware
{
    private static readonly TimeSpan s_refreshMargin = TimeSpan.FromMinutes(5);
    private readonly TimeProvider _time;

    /// <param name="sink">Where the stage logs.</param>
    /// <param name="time">The clock "five minutes from now" is read from; the system clock when null.</param>
    public SessionRefreshMiddleware(ILogger? sink, TimeProvider? time = null)
        : base(sink)
    {
        _time = time ?? TimeProvider.System;
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        if (request is ISessionRequest sessionRequest && IsSessionRefreshRequired(sessionRequest.Session, _time))
        {
            await sessionRequest.RefreshSession();
        }

        return await InvokeNextAsync(request);
    }

    /// <summary>True for a session with a refresh token that will have expired five minutes from now.</summary>
    public static bool IsSessionRefreshRequired(Session? session, TimeProvider? time = null) =>
        session is not null
        && !string.IsNullOrEmpty(session.RefreshToken)
        && session.WillExpire((time ?? TimeProvider.System).GetUtcNow().UtcDateTime + s_refreshMargin);
}
