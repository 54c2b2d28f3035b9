using System.Net;
using System.Text;
using Tavrin.Core;

namespace Tavrin.CrossPromotion;

/// <summary>
/// The SDK's HTTP helper: posts and reads on worker threads with a time-out each. A 2xx answer gives its body and an
/// empty error; any other status an empty body and "Request failed. Error status code: N."; a failure the
/// exception's text (every fault completes the operation). Only absolute http and https addresses are requested. Logged addresses lose their query, which
/// carries the advertising and device ids.
/// </summary>
internal sealed class NetworkService : IDisposable
{
    private const long MaxBodyBytes = 64L * 1024 * 1024;
    private static readonly HttpClient s_following = MakeClient(allowRedirects: true);
    private static readonly HttpClient s_notFollowing = MakeClient(allowRedirects: false);

    private readonly QuenzarDebug _debug;
    private readonly CancellationTokenSource _lifetime = new();

    public NetworkService(QuenzarDebug debug) => _debug = debug;

    private static HttpClient MakeClient(bool allowRedirects) =>
        new(new SocketsHttpHandler
        {
            AllowAutoRedirect = allowRedirects,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };

    public NetworkOperation<string> Post(string address, int timeoutSeconds, string json) =>
        Run<string>("Post", address, timeoutSeconds, s_following, () =>
        {
            var message = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new StringContent(json ?? "", Encoding.UTF8, "application/json"),
            };
            return message;
        }, static (content, token) => content.ReadAsStringAsync(token), "");

    public NetworkOperation<string> GetAsString(string address, int timeoutSeconds, bool followRedirects = true) =>
        Run<string>("GetAsString", address, timeoutSeconds, followRedirects ? s_following : s_notFollowing,
            () => new HttpRequestMessage(HttpMethod.Get, address), static (content, token) => content.ReadAsStringAsync(token), "");

    public NetworkOperation<byte[]> GetAsByteArray(string address, int timeoutSeconds) =>
        Run<byte[]>("GetAsByteArray", address, timeoutSeconds, s_following,
            () => new HttpRequestMessage(HttpMethod.Get, address), static (content, token) => content.ReadAsByteArrayAsync(token), Array.Empty<byte>());

    /// <summary>The address without its query and fragment, fit for a log line.</summary>
    public static string Redact(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "";
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri)) return uri.GetLeftPart(UriPartial.Path);
        var cut = address.IndexOfAny(['?', '#']);
        return cut < 0 ? address : address[..cut];
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private NetworkOperation<T> Run<T>(string method, string address, int timeoutSeconds, HttpClient client,
        Func<HttpRequestMessage> makeRequest, Func<HttpContent, CancellationToken, Task<T>> read, T empty) where T : class
    {
        var operation = new NetworkOperation<T>();
        if (!IsWebAddress(address))
        {
            operation.Complete(empty, $"NetworkService {method} method exception: Only http and https addresses can be requested.", 0);
            return operation;
        }
        _ = Task.Run(async () =>
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_lifetime.Token);
            timeout.CancelAfter(TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)));
            try
            {
                using var request = makeRequest();
                using var response = await client.SendAsync(request, timeout.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is < 200 or > 299)
                {
                    operation.Complete(empty, $"Request failed. Error status code: {status}.", status);
                    return;
                }
                var body = await read(response.Content, timeout.Token).ConfigureAwait(false);
                operation.Complete(body, "", status);
            }
            catch (Exception ex)
            {
                // Every fault completes the operation: a time-out, a refusal, a body that does not decompress
                // (InvalidDataException) or grows past the cap, or anything else on the way.
                var text = ex is OperationCanceledException ? "The request timed out or was cancelled" : ex.Message;
                _debug.LogError($"[NetworkService] {method} message: + {text}, stacktrace: {ex.StackTrace}, url: {Redact(address)}");
                operation.Complete(empty, $"NetworkService {method} method exception: {text}.", 0);
            }
        });
        return operation;
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
    }
}
