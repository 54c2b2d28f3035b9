/*
 * Checks how request objects become HTTP messages: the URI and its scheme rule, query, headers,
 * verb, body compression and the errors for missing data. Most tests pass a request through With,
 * which fills in the app identity and server info the parser needs, and then read the result from
 * HttpRequestParser or from the request itself. Casting the parsed message to
 * IHttpRequestMessageInternal gives access to the .NET message underneath. Nothing is sent over a
 * network.
 */
using System.IO.Compression;
using System.Text;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Http;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Requests;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests;

public sealed class WireFormTests
{
    /// <summary>
    /// One identity serves all the tests that need an app key, so a test that wants it missing
    /// makes its own VellomarAppInfo.
    /// </summary>
    private static readonly VellomarAppInfo s_identity = MakeIdentity();

    /// <summary>
    /// Slashes are trimmed from both ends, however many there are. Port 443 disappears because Uri
    /// leaves out the default port of its scheme, while 7350 stays.
    /// </summary>
    [Theory]
    [InlineData("/v2/storage/", "https", 443, "https://api.example.com/v2/storage")]
    [InlineData("v2/storage", "https", 443, "https://api.example.com/v2/storage")]
    [InlineData("//v2/storage//", "https", 443, "https://api.example.com/v2/storage")]
    [InlineData("v2/storage", "https", 7350, "https://api.example.com:7350/v2/storage")]
    [InlineData("v2/storage/a b", "https", 443, "https://api.example.com/v2/storage/a%20b")]
    public void UriIsBuiltFromCredentialsAndTrimmedPath(string path, string scheme, int port, string expected)
    {
        var request = With(new ItemRequest(path), scheme, port);

        Assert.Equal(expected, HttpRequestParser.GetRequestUri(request).AbsoluteUri);
    }

    /// <summary>
    /// The rule looks at scheme and host together. An uppercase "HTTP" is still plain, a private
    /// network address is not loopback, and the IPv6 loopback is given in brackets.
    /// </summary>
    [Theory]
    [InlineData("http", "api.example.com", false)]
    [InlineData("HTTP", "10.0.0.2", false)]
    [InlineData("ftp", "api.example.com", false)]
    [InlineData("http", "127.0.0.1", true)]
    [InlineData("http", "localhost", true)]
    [InlineData("http", "[::1]", true)]
    [InlineData("https", "api.example.com", true)]
    public void PlainHttpGoesOnlyToLoopback(string scheme, string host, bool allowed)
    {
        var request = new ItemRequest("v2/storage") { AppInfo = s_identity };
        // Port 80 is used for https as well, which is why the allowed cases compare only the start
        // of the address.
        request.SetServerInfo(scheme, host, 80, "server-key");

        if (allowed)
        {
            // Uri writes the scheme in lower case, so the expected prefix is lowered too.
            Assert.StartsWith(scheme.ToLowerInvariant() + "://", HttpRequestParser.GetRequestUri(request).AbsoluteUri);
        }
        else
        {
            var error = Assert.Throws<VLXException>(() => HttpRequestParser.GetRequestUri(request));
            Assert.Contains("only https", error.Message);
            // Error messages tend to end up in logs, so the server key must not appear in this
            // one.
            Assert.DoesNotContain("server-key", error.Message);
        }
    }

    /// <summary>
    /// The empty Username, the null tag and the null "none" entry give no pair, and level comes out
    /// as 7 without being set here. Lists repeat their name once per item. The "&amp;" and "="
    /// inside "x&amp;y=z" are escaped, so they cannot start another pair.
    /// </summary>
    [Fact]
    public void QueryTakesMarkedMembersThenCustomQueryWithRepeatedNamesAndEscaping()
    {
        var request = With(new LoginRequest(null)
        {
            Create = true,
            Username = "",
            Tags = ["a", "b c", null],
        });
        request.CustomQuery = new Dictionary<string, object?> { ["extra"] = "x&y=z", ["none"] = null, ["ids"] = new[] { 1, 2 } };

        var uri = HttpRequestParser.GetRequestUri(request);

        Assert.Equal("?create=true&tag=a&tag=b%20c&level=7&extra=x%26y%3Dz&ids=1&ids=2", uri.Query);
    }

