using System.Net;

namespace Vellomar.Services.Http;

/// <summary>
/// The HTTPS sender: one long-lived client over a pooled handler that decompresses gzip and deflate answers,
/// with a per-request time-out linked to the caller's token.
/// </summary>
/// <remarks>Safe for concurrent sends. The exchange and its timer run on worker threads; the sender logs nothing.</remarks>
internal sealed class VLXHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient _client;

    public VLXHttpClient()
        : this(new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
    {
    }

    /// <summary>Sends through <paramref name="handler"/>, which the client then owns.</summary>
    public VLXHttpClient(HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // The per-request time-out below is the only one; the client's own would race it.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<HttpResponseMessage> SendAsync(IHttpRequestMessageInternal message, TimeSpan timeout, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(message);
        using var timeoutSource = new CancellationTokenSource(timeout);
        if (!token.CanBeCanceled)
        {
            return await _client.SendAsync(message.Message, HttpCompletionOption.ResponseContentRead, timeoutSource.Token);
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, token);
        return await _client.SendAsync(message.Message, HttpCompletionOption.ResponseContentRead, linked.Token);
    }

    public void Dispose() => _client.Dispose();
}
