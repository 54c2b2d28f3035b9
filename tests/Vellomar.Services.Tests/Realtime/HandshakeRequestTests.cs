/*
 * Checks the WebSocket upgrade request and the validation of its answer on objects alone, with no
 * connection opened. The requests are built from a session around one shared token, and the sample
 * key and accept value form a matching pair that makes the expected answer known beforehand.
 */
using System.Net;
using Vellomar.Services.Realtime;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Realtime;

public sealed class HandshakeRequestTests
{
    // The example handshake of RFC 6455, section 1.3.
    private const string SampleKey = "dGhlIHNhbXBsZSBub25jZQ==";
    private const string SampleAccept = "s3pPLMBiTxaQ9kYGzzhZRbK+xOo=";

    private static readonly string s_token = Tokens.Jwt(4_102_444_800);

    [Fact]
    public void TheRequestIsAGetOfWsWithTheUpgradeHeadersAndNoProtocol()
    {
        var request = new WebSocketsHandshakeRequest(new Session(s_token, "", false), "en", appearOnline: true);
        request.SetServerInfo("https", "game.example", 7350, "key");

        // ToDictionary throws on a repeated key, so this step also fails if a header is listed
        // twice.
        var headers = request.GetCustomHeaders().ToDictionary(h => h.Key, h => h.Value.ToString());

        Assert.Equal("GET", request.GetMethod());
        // The scheme stays https, and the query keeps the order lang, status, token.
        Assert.Equal("https://game.example:7350/ws?lang=en&status=true&token=" + s_token, HttpRequestParser.GetRequestUri(request).AbsoluteUri);
        Assert.Equal("websocket", headers["Upgrade"]);
        Assert.Equal("Upgrade", headers["Connection"]);
        Assert.Equal("13", headers["Sec-WebSocket-Version"]);
        // The protocol asks for a key of 16 bytes in Base64, so the decoded length is checked, not
        // the text, which is different in every request.
        Assert.Equal(16, Convert.FromBase64String(headers["Sec-WebSocket-Key"]!).Length);
        Assert.False(headers.ContainsKey("Sec-WebSocket-Protocol"));
        Assert.Equal("key", headers["X-Serverkey"]);
    }

    [Fact]
    public void TwoRequestsHaveDifferentKeys()
    {
        var session = new Session(s_token, "", false);

        Assert.NotEqual(new WebSocketsHandshakeRequest(session, "en", false).SecWebSocketKey,
            new WebSocketsHandshakeRequest(session, "en", false).SecWebSocketKey);
    }

    /// <summary>
    /// A general success code is not enough: 200 is refused along with 304, and 101 alone passes.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.SwitchingProtocols, true)]
    [InlineData(HttpStatusCode.OK, false)]
    [InlineData(HttpStatusCode.NotModified, false)]
    public void OnlySwitchingProtocolsIsAnAcceptedAnswer(HttpStatusCode status, bool accepted)
    {
        var request = new WebSocketsHandshakeRequest(new Session(s_token, "", false), "en", false);

        Assert.Equal(accepted, request.IsValidHttpResponseCode(new HttpResponseMessage(status)));
    }

    /// <summary>
    /// A null error marks a row that must be accepted. The second row shows that the header name is
    /// matched without regard to case, and the last one that a missing header is reported with
    /// nothing after "Actual: ".
    /// </summary>
    [Theory]
    [InlineData("Sec-WebSocket-Accept", SampleAccept, null)]
    [InlineData("sec-websocket-accept", SampleAccept, null)]
    [InlineData("Sec-WebSocket-Accept", "wrong=", "Invalid Sec-WebSocket-Accept header. Expected: " + SampleAccept + ", Actual: wrong=")]
    [InlineData(null, null, "Invalid Sec-WebSocket-Accept header. Expected: " + SampleAccept + ", Actual: ")]
    public void TheAnswerMustCarryTheAcceptValueOfTheRequestsOwnKey(string? header, string? value, string? error)
    {
        // The fixed key replaces the generated one; without it the accept value could not be
        // written down in the rows.
        var request = new WebSocketsHandshakeRequest(new Session(s_token, "", false), "en", false, SampleKey);
        var message = new HttpResponseMessage(HttpStatusCode.SwitchingProtocols);
        if (header is not null)
        {
            // Adds the value without parsing it, so that a wrong value reaches the check under
            // test.
            message.Headers.TryAddWithoutValidation(header, value);
        }

        var response = new WebSocketsHandshakeResponse { Message = message };

        if (error is null)
        {
            request.ValidateResponse(response);
            Assert.Equal(SampleAccept, response.SecWebSocketAccept);
        }
        else
        {
            Assert.Equal(error, Assert.Throws<InvalidOperationException>(() => request.ValidateResponse(response)).Message);
        }
    }
}
