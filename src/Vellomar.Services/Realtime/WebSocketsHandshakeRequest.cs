using System.Net;
using System.Security.Cryptography;
using System.Text;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Realtime;

/// <summary>
/// The upgrade handshake of "/ws" as a typed HTTP request. The connection itself does not use it: the
/// web-socket client performs its own upgrade.
/// </summary>
[WebSocketHttpGet]
public sealed class WebSocketsHandshakeRequest : HttpRequestBase<WebSocketsHandshakeResponse>
{
    /// <summary>The GUID RFC 6455 appends to the key before hashing it into the accept value.</summary>
    public const string WEBSOCKET_GUID = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    /// <summary>Builds the handshake for a session with a fresh key.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="session"/> is null.</exception>
    public WebSocketsHandshakeRequest(Session session, string langTag, bool appearOnline)
        : this(session, langTag, appearOnline, NewKey())
    {
    }

    /// <summary>Builds the handshake with a given key.</summary>
    internal WebSocketsHandshakeRequest(Session session, string langTag, bool appearOnline, string key)
    {
        ArgumentNullException.ThrowIfNull(session);
        LangTag = langTag;
        AppearOnline = appearOnline;
        Token = session.AuthToken;
        SecWebSocketKey = key;
    }

    /// <inheritdoc/>
    public override string RelativePath => "/ws";

    /// <summary>The language tag.</summary>
    [QueryParameter("lang")]
    public string? LangTag { get; }

    /// <summary>Whether the user appears online.</summary>
    [QueryParameter("status")]
    public bool AppearOnline { get; }

    /// <summary>The session's auth token.</summary>
    [QueryParameter("token")]
    public string? Token { get; }

    /// <summary>"websocket".</summary>
    [Header("Upgrade")]
    public string Upgrade => "websocket";

    /// <summary>"Upgrade".</summary>
    [Header("Connection")]
    public string Connection => "Upgrade";

    /// <summary>The request's key, the Base64 of 16 random bytes.</summary>
    [Header("Sec-WebSocket-Key")]
    public string SecWebSocketKey { get; }

    /// <summary>No sub-protocol is asked for, so the header is not sent.</summary>
    [Header("Sec-WebSocket-Protocol")]
    public string? SecWebSocketProtocol => null;

    /// <summary>"13".</summary>
    [Header("Sec-WebSocket-Version")]
    public string SecWebSocketVersion => "13";

    /// <summary>The accept value the server must answer: Base64 of SHA-1 of the key and the GUID.</summary>
#pragma warning disable CA5350 // The web-socket handshake defines its accept value with SHA-1.
    public string ExpectedAccept =>
        Convert.ToBase64String(SHA1.HashData(Encoding.UTF8.GetBytes(SecWebSocketKey + WEBSOCKET_GUID)));
#pragma warning restore CA5350

    /// <summary>Checks nothing.</summary>
    public override void ValidateRequest()
    {
    }

    /// <summary>Only 101 (switching protocols) is an accepted answer.</summary>
    public override bool IsValidHttpResponseCode(HttpResponseMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return message.StatusCode == HttpStatusCode.SwitchingProtocols;
    }

    /// <summary>Checks the server's accept value against the one of this request's key.</summary>
    /// <exception cref="InvalidOperationException">The accept value differs or is missing.</exception>
    public override void ValidateResponse(WebSocketsHandshakeResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var expected = ExpectedAccept;
        if (!string.Equals(response.SecWebSocketAccept, expected, StringComparison.Ordinal))
        {
            throw new InvalidOperationException(
                "Invalid Sec-WebSocket-Accept header. Expected: " + expected + ", Actual: " + response.SecWebSocketAccept);
        }
    }

    private static string NewKey()
    {
        var key = new byte[16];
        Random.Shared.NextBytes(key);
        return Convert.ToBase64String(key);
    }
}