    [Fact]
    public void NoQueryPairsMeansNoQuestionMark()
    {
        // An empty list and an empty custom value add nothing, but create=false stays: a false
        // flag is still a value.
        var request = With(new LoginRequest(null) { Tags = [] });
        request.CustomQuery = new Dictionary<string, object?> { ["empty"] = "" };
        request.SetServerInfo("https", "api.example.com", 443, "k");

        Assert.Equal("https://api.example.com/v2/account/login?create=false&level=7", HttpRequestParser.GetRequestUri(request).AbsoluteUri);
        // A request that yields no pairs must end at the path, without a trailing "?".
        Assert.Equal("https://api.example.com/v2/item", HttpRequestParser.GetRequestUri(With(new ItemRequest())).ToString());
    }

    [Fact]
    public void HeadersComeInOrderWithDuplicatesKept()
    {
        // The expiry is in Unix seconds and lies decades ahead, so the token does not run out
        // while the tests are in use.
        var session = new Session(Tokens.Jwt(4_000_000_000), "", created: false);
        var request = With(new LoginRequest(session));
        request.AddCustomHeader("X-Custom", "one");
        request.AddCustomHeader("X-Custom", 2);

        var names = request.GetCustomHeaders().Select(h => h.Key + "=" + h.Value).ToList();

        // The fixed headers come first, then Authorization, then custom ones in the order they
        // were added. The second X-Custom does not replace the first, and its number is kept as an
        // object until it is joined to text here.
        Assert.Equal(
        [
            "X-Serverkey=server-key",
            "X-Appkey=app-key",
            "X-SDK-Version=1.1.59",
            "Authorization=Bearer " + session.AuthToken,
            "X-Custom=one",
            "X-Custom=2",
        ], names);
    }

    [Fact]
    public void DevOnlyHeadersFollowCustomOnesAndMissingServerKeyIsLeftOut()
    {
        var request = new DevTextRequest("{}") { AppInfo = s_identity };
        // A null server key must drop the whole X-Serverkey header instead of sending it empty.
        request.SetServerInfo("https", "h", 443, null);
        request.AddCustomHeader("X-Custom", "c");

        var headers = request.GetCustomHeaders().Select(h => h.Key).ToList();

        Assert.Equal(["X-Appkey", "X-SDK-Version", "X-Custom", "Request-Type", "Request-Type2", "Request-Type3"], headers);
        // The first three headers are the two fixed ones and X-Custom, so skipping them leaves
        // just the three Request-Type headers.
        Assert.All(request.GetCustomHeaders().Skip(3), h => Assert.Equal("customDev", h.Value));
    }

    [Fact]
    public void SessionRequestWithoutSessionSendsBareBearerAndPlainRequestSendsNoAuthorization()
    {
        // The header is present even without a session, as the scheme word and its space with no
        // token behind it.
        Assert.Contains(With(new LoginRequest(null)).GetCustomHeaders(), h => h.Key == "Authorization" && (string)h.Value == "Bearer ");
        Assert.DoesNotContain(With(new ItemRequest()).GetCustomHeaders(), h => h.Key == "Authorization");
    }

    [Theory]
    [InlineData("X-Bad", "value\r\nX-Injected: 1")]
    [InlineData("X-Bad", "value\nmore")]
    [InlineData("X-Bad", "nul\0")]
    [InlineData("X-Bad\r\nX-Injected", "v")]
    [InlineData("", "v")]
    public void HeadersThatCouldInjectOthersAreRefused(string name, string value)
    {
        var request = With(new ItemRequest());

        // Assert.Throws wants the exact type, so an ArgumentNullException for the empty name would
        // fail the test.
        Assert.Throws<ArgumentException>(() => request.AddCustomHeader(name, value));
        // The message's own header list is a second way in, and it must refuse the same input
        // without help from the request.
        Assert.Throws<ArgumentException>(() => new VLXHttpRequestMessage().Headers.Add(new(name, value)));
    }

