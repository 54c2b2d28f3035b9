using Vellomar.Services.Http;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Diagnostics;

/// <summary>
/// The process-wide traffic counters. Off by default; while off, nothing is counted or raised.
/// </summary>
/// <remarks>
/// Counters change under one lock, so any thread may register. Events are raised outside the lock on the
/// registering thread; a subscriber that throws is ignored so it cannot disturb the request being counted.
/// </remarks>
public sealed class VLXDiagnostics : IVLXDiagnostics
{
    private readonly object _lock = new();
    private int _httpRequests;
    private int _httpResponses;
    private int _httpErrors;
    private int _socketRequests;
    private int _socketResponses;
    private int _socketErrors;

    internal VLXDiagnostics()
    {
    }

    /// <summary>The shared instance.</summary>
    public static VLXDiagnostics Instance { get; } = new();

    /// <inheritdoc/>
    public bool Enabled { get; set; }

    /// <inheritdoc/>
    public int HttpRequestsCount { get { lock (_lock) { return _httpRequests; } } }

    /// <inheritdoc/>
    public int HttpResponsesCount { get { lock (_lock) { return _httpResponses; } } }

    /// <inheritdoc/>
    public int HttpErrorsCount { get { lock (_lock) { return _httpErrors; } } }

    /// <inheritdoc/>
    public int SocketRequestsCount { get { lock (_lock) { return _socketRequests; } } }

    /// <inheritdoc/>
    public int SocketResponsesCount { get { lock (_lock) { return _socketResponses; } } }

    /// <inheritdoc/>
    public int SocketErrorsCount { get { lock (_lock) { return _socketErrors; } } }

    /// <inheritdoc/>
    public event Action<Guid, IHttpRequestMessage>? HttpRequestSent;

    /// <inheritdoc/>
    public event Action<Guid, IHttpResponseMessage>? HttpResponseReceived;

    /// <inheritdoc/>
    public event Action<Guid, Exception>? HttpErrorReceived;

    /// <inheritdoc/>
    public event Action<Uri>? SocketRequestSent;

    /// <inheritdoc/>
    public event Action<Uri>? SocketResponseReceived;

    /// <inheritdoc/>
    public event Action<Uri, Exception>? SocketErrorReceived;

    /// <summary>Counts a request sent.</summary>
    public static void RegisterHttpRequest(Guid requestId, IHttpRequestMessage message) =>
        Instance.OnHttpRequest(requestId, message);

    /// <summary>Counts an answer received.</summary>
    public static void RegisterHttpResponse(Guid requestId, HttpResponseBase response) =>
        Instance.OnHttpResponse(requestId, response);

    /// <summary>Counts a rejected status.</summary>
    public static void RegisterHttpError(Guid requestId, Exception error) => Instance.OnHttpError(requestId, error);

    /// <summary>Counts a socket request.</summary>
    public static void RegisterSocketRequest(Uri uri) => Instance.OnSocketRequest(uri);

    /// <summary>Counts a socket reply.</summary>
    public static void RegisterSocketResponse(Uri uri) => Instance.OnSocketResponse(uri);

    /// <summary>Counts a socket error.</summary>
    public static void RegisterSocketError(Uri uri, Exception error) => Instance.OnSocketError(uri, error);

    internal void OnHttpRequest(Guid requestId, IHttpRequestMessage message)
    {
        if (Count(ref _httpRequests) && HttpRequestSent is { } handler)
        {
            Raise(() => handler(requestId, new DiagHttpRequestMessage(message)));
        }
    }

    internal void OnHttpResponse(Guid requestId, HttpResponseBase response)
    {
        if (Count(ref _httpResponses) && HttpResponseReceived is { } handler)
        {
            Raise(() => handler(requestId,
                new DiagHttpResponseMessage(response.Message!.StatusCode, SecretMask.MaskBody(response.Content))));
        }
    }

    internal void OnHttpError(Guid requestId, Exception error)
    {
        if (Count(ref _httpErrors) && HttpErrorReceived is { } handler)
        {
            Raise(() => handler(requestId, error));
        }
    }

    internal void OnSocketRequest(Uri uri)
    {
        if (Count(ref _socketRequests) && SocketRequestSent is { } handler)
        {
            Raise(() => handler(uri));
        }
    }

    internal void OnSocketResponse(Uri uri)
    {
        if (Count(ref _socketResponses) && SocketResponseReceived is { } handler)
        {
            Raise(() => handler(uri));
        }
    }

    internal void OnSocketError(Uri uri, Exception error)
    {
        if (Count(ref _socketErrors) && SocketErrorReceived is { } handler)
        {
            Raise(() => handler(uri, error));
        }
    }

    private bool Count(ref int counter)
    {
        if (!Enabled)
        {
            return false;
        }

        lock (_lock)
        {
            counter++;
        }

        return true;
    }

    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception)
        {
            // A diagnostics tool must never break the traffic it watches.
        }
    }
}
