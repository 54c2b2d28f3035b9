/*
 * Checks how WebSocketChannelAdapter turns a channel message into one event, chosen by the
 * message's code, and how the typed payloads read their JSON content. Most tests call Recorded for
 * an adapter whose events all write to one list, pass a Message to ChannelMessageHandler and
 * inspect the list straight afterwards. Payloads of the update events are parsed before the event
 * is raised, while chat messages and giveaway rewards are parsed on the first request and then
 * kept. The last two tests reach the adapter through a socket: FakeSocket for independent
 * subscriptions, and RealtimeHarness for a real client connection.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Nakama;
using Vellomar.Services.Realtime;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Realtime;

public sealed class ChannelAdapterTests
{
    // Reads as every payload kind, so one content serves the routing table.
    private const string AnyContent = "{\"displayName\":\"Ann\",\"initiatorId\":\"u1\",\"state\":\"2\"}";

    /// <summary>
    /// A null argument type means the event hands over the received message itself; otherwise it
    /// hands over a typed message. Codes 10 and 12 and the values just outside the table, -1 and
    /// 21, all end in ReceivedUnknownChannelUpdate. A new code needs a row here and a subscription
    /// in Recorded.
    /// </summary>
    [Theory]
    [InlineData(0, "ReceivedMessage", typeof(ChatMessage))]
    [InlineData(1, "ReceivedMessageUpdate", typeof(ChatMessage))]
    [InlineData(2, "ReceivedMessageRemoval", null)]
    [InlineData(3, "ReceivedGroupUserJoined", null)]
    [InlineData(4, "ReceivedGroupUserAdded", typeof(GroupMembershipUpdateMessage))]
    [InlineData(5, "ReceivedGroupUserLeft", null)]
    [InlineData(6, "ReceivedGroupUserKicked", typeof(GroupMembershipUpdateMessage))]
    [InlineData(7, "ReceivedGroupUserPromoted", typeof(GroupMembershipUpdateMessage))]
    [InlineData(8, "ReceivedGroupUserBanned", typeof(GroupMembershipUpdateMessage))]
    [InlineData(9, "ReceivedGroupUserDemoted", typeof(GroupMembershipUpdateMessage))]
    [InlineData(10, "ReceivedUnknownChannelUpdate", null)]
    [InlineData(11, "ReceivedGroupRatingUpdate", typeof(GroupRatingUpdateMessage))]
    [InlineData(12, "ReceivedUnknownChannelUpdate", null)]
    [InlineData(13, "ReceivedGroupExperienceUpdate", typeof(GroupExperienceUpdateMessage))]
    [InlineData(14, "ReceivedResourceGiveaway", typeof(ResourceGiveawayMessage))]
    [InlineData(15, "ReceivedGroupUpdate", typeof(GroupUpdateMessage))]
    [InlineData(16, "ReceivedAccountUpdate", typeof(AccountUpdateMessage))]
    [InlineData(17, "ReceivedUserMetadataUpdate", typeof(UserMetadataUpdateMessage))]
    [InlineData(18, "ReceivedUserOnlineStatusUpdate", typeof(UserOnlineStatusUpdateMessage))]
    [InlineData(19, "ReceivedResourceRequestHelpUpdate", typeof(ResourceRequestHelpUpdateMessage))]
    [InlineData(20, "ReceivedGroupDeclineApplication", typeof(GroupMembershipUpdateMessage))]
    [InlineData(-1, "ReceivedUnknownChannelUpdate", null)]
    [InlineData(21, "ReceivedUnknownChannelUpdate", null)]
    public void EachCodeRaisesExactlyItsEventWithTheWholeReceivedMessage(int code, string expectedEvent, Type? argumentType)
    {
        var (adapter, raised) = Recorded();
        var received = Message(code, AnyContent);

        adapter.ChannelMessageHandler(received);

        // Every event feeds the same list, so a single entry also proves that no second event,
        // such as the unknown one, was raised.
        var (name, argument) = Assert.Single(raised);
        Assert.Equal(expectedEvent, name);
        if (argumentType is null)
        {
            // Compares references, so a copy with equal members would fail.
            Assert.Same(received, argument);
        }
        else
        {
            // IsType demands the exact type, and the member check then shows that the typed
            // message still carries the whole original, including its raw content.
            Assert.IsType(argumentType, argument);
            AssertSameMembers(received, argument);
        }
    }

    /// <summary>
    /// The state may be a JSON number or text, and spaces around the text are accepted: " -3 "
    /// gives -3. Text that is no int gives null without failing the message, be it "two" or
    /// 99999999999, which is above the int maximum of 2,147,483,647. Missing and null members also
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("{\"displayName\":\"Ann\",\"initiatorId\":\"u1\",\"state\":\"2\"}", "Ann", "u1", 2)]
    [InlineData("{\"displayName\":\"Ann\",\"initiatorId\":\"u1\",\"state\":2}", "Ann", "u1", 2)]
    [InlineData("{\"displayName\":\"Ann\",\"state\":\" -3 \"}", "Ann", null, -3)]
    [InlineData("{\"displayName\":\"Ann\",\"initiatorId\":\"u1\"}", "Ann", "u1", null)]
    [InlineData("{\"displayName\":\"Ann\",\"state\":\"two\"}", "Ann", null, null)]
    [InlineData("{\"state\":\"99999999999\"}", null, null, null)]
    [InlineData("{\"displayName\":null,\"state\":null}", null, null, null)]
    public void AMembershipUpdateReadsItsTextMembers(string content, string? displayName, string? initiatorId, int? state)
    {
        var (adapter, raised) = Recorded();

        adapter.ChannelMessageHandler(Message(4, content));

        var update = Assert.IsType<GroupMembershipUpdateMessage>(Assert.Single(raised).Argument);
        Assert.Equal(displayName, update.DisplayName);
        Assert.Equal(initiatorId, update.InitiatorId);
        Assert.Equal(state, update.State);
    }

    /// <summary>
    /// Covers content that is not JSON, is empty or null, has the wrong root (an array or the
    /// literal null), or holds a member of the wrong kind. The membership rows show the limit of
    /// the lenient state: unreadable text is tolerated, but an array is not. Code 0 is the
    /// exception among the rows and is checked separately.
    /// </summary>
    [Theory]
    [InlineData(4, "{\"displayName\":{\"first\":\"Ann\"}}")]
    [InlineData(6, "{\"state\":[1]}")]
    [InlineData(11, "not json")]
    [InlineData(11, "[1]")]
    [InlineData(13, "null")]
    [InlineData(14, "{\"code\":\"many\"}")]
    [InlineData(15, "")]
    [InlineData(16, null)]
    [InlineData(18, "{\"online\":\"yes\"}")]
    [InlineData(0, "{broken")]
    public void AContentThatDoesNotReadFailsTheHandlerAndRaisesNothing(int code, string? content)
    {
        var (adapter, raised) = Recorded();

        // The exception is captured instead of expected, because the row with code 0 must finish
        // without one.
        var error = Record.Exception(() => adapter.ChannelMessageHandler(Message(code, content)));

        if (code == 0)
        {
            // A chat message reads its content only when asked.
            Assert.Null(error);
            var chat = Assert.IsType<ChatMessage>(Assert.Single(raised).Argument);
            // The event has been raised despite the broken text, and the failure surfaces only at
            // this call. ThrowsAny is needed because the JSON reader may throw a type derived from
            // JsonException.
            Assert.ThrowsAny<JsonException>(() => chat.GetDeserializedMessage<JsonObject>());
            return;
        }

        Assert.NotNull(error);
        // Both kinds are accepted because null content is an argument error while malformed text
        // is a JSON error. The type name is the message shown if neither matches.
        Assert.True(error is JsonException or ArgumentException, error.GetType().Name);
        // Parsing comes before raising, so subscribers never see a message whose payload could not
        // be read.
        Assert.Empty(raised);
    }

    /// <summary>
    /// These codes pass on the received message as it is, so broken content must not stop the
    /// event. A parse added for one of them would throw here.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(12)]
    public void CodesWithoutAPayloadNeverReadTheContent(int code)
    {
        var (adapter, raised) = Recorded();

        adapter.ChannelMessageHandler(Message(code, "{broken"));

        Assert.Single(raised);
    }

    [Fact]
    public void AMessageWhoseEventHasNoSubscriberIsNotParsed()
    {
        // Built directly and not through Recorded, which would subscribe to every event and so
        // cause the parsing this test rules out.
        var adapter = new WebSocketChannelAdapter();
        var unknown = 0;
        adapter.ReceivedUnknownChannelUpdate += _ => unknown++;

        // Both contents fail to parse when their event has a subscriber, so returning without an
        // exception shows that parsing was skipped. The counter shows that such messages are not
        // redirected to the unknown event either.
        adapter.ChannelMessageHandler(Message(11, "not json"));
        adapter.ChannelMessageHandler(Message(16, null));

        Assert.Equal(0, unknown);
    }

    [Fact]
    public void RatingExperienceHelpAndOnlineUpdatesReadTheirNumbersAndDates()
    {
        var (adapter, raised) = Recorded();

        adapter.ChannelMessageHandler(Message(11, "{\"delta\":-15,\"rating\":1200}"));
        adapter.ChannelMessageHandler(Message(13, "{\"level\":3,\"exp\":250,\"max_size\":30}"));
        // The value 9000000000 does not fit an int, so this member has to be read as a long.
        adapter.ChannelMessageHandler(Message(19, "{\"group_resource_request_help_times\":4,\"user_resource_request_help_times\":9000000000}"));
        adapter.ChannelMessageHandler(Message(18, "{\"online\":false,\"last_online\":\"2026-12-27T10:30:00Z\"}"));

        // The handler raises events before it returns, so list positions follow the order of the
        // four calls.
        var rating = Assert.IsType<GroupRatingUpdateMessage>(raised[0].Argument).GroupRatingUpdate;
        var experience = Assert.IsType<GroupExperienceUpdateMessage>(raised[1].Argument).GroupExperienceUpdate;
        var help = Assert.IsType<ResourceRequestHelpUpdateMessage>(raised[2].Argument).ResourceRequestHelpUpdate;
        var online = Assert.IsType<UserOnlineStatusUpdateMessage>(raised[3].Argument).UserOnlineStatusUpdate;
        Assert.Equal((-15L, 1200L), (rating.Delta, rating.Rating));
        Assert.Equal((3L, 250L, 30L), (experience.Level, experience.Experience, experience.MaxGroupSize));
        Assert.Equal((4L, 9_000_000_000L), (help.GroupResourceRequestHelpTimes, help.UserResourceRequestHelpTimes));
        Assert.False(online.IsOnline);
        // Converted to UTC before comparing, so the check does not depend on the time zone of the
        // machine.
        Assert.Equal(new DateTime(2026, 12, 27, 10, 30, 0, DateTimeKind.Utc), online.LastOnline!.Value.ToUniversalTime());
    }

    [Fact]
    public void AGiveawayReadsItsWinnersAndItsRewardOnDemandOnce()
    {
        var (adapter, raised) = Recorded();

        // The reward is JSON text inside the JSON content, so its quotes are escaped once for the
        // content and again for the C# literal. It therefore needs a parse of its own, separate
        // from the giveaway's.
        adapter.ChannelMessageHandler(Message(14, "{\"code\":7,\"sender\":\"u1\",\"reward\":\"{\\\"coins\\\":50}\",\"itemCount\":2,"
            + "\"maxCount\":5,\"winners\":[{\"id\":\"u2\",\"displayName\":\"Bo\"},{\"id\":\"u3\",\"displayName\":\"Cy\"}]}"));

        var giveaway = Assert.IsType<ResourceGiveawayMessage>(Assert.Single(raised).Argument).ResourceGiveawayUpdate;
        Assert.Equal((7L, "u1", 2L, 5L), (giveaway.Code, giveaway.Sender, giveaway.ItemCount, giveaway.MaxCount));
        Assert.Equal(["Bo", "Cy"], giveaway.Winners!.Select(w => w.DisplayName));
        var reward = giveaway.GetDeserializedReward<Dictionary<string, int>>();
        Assert.Equal(50, reward!["coins"]);
        // The first result is kept: a later call returns the same dictionary even when it brings
        // other options.
        Assert.Same(reward, giveaway.GetDeserializedReward<Dictionary<string, int>>(new JsonSerializerOptions { AllowTrailingCommas = true }));
        // The kept value is a dictionary, and asking for another type casts it instead of parsing
        // again, hence InvalidCastException and not a JSON error.
        Assert.Throws<InvalidCastException>(() => giveaway.GetDeserializedReward<JsonObject>());
    }

    [Fact]
    public void AGiveawayWithoutWinnersOrRewardHasNone()
    {
        var (adapter, raised) = Recorded();

        // Only the code is present. Absent winners stay null, so readers cannot count on an empty
        // list, and an absent reward gives null without an attempt to parse it.
        adapter.ChannelMessageHandler(Message(14, "{\"code\":1}"));

        var giveaway = Assert.IsType<ResourceGiveawayMessage>(Assert.Single(raised).Argument).ResourceGiveawayUpdate;
        Assert.Null(giveaway.Winners);
        Assert.Null(giveaway.GetDeserializedReward<JsonObject>());
    }

    [Fact]
    public void GroupAccountAndMetadataUpdatesCarryTheirResultModels()
    {
        var (adapter, raised) = Recorded();
        // The unusual spacing is deliberate: the equality check below passes only if the metadata
        // text is kept as received and not written out again.
        const string metadata = "{ \"theme\" : \"dark\" }";

        adapter.ChannelMessageHandler(Message(15, "{\"id\":\"g1\",\"name\":\"Quoters\",\"rating\":40,\"level\":2,\"metadata\":\"{}\"}"));
        adapter.ChannelMessageHandler(Message(16, "{\"id\":\"u1\",\"display_name\":\"Ann\",\"online\":true}"));
        adapter.ChannelMessageHandler(Message(17, metadata));

        var group = Assert.IsType<GroupUpdateMessage>(raised[0].Argument).Group;
        var user = Assert.IsType<AccountUpdateMessage>(raised[1].Argument).User;
        var merged = Assert.IsType<UserMetadataUpdateMessage>(raised[2].Argument).UpdateUserMetadataResult;
        Assert.Equal(("g1", "Quoters", 40L, 2L), (group.Id, group.Name, group.Rating, group.Level));
        // Pins the concrete model behind the Group member; the user gets the same check below.
        Assert.IsType<GroupModel>(group);
        Assert.Equal(("u1", "Ann", true), (user.Id, user.DisplayName, user.Online));
        Assert.IsType<Services.ApiUser>(user);
        Assert.Equal(metadata, merged.ResultMetadataJson);
        // The same raw text can also be read as a typed value on request.
        Assert.Equal("dark", merged.GetDeserializedMetadata<Dictionary<string, string>>()!["theme"]);
    }

    [Fact]
    public void AChatMessageReadsItsContentOnceWhateverTheLaterSettings()
    {
        var (adapter, raised) = Recorded();

        // The trailing comma is invalid under the default JSON options, so the first read succeeds
        // only with the options passed below.
        adapter.ChannelMessageHandler(Message(0, "{\"text\":\"hi\",}"));

        var chat = Assert.IsType<ChatMessage>(Assert.Single(raised).Argument);
        var first = chat.GetDeserializedMessage<JsonObject>(new JsonSerializerOptions { AllowTrailingCommas = true });
        Assert.Equal("hi", (string?)first!["text"]);
        // A fresh parse with default options would fail on the trailing comma, so getting the same
        // object back proves that the first result is reused.
        Assert.Same(first, chat.GetDeserializedMessage<JsonObject>());
        // JsonObject derives from JsonNode, so the kept object can be returned as the base type.
        // It is no JsonArray, so the next request fails in the cast.
        Assert.Same(first, chat.GetDeserializedMessage<JsonNode>());
        Assert.Throws<InvalidCastException>(() => chat.GetDeserializedMessage<JsonArray>());
    }

    [Fact]
    public void AChatMessageWithoutContentGivesNothing()
    {
        var (adapter, raised) = Recorded();

        // Null content fails the handler for an account update, but a chat message is still raised
        // and its read returns null.
        adapter.ChannelMessageHandler(Message(1, null));

        Assert.Null(Assert.IsType<ChatMessage>(Assert.Single(raised).Argument).GetDeserializedMessage<JsonObject>());
    }

    [Fact]
    public void EachAdapterOfASocketHasItsOwnSubscription()
    {
        var socket = new FakeSocket();
        // Each call gives an adapter with its own events: a handler added to one is not heard
        // through the other.
        var first = socket.GetChannelAdapter();
        var second = socket.GetChannelAdapter();
        var heard = new List<string>();
        first.ReceivedGroupExperienceUpdate += _ => heard.Add("first");
        second.ReceivedGroupExperienceUpdate += _ => heard.Add("second");

        socket.Raise(Message(13, "{\"level\":1}"));

        // One raised message reaches each adapter once, in the order in which the adapters were
        // attached to the socket.
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public async Task TheRealtimeClientFeedsTheAdapterWithTheMessagesOfItsOpenChannels()
    {
        await using var harness = new RealtimeHarness();
        var connection = await harness.ConnectAsync();
        var adapter = harness.Client.GetChannelAdapter();
        // The continuation runs asynchronously so that the rest of the test does not resume inside
        // the adapter's event call, on the client's receive path.
        var experience = new TaskCompletionSource<IApiGroupExperienceUpdateMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        adapter.ReceivedGroupExperienceUpdate += experience.SetResult;
        // The empty handler is needed: without a subscriber the rating update would not be parsed,
        // and no error would be reported for the test to find.
        adapter.ReceivedGroupRatingUpdate += _ => { };
        // Not awaited yet, because the join completes only after the test, playing the server, has
        // answered with the same cid. Awaiting it here would block until a timeout.
        var join = harness.Client.JoinChatAsync("g1", ChannelType.Group);
        var (cid, _) = await RealtimeHarness.ReceiveRequestAsync(connection);
        await connection.SendTextAsync("{\"cid\":\"" + cid + "\",\"channel\":{\"id\":\"3.g1\",\"group_id\":\"g1\"}}");
        await join.WaitAsync(TimeSpan.FromSeconds(10));

        // The unreadable update goes first, so receiving the experience update after it shows that
        // the failure did not stop delivery.
        await connection.SendTextAsync("{\"channel_message\":{\"channel_id\":\"3.g1\",\"code\":11,\"content\":\"oops\"}}");
        await connection.SendTextAsync("{\"channel_message\":{\"channel_id\":\"3.g1\",\"code\":13,"
            + "\"content\":\"{\\\"level\\\":3,\\\"exp\\\":250,\\\"max_size\\\":30}\",\"group_id\":\"g1\"}}");

        // The timeout turns a message that never arrives into a failed test instead of a hanging
        // run.
        var update = await experience.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(3, update.GroupExperienceUpdate.Level);
        Assert.Equal("g1", update.GroupId);
        // The unreadable rating update went back to the socket, which reported it and stayed open.
        Assert.IsAssignableFrom<JsonException>(await harness.NextErrorAsync());
        Assert.Equal(System.Net.WebSockets.WebSocketState.Open, harness.Client.SocketState);
    }

    /// <summary>
    /// Each text member has a different value, so a copy that swaps two of them, such as UserIdOne
    /// and UserIdTwo, is caught by AssertSameMembers. Persistent is true because false is the
    /// default and would hide a member that was not copied.
    /// </summary>
    private static ApiChannelMessage Message(int code, string? content) => new()
    {
        ChannelId = "3.g1",
        Code = code,
        Content = content,
        CreateTime = "2026-12-27T10:00:00Z",
        GroupId = "g1",
        MessageId = "m1",
        Persistent = true,
        RoomName = "room",
        SenderId = "u9",
        UpdateTime = "2026-12-27T10:05:00Z",
        UserIdOne = "one",
        UserIdTwo = "two",
        Username = "system",
    };

    /// <summary>
    /// Compares through the shared interface, since the typed messages differ in class. A member
    /// added to the interface is checked only once it is added to one of these tuples.
    /// </summary>
    private static void AssertSameMembers(IApiChannelMessage expected, object? actual)
    {
        var copy = Assert.IsAssignableFrom<IApiChannelMessage>(actual);
        Assert.Equal(
            (expected.ChannelId, expected.Code, expected.Content, expected.CreateTime, expected.GroupId, expected.MessageId, expected.Persistent),
            (copy.ChannelId, copy.Code, copy.Content, copy.CreateTime, copy.GroupId, copy.MessageId, copy.Persistent));
        Assert.Equal(
            (expected.RoomName, expected.SenderId, expected.UpdateTime, expected.UserIdOne, expected.UserIdTwo, expected.Username),
            (copy.RoomName, copy.SenderId, copy.UpdateTime, copy.UserIdOne, copy.UserIdTwo, copy.Username));
    }

    /// <summary>
    /// Returns an adapter with a recorder on each event in the routing table, and the list they all
    /// write to. An event left out here would have no subscriber, so its message would leave the
    /// list empty.
    /// </summary>
    private static (WebSocketChannelAdapter Adapter, List<(string Name, object? Argument)> Raised) Recorded()
    {
        var adapter = new WebSocketChannelAdapter();
        var raised = new List<(string, object?)>();
        // The recorded name is a plain string that has to match both the event on its left and the
        // name in the routing table; the compiler checks neither.
        adapter.ReceivedMessage += m => raised.Add(("ReceivedMessage", m));
        adapter.ReceivedMessageUpdate += m => raised.Add(("ReceivedMessageUpdate", m));
        adapter.ReceivedMessageRemoval += m => raised.Add(("ReceivedMessageRemoval", m));
        adapter.ReceivedGroupUserJoined += m => raised.Add(("ReceivedGroupUserJoined", m));
        adapter.ReceivedGroupUserAdded += m => raised.Add(("ReceivedGroupUserAdded", m));
        adapter.ReceivedGroupUserLeft += m => raised.Add(("ReceivedGroupUserLeft", m));
        adapter.ReceivedGroupUserKicked += m => raised.Add(("ReceivedGroupUserKicked", m));
        adapter.ReceivedGroupUserBanned += m => raised.Add(("ReceivedGroupUserBanned", m));
        adapter.ReceivedGroupUserPromoted += m => raised.Add(("ReceivedGroupUserPromoted", m));
        adapter.ReceivedGroupUserDemoted += m => raised.Add(("ReceivedGroupUserDemoted", m));
        adapter.ReceivedGroupRatingUpdate += m => raised.Add(("ReceivedGroupRatingUpdate", m));
        adapter.ReceivedGroupExperienceUpdate += m => raised.Add(("ReceivedGroupExperienceUpdate", m));
        adapter.ReceivedResourceGiveaway += m => raised.Add(("ReceivedResourceGiveaway", m));
        adapter.ReceivedGroupUpdate += m => raised.Add(("ReceivedGroupUpdate", m));
        adapter.ReceivedAccountUpdate += m => raised.Add(("ReceivedAccountUpdate", m));
        adapter.ReceivedUserMetadataUpdate += m => raised.Add(("ReceivedUserMetadataUpdate", m));
        adapter.ReceivedUserOnlineStatusUpdate += m => raised.Add(("ReceivedUserOnlineStatusUpdate", m));
        adapter.ReceivedResourceRequestHelpUpdate += m => raised.Add(("ReceivedResourceRequestHelpUpdate", m));
        adapter.ReceivedGroupDeclineApplication += m => raised.Add(("ReceivedGroupDeclineApplication", m));
        adapter.ReceivedUnknownChannelUpdate += m => raised.Add(("ReceivedUnknownChannelUpdate", m));
        return (adapter, raised);
    }

    /// <summary>
    /// A socket reduced to its message event, which lets a test deliver a message without a
    /// connection. Raise does nothing while no adapter is attached.
    /// </summary>
    private sealed class FakeSocket : ISocket
    {
        public event Action<IApiChannelMessage>? ReceivedChannelMessage;

        public void Raise(IApiChannelMessage message) => ReceivedChannelMessage?.Invoke(message);
    }
}