    [Fact]
    public void TokenWithLineBreakCannotInjectAHeaderThroughTheBearerValue()
    {
        // The line break comes after the signature, so the payload segment can still be read and
        // the session can be built.
        var session = new Session(Tokens.Jwt(4_000_000_000) + "\r\nX-Injected: 1", "", created: false);
        var request = With(new LoginRequest(session));

        // Session and request accept the token. The refusal comes when the parser builds the
        // message, and so before anything could be sent.
        var error = Assert.Throws<ArgumentException>(() => HttpRequestParser.ParseRequest(request));
        // The error must not repeat the refused value.
        Assert.DoesNotContain("X-Injected", error.Message);
    }

    [Fact]
    public async Task RecordBodyLeavesOutNullsAndIsSentGzipped()
    {
        var request = With(new LoginRequest(null, new LoginRequest.LoginBody { Email = "a@b.c" }));

        var message = (IHttpRequestMessageInternal)HttpRequestParser.ParseRequest(request);

        // Body holds the readable JSON, with the unset members left out, while the content below
        // holds the compressed bytes of that text.
        Assert.Equal("{\"email\":\"a@b.c\"}", message.Body);
        Assert.Equal(["gzip"], message.Message.Content!.Headers.ContentEncoding);
        Assert.Null(message.Message.Content.Headers.ContentType);
        Assert.Equal(message.Body, Gunzip(await message.Message.Content.ReadAsByteArrayAsync()));
    }

