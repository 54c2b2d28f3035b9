using System.Net;
using Vellomar.Services.Exceptions;

namespace Vellomar.Services.Http;

/// <summary>
/// The HTTPS sender: one long-lived client over a pooled handler that decompresses gzip and deflate answers,
/// with a per-request time-out linked to the caller's token. An answer is read whole into memory, up to
/// <see cref="MaxAnswerBytes"/> after decompression; a larger one is refused, so a small compressed body cannot
/// grow without bound.
/// </summary>
/// <remarks>Safe for concurrent sends. The exchange and its timer run on worker threads; the sender logs nothing.</remarks>
internal sealed class VLXHttpClient : IHttpClient, IDisposable
{
    /// <summary>The largest answer body accepted, after decompression: 8 MiB.</summary>
    public const int MaxAnswerBytes = 8 * 1024 * 1024;

    private readonly HttpMessageInvoker _client;
    private readonly int _maxAnswerBytes;

    public VLXHttpClient()
        : this(new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
    {
    }

    /// <summary>Sends through <paramref name="handler"/>, which the client then owns.</summary>
    public VLXHttpClient(HttpMessageHandler handler, int maxAnswerBytes = MaxAnswerBytes)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxAnswerBytes);
        _maxAnswerBytes = maxAnswerBytes;
        // The handler's own invoker rather than a full HttpClient: the per-request time-out below is the only
        // one, and there are no default headers or base address, so the client's extra token and layer buy nothing.
        _client = new HttpMessageInvoker(handler, disposeHandler: true);
    }

    public async Task<HttpResponseMessage> SendAsync(IHttpRequestMessageInternal message, TimeSpan timeout, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(message);
        using var timeoutSource = new CancellationTokenSource(timeout);
        using var linked = token.CanBeCanceled ? CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, token) : null;
        var limit = linked?.Token ?? timeoutSource.Token;
        var answer = await _client.SendAsync(message.Message, limit);
        try
        {
            // The whole (decompressed) body into the content's pooled buffer, refused past the cap.
            await answer.Content.LoadIntoBufferAsync(_maxAnswerBytes, limit);
            return answer;
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            answer.Dispose();
            throw TooLarge(e);
        }
        catch
        {
            answer.Dispose();
            throw;
        }
    }

    public void Dispose() => _client.Dispose();

    private VLXException TooLarge(HttpRequestException cause) =>
        new($"The server's answer is larger than the {_maxAnswerBytes}-byte cap and was refused.", cause);
}
