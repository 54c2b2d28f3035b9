/*
 * Drives the socket client against a loopback WebSocket server to pin down its whole life:
 * connecting, matching replies to requests by cid, putting frames together, timing out, closing
 * and connecting again. A typical test connects through the harness, starts a request without
 * awaiting it, lets the server side read and answer, and awaits the result last. The harness
 * records the connected, error and closed events, which show what was raised and in which order.
 * FailingSendSocket and BareClient stand in where a send has to fail on demand.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Vellomar.Services.Diagnostics;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Model;
using Vellomar.Services.Realtime;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Realtime;

public sealed class SocketClientTests
{
    /// <summary>
    /// Must stay well above the 300 ms that some harnesses give the client. WaitAsync throws a
    /// TimeoutException too, so tests of the client's own timeouts also compare the message to tell
    /// the two apart.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task ConnectAsksForWssWsWithLangStatusTokenAndTheThreeIdentityHeaders()
    {
        await using var harness = new RealtimeHarness();

        var connection = await harness.ConnectAsync();

        // The status flag appears in the form .NET gives a bool, with a capital F, and the
        // comparison is exact.
        Assert.Equal("/ws?lang=en&status=False&token=" + harness.Token, connection.Target);
        Assert.Equal(RealtimeHarness.AppKey, connection.Headers["X-Appkey"]);
        Assert.Equal(RealtimeHarness.ServerKey, connection.Headers["X-Serverkey"]);
        Assert.Equal("1.1.59", connection.Headers["X-SDK-Version"]);
        Assert.Equal($"127.0.0.1:{harness.Server.Port}", connection.Headers["Host"]);
        Assert.Equal(WebSocketState.Open, harness.Client.SocketState);
        Assert.Equal(1, harness.ConnectedCount);
    }

    [Fact]
    public async Task ASecondConnectWhileConnectingOrOpenDoesNothing()
    {
        await using var harness = new RealtimeHarness();

        // Not awaited, so that the next call finds the first attempt still under way.
        var first = harness.Client.ConnectAsync(harness.Session);
        var whileConnecting = harness.Client.ConnectAsync(harness.Session);
        // The second call returns a task that is already complete; it does not wait for the first
        // attempt. A caller therefore cannot take its completion as proof that the connection is
        // open.
        Assert.True(whileConnecting.IsCompletedSuccessfully);
        var connection = await harness.Server.NextConnectionAsync();
        await first.WaitAsync(s_wait);
        await harness.Client.ConnectAsync(harness.Session).WaitAsync(s_wait);

        // The one connection still carries the traffic, and nothing else reached the server.
        var send = harness.Client.SendRequestAsync(new LeaveChatRequest("c1"));
        Assert.Contains("channel_leave", await connection.ReceiveTextAsync());
        await send.WaitAsync(s_wait);
        Assert.Equal(1, harness.Server.ConnectionCount);
        Assert.Equal(1, harness.ConnectedCount);
    }

    [Fact]
    public async Task DiagnosticsSeeTheUriWithTheTokenMasked()
    {
        await using var harness = new RealtimeHarness();
        var seen = new List<Uri>();
        // The lock is needed because the two events may be raised on different threads while List
        // is not made for concurrent use.
        void Sent(Uri uri) { lock (seen) { seen.Add(uri); } }
        // The diagnostics object is shared by the whole process, so the handlers and the switch
        // are undone in the finally block, even when an assertion or a wait fails.
        VLXDiagnostics.Instance.Enabled = true;
        VLXDiagnostics.Instance.SocketRequestSent += Sent;
        VLXDiagnostics.Instance.SocketResponseReceived += Sent;
        try
        {
            var connection = await harness.ConnectAsync();
            var send = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
            var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
            await connection.SendTextAsync($$$"""{"cid":"{{{cid}}}","channel_message_ack":{"message_id":"m1"}}""");
            await send.WaitAsync(s_wait);
        }
        finally
        {
            VLXDiagnostics.Instance.SocketRequestSent -= Sent;
            VLXDiagnostics.Instance.SocketResponseReceived -= Sent;
            VLXDiagnostics.Instance.Enabled = false;
        }

        // One entry comes from the request sent and one from the reply received.
        Assert.Equal(2, seen.Count);
        // The socket's own Uri is checked along with the two reported ones, since it could be
        // logged just as easily. The mask is eight asterisks whatever the token's length.
        Assert.All(seen.Append(harness.Client.Socket.Uri!), uri =>
        {
            Assert.DoesNotContain(harness.Token, uri.AbsoluteUri, StringComparison.Ordinal);
            Assert.EndsWith("/ws?lang=en&status=False&token=********", uri.AbsoluteUri, StringComparison.Ordinal);
        });
    }

    [Fact]
    public async Task RepliesFindTheirRequestsByCidWhateverTheirOrder()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        var first = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{\"n\":1}"));
        var second = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{\"n\":2}"));
        var (cid1, body1) = await RealtimeHarness.ReceiveRequestAsync(connection);
        var (cid2, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        // Answered in reverse order, so a client that paired replies with requests by arrival
        // would swap the two results.
        await connection.SendTextAsync($$$"""{"cid":"{{{cid2}}}","channel_message_ack":{"message_id":"second"}}""");
        await connection.SendTextAsync($$$"""{"cid":"{{{cid1}}}","channel_message_ack":{"message_id":"first"}}""");

        // The two requests were created one right after the other, and their codes are
        // consecutive: if the first is 8, the second is 9.
        Assert.Equal(int.Parse(cid1) + 1, int.Parse(cid2));
        Assert.Equal("{\"n\":1}", (string?)body1["channel_message_send"]!["Content"]);
        Assert.Equal("first", (await first.WaitAsync(s_wait))!.MessageId);
        Assert.Equal("second", (await second.WaitAsync(s_wait))!.MessageId);
        Assert.Equal(0, harness.Client.PendingRequestCount);
    }

    [Fact]
    public async Task AReplyNobodyWaitsForIsDroppedWithoutAnError()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        // A cid that no pending request has. Unlike a text without a cid, such a reply is dropped:
        // it is not handed on as an unknown message.
        await connection.SendTextAsync("""{"cid":"999999999","channel_message_ack":{"message_id":"stray"}}""");
        // The answered request behind the stray reply proves that the client read past it, so the
        // zero counts below are not merely early.
        var send = harness.Client.SendRequestAsync(new RemoveChatMessageRequest("c1", "m1"));
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync($$$"""{"cid":"{{{cid}}}","channel_message_ack":{"message_id":"m1"}}""");

        Assert.Equal("m1", (await send.WaitAsync(s_wait))!.MessageId);
        Assert.Equal(0, harness.ErrorCount);
        Assert.Equal(0, harness.UnknownCount);
    }

    [Fact]
    public async Task ARequestWithoutAReplyTimesOutWithItsCodeAndALateReplyIsDropped()
    {
        // The short timeout applies to the later request as well, so its reply has to follow
        // without delay.
        await using var harness = new RealtimeHarness(TimeSpan.FromMilliseconds(300));
        var connection = await harness.ConnectAsync();

        var send = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        var error = await Assert.ThrowsAsync<TimeoutException>(() => send.WaitAsync(s_wait));
        // Sent after the timeout was observed, when the request is no longer pending.
        await connection.SendTextAsync($$$"""{"cid":"{{{cid}}}","channel_message_ack":{"message_id":"late"}}""");

        // A request after the late reply still works, so the late one was read and dropped.
        var next = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        var (nextCid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync($$$"""{"cid":"{{{nextCid}}}","channel_message_ack":{"message_id":"on time"}}""");

        Assert.Equal("The request with code " + cid + " has timed out.", error.Message);
        Assert.Equal("on time", (await next.WaitAsync(s_wait))!.MessageId);
        Assert.Equal(0, harness.ErrorCount);
        Assert.Equal(0, harness.UnknownCount);
        Assert.Equal(0, harness.Client.PendingRequestCount);
    }

    /// <summary>
    /// Covers a client that was never connected, where the socket state is still None. The refusal
    /// is the same for requests with a reply, requests without one and raw bytes given to the
    /// socket.
    /// </summary>
    [Fact]
    public async Task RequestsOnAConnectionThatIsNotOpenFailAndRegisterNothing()
    {
        await using var harness = new RealtimeHarness();

        var withReply = await Assert.ThrowsAsync<InvalidOperationException>(
            () => harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}")));
        var withoutReply = await Assert.ThrowsAsync<InvalidOperationException>(
            () => harness.Client.SendRequestAsync(new LeaveChatRequest("c1")));
        var raw = await Assert.ThrowsAsync<InvalidOperationException>(
            () => harness.Client.Socket.SendAsync([1], WebSocketMessageType.Text));

        Assert.All(new[] { withReply, withoutReply, raw }, e => Assert.Equal("Socket is not connected.", e.Message));
        Assert.Equal(WebSocketState.None, harness.Client.SocketState);
        Assert.Equal(0, harness.Client.PendingRequestCount);
    }

    [Fact]
    public async Task ASendAfterTheServerClosedFailsInsteadOfReportingSuccess()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        await connection.SendCloseAsync(1000, "bye");
        // Without this wait the send could start before the client has seen the close and would
        // then not be refused.
        await harness.NextClosedAsync();

        var error = await Assert.ThrowsAsync<InvalidOperationException>(
            () => harness.Client.Socket.SendAsync(Encoding.UTF8.GetBytes("{}"), WebSocketMessageType.Text));

        Assert.Equal("Socket is not connected.", error.Message);
    }

    /// <summary>
    /// Uses its own client because the harness offers no way here to put in a socket that fails.
    /// The count of pending requests has to be back at zero, since no reply would ever arrive to
    /// remove the entry.
    /// </summary>
    [Fact]
    public async Task APendingRequestWhoseSendThrowsLeavesTheMap()
    {
        await using var server = new LoopbackWebSocketServer();
        var socket = new FailingSendSocket();
        var client = new BareClient(new ServerCredentials("127.0.0.1", server.Port, "https", "k"),
            new SocketAdapterOptions { RemoteCertificateValidation = LoopbackWebSocketServer.PinnedCertificate }, socket);
        await client.ConnectAsync(new Session(Tokens.Jwt(4_102_444_800), "", false)).WaitAsync(s_wait);
        // Switched on after connecting, so that the request is refused on a connection that is
        // open.
        socket.Fail = true;

        // The socket's own exception reaches the caller unchanged, not wrapped in another.
        var error = await Assert.ThrowsAsync<WebSocketException>(
            () => client.SendRequestAsync(new SendChatMessageRequest("c1", "{}")));

        Assert.Equal("send refused", error.Message);
        Assert.Equal(0, client.PendingRequestCount);
    }

    [Fact]
    public async Task ManyRequestsSentAtOnceReachTheServerWholeOneAfterAnother()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        // Task.Run starts the sends from pool threads, so they compete for the one socket, which
        // does not allow two sends at the same time.
        var sends = Enumerable.Range(0, 40)
            .Select(i => Task.Run(() => harness.Client.SendRequestAsync(new LeaveChatRequest("channel-" + i))))
            .ToList();
        var received = new List<string>();
        for (var i = 0; i < sends.Count; i++)
        {
            // Parsing each text is a check in itself: if two messages were mixed into one another,
            // the JSON would be broken or an id would be wrong.
            received.Add((string)JsonDocument.Parse(await connection.ReceiveTextAsync()).RootElement
                .GetProperty("channel_leave").GetProperty("ChannelId").GetString()!);
        }

        await Task.WhenAll(sends).WaitAsync(s_wait);
        // The order of arrival is not fixed, so both lists are sorted the same way. This still
        // catches a lost or a doubled message.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => "channel-" + i).Order(), received.Order());
    }

    [Fact]
    public async Task ARequestWithoutAReplyCompletesOnceItsFrameIsSent()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        // The server has neither read nor answered anything yet, so completion here depends on the
        // send alone.
        await harness.Client.SendRequestAsync(new LeaveChatRequest("c9")).WaitAsync(s_wait);

        Assert.Equal("""{"channel_leave":{"ChannelId":"c9"}}""", await connection.ReceiveTextAsync());
        Assert.Equal(0, harness.Client.PendingRequestCount);
    }

    [Fact]
    public async Task AMessageSplitIntoFramesArrivesWhole()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        var send = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        // The name holds a character of two bytes in UTF-8, so the byte length and the character
        // count differ and the text has to be decoded from the joined bytes.
        var reply = Encoding.UTF8.GetBytes($$$"""{"cid":"{{{cid}}}","channel_message_ack":{"message_id":"split","username":"Zoë"}}""");
        // The numbers are the sizes of the first three frames, and what is left goes into a last
        // one. The first cut comes after three bytes, inside the member name cid, so no frame
        // could be parsed on its own.
        await connection.SendSplitAsync(reply, 3, 17, 1);

        var ack = await send.WaitAsync(s_wait);
        Assert.Equal("split", ack!.MessageId);
        Assert.Equal("Zoë", ack.Username);
        Assert.Equal(0, harness.ErrorCount);
    }

    /// <summary>
    /// The cap is inclusive and counts the whole message, not the single frame: a message of
    /// exactly MaxMessageSize bytes passes in one frame and in three.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public async Task AMessageOfExactlyTheCapArrivesWhole(int frames)
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var text = UnknownMessageOfLength(VLXSocketBase.MaxMessageSize);

        var bytes = Encoding.UTF8.GetBytes(text);
        if (frames == 1)
        {
            await connection.SendTextAsync(text);
        }
        else
        {
            // The buffer fills exactly, then an empty final frame ends the message.
            await connection.SendSplitAsync(bytes, 100, bytes.Length - 100);
        }

        Assert.Equal(text, await harness.NextUnknownAsync());
        Assert.Equal(WebSocketState.Open, harness.Client.SocketState);
    }

    /// <summary>
    /// One byte above the cap is enough to end the connection, whether it comes inside a single
    /// frame or in a frame of its own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task AMessageOverTheCapClosesTheConnectionWith1009(int frames)
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        // Left unanswered to show what becomes of a request that is waiting when the client itself
        // closes the connection.
        var pending = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        await RealtimeHarness.ReceiveRequestAsync(connection);
        var bytes = Encoding.UTF8.GetBytes(UnknownMessageOfLength(VLXSocketBase.MaxMessageSize + 1));

        if (frames == 1)
        {
            await connection.SendTextAsync(Encoding.UTF8.GetString(bytes));
        }
        else
        {
            // The first frame fills the cap exactly with 262144 bytes, and the second brings the
            // one byte that exceeds it.
            await connection.SendSplitAsync(bytes, VLXSocketBase.MaxMessageSize);
        }

        var (code, _) = await connection.ReceiveCloseAsync();
        // Answers the client's close frame, which completes the closing handshake. 1009 is the
        // protocol's status for a message that is too big.
        await connection.SendCloseAsync(1009, "");
        var error = await harness.NextErrorAsync();
        var closed = await harness.NextClosedAsync();
        var failed = await Assert.ThrowsAsync<WebSocketException>(() => pending.WaitAsync(s_wait));

        Assert.Equal(1009, code);
        Assert.Contains("longer than 262144 bytes", error.Message, StringComparison.Ordinal);
        Assert.Equal(1009, closed.Code);
        Assert.Equal("Connection closed while waiting for response", failed.Message);
        // The oversized text would be an unknown message if it were let through, so zero shows
        // that no part of it was handed on.
        Assert.Equal(0, harness.UnknownCount);
    }

    [Fact]
    public async Task AServerCloseIsAnsweredWith1000AndRaisesClosedOnceWithItsStatusAndDescription()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        await connection.SendCloseAsync(1000, "bye");
        var answer = await connection.ReceiveCloseAsync();
        var closed = await harness.NextClosedAsync();

        Assert.Equal(1000, answer.Code);
        Assert.Equal((1000, "bye"), closed);
        // Gives a second closed event time to appear. ClosedCount covers events not yet taken, and
        // the first was taken by NextClosedAsync, so any other number than zero would mean a
        // repeat.
        await Task.Delay(100);
        Assert.Equal(0, harness.ClosedCount);
        Assert.Equal(WebSocketState.Closed, harness.Client.SocketState);
        Assert.False(harness.Client.Socket.IsReceiving);
    }

    [Fact]
    public async Task ALostConnectionFailsEveryPendingRequestThenRaisesErrorAndClosedOnce()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var first = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        var second = harness.Client.SendRequestAsync(new UpdateChatMessageRequest("c1", "m1", "{}"));
        // Both requests are read first, so that they have certainly been sent and are waiting when
        // the connection drops.
        await RealtimeHarness.ReceiveRequestAsync(connection);
        await RealtimeHarness.ReceiveRequestAsync(connection);

        connection.Abort();
        // The same message and error code must reach both callers, so they can tell a lost
        // connection from a timeout or a server error.
        var errors = await Task.WhenAll(
            Assert.ThrowsAsync<WebSocketException>(() => first.WaitAsync(s_wait)),
            Assert.ThrowsAsync<WebSocketException>(() => second.WaitAsync(s_wait)));
        await harness.NextClosedAsync();

        Assert.All(errors, e =>
        {
            Assert.Equal("Connection closed while waiting for response", e.Message);
            Assert.Equal(WebSocketError.ConnectionClosedPrematurely, e.WebSocketErrorCode);
        });
        // A lost connection raises an error ahead of the closed event, and each of them once.
        Assert.Equal(["connected", "error", "closed"], harness.Order);
        Assert.Equal(0, harness.Client.PendingRequestCount);
        await Task.Delay(100);
        Assert.Equal(0, harness.ClosedCount);
    }

    [Fact]
    public async Task DisconnectClosesWith1000AndRaisesClosed()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        // Not awaited yet, because the call waits for the server's own close frame, which is sent
        // two lines below.
        var disconnect = harness.Client.DisconnectAsync();
        var (code, reason) = await connection.ReceiveCloseAsync();
        await connection.SendCloseAsync(1000, "");
        await disconnect.WaitAsync(s_wait);
        var closed = await harness.NextClosedAsync();

        Assert.Equal(1000, code);
        Assert.Equal("", reason);
        Assert.Equal(1000, closed.Code);
        Assert.Equal(WebSocketState.Closed, harness.Client.SocketState);
    }

    [Fact]
    public async Task DisconnectWhenNotOpenReturnsAndRaisesNothing()
    {
        await using var harness = new RealtimeHarness();

        await harness.Client.DisconnectAsync().WaitAsync(s_wait);

        // No event was recorded: disconnecting without an open connection is a quiet no-op, not an
        // error.
        Assert.Empty(harness.Order);
    }

    [Fact]
    public async Task ADisconnectTheServerNeverAnswersTimesOutAndAbortsTheConnection()
    {
        await using var harness = new RealtimeHarness(TimeSpan.FromMilliseconds(300));
        var connection = await harness.ConnectAsync();

        // The server stays silent after the client's close frame, so the client gives up after its
        // 300 ms and aborts.
        var error = await Assert.ThrowsAsync<TimeoutException>(() => harness.Client.DisconnectAsync().WaitAsync(s_wait));
        // The closed event is raised in this case too, so listeners learn of the end even though
        // the call itself throws.
        await harness.NextClosedAsync();

        Assert.Equal("Disconnect failed due to timeout.", error.Message);
        Assert.Equal(WebSocketState.Aborted, harness.Client.SocketState);
        // The close frame had gone out before the abort, so the server can still read it
        // afterwards.
        Assert.Equal(1000, (await connection.ReceiveCloseAsync()).Code);
    }

    [Fact]
    public async Task AConnectTheServerNeverAnswersTimesOutAndTheAttemptIsCancelled()
    {
        await using var harness = new RealtimeHarness(TimeSpan.FromMilliseconds(300));
        // Has to be set before connecting, so that the server takes the connection but leaves the
        // upgrade request unanswered.
        harness.Server.HoldHandshake = true;

        var connect = harness.Client.ConnectAsync(harness.Session);
        var connection = await harness.Server.NextConnectionAsync();
        var error = await Assert.ThrowsAsync<TimeoutException>(() => connect.WaitAsync(s_wait));
        // Completes when the server sees the connection go, which shows that the attempt was
        // cancelled and does not go on in the background after the exception.
        await connection.Dropped.WaitAsync(s_wait);

        Assert.Equal("Connection failed due to timeout.", error.Message);
        Assert.NotEqual(WebSocketState.Open, harness.Client.SocketState);
        // Being neither open nor connecting matters for a later attempt, since a connect in either
        // of these states does nothing. Which state it ends in is left open.
        Assert.NotEqual(WebSocketState.Connecting, harness.Client.SocketState);
        Assert.Empty(harness.Order);
    }

    /// <summary>
    /// The failure is reported through the thrown exception alone. A connection that never opened
    /// raises neither connected, nor error, nor closed.
    /// </summary>
    [Fact]
    public async Task ARefusedUpgradeFailsTheConnectAndRaisesNothing()
    {
        await using var harness = new RealtimeHarness();
        harness.Server.RejectStatus = 403;

        await Assert.ThrowsAsync<WebSocketException>(() => harness.Client.ConnectAsync(harness.Session).WaitAsync(s_wait));

        Assert.Empty(harness.Order);
        Assert.NotEqual(WebSocketState.Open, harness.Client.SocketState);
    }

    [Fact]
    public async Task AClientThatClosedConnectsAgainOnAFreshConnection()
    {
        await using var harness = new RealtimeHarness();
        var first = await harness.ConnectAsync();
        await first.SendCloseAsync(1000, "bye");
        await harness.NextClosedAsync();

        // The same client is used again, so the count of connected events below goes up to two.
        var second = await harness.ConnectAsync();
        var send = harness.Client.SendRequestAsync(new LeaveChatRequest("c1"));

        Assert.Contains("channel_leave", await second.ReceiveTextAsync());
        await send.WaitAsync(s_wait);
        Assert.Equal(2, harness.ConnectedCount);
    }

    [Fact]
    public async Task AnErrorReplyCarryingTheCidFailsThatRequestWithTheServersCodeAndMessage()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        var send = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        // Four dollar signs make four braces mark an inserted value. With three, the run of three
        // closing braces at the end of the JSON would be taken for the end of an insertion.
        await connection.SendTextAsync($$$$"""{"cid":"{{{{cid}}}}","error":{"code":3,"message":"Invalid channel","context":{"field":"channel_id"}}}""");
        var error = await Assert.ThrowsAsync<WebSocketErrorException>(() => send.WaitAsync(s_wait));

        Assert.Equal(3, error.Code);
        Assert.Equal("Invalid channel", error.Message);
        Assert.Equal("channel_id", error.Context["field"]);
        // An error that belongs to a request goes to its caller and is not raised as an event as
        // well.
        Assert.Equal(0, harness.ErrorCount);
    }

    [Fact]
    public async Task AServerErrorWithoutACidGoesToReceivedError()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        await connection.SendTextAsync("""{"error":{"code":5,"message":"Slow down"}}""");
        // IsType demands the exact type, so an error without a cid must arrive as a plain
        // WebSocketException, not as the WebSocketErrorException that a failed request throws.
        var error = Assert.IsType<WebSocketException>(await harness.NextErrorAsync());

        Assert.Equal("Slow down", error.Message);
        Assert.Equal(WebSocketError.InvalidState, error.WebSocketErrorCode);
    }

    /// <summary>
    /// The first row is no JSON, while the other two are valid JSON but not an object. All of them
    /// must end as a JsonException and must not stop the client from reading on.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public async Task ATextThatIsNotAnEnvelopeGoesToReceivedErrorAndTheConnectionStaysOpen(string text)
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var counted = 0;
        // Counts with Interlocked because the event may be raised on another thread than the one
        // that reads the number.
        void Count(Uri uri, Exception e) => Interlocked.Increment(ref counted);
        VLXDiagnostics.Instance.Enabled = true;
        VLXDiagnostics.Instance.SocketErrorReceived += Count;
        try
        {
            await connection.SendTextAsync(text);
            // Accepts types derived from JsonException, because the parser throws one of its own
            // for malformed text.
            Assert.IsAssignableFrom<JsonException>(await harness.NextErrorAsync());
        }
        finally
        {
            VLXDiagnostics.Instance.SocketErrorReceived -= Count;
            VLXDiagnostics.Instance.Enabled = false;
        }

        // A full exchange after the bad text shows that the client still reads and matches
        // replies.
        var send = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"));
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync($$$"""{"cid":"{{{cid}}}","channel_message_ack":{}}""");

        // An acknowledgement without members still counts as one: the result is an empty object,
        // not null.
        Assert.NotNull(await send.WaitAsync(s_wait));
        Assert.Equal(1, counted);
        Assert.Equal(WebSocketState.Open, harness.Client.SocketState);
    }

    [Fact]
    public async Task CancellingTheWaitForAReplyCancelsThatRequestOnly()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        using var cancel = new CancellationTokenSource();

        var send = harness.Client.SendRequestAsync(new SendChatMessageRequest("c1", "{}"), cancel.Token);
        // Reading the request first makes sure the cancellation hits the wait for the reply and
        // not the send.
        await RealtimeHarness.ReceiveRequestAsync(connection);
        await cancel.CancelAsync();

        // ThrowsAny also accepts TaskCanceledException, which derives from the type named here.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => send.WaitAsync(s_wait));
        Assert.Equal(0, harness.Client.PendingRequestCount);
        Assert.Equal(WebSocketState.Open, harness.Client.SocketState);
    }

    // An envelope the client routes to ReceivedUnknownMessage, padded to exactly the given byte length.
    private static string UnknownMessageOfLength(int length)
    {
        // Head and tail take 8 and 2 characters, so a length of 262144 is filled with 262134 times
        // the letter x. The characters are ASCII, one byte each in UTF-8, which makes the string
        // length equal the byte length. A length below 10 would ask for a negative count and
        // throw.
        const string head = "{\"pad\":\"";
        const string tail = "\"}";
        return head + new string('x', length - head.Length - tail.Length) + tail;
    }

    /// <summary>
    /// Behaves like the real socket until Fail is set, so connecting works as usual and a later
    /// send can be made to fail at a chosen moment.
    /// </summary>
    private sealed class FailingSendSocket : VLXSocketBase
    {
        /// <summary>
        /// Volatile because the test sets it while a send may read it on another thread.
        /// </summary>
        public volatile bool Fail;

        /// <summary>
        /// The refusal is returned as a faulted task rather than thrown directly, so the caller
        /// meets it when it awaits the send.
        /// </summary>
        public override Task SendAsync(byte[] message, WebSocketMessageType messageType, CancellationToken cancellation = default) =>
            Fail ? Task.FromException(new WebSocketException("send refused")) : base.SendAsync(message, messageType, cancellation);
    }

    /// <summary>
    /// A minimal client that takes its socket from outside, which lets a test put in
    /// FailingSendSocket.
    /// </summary>
    private sealed class BareClient(ServerCredentials serverInfo, SocketAdapterOptions options, VLXSocketBase socket)
        : VLXSocketClientBase(serverInfo, options, socket)
    {
        /// <summary>
        /// Ignores what the server sends, so a request that waits for a reply cannot be answered
        /// through this client.
        /// </summary>
        protected override void ProcessMessage(byte[] message)
        {
        }
    }
}
