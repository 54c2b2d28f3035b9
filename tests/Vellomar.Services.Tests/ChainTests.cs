/*
 * Runs requests through a complete client against a loopback HTTP server and checks what went over
 * the wire, what the caller got back and what was logged. A test builds a ClientFixture from a
 * function that maps a received request to a reply, sends through it, then reads the recorded
 * requests, the hit count or the captured log lines. A reply function that returns null leaves the
 * request unanswered, which is how timeouts and cancellations are provoked. Retry settings on a
 * request turn its repeated failures into a RetryExceededException; without them the one error
 * reaches the caller directly.
 */
using System.Text.Json;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Tests.Requests;
using Vellomar.Services.Tests.Support;
using NakamaApiResponseException = Nakama.ApiResponseException;

namespace Vellomar.Services.Tests;

/// <summary>The whole chain against a real server on 127.0.0.1.</summary>
public sealed class ChainTests
{
    /// <summary>
    /// The JSON has an upper-case COUNT and an unknown member, so the test passes only if names
    /// match without regard to case and extra members are ignored. Content must equal the decoded
    /// text, whichever encoding was used; the null row is the uncompressed control.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("gzip")]
    [InlineData("deflate")]
    public async Task AnswersAreDecompressedAndParsed(string? encoding)
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"name\":\"Ada\",\"COUNT\":3,\"extra\":1}", encoding: encoding));

        var response = await client.Send(new ItemRequest());

        Assert.Equal("Ada", response.Result!.Name);
        Assert.Equal(3, response.Result.Count);
        Assert.Equal("{\"name\":\"Ada\",\"COUNT\":3,\"extra\":1}", response.Content);
    }

    /// <summary>
    /// Covers the outgoing side: query, header order and compressed body. The level=7 in the
    /// expected target isn't set in this test, so a change to where it comes from breaks the target
    /// check here.
    /// </summary>
    [Fact]
    public async Task RequestGoesOutWithHeadersInOrderAndAGzipBody()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}"));
        // An expiry of 4,000,000,000 Unix seconds falls in the year 2096, so the token counts as
        // unexpired while the test runs.
        var session = new Session(Tokens.Jwt(4_000_000_000), "", created: false);
        var request = new LoginRequest(session, new LoginRequest.LoginBody { Email = "e@x" }) { Create = true };
        request.AddCustomHeader("X-Trace", "t1");

        await client.Send(request);

        var received = client.Server.Requests.Single();
        Assert.Equal("POST", received.Method);
        Assert.Equal("/v2/account/login?create=true&level=7", received.Target);
        // The HTTP stack adds headers of its own, so the list is cut down to the five under test
        // and only their relative order is compared. The match is case-sensitive: a name sent in
        // other casing drops out of the list and fails the comparison.
        var ours = received.Headers.Select(h => h.Key)
            .Where(n => n is "X-Serverkey" or "X-Appkey" or "X-SDK-Version" or "Authorization" or "X-Trace").ToList();
        Assert.Equal(["X-Serverkey", "X-Appkey", "X-SDK-Version", "Authorization", "X-Trace"], ours);
        Assert.Equal(ClientFixture.ServerKey, received.Header("X-Serverkey"));
        Assert.Equal(ClientFixture.AppKey, received.Header("X-Appkey"));
        Assert.Equal("1.1.59", received.Header("X-SDK-Version"));
        Assert.Equal("Bearer " + session.AuthToken, received.Header("Authorization"));
        Assert.Equal("gzip", received.Header("Content-Encoding"));
        Assert.Null(received.Header("Content-Type"));
        // The header says gzip while the comparison is with plain JSON, so BodyText has to
        // decompress first. Only Email was set, so the exact match also shows that unset body
        // members are left out instead of being written as null.
        Assert.Equal("{\"email\":\"e@x\"}", received.BodyText());
        Assert.Contains("gzip", received.Header("Accept-Encoding"));
        Assert.Contains("deflate", received.Header("Accept-Encoding"));
    }

    /// <summary>
    /// With no retry settings the failure surfaces as the Nakama exception type, not the one from
    /// Vellomar.Services.Exceptions. The JSON member code (5) becomes GrpcStatusCode, the HTTP
    /// status (404) stays separate, and the whole body serves as the message.
    /// </summary>
    [Fact]
    public async Task NotFoundWithBodyBecomesTheGameServerClientsError()
    {
        const string body = "{\"error\":\"not found\",\"code\":5}";
        await using var client = new ClientFixture(_ => ServerReply.Json(body, 404, "Not Found"));

        var error = await Assert.ThrowsAsync<NakamaApiResponseException>(() => client.Send(new ItemRequest()));

        Assert.Equal(404, error.StatusCode);
        Assert.Equal(5, error.GrpcStatusCode);
        Assert.Equal(body, error.Message);
        // The match is case-sensitive, so "Not Found" can only come from the reason phrase; the
        // error text in the body is lower-case.
        var logged = Assert.Single(client.Logger.At("exception"));
        Assert.Contains("Code 404: Not Found", logged);
    }

    /// <summary>
    /// The body isn't JSON, so trying to read an error code from it fails. That failure must not
    /// hide the status: the caller still gets a 500, with the raw text as its message.
    /// </summary>
    [Fact]
    public async Task ServerErrorWithUnreadableBodyIsAStatusErrorNotAJsonError()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("<html>oops</html>", 500, "Internal Server Error"));

        var error = await Assert.ThrowsAsync<NakamaApiResponseException>(() => client.Send(new ItemRequest()));

        Assert.Equal(500, error.StatusCode);
        Assert.Equal("<html>oops</html>", error.Message);
    }

    /// <summary>
    /// With a success status the parse error itself reaches the caller. ThrowsAnyAsync also accepts
    /// types derived from JsonException. The received line must be logged before parsing, or the
    /// broken text would be missing from the log just when it is needed.
    /// </summary>
    [Fact]
    public async Task AcceptedAnswerThatDoesNotParseFailsWithTheJsonError()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"name\":"));

        await Assert.ThrowsAnyAsync<JsonException>(() => client.Send(new ItemRequest()));
        Assert.Contains(client.Logger.At("debug"), l => l.Contains("RECEIVED MESSAGE: (OK) {\"name\":"));
    }

    /// <summary>
    /// An empty body gives a null Result instead of a parse error. The text "plain words" is not
    /// valid JSON, so that request's answer has to bypass the JSON parser.
    /// </summary>
    [Fact]
    public async Task EmptyAcceptedAnswerHasNoResultAndTextAnswersAreKeptAsText()
    {
        await using var client = new ClientFixture(r => r.Target.StartsWith("/v2/text")
            ? ServerReply.Json("plain words")
            : ServerReply.Json(""));

        Assert.Null((await client.Send(new ItemRequest())).Result);
        Assert.Equal("plain words", (await client.Send(new TextResponseRequest())).Result);
    }

    /// <summary>
    /// The setting counts total attempts, not extra ones: 3 gives three sends, two waits between
    /// them and three collected errors.
    /// </summary>
    [Fact]
    public async Task RetriesRepeatTheSendAndListEveryError()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"e\":1}", 503, "Service Unavailable"));
        var settings = new FixedRetrySettings(3);
        var request = new ItemRequest();
        request.SetRetrySettings(settings);

        var error = await Assert.ThrowsAsync<RetryExceededException>(() => client.Send(request));

        Assert.Equal(3, client.Server.Hits);
        Assert.Equal(2, settings.Waits);
        Assert.Equal(3, error.Errors.Count);
        // Inside the retry error the failures have the service's own ApiResponseException type.
        // IsType demands that exact type, so translating them to the Nakama type before they are
        // collected would fail here.
        Assert.All(error.Errors, e => Assert.Equal(503, Assert.IsType<ApiResponseException>(e).StatusCode));
        Assert.Equal("Exceeded max retry attempts.", error.Message);
        Assert.Contains(client.Logger.At("error"), l =>
            l.StartsWith("Vellomar.Services.Middleware.RetryMiddleware: Exceeded max retry attempts. Errors: Code 503"));
    }

    /// <summary>
    /// Zero attempts still sends once, so 0 and 1 behave alike. In both cases the single failure
    /// arrives wrapped in RetryExceededException, so callers who set retry settings have one
    /// exception type to catch for a failed send.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task OneAttemptOrNoneStillEndsInRetryExceeded(int attempts)
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}", 500, "Internal Server Error"));
        var request = new ItemRequest();
        request.SetRetrySettings(new FixedRetrySettings(attempts));

        var error = await Assert.ThrowsAsync<RetryExceededException>(() => client.Send(request));

        Assert.Equal(1, client.Server.Hits);
        Assert.Single(error.Errors);
    }

    [Fact]
    public async Task RetrySucceedsOnALaterAttempt()
    {
        // The reply function runs on the server's side, possibly on another thread, hence the
        // interlocked increment. Calls 1 and 2 get a 500 and call 3 succeeds, so the fourth
        // permitted attempt must stay unused.
        var calls = 0;
        await using var client = new ClientFixture(_ => Interlocked.Increment(ref calls) < 3
            ? ServerReply.Json("{}", 500, "Internal Server Error")
            : ServerReply.Json("{\"name\":\"third\"}"));
        var request = new ItemRequest();
        request.SetRetrySettings(new FixedRetrySettings(4));

        var response = await client.Send(request);

        Assert.Equal("third", response.Result!.Name);
        Assert.Equal(3, client.Server.Hits);
    }

    /// <summary>
    /// Both requests carry retry settings so that a validation error caught by the retry step would
    /// show up as RetryExceededException. The exact-type check for ArgumentNullException then
    /// fails, and zero hits confirm that nothing was sent.
    /// </summary>
    [Fact]
    public async Task ValidationErrorsComeAtOnceAndAreNotRetried()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}"));
        var noServer = new ItemRequest();
        noServer.SetRetrySettings(new FixedRetrySettings(3));
        var invalid = new ItemRequest { Validate = () => throw new ArgumentNullException("Collection") };
        invalid.SetRetrySettings(new FixedRetrySettings(3));

        // Goes to the facade directly because the fixture's Send works without the test setting
        // any server info, while this path leaves it missing.
        var missing = await Assert.ThrowsAsync<ArgumentNullException>(() => client.Services.ExecuteRequestAsync(noServer));
        var own = await Assert.ThrowsAsync<ArgumentNullException>(() => client.Send(invalid));

        Assert.Equal("request", missing.ParamName);
        Assert.StartsWith("ServerInfo is not set in request!", missing.Message);
        Assert.Equal("Collection", own.ParamName);
        Assert.Equal(0, client.Server.Hits);
    }

    /// <summary>
    /// The missing "RECEIVED MESSAGE" line together with the present "SENDING MESSAGE" line shows
    /// that the request went out and ended while waiting for the answer.
    /// </summary>
    [Fact]
    public async Task SilentServerTimesOutWithACancellationAndNoReceivedLine()
    {
        await using var client = new ClientFixture(_ => null);
        var request = new ItemRequest();
        request.SetTimeout(TimeSpan.FromMilliseconds(300));

        var started = DateTime.UtcNow;
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.Send(request));

        // The lower bound is 50 ms under the 300 ms timeout, to allow for coarse timers and clock
        // steps. It rules out a cancellation that comes at once for some other reason.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(250));
        Assert.DoesNotContain(client.Logger.At("debug"), l => l.Contains("RECEIVED MESSAGE"));
        Assert.Contains(client.Logger.At("debug"), l => l.Contains("SENDING MESSAGE"));
    }

    /// <summary>
    /// A timeout and a caller's cancellation both appear as OperationCanceledException, so the
    /// retry step has to tell them apart. A timeout counts as a failed attempt, giving two hits for
    /// two attempts; a cancelled caller token ends the request after one hit although five attempts
    /// were allowed.
    /// </summary>
    [Fact]
    public async Task TimeOutsAreRetriedButTheCallersCancellationIsNot()
    {
        await using var timingOut = new ClientFixture(_ => null);
        var retried = new ItemRequest();
        retried.SetTimeout(TimeSpan.FromMilliseconds(100));
        retried.SetRetrySettings(new FixedRetrySettings(2));

        var exceeded = await Assert.ThrowsAsync<RetryExceededException>(() => timingOut.Send(retried));
        Assert.All(exceeded.Errors, e => Assert.IsAssignableFrom<OperationCanceledException>(e));
        Assert.Equal(2, timingOut.Server.Hits);

        await using var silent = new ClientFixture(_ => null);
        var cancelled = new ItemRequest();
        cancelled.SetRetrySettings(new FixedRetrySettings(5));
        using var caller = new CancellationTokenSource(TimeSpan.FromMilliseconds(150));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => silent.Send(cancelled, caller.Token));
        Assert.Equal(1, silent.Server.Hits);
    }

    /// <summary>
    /// The retry wait is 60 seconds and the caller cancels after 200 ms. Finishing within 10
    /// seconds is possible only if the wait itself observes the token; the wide margin keeps slow
    /// machines from failing the test.
    /// </summary>
    [Fact]
    public async Task CancellationDuringTheRetryWaitEndsTheRequestAtOnce()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}", 500, "Internal Server Error"));
        var request = new ItemRequest();
        request.SetRetrySettings(new FixedRetrySettings(3, waitMs: 60_000));
        using var caller = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));

        var started = DateTime.UtcNow;
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.Send(request, caller.Token));

        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10));
        Assert.Equal(1, client.Server.Hits);
    }

    [Fact]
    public async Task CallerCancellationBeforeTheAnswerFailsTheSend()
    {
        await using var client = new ClientFixture(_ => null);
        using var caller = new CancellationTokenSource();
        var pending = client.Send(new ItemRequest(), caller.Token);
        // Cancelling only after the server has counted the request makes sure that the test covers
        // one already on the wire, not one that had yet to start.
        while (client.Server.Hits == 0)
        {
            await Task.Delay(10);
        }

        await caller.CancelAsync();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
    }

    /// <summary>
    /// Places secrets in the header, body, query string and answer, so that the masking of all four
    /// is tested. The email address is treated as a secret too.
    /// </summary>
    [Fact]
    public async Task SecretsNeverReachTheLog()
    {
        var authToken = Tokens.Jwt(4_000_000_000, uid: "uid-secret-check");
        await using var client = new ClientFixture(_ =>
            ServerReply.Json("{\"token\":\"answer-token-123\",\"refresh_token\":\"answer-refresh-456\",\"name\":\"n\"}"));
        var request = new LoginRequest(new Session(authToken, "", created: false),
            new LoginRequest.LoginBody { Email = "e@x", Password = "hunter2-password", Token = "body-token-789" });
        request.CustomQuery = new Dictionary<string, object?> { ["token"] = "query-token-000" };

        await client.Send(request);

        var log = client.Logger.All;
        // These positive checks come first because an empty log would satisfy the loop below. They
        // show that both messages were logged and that masked values took the place of the real
        // ones.
        Assert.Contains("SENDING MESSAGE: POST http://127.0.0.1:", log);
        Assert.Contains("RECEIVED MESSAGE: (OK)", log);
        Assert.Contains("[Authorization, ********]", log);
        Assert.Contains("[X-Serverkey, ********]", log);
        Assert.Contains("\"email\":\"********\"", log);
        foreach (var secret in new[] { authToken, ClientFixture.ServerKey, "hunter2-password", "body-token-789", "e@x",
                     "answer-token-123", "answer-refresh-456", "query-token-000" })
        {
            Assert.DoesNotContain(secret, log);
        }
    }

    /// <summary>
    /// Contents keeps the raw body for code that needs to inspect it, while Message, ToString and
    /// the log must show it masked.
    /// </summary>
    [Fact]
    public async Task SecretsInAnErrorBodyAreMaskedInMessagesButKeptInContents()
    {
        const string body = "{\"token\":\"leaked-token\",\"error\":\"bad\"}";
        await using var client = new ClientFixture(_ => ServerReply.Json(body, 401, "Unauthorized"));
        Exception? seen = null;
        client.Services.OnRequestException += e => seen = e;
        var request = new ItemRequest();
        // A single attempt is enough to have the error wrapped, which gives access to the inner
        // ApiResponseException and its Contents.
        request.SetRetrySettings(new FixedRetrySettings(1));

        var error = await Assert.ThrowsAsync<RetryExceededException>(() => client.Send(request));

        var inner = Assert.IsType<ApiResponseException>(Assert.Single(error.Errors));
        Assert.Equal(body, inner.Contents);
        Assert.DoesNotContain("leaked-token", inner.Message);
        Assert.DoesNotContain("leaked-token", error.ToString());
        Assert.DoesNotContain("leaked-token", client.Logger.All);
        // The event must pass on the same exception object that the caller catches, not the inner
        // error or a copy.
        Assert.Same(error, seen);
    }

    /// <summary>
    /// CheckedItemRequest rejects its answer with InvalidDataException. The plain ItemRequest is
    /// the control: it gets {}, which parses to a result whose Name is null, and that is accepted
    /// because the request has no check of its own.
    /// </summary>
    [Fact]
    public async Task ARequestsOwnResponseCheckRunsOnTheWayBack()
    {
        await using var client = new ClientFixture(r => ServerReply.Json(r.Target.Contains("named") ? "{\"name\":\"x\"}" : "{}"));

        await Assert.ThrowsAsync<InvalidDataException>(() => client.Send(new CheckedItemRequest()));
        Assert.Null((await client.Send(new ItemRequest())).Result!.Name);
    }

    /// <summary>
    /// The literal pins both the hash algorithm and the exact input, so changing either one, or the
    /// letter case of the hex digits, breaks this test.
    /// </summary>
    [Fact]
    public async Task HashableAnswersAreFingerprinted()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"name\":\"abc\"}"));

        var response = await client.Send(new HashedItemRequest());

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", response.Hash);
    }

    [Fact]
    public async Task FailuresReachOnRequestExceptionAndAThrowingSubscriberDoesNotReplaceThem()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}", 404, "Not Found"));
        var seen = new List<Exception>();
        // The throwing subscriber is registered first on purpose. A plain multicast call would
        // stop there and skip the second one, so the handlers have to be invoked separately, with
        // the subscriber's own error logged and the original still thrown.
        client.Services.OnRequestException += _ => throw new InvalidOperationException("subscriber broke");
        client.Services.OnRequestException += seen.Add;

        var error = await Assert.ThrowsAsync<NakamaApiResponseException>(() => client.Send(new ItemRequest()));

        Assert.Same(error, Assert.Single(seen));
        Assert.Contains(client.Logger.At("error"), l => l.Contains("subscriber broke"));
    }

    [Fact]
    public async Task ContinuationsResumeOnTheCallersSynchronizationContext()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{\"name\":\"x\"}"));
        using var context = new SingleThreadContext();

        // The await in the lambda captures the current synchronization context, so the code after
        // it is posted back there. With one thread behind the context, the ids taken before and
        // after the await must be equal.
        var (callerThread, resumedThread) = await context.Run(async () =>
        {
            var before = Environment.CurrentManagedThreadId;
            await client.Send(new ItemRequest());
            return (before, Environment.CurrentManagedThreadId);
        });

        Assert.Equal(callerThread, resumedThread);
    }

    /// <summary>
    /// Uses a 404 because that answer does write a log line when a logger is present, as the
    /// not-found test shows. An empty list therefore means that logging was really skipped.
    /// </summary>
    [Fact]
    public async Task NoLoggerMeansNoLineAnywhere()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}", 404, "Not Found"), withLogger: false);

        await Assert.ThrowsAsync<NakamaApiResponseException>(() => client.Send(new ItemRequest()));

        Assert.Empty(client.Logger.Lines);
        Assert.Null(client.AppInfo.Logger);
    }
}
