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

    private readonly HttpClient _client;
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
        // The per-request time-out below is the only one; the client's own would race it.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<HttpResponseMessage> SendAsync(IHttpRequestMessageInternal message, TimeSpan timeout, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(message);
        using var timeoutSource = new CancellationTokenSource(timeout);
        using var linked = token.CanBeCanceled ? CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, token) : null;
        var limit = linked?.Token ?? timeoutSource.Token;
        var answer = await _client.SendAsync(message.Message, HttpCompletionOption.ResponseHeadersRead, limit);
        try
        {
            answer.Content = await ReadCappedAsync(answer.Content, limit);
            return answer;
        }
        catch
        {
            answer.Dispose();
            throw;
        }
    }

    public void Dispose() => _client.Dispose();

    // The body into memory, refused past the cap; its content headers (type, disposition...) come along.
    private async Task<HttpContent> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is { } declared && declared > _maxAnswerBytes)
        {
            throw TooLarge(declared.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
        }

        using var body = new MemoryStream();
        await using (var stream = await content.ReadAsStreamAsync(token))
        {
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, token)) > 0)
            {
                if (body.Length + read > _maxAnswerBytes)
                {
                    throw TooLarge("more");
                }

                body.Write(buffer, 0, read);
            }
        }

        var copy = new ByteArrayContent(body.ToArray());
        foreach (var (name, values) in content.Headers)
        {
            if (!name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                copy.Headers.TryAddWithoutValidation(name, values);
            }
        }

        content.Dispose();
        return copy;
    }

    private VLXException TooLarge(string size) =>
        new($"The server's answer ({size}) is larger than the {_maxAnswerBytes}-byte cap and was refused.");
}