    /// <summary>
    /// The second case mixes multi-byte characters, JSON escapes and a control character. The third
    /// makes 160,000 characters, so text that outgrows an internal buffer is covered.
    /// </summary>
    [Theory]
    [InlineData("plain", 1)]
    [InlineData("é ü 漢 \"quoted\" <tag> & \\ \u0001", 1)]
    [InlineData("long", 40_000)]
    public async Task RecordBodyIsTheSerializersTextWhateverItsCharactersOrSize(string email, int repeat)
    {
        // Two messages in a row from the same body; the third case is over a hundred kilobytes of text.
        var body = new LoginRequest.LoginBody
        {
            Email = string.Concat(Enumerable.Repeat(email, repeat)),
            Vars = new() { ["k"] = "v" },
        };

        // The second round would show anything the first left behind, such as old bytes in a
        // reused buffer.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            var message = (IHttpRequestMessageInternal)HttpRequestParser.ParseRequest(With(new LoginRequest(null, body)));

            // The expected text comes from the serializer with the parser's own settings, so the
            // escaping rules are not repeated here.
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(body, HttpRequestParser.DefaultBodySettings), message.Body);
            Assert.Equal(message.Body, Gunzip(await message.Message.Content!.ReadAsByteArrayAsync()));
        }
    }

    [Fact]
    public void HeaderListTellsItsSubscribersOfEveryAdditionAndStillMirrorsWithoutThem()
    {
        var message = new VLXHttpRequestMessage();
        var heard = new List<string>();
        // Kept in a variable because unsubscribing needs the same delegate that was subscribed.
        System.Collections.Specialized.NotifyCollectionChangedEventHandler listener =
            (_, e) => heard.AddRange(e.NewItems!.Cast<KeyValuePair<string, object>>().Select(p => p.Key));
        var counted = new List<string?>();
        System.ComponentModel.PropertyChangedEventHandler countListener = (_, e) => counted.Add(e.PropertyName);

        message.Headers.CollectionChanged += listener;
        ((System.ComponentModel.INotifyPropertyChanged)message.Headers).PropertyChanged += countListener;
        message.Headers.Add(new("X-One", "1"));
        message.Headers.CollectionChanged -= listener;
        message.Headers.Add(new("X-Two", 2));
        ((System.ComponentModel.INotifyPropertyChanged)message.Headers).PropertyChanged -= countListener;
        message.Headers.Add(new("X-Three", 3));

        Assert.Equal(["X-One"], heard);
        // An addition raises both property names, and this listener hears two additions before it
        // is removed.
        Assert.Equal(["Count", "Item[]", "Count", "Item[]"], counted);
        Assert.Equal(["X-One", "X-Two", "X-Three"], message.Headers.Select(h => h.Key));
        // The .NET message must receive the header even when nobody listens to the collection. Its
        // number arrives there as text.
        Assert.Equal(["2"], message.Message.Headers.GetValues("X-Two"));
    }

    [Fact]
    public async Task TextBodyIsSentUnchangedAndTheMessageAsksForCompressedJson()
    {
        var request = new DevTextRequest("{}") { AppInfo = s_identity };
        request.SetServerInfo("https", "h", 443, "k");

        var message = (IHttpRequestMessageInternal)HttpRequestParser.ParseRequest(request);
        var bytes = await message.Message.Content!.ReadAsByteArrayAsync();

        // Body keeps the plain text, while the bytes sent start with the gzip signature.
        Assert.Equal("{}", message.Body);
        Assert.Equal(new byte[] { 0x1f, 0x8b }, bytes[..2]);
        Assert.Equal("{}", Gunzip(bytes));
        Assert.Equal("PUT", message.Method);
        Assert.Equal("application/json", message.Message.Headers.Accept.Single().MediaType);
        Assert.Equal(["gzip", "deflate"], message.Message.Headers.AcceptEncoding.Select(e => e.Value));
    }

    /// <summary>
    /// The verb is neither upper-cased nor checked against a known list: "post" keeps its case, and
    /// PURGE passes although HttpMethod has no property for it.
    /// </summary>
    [Theory]
    [InlineData("POST")]
    [InlineData("PATCH")]
    [InlineData("post")]
    [InlineData("PURGE")]
    public void TheVerbGoesOutExactlyAsWritten(string verb)
    {
        var message = new VLXHttpRequestMessage { Method = verb };

        Assert.Equal(verb, message.Message.Method.Method);
    }

    [Fact]
    public void CustomMethodWinsAndAMissingVerbIsANamedError()
    {
        var custom = With(new ItemRequest());
        // A custom method set on the object takes precedence over the verb its class defines.
        custom.CustomMethod = "PATCH";
        Assert.Equal("PATCH", custom.GetMethod());

        var error = Assert.Throws<ArgumentNullException>(() => new NoVerbRequest().GetMethod());
        Assert.Equal("HttpMethod", error.ParamName);
        Assert.StartsWith("Http Method is not specified in the request", error.Message);
    }

    [Fact]
    public void MissingCredentialsOrAppKeyAreNamedErrors()
    {
        // A request that never got server info is refused at parse time, before any URI is built
        // from missing parts.
        var noServer = Assert.Throws<ArgumentNullException>(() => HttpRequestParser.ParseRequest(new ItemRequest()));
        Assert.Equal("request", noServer.ParamName);
        Assert.StartsWith("ServerInfo is not set in request!", noServer.Message);

        // The path of this request contains the app key, so merely reading RelativePath raises the
        // error.
        var noKey = new DevTextRequest(null) { AppInfo = new VellomarAppInfo() };
        Assert.Equal("AppKey is not set!", Assert.Throws<VLXException>(() => noKey.RelativePath).Message);
    }

    [Fact]
    public void EveryRequestObjectHasItsOwnIdAndDefaults()
    {
        var a = new ItemRequest();
        var b = new ItemRequest();

        Assert.NotEqual(a.RequestId, b.RequestId);
        Assert.Equal(TimeSpan.FromSeconds(15), a.Timeout);
        Assert.Null(a.RetrySettings);
        // Zero is refused when it is set, so the error appears at the caller and not later during
        // a send.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetTimeout(TimeSpan.Zero));
    }

    /// <summary>
    /// Changes the request in place and returns the same object, so a test can create and prepare
    /// it in one expression. Being generic, it keeps the concrete type for the caller.
    /// </summary>
    private static T With<T>(T request, string scheme = "https", int port = 443)
        where T : HttpRequestBase<ItemResponse>
    {
        request.AppInfo = s_identity;
        request.SetServerInfo(scheme, "api.example.com", port, "server-key");
        return request;
    }

    private static VellomarAppInfo MakeIdentity()
    {
        var identity = new VellomarAppInfo();
        // The first argument is the value the header tests expect in X-Appkey.
        identity.SetAppInfo("app-key", "1.0", "device", null, null, null, null);
        return identity;
    }

    /// <summary>
    /// Reads the whole stream as UTF-8. Bytes that are not gzip raise an exception, so each use
    /// also proves that the content was compressed.
    /// </summary>
    private static string Gunzip(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
