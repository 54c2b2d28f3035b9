using System.Net;
using System.Net.Http.Headers;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Web;

/// <summary>
/// A simple web request for text or bytes. The exchange runs on a worker thread; the result fields are filled and
/// <see cref="AsyncOperation.Completed"/> runs on the frame thread, so routines can wait on it and read it there.
/// </summary>
/// <remarks>
/// Every outcome completes the request: an answer, a refusal, a time-out, a body that does not decompress, one that
/// grows past <see cref="MaxBodyBytes"/> (counted after decompression) or any other fault on the way.
/// </remarks>
public sealed class WebRequest : AsyncOperation
{
    private static readonly HttpClient s_sharedClient = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly HttpMethod _method;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private Action? _abort;

    private WebRequest(HttpMethod method, string url, byte[]? body, string? contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("Only absolute http and https addresses can be requested.", nameof(url));
        Uri = uri;
        _method = method;
        _body = body;
        _contentType = contentType;
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null, null);

    public static WebRequest Post(string url, byte[] body, string contentType = "application/octet-stream") =>
        new(HttpMethod.Post, url, body ?? throw new ArgumentNullException(nameof(body)), contentType);

    public static WebRequest PostJson(string url, string json) =>
        Post(url, System.Text.Encoding.UTF8.GetBytes(json ?? throw new ArgumentNullException(nameof(json))), "application/json");

    public Uri Uri { get; }
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The largest body accepted, after decompression; a longer one fails the request.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>The body cap of a request that sets none.</summary>
    public const long DefaultMaxBodyBytes = 32L * 1024 * 1024;
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public WebResult Result { get; private set; } = WebResult.InProgress;
    public int StatusCode { get; private set; }
    public byte[]? Data { get; private set; }
    public string? Text => Data is null ? null : System.Text.Encoding.UTF8.GetString(Data);
    public string? Error { get; private set; }
    public bool IsSuccess => Result == WebResult.Success;

    /// <summary>Starts the exchange. Call once.</summary>
    public WebRequest Send()
    {
        if (_abort is not null) throw new InvalidOperationException("The request was already sent.");
        var context = GameEngine.Current.MainThread;
        var cancel = new CancellationTokenSource(Timeout);
        _abort = () =>
        {
            try
            {
                cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The exchange has already ended.
            }
        };
        _ = Task.Run(async () =>
        {
            WebResult result;
            int status;
            byte[]? data;
            string? error;
            using (cancel) (result, status, data, error) = await ExchangeAsync(cancel.Token).ConfigureAwait(false);
            context.Post(_ =>
            {
                Result = result;
                StatusCode = status;
                Data = data;
                Error = error;
                Finish();
            }, null);
        });
        return this;
    }

    /// <summary>Stops a request in flight; it finishes with a connection error.</summary>
    public void Abort() => _abort?.Invoke();

    private async Task<(WebResult, int, byte[]?, string?)> ExchangeAsync(CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(_method, Uri);
            if (_body is not null)
            {
                message.Content = new ByteArrayContent(_body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(_contentType ?? "application/octet-stream");
            }
            foreach (var (name, value) in Headers)
            {
                if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0) return (WebResult.ConnectionError, 0, null, $"Header '{name}' holds a line break.");
                message.Headers.TryAddWithoutValidation(name, value);
            }
            using var response = await s_sharedClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is { } declared && declared > MaxBodyBytes && response.Content.Headers.ContentEncoding.Count == 0)
                return (WebResult.ConnectionError, status, null, $"The answer is larger than {MaxBodyBytes} bytes.");
            var bytes = await ReadCappedAsync(response.Content, MaxBodyBytes, token).ConfigureAwait(false);
            if (bytes is null) return (WebResult.ConnectionError, status, null, $"The answer is larger than {MaxBodyBytes} bytes.");
            return response.IsSuccessStatusCode
                ? (WebResult.Success, status, bytes, null)
                : (WebResult.ProtocolError, status, bytes, $"HTTP/{status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return (WebResult.ConnectionError, 0, null, "Request timed out or was aborted.");
        }
        catch (HttpRequestException ex)
        {
            return (WebResult.ConnectionError, 0, null, ex.Message);
        }
        catch (Exception ex)
        {
            // A body that does not decompress (InvalidDataException), a connection torn mid-body (IOException) or
            // anything else: the request still completes, with the error.
            return (WebResult.ConnectionError, 0, null, $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>The whole body, or null once it grows past <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
    }
}
