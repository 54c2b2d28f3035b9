using System.Collections;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Http;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Requests.Http;

/// <summary>
/// The base of every backend request. A request class declares its verb, query, headers and body with
/// markers; the chain turns them into the message, so a request class holds no sending code.
/// </summary>
/// <typeparam name="TResponse">The response class the answer is read into.</typeparam>
/// <remarks>
/// A request object belongs to one call at a time: the chain adds headers to it while it runs, and a retry
/// sends the same object again.
/// </remarks>
public abstract class HttpRequestBase<TResponse>
    where TResponse : HttpResponseBase, new()
{
    private static readonly TimeSpan s_defaultTimeout = TimeSpan.FromSeconds(15);

    private readonly List<KeyValuePair<string, object>> _customHeaders = new();
    private Uri? _builtUri;
    private ServerCredentials? _builtFor;
    private IDictionary<string, object?>? _builtWithQuery;

    /// <summary>The server address and key; must be set before sending.</summary>
    public ServerCredentials? ServerInfo { get; private set; }

    /// <summary>The caller's cancellation token.</summary>
    public CancellationToken CancellationToken { get; private set; }

    /// <summary>The retry settings, or null for a single try.</summary>
    public IRetrySettings? RetrySettings { get; private set; }

    /// <summary>How long one send may take; 15 seconds unless set.</summary>
    public TimeSpan Timeout { get; private set; } = s_defaultTimeout;

    /// <summary>Refreshes the session of a session request.</summary>
    public ISessionRefreshProvider? SessionRefreshProvider { get; private set; }

    /// <summary>A verb that overrides the class's marker.</summary>
    public string? CustomMethod { get; set; }

    /// <summary>Extra query parameters, written after the marked ones in the map's order.</summary>
    public IDictionary<string, object?>? CustomQuery { get; set; }

    /// <summary>The settings the answer is parsed with; shared and never changed once built.</summary>
    public JsonSerializerOptions JsonSerializerSettings { get; private set; } = VLXJson.ResponseSettings;

    /// <summary>A random id per request object, shown in log lines and diagnostics.</summary>
    public Guid RequestId { get; } = Guid.NewGuid();

    /// <summary>The endpoint path; leading and trailing "/" make no difference.</summary>
    public abstract string RelativePath { get; }

    /// <summary>The server key header; left out when the credentials carry none.</summary>
    [Header("X-Serverkey")]
    public string? XServerKeyHeader => ServerInfo?.ServerKey;

    /// <summary>The app key header.</summary>
    [Header("X-Appkey")]
    public string? XAppHeader => AppInfo.AppKey;

    /// <summary>The client version header, "1.1.59".</summary>
    [Header("X-SDK-Version")]
    public string XSDKVersion => AppInfo.SDKVersion;

    /// <summary>The app identity's key, for the publisher's paths.</summary>
    /// <exception cref="VLXException">The app identity has no key yet.</exception>
    public string AppKey => string.IsNullOrEmpty(AppInfo.AppKey) ? throw new VLXException("AppKey is not set!") : AppInfo.AppKey;

    /// <summary>The app identity the headers and paths read; the facade sets its own before sending.</summary>
    internal VellomarAppInfo AppInfo { get; set; } = VellomarAppInfo.Instance;

    /// <summary>Throws when a required member is missing.</summary>
    public abstract void ValidateRequest();

    /// <summary>Checks a received response; the base accepts everything.</summary>
    public virtual void ValidateResponse(TResponse response)
    {
    }

    /// <summary>True for statuses 200 to 299 and 304.</summary>
    public virtual bool IsValidHttpResponseCode(HttpResponseMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var code = (int)message.StatusCode;
        return code is >= 200 and <= 299 || message.StatusCode == HttpStatusCode.NotModified;
    }

    /// <summary>Sets the server address and key.</summary>
    public void SetServerInfo(string? scheme, string? host, int port, string? serverKey) =>
        ServerInfo = new ServerCredentials(host, port, scheme, serverKey);

    /// <summary>Sets the caller's cancellation token.</summary>
    public void SetCancellationToken(CancellationToken token) => CancellationToken = token;

    /// <summary>Sets the retry settings.</summary>
    public void SetRetrySettings(IRetrySettings? settings) => RetrySettings = settings;

    /// <summary>Sets how long one send may take.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The span is neither positive nor infinite.</exception>
    public void SetTimeout(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero && timeout != System.Threading.Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A request time-out must be positive or infinite.");
        }

        Timeout = timeout;
    }

    /// <summary>Sets the session refresh provider.</summary>
    public void SetSessionRefreshProvider(ISessionRefreshProvider? provider) => SessionRefreshProvider = provider;

    /// <summary>Sets the settings the answer is parsed with.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="settings"/> is null.</exception>
    public void SetJsonSerializerSettings(JsonSerializerOptions settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        JsonSerializerSettings = settings;
    }

    /// <summary>Appends a header after the marked ones; duplicates stay.</summary>
    /// <exception cref="ArgumentException">The name is empty, or the name or value holds CR, LF or NUL.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="value"/> is null.</exception>
    public void AddCustomHeader(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        HeaderText.Validate(name, HeaderText.Format(value));
        _customHeaders.Add(new(name, value));
    }

    /// <summary>The request's scheme.</summary>
    public string? GetScheme() => ServerInfo?.Scheme;

    /// <summary>The verb: <see cref="CustomMethod"/>, else the class's marker.</summary>
    /// <exception cref="ArgumentNullException">Neither gives a verb.</exception>
    public string GetMethod() =>
        CustomMethod ?? RequestShape.Of(GetType()).Method
        ?? throw new ArgumentNullException("HttpMethod", "Http Method is not specified in the request");

    /// <summary>The headers: marked properties with a value, then custom ones, then the dev-only three.</summary>
    public IEnumerable<KeyValuePair<string, object>> GetCustomHeaders()
    {
        var shape = RequestShape.Of(GetType());
        foreach (var member in shape.Headers)
        {
            if (member.Read(this) is { } value)
            {
                yield return new(member.Name, value);
            }
        }

        foreach (var header in _customHeaders)
        {
            yield return header;
        }

        if (shape.DevOnly)
        {
            yield return new("Request-Type", "customDev");
            yield return new("Request-Type2", "customDev");
            yield return new("Request-Type3", "customDev");
        }
    }

    /// <summary>
    /// The query pairs, values already percent-encoded: marked properties (the class's own before its
    /// bases'), then <see cref="CustomQuery"/>. Lists give one pair per item; null values give null.
    /// </summary>
    public IEnumerable<KeyValuePair<string, string?>> GetQueryValues()
    {
        foreach (var member in RequestShape.Of(GetType()).Query)
        {
            foreach (var pair in ToQueryPairs(member.Name, member.Read(this)))
            {
                yield return pair;
            }
        }

        if (CustomQuery is null)
        {
            yield break;
        }

        foreach (var (name, value) in CustomQuery)
        {
            foreach (var pair in ToQueryPairs(name, value))
            {
                yield return pair;
            }
        }
    }

    /// <summary>The value of the body property, or null.</summary>
    public object? GetBody() => RequestShape.Of(GetType()).Body?.Invoke(this);

    /// <summary>
    /// Appends "?name=value&amp;..." for every non-empty pair, in the order of <see cref="GetQueryValues"/>;
    /// the hot path of every request, so it avoids the iterator's allocations.
    /// </summary>
    internal void AppendQuery(System.Text.StringBuilder text)
    {
        var separator = '?';
        foreach (var member in RequestShape.Of(GetType()).Query)
        {
            AppendQueryValue(text, member.Name, member.Read(this), ref separator);
        }

        if (CustomQuery is null)
        {
            return;
        }

        foreach (var (name, value) in CustomQuery)
        {
            AppendQueryValue(text, name, value, ref separator);
        }
    }

    /// <summary>Adds the marked headers, the custom ones and the dev-only three to a message, in order.</summary>
    internal void AddHeadersTo(IHttpRequestMessage message)
    {
        var shape = RequestShape.Of(GetType());
        var headers = message.Headers;
        foreach (var member in shape.Headers)
        {
            if (member.Read(this) is { } value)
            {
                headers.Add(new(member.Name, value));
            }
        }

        foreach (var header in _customHeaders)
        {
            headers.Add(header);
        }

        if (shape.DevOnly)
        {
            headers.Add(new("Request-Type", "customDev"));
            headers.Add(new("Request-Type2", "customDev"));
            headers.Add(new("Request-Type3", "customDev"));
        }
    }

    /// <summary>
    /// The request's URI, built once and reused while the credentials and custom query stay the same objects:
    /// the cache lookups and the send of one attempt all need it.
    /// </summary>
    internal Uri GetBuiltUri()
    {
        if (_builtUri is null || !ReferenceEquals(_builtFor, ServerInfo) || !ReferenceEquals(_builtWithQuery, CustomQuery))
        {
            _builtUri = HttpRequestParser.GetRequestUri(this);
            _builtFor = ServerInfo;
            _builtWithQuery = CustomQuery;
        }

        return _builtUri;
    }

    /// <summary>Replaces every custom header of that name (any case) with one pair.</summary>
    internal void SetCustomHeader(string name, object value)
    {
        _customHeaders.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        AddCustomHeader(name, value);
    }

    internal int CountCustomHeaders(string name) =>
        _customHeaders.Count(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));

    private static void AppendQueryValue(System.Text.StringBuilder text, string name, object? value, ref char separator)
    {
        switch (value)
        {
            case null:
                return;
            case string single:
                AppendPair(text, name, single.Length == 0 ? null : Uri.EscapeDataString(single), ref separator);
                return;
            case bool flag:
                AppendPair(text, name, flag ? "true" : "false", ref separator);
                return;
            case IEnumerable items:
                foreach (var item in items)
                {
                    AppendPair(text, name, item is null ? null : Uri.EscapeDataString(FormatQueryValue(item)), ref separator);
                }

                return;
            default:
                AppendPair(text, name, Uri.EscapeDataString(FormatQueryValue(value)), ref separator);
                return;
        }
    }

    private static void AppendPair(System.Text.StringBuilder text, string name, string? value, ref char separator)
    {
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        text.Append(separator).Append(name).Append('=').Append(value);
        separator = '&';
    }

    private static IEnumerable<KeyValuePair<string, string?>> ToQueryPairs(string name, object? value)
    {
        switch (value)
        {
            case null:
                yield return new(name, null);
                break;
            case string text:
                yield return new(name, Uri.EscapeDataString(text));
                break;
            case bool flag:
                yield return new(name, flag ? "true" : "false");
                break;
            case IEnumerable items:
                foreach (var item in items)
                {
                    yield return new(name, item is null ? null : Uri.EscapeDataString(FormatQueryValue(item)));
                }

                break;
            default:
                yield return new(name, Uri.EscapeDataString(FormatQueryValue(value)));
                break;
        }
    }

    private static string FormatQueryValue(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
