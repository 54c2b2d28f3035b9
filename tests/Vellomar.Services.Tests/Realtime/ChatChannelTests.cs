/*
 * Drives the chat channels of the realtime client from both ends: a test starts a client request,
 * reads the envelope that reaches the server, answers it under the same cid and then awaits the
 * request. That order is needed, because a request that expects a reply stays open until the
 * answer is sent. JoinAsync runs this exchange for tests that just need a joined channel. Outcomes
 * are read from the returned objects, from the client's OpenChannels and from events, some of them
 * collected by the harness.
 */
using System.Collections.Concurrent;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Model;
using Vellomar.Services.Realtime;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Realtime;

public sealed class ChatChannelTests
{
    /// <summary>
    /// Upper bound for waits on client tasks, so that a reply that never comes ends the test with a
    /// TimeoutException instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task JoiningSendsTheJoinEnvelopeAndKeepsTheAnsweredChannelOpen()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        // Left unawaited on purpose: the task can complete only after the answer below has been
        // sent.
        var join = harness.Client.JoinChatAsync("lobby", ChannelType.Room, persistence: true, hidden: false);
        var text = await connection.ReceiveTextAsync();
        // The client picks the cid, so the test takes it from the received text and echoes it. An
        // answer with another cid would not be matched to this join.
        var cid = (string)System.Text.Json.Nodes.JsonNode.Parse(text)!["cid"]!;
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\",\"channel\":{\"id\":\"2...lobby\",\"room_name\":\"lobby\","
            + "\"self\":{\"user_id\":\"user-7\",\"username\":\"ann\",\"persistence\":true},\"presences\":[{\"user_id\":\"u2\"}]}}");
        var channel = await join.WaitAsync(s_wait);

        // The raw text is compared, so the member order, the casing and the number 1 written for
        // ChannelType.Room are all part of what is checked.
        Assert.Equal("{\"cid\":\"" + cid + "\",\"channel_join\":{\"Hidden\":false,\"Persistence\":true,\"Target\":\"lobby\",\"Type\":1}}", text);
        Assert.Equal("2...lobby", channel.ChannelInfo.Id);
        Assert.Equal("lobby", channel.ChannelInfo.RoomName);
        Assert.Equal("ann", channel.ChannelInfo.Self!.Username);
        Assert.True(channel.ChannelInfo.Self.Persistence);
        Assert.Equal("u2", Assert.Single(channel.ChannelInfo.Presences!).UserId);
        // Assert.Same requires the listed object to be the very one the join returned, not an
        // equal copy.
        Assert.Same(channel, Assert.Single(harness.Client.OpenChannels));
    }

    [Fact]
    public async Task JoiningTheSameChannelTwiceKeepsOneEntryTheNewerChannel()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        await JoinAsync(harness, connection, "c1");
        // The second join is answered with the same channel id, so its channel has to replace the
        // first entry instead of standing next to it.
        var newer = await JoinAsync(harness, connection, "c1");

        Assert.Same(newer, Assert.Single(harness.Client.OpenChannels));
    }

    /// <summary>
    /// The rows leave out the cid, which differs from request to request. Content is a JSON text
    /// carried inside a JSON string, which is why its quotes are escaped once for JSON and again
    /// for C#.
    /// </summary>
    [Theory]
    [InlineData("write", "{\"channel_message_send\":{\"ChannelId\":\"c1\",\"Content\":\"{\\\"text\\\":\\\"hi\\\"}\"}}")]
    [InlineData("update", "{\"channel_message_update\":{\"ChannelId\":\"c1\",\"MessageId\":\"m1\",\"Content\":\"{\\\"text\\\":\\\"hi\\\"}\"}}")]
    [InlineData("remove", "{\"channel_message_remove\":{\"ChannelId\":\"c1\",\"MessageId\":\"m1\"}}")]
    public async Task MessageRequestsSendTheirEnvelopeWithTheChannelsIdAndReturnTheAcknowledgement(string action, string expected)
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var channel = await JoinAsync(harness, connection, "c1");

        // The discard arm serves the "remove" row. The three calls yield one common task type, so
        // the exchange below is written once for all of them.
        var request = action switch
        {
            "write" => channel.WriteMessageAsync("{\"text\":\"hi\"}"),
            "update" => channel.UpdateMessageAsync("m1", "{\"text\":\"hi\"}"),
            _ => channel.RemoveMessageAsync("m1"),
        };
        var (cid, body) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\",\"channel_message_ack\":{\"channel_id\":\"c1\",\"message_id\":\"m1\","
            + "\"code\":0,\"persistent\":true,\"username\":\"ann\",\"create_time\":\"2026-12-27T10:00:00Z\"}}");
        var ack = await request.WaitAsync(s_wait);

        Assert.Equal(cid, (string?)body["cid"]);
        // The cid has been checked on the line above and has no counterpart in the expected row,
        // so it must go before the two bodies are compared.
        body.Remove("cid");
        // Both sides written by the same writer, so member order and values are compared, not escaping.
        Assert.Equal(System.Text.Json.Nodes.JsonNode.Parse(expected)!.ToJsonString(), body.ToJsonString());
        Assert.Equal("m1", ack!.MessageId);
        Assert.True(ack.Persistent);
        // The time comes back as the text the server sent, not converted to a date type.
        Assert.Equal("2026-12-27T10:00:00Z", ack.CreateTime);
    }

    /// <summary>
    /// Needs no connection, since GetMessage builds the bytes by itself. The two requests differ in
    /// the cid: the one that expects an answer writes its ID there, while the leave request has
    /// nothing to be matched with and omits the member.
    /// </summary>
    [Fact]
    public void ABodyMemberWithoutAValueIsWrittenAsNullAndAReplylessRequestCarriesNoCid()
    {
        var send = new SendChatMessageRequest("c1", null!);
        var leave = new LeaveChatRequest(new LeaveChatRequest.RequestModel());

        Assert.Equal("{\"cid\":\"" + send.ID + "\",\"channel_message_send\":{\"ChannelId\":\"c1\",\"Content\":null}}",
            System.Text.Encoding.UTF8.GetString(send.GetMessage()));
        Assert.Equal("{\"channel_leave\":{\"ChannelId\":null}}", System.Text.Encoding.UTF8.GetString(leave.GetMessage()));
    }

    [Fact]
    public async Task LeavingSendsTheLeaveEnvelopeAndClosesTheChannel()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var channel = await JoinAsync(harness, connection, "c1");
        // A second open channel shows that leaving takes one entry out of the list and does not
        // clear it.
        var other = await JoinAsync(harness, connection, "c2");

        // Awaited before the server reads anything: a leave request has no reply, so it completes
        // once it has been sent.
        await channel.LeaveAsync().WaitAsync(s_wait);

        Assert.Equal("{\"channel_leave\":{\"ChannelId\":\"c1\"}}", await connection.ReceiveTextAsync());
        Assert.Same(other, Assert.Single(harness.Client.OpenChannels));
    }

    [Fact]
    public async Task LeavingOnAClosedConnectionFailsAndTheChannelStaysOpen()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var channel = await JoinAsync(harness, connection, "c1");
        await connection.SendCloseAsync(1000, "bye");
        // Waiting for the closed event is needed, because until the client has handled the close
        // frame its socket could still count as open and the leave could go through.
        await harness.NextClosedAsync();

        // The send fails first, so the channel is not taken off the list: a failed leave changes
        // nothing in OpenChannels.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => channel.LeaveAsync());

        Assert.Equal("Socket is not connected.", error.Message);
        Assert.Same(channel, Assert.Single(harness.Client.OpenChannels));
    }

    [Fact]
    public async Task ChannelMessagesAndPresencesReachOnlyTheirOpenChannel()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var first = await JoinAsync(harness, connection, "c1");
        var second = await JoinAsync(harness, connection, "c2");
        // Concurrent queues are used because the handlers may run on another thread than the test.
        var firstMessages = new ConcurrentQueue<ChannelMessage>();
        var secondMessages = new ConcurrentQueue<ChannelMessage>();
        // Filled through the ISocket interface of the client, to show that its event passes on the
        // same message object as the channel's own event.
        var fed = new ConcurrentQueue<Nakama.IApiChannelMessage>();
        var presences = new ConcurrentQueue<ChannelPresenceEvent>();
        first.ReceivedChannelMessage += firstMessages.Enqueue;
        second.ReceivedChannelMessage += secondMessages.Enqueue;
        ((Nakama.ISocket)harness.Client).ReceivedChannelMessage += fed.Enqueue;
        second.ReceivedChannelPresence += presences.Enqueue;

        // The first two envelopes name a channel that was never joined. They must reach no
        // handler, not even the one on the interface, which is why fed holds a single message at
        // the end.
        await connection.SendTextAsync("{\"channel_message\":{\"channel_id\":\"elsewhere\",\"code\":0,\"content\":\"{}\"}}");
        await connection.SendTextAsync("{\"channel_presence_event\":{\"channel_id\":\"elsewhere\",\"joins\":[{\"user_id\":\"u9\"}]}}");
        await connection.SendTextAsync("{\"channel_message\":{\"channel_id\":\"c1\",\"code\":0,\"content\":\"{\\\"text\\\":\\\"hi\\\"}\","
            + "\"message_id\":\"m1\",\"sender_id\":\"u2\",\"username\":\"bob\",\"persistent\":true}}");
        await connection.SendTextAsync("{\"channel_presence_event\":{\"channel_id\":\"c2\",\"joins\":[{\"user_id\":\"u3\"}],\"leaves\":[]}}");
        // The unknown message after them shows all four were routed.
        await connection.SendTextAsync("{\"end\":true}");
        await harness.NextUnknownAsync();

        var message = Assert.Single(firstMessages);
        Assert.Equal("{\"text\":\"hi\"}", message.Content);
        Assert.Equal("bob", message.Username);
        Assert.Same(message, Assert.Single(fed));
        Assert.Empty(secondMessages);
        Assert.Equal("u3", Assert.Single(Assert.Single(presences).Joins!).UserId);
        Assert.Equal(0, harness.ErrorCount);
    }

    /// <summary>
    /// Replies are matched by cid, so an acknowledgement or a channel without one belongs to no
    /// request, and an empty cid counts as none. Such texts are handed on whole and are not
    /// reported as errors.
    /// </summary>
    [Theory]
    [InlineData("{\"channel_message_ack\":{\"message_id\":\"m1\"}}")]
    [InlineData("{\"channel\":{\"id\":\"c1\"}}")]
    [InlineData("{\"notifications\":{\"notifications\":[]}}")]
    [InlineData("{\"cid\":\"\",\"status_presence_event\":{}}")]
    public async Task AnEnvelopeNoRouteTakesGoesToReceivedUnknownMessageWithTheFullText(string text)
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        await connection.SendTextAsync(text);

        Assert.Equal(text, await harness.NextUnknownAsync());
        Assert.Equal(0, harness.ErrorCount);
    }

    [Fact]
    public async Task ARefusedJoinFailsWithTheServersErrorAndKeepsNoChannel()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        var join = harness.Client.JoinChatAsync("secret", ChannelType.Group);
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\",\"error\":{\"code\":7,\"message\":\"Not a member\"}}");
        // An error member under the request's cid fails that request, and the join throws before
        // any channel is listed.
        var error = await Assert.ThrowsAsync<WebSocketErrorException>(() => join.WaitAsync(s_wait));

        Assert.Equal(7, error.Code);
        Assert.Equal("Not a member", error.Message);
        Assert.Empty(harness.Client.OpenChannels);
    }

    [Fact]
    public async Task AJoinAnswerWithoutAChannelFailsAndKeepsNoChannel()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();

        var join = harness.Client.JoinChatAsync("lobby", ChannelType.Room);
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        // An answer with nothing but the cid still completes the request. The join then has no
        // channel to return, so it throws instead of giving back null.
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\"}");

        await Assert.ThrowsAsync<InvalidOperationException>(() => join.WaitAsync(s_wait));
        Assert.Empty(harness.Client.OpenChannels);
    }

    [Fact]
    public async Task AMessageRequestAnsweredWithoutAnAcknowledgementReturnsNone()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var channel = await JoinAsync(harness, connection, "c1");

        var write = channel.WriteMessageAsync("{}");
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        // The same bare answer that makes a join fail is accepted here: a message request reports
        // the missing acknowledgement as null.
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\"}");

        Assert.Null(await write.WaitAsync(s_wait));
    }

    [Fact]
    public async Task ChannelsStayListedAfterTheConnectionCloses()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var channel = await JoinAsync(harness, connection, "c1");

        // Abort drops the connection without a closing handshake. Losing the connection does not
        // empty the list; the channel stays there just as after an orderly close.
        connection.Abort();
        await harness.NextClosedAsync();

        Assert.Same(channel, Assert.Single(harness.Client.OpenChannels));
    }

    /// <summary>
    /// Joins and answers with the given id, which thus serves both as the requested target and as
    /// the channel's id. It takes the next request that reaches the server as the join, so no
    /// earlier request may be left unread on the connection, or the answer would carry the wrong
    /// cid.
    /// </summary>
    private static async Task<Channel> JoinAsync(RealtimeHarness harness, ServerConnection connection, string id)
    {
        var join = harness.Client.JoinChatAsync(id, ChannelType.Room);
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\",\"channel\":{\"id\":\"" + id + "\"}}");
        return await join.WaitAsync(s_wait);
    }
}
