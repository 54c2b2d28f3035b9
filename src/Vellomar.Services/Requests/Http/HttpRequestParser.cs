using System.Text;
using System.Text.Json;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Http;
using Vellomar.Services.Logging;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Requests.Http;

/// <summary>Turns a request into the outgoing message.</summary>
/// <remarks>Stateless apart from the shared, read-only body settings; safe from any thread.</remarks>
public static class HttpRequestParser
{
    /// <summary>A service logger for this class.</summary>
    public static ILogger Logger { get; } = LoggerFactory.GetServiceLogger(typeof(HttpRequestParser));

    /// <summary>The settings request bodies are written with: null members left out.</summary>
    public static JsonSerializerOptions DefaultBodySettings => VLXJson.BodySettings;

    /// <summary>Builds the message: URI, verb, headers in order and the body (compressed by the message).</summary>
    /// <exception cref="ArgumentNullException">The request has no server credentials or no verb.</exception>
    public static IHttpRequestMessage ParseRequest<T>(HttpRequestBase<T> request)
        where T : HttpResponseBase, new() => ParseRequestInternal(request);

    /// <summary>The absolute URI: scheme://host[:port]/path[?query], the scheme's default port left out.</summary>
    /// <exception cref="ArgumentNullException">The request has no server credentials.</exception>
    /// <exception cref="ArgumentException">The credentials have no scheme or host.</exception>
    public static Uri GetRequestUri<T>(HttpRequestBase<T> request)
        where T : HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(request);
        var server = request.ServerInfo ?? throw new ArgumentNullException(nameof(request), "ServerInfo is not set in request!");
        if (string.IsNullOrEmpty(server.Scheme) || string.IsNullOrEmpty(server.Host))
        {
            throw new ArgumentException("ServerInfo needs a scheme and a host: set them with SetServerInfo.", nameof(request));
        }

        RequireSecureScheme(server.Scheme, server.Host);

        var text = new StringBuilder(128)
            .Append(server.Scheme).Append("://").Append(server.Host);
        if (server.Port > 0)
        {
            text.Append(':').Append(server.Port);
        }

        text.Append('/').Append(GetAppRelativePath(request));
        request.AppendQuery(text);
        return new Uri(text.ToString(), UriKind.Absolute);
    }

    /// <summary>
    /// Refuses a scheme that would send the bearer token and the server key in clear: only "https" goes out,
    /// except "http" to a loopback address (a server on this machine).
    /// </summary>
    /// <exception cref="VLXException">The scheme is not https, and not http to loopback.</exception>
    public static void RequireSecureScheme(string scheme, string host)
    {
        if (scheme.Equals("https", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        if (scheme.Equals("http", StringComparison.OrdinalIgnoreCase) && IsLoopback(host))
        {
            return;
        }

        throw new VLXException($"Refusing to send to {scheme}://{host}: only https is allowed (http only to a loopback address), so tokens and the server key never travel in clear.");
    }

    private static bool IsLoopback(string host)
    {
        var bare = host.Trim('[', ']');
        return bare.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (System.Net.IPAddress.TryParse(bare, out var address) && System.Net.IPAddress.IsLoopback(address));
    }

    /// <summary>The request's path without leading or trailing "/".</summary>
    public static string GetAppRelativePath<T>(HttpRequestBase<T> request)
        where T : HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(request);
        return (request.RelativePath ?? "").Trim('/');
    }

    internal static VLXHttpRequestMessage ParseRequestInternal<T>(HttpRequestBase<T> request)
        where T : HttpResponseBase, new()
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.ServerInfo is null)
        {
            throw new ArgumentNullException(nameof(request), "ServerInfo is not set in request!");
        }

        var message = new VLXHttpRequestMessage
        {
            RequestUri = request.GetBuiltUri(),
            Method = request.GetMethod(),
        };
        request.AddHeadersTo(message);

        switch (request.GetBody())
        {
            case null:
                break;
            case string text:
                message.Body = text;
                break;
            case { } body:
                message.Body = JsonSerializer.Serialize(body, body.GetType(), DefaultBodySettings);
                break;
        }

        return message;
    }
}
