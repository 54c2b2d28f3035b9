using Nakama;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace NakamaExtensions;

/// <summary>Helpers of the executor and the feature extensions.</summary>
public static partial class Util
{
    /// <summary>The time-out of a request made without a client.</summary>
    public const int DefaultTimeoutSeconds = 15;

    /// <summary>
    /// Gives a request the client's server address, key and time-out, retry settings when a retry configuration
    /// is given (keyed by the session's auth token, "null" without one), a refresh provider over the client, and
    /// the cancellation token.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="request"/> is null.</exception>
    public static void SetNakamaCommonParameters<T>(HttpRequestBase<T> request, IClient? client, ISession? session,
        RetryConfiguration? retryConfiguration, CancellationToken canceller)
        where T : HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(request);
        request.SetServerInfo(client?.Scheme, client?.Host, client?.Port ?? 0, client?.ServerKey);
        if (retryConfiguration is not null)
        {
            var history = new RetryHistory(session?.AuthToken ?? "null", retryConfiguration, canceller);
            request.SetRetrySettings(new NakamaRetrySettings(history));
        }

        if (client is not null)
        {
            request.SetSessionRefreshProvider(new NakamaSessionRefreshProvider(client));
        }

        request.SetCancellationToken(canceller);
        request.SetTimeout(TimeSpan.FromSeconds(client is { Timeout: > 0 } ? client.Timeout : DefaultTimeoutSeconds));
    }
}
