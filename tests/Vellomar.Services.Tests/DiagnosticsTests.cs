/*
 * Checks the diagnostics counters and events, and how service loggers prefix their lines. The
 * counter tests create their own VLXDiagnostics, but the traffic test has to use the shared
 * Instance, because that is where the client's chain reports. As the shared object outlives a
 * test, that test compares counts with a baseline, removes its handlers in a finally block and
 * turns Enabled off again.
 */
using Vellomar.Services.Diagnostics;
using Vellomar.Services.Http;
using Vellomar.Services.Logging;
using Vellomar.Services.Middleware;
using Vellomar.Services.Tests.Requests;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests;

public sealed class DiagnosticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so the
    /// shared diagnostics are switched off even when a test fails.
    /// </summary>
    public void Dispose() => VLXDiagnostics.Instance.Enabled = false;

    /// <summary>
    /// Enabled isn't set here, so the test also fixes the default: a new instance starts disabled,
    /// and then neither counters nor events react.
    /// </summary>
    [Fact]
    public void WhileDisabledNothingIsCountedOrRaised()
    {
        var diagnostics = new VLXDiagnostics();
        var raised = 0;
        diagnostics.SocketRequestSent += _ => raised++;
        diagnostics.HttpErrorReceived += (_, _) => raised++;

        diagnostics.OnSocketRequest(new Uri("wss://h/ws"));
        diagnostics.OnHttpError(Guid.NewGuid(), new InvalidOperationException("e"));

        Assert.Equal((0, 0, 0), (diagnostics.SocketRequestsCount, diagnostics.HttpErrorsCount, raised));
    }

    [Fact]
    public void EachCounterCountsItsOwnCallsAndEventsCarryTheirArguments()
    {
        var diagnostics = new VLXDiagnostics { Enabled = true };
        var uri = new Uri("wss://h/ws");
        var errors = new List<(Uri, Exception)>();
        diagnostics.SocketErrorReceived += (u, e) => errors.Add((u, e));
        var boom = new InvalidOperationException("boom");

        diagnostics.OnSocketRequest(uri);
        diagnostics.OnSocketRequest(uri);
        diagnostics.OnSocketResponse(uri);
        diagnostics.OnSocketError(uri, boom);

        Assert.Equal((2, 1, 1), (diagnostics.SocketRequestsCount, diagnostics.SocketResponsesCount, diagnostics.SocketErrorsCount));
        // The cast gives the expected tuple the same element types as the list, which lets
        // Assert.Equal infer a single type for both sides.
        Assert.Equal((uri, (Exception)boom), Assert.Single(errors));
    }

    [Fact]
    public async Task TrafficIsCountedWithSecretsMaskedAndAThrowingSubscriberIsHarmless()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"token\":\"answer-secret\",\"name\":\"n\"}"));
        var diagnostics = VLXDiagnostics.Instance;
        var request = new LoginRequest(new Session(Tokens.Jwt(4_000_000_000), "", false),
            new LoginRequest.LoginBody { Password = "pw-secret" });
        IHttpRequestMessage? sent = null;
        IHttpResponseMessage? received = null;
        // The shared instance can report traffic from other tests, so only the message with this
        // request's id is kept. The handler then throws whatever the id, and the request must
        // still succeed.
        Action<Guid, IHttpRequestMessage> onSent = (id, m) =>
        {
            if (id == request.RequestId)
            {
                sent = m;
            }

            throw new InvalidOperationException("tool bug");
        };
        // Keeps the earlier value when the id belongs to another request, so foreign traffic can't
        // overwrite the captured answer.
        Action<Guid, IHttpResponseMessage> onReceived = (id, r) => received = id == request.RequestId ? r : received;
        diagnostics.HttpRequestSent += onSent;
        diagnostics.HttpResponseReceived += onReceived;
        // The shared counters may already be above zero, so the check below expects exactly one
        // more of each instead of fixed totals.
        var before = (diagnostics.HttpRequestsCount, diagnostics.HttpResponsesCount);
        diagnostics.Enabled = true;
        try
        {
            var response = await client.Send(request);
            Assert.Equal("n", response.Result!.Name);
        }
        finally
        {
            diagnostics.Enabled = false;
            diagnostics.HttpRequestSent -= onSent;
            diagnostics.HttpResponseReceived -= onReceived;
        }

        Assert.Equal((before.HttpRequestsCount + 1, before.HttpResponsesCount + 1), (diagnostics.HttpRequestsCount, diagnostics.HttpResponsesCount));
        Assert.NotNull(sent);
        Assert.DoesNotContain("pw-secret", sent!.Body);
        Assert.Equal("********", sent.Headers.Single(h => h.Key == "Authorization").Value);
        Assert.Equal("********", sent.Headers.Single(h => h.Key == "X-Serverkey").Value);
        Assert.Equal(System.Net.HttpStatusCode.OK, received!.Code);
        Assert.DoesNotContain("answer-secret", received.Content);
    }

    /// <summary>
    /// A warning gets the full class name in front, whereas an exception is passed on unprefixed.
    /// </summary>
    [Fact]
    public void ServiceLoggersPrefixTheFullClassName()
    {
        var sink = new CapturingLogger();
        var appInfo = new VellomarAppInfo();
        appInfo.SetAppInfo("k", "v", "d", null, null, null, sink);
        var logger = LoggerFactory.GetServiceLogger(typeof(RetryMiddleware), appInfo);
        var error = new InvalidOperationException("raw");

        logger.LogWarning("careful");
        logger.LogException(error);

        Assert.Equal(
            [("warning", "Vellomar.Services.Middleware.RetryMiddleware: careful"), ("exception", "InvalidOperationException: raw")],
            sink.Lines);
        // A service logger is silent in two cases: when it wraps a NullLogger, and when the app
        // info holds no logger at all.
        Assert.True(new ServiceLogger(new NullLogger(), "x").IsSilent());
        Assert.True(LoggerFactory.GetServiceLogger(typeof(RetryMiddleware), new VellomarAppInfo()).IsSilent());
    }
}
