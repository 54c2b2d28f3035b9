/*
 * Checks the code that carries data between the Vellomar service types and the Nakama client
 * types. The first tests build retry settings from a RetryConfiguration and let Util fill a
 * request's server, timeout, session refresh and retry settings. One test sends socket events
 * through a forwarder into the process-wide diagnostics instance, so it has to put that shared
 * state back. The rest call VLXConvert on small hand-built records and check renamed members,
 * cursors and the handling of null, which differs from one converter to the next. FixedSession
 * stands in for a client session.
 */
using System.Text.Json.Nodes;
using Nakama;
using NakamaExtensions;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Requests;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The retry adapter, the common parameters, the socket forwarder and the record converters.</summary>
public sealed class RetryAndConvertTests
{
    [Fact]
    public void Intervals_double_from_the_base_delay_and_the_listener_sees_the_counts()
    {
        // The last callback hands back the delay it is given, which removes the randomness and
        // lets the test expect exact intervals.
        var told = new List<int>();
        var history = new RetryHistory("key", new RetryConfiguration(100, 4, (n, _) => told.Add(n), (_, delay, _) => delay));
        var settings = new NakamaRetrySettings(history);

        Assert.Equal(4, settings.AttemptCount);
        // Array elements are evaluated left to right, so each call moves the shared history on by
        // one retry: 100, then 100 * 2, then 100 * 4.
        Assert.Equal([100, 200, 400], new[] { settings.GetNextRetryInterval(), settings.GetNextRetryInterval(), settings.GetNextRetryInterval() });
        Assert.Equal([1, 2, 3], told);
        Assert.Equal([100, 200, 400], history.Retries.Select(r => r.ExponentialBackoff));
    }

    [Fact]
    public void Full_jitter_stays_within_each_doubled_delay()
    {
        // Without a delay callback the wait is random, so only its range can be checked. The upper
        // bound doubles with each call, 500, 1000, 2000, while the lower bound stays 0.
        var settings = new NakamaRetrySettings(new RetryHistory("k", new RetryConfiguration(500, 4)));
        var waits = new[] { settings.GetNextRetryInterval(), settings.GetNextRetryInterval(), settings.GetNextRetryInterval() };

        Assert.InRange(waits[0], 0, 500);
        Assert.InRange(waits[1], 0, 1000);
        Assert.InRange(waits[2], 0, 2000);
    }

    [Fact]
    public void Common_parameters_take_the_clients_server_and_time_out_and_key_the_history_by_token()
    {
        // Stays null until the delay callback runs, so a callback that is never called makes the
        // last comparison fail.
        double? drawn = null;
        var retry = new RetryConfiguration(10, 3, null, (_, delay, random) =>
        {
            drawn = random.NextDouble();
            return delay;
        });
        var client = new Client("https", "game.example.com", 7350, "sk") { Timeout = 9 };
        var request = new ItemRequest();

        Util.SetNakamaCommonParameters(request, client, null, retry, default);

        Assert.Equal("https://game.example.com:7350", request.ServerInfo!.ToString());
        Assert.Equal("sk", request.ServerInfo.ServerKey);
        Assert.Equal(TimeSpan.FromSeconds(9), request.Timeout);
        Assert.IsType<NakamaSessionRefreshProvider>(request.SessionRefreshProvider);
        Assert.Equal(3, request.RetrySettings!.AttemptCount);
        // Called for its side effect: asking for an interval runs the delay callback, which stores
        // the first number drawn.
        request.RetrySettings.GetNextRetryInterval();
        // No session was passed, and the draw matches a generator seeded with the hash of the text
        // "null". String hashes differ between processes, so the expected number is computed here
        // instead of being written as a constant.
        Assert.Equal(new Random("null".GetHashCode()).NextDouble(), drawn);

        // With neither client nor retry configuration there are no retry settings and the timeout
        // is 15 seconds. The server info still exists, but with a null scheme, a null host and
        // port 0.
        var bare = new ItemRequest();
        Util.SetNakamaCommonParameters(bare, null, null, null, default);
        Assert.Null(bare.RetrySettings);
        Assert.Equal(TimeSpan.FromSeconds(15), bare.Timeout);
        Assert.Equal((null, null, 0), (bare.ServerInfo!.Scheme, bare.ServerInfo.Host, bare.ServerInfo.Port));
    }

    [Fact]
    public void The_socket_forwarder_counts_into_the_diagnostics()
    {
        // The instance is shared by the whole process, so the flag's old value is kept and
        // restored in the finally block even when an assertion fails.
        var diagnostics = Diagnostics.VLXDiagnostics.Instance;
        var wasOn = diagnostics.Enabled;
        diagnostics.Enabled = true;
        try
        {
            // The counters may already hold counts from earlier work, so the test compares against
            // these starting values and not against zero.
            var (requests, responses, errors) = (diagnostics.SocketRequestsCount, diagnostics.SocketResponsesCount, diagnostics.SocketErrorsCount);
            var forwarder = new NakamaSocketDiagnostics();
            var uri = new Uri("wss://h/ws");
            forwarder.RegisterSocketRequest(uri);
            forwarder.RegisterSocketResponse(uri);
            forwarder.RegisterSocketError(uri, new IOException("x"));

            Assert.Equal((requests + 1, responses + 1, errors + 1),
                (diagnostics.SocketRequestsCount, diagnostics.SocketResponsesCount, diagnostics.SocketErrorsCount));
        }
        finally
        {
            diagnostics.Enabled = wasOn;
        }
    }

    [Fact]
    public void Sessions_convert_with_the_creation_time_from_the_epoch()
    {
        // The user id and name exist only inside the token: FixedSession returns an empty UserId.
        // Finding "u-9" and "zed" after conversion therefore shows that they were read from the
        // token.
        var token = Tokens.Jwt(4_000_000_000, uid: "u-9", usn: "zed");
        // A creation time of 0 lands exactly on the Unix epoch, which is the date expected below.
        var client = new FixedSession(token, "", created: true, createTime: 0);

        var backend = VLXConvert.ToVLXSession(client)!;
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), backend.CreateTime);
        Assert.Equal(("u-9", "zed", true), (backend.UserId, backend.Username, backend.Created));
        var back = VLXConvert.ToNakamaSession(backend)!;
        Assert.Equal((token, "u-9", true), (back.AuthToken, back.UserId, back.Created));
        Assert.Null(VLXConvert.ToVLXSession(null));
        Assert.Null(VLXConvert.ToNakamaApiSession(null));
    }

    [Fact]
    public void Storage_records_copy_every_member_both_ways()
    {
        // Version is left unset and has to arrive as null.
        var update = VLXConvert.ToVLXStorageObjectUpdate(new ApiWriteStorageObject { Collection = "c", Key = "k", Value = "{}", PermissionRead = 1, PermissionWrite = 1 })!;
        Assert.Equal(("c", "k", "{}", 1, 1, (string?)null), (update.Collection, update.Key, update.Value, update.PermissionRead, update.PermissionWrite, update.Version));

        var read = VLXConvert.ToVLXStorageObjectIdentifier(new ApiReadStorageObjectId { Collection = "c", Key = "k", UserId = "u" })!;
        Assert.Equal(("c", "k", "u", (string?)null), (read.Collection, read.Key, read.UserId, read.Version));
        // Read and delete ids convert to the same identifier type. The read id above sets the user
        // and leaves out the version, this one does the opposite, and the member left out stays
        // null in both.
        var delete = VLXConvert.ToVLXStorageObjectIdentifier(new ApiDeleteStorageObjectId { Collection = "c", Key = "k", Version = "v" })!;
        Assert.Equal(("v", (string?)null), (delete.Version, delete.UserId));

        var collection = new StorageObjectCollection
        {
            Cursor = "next",
            Objects = [new StorageObject { Collection = "c", Key = "k", Value = "{}", Version = "v1", PermissionRead = 2, PermissionWrite = 1 }],
        };
        // Two converters take the same collection: one is checked for its objects, the other for
        // its cursor.
        Assert.Equal("v1", Assert.Single(VLXConvert.ToNakamaStorageObjects(collection)!.Objects!).Version);
        Assert.Equal("next", VLXConvert.ToNakamaStorageObjectList(collection)!.Cursor);
        // A collection without a list gives null objects, not an empty list.
        Assert.Null(VLXConvert.ToNakamaStorageObjects(new StorageObjectCollection())!.Objects);
        var acks = VLXConvert.ToNakamaStorageObjectAcks(new StorageObjectUpdateAcknowledgements
        {
            Acknowledgements = [new StorageObjectAcknowledgement { Collection = "c", Key = "k", Version = "v2" }],
        })!;
        Assert.Equal("v2", Assert.Single(acks.Acks!).Version);
    }

    [Fact]
    public void Users_accounts_and_friends_carry_their_members()
    {
        // Some members are spelled differently on the two sides, such as GameCenterId and
        // GamecenterId, or ResorceRequestHelpCount and ResourceRequestHelpCount, so a copy that
        // matched by exact name would miss them.
        var user = new User { Id = "u", Username = "n", GameCenterId = "gc", Rating = 5, Level = 3, IsCheater = true, ResorceRequestHelpCount = new() { ["r"] = 2 } };
        var account = VLXConvert.ToNakamaAccount(new Account { CustomId = "c", Devices = [new AccountDevice { Id = "d" }], User = user, Wallet = "{}" })!;

        Assert.Equal(("c", "d", "gc", 5L, 3L, true, 2), (account.CustomId, account.Devices![0].Id, account.User!.GamecenterId,
            account.User.Rating, account.User.Level, account.User.IsCheater, account.User.ResourceRequestHelpCount!["r"]));
        // The null friend keeps its place in the result, so positions match the source list.
        var friends = VLXConvert.ToNakamaFriends(new FriendList { Cursor = "f", Friends = [new Friend { State = 2, User = user }, null!] });
        Assert.Equal(("f", 2, "n"), (friends.Cursor, friends.Friends![0].State, friends.Friends[0].User!.Username));
        Assert.Null(friends.Friends[1]);
        // A null list throws here, whereas the session converters above return null for null
        // input.
        Assert.Throws<ArgumentNullException>(() => VLXConvert.ToNakamaFriends(null));
        Assert.Equal("n", Assert.Single(VLXConvert.ToNakamaUsers(new UserCollection { Users = [user] })!.Users!).Username);
    }

    [Fact]
    public void A_leaderboard_records_metadata_becomes_compact_text_and_the_cursors_come_along()
    {
        // The spaces in the source text show that the metadata is written out again in compact
        // form: { "a" : [1, 2] } becomes {"a":[1,2]}.
        var record = new LeaderboardRecord { Metadata = JsonNode.Parse("{ \"a\" : [1, 2] }"), Rank = 4, Score = 90, Subscore = 1 };
        var converted = VLXConvert.ToNakamaLeaderboardRecord(record)!;
        Assert.Equal(("{\"a\":[1,2]}", 4L, 90L, 1L), (converted.Metadata, converted.RankNum, converted.ScoreNum, converted.SubscoreNum));
        // Missing metadata stays null and does not become the JSON text "null".
        Assert.Null(VLXConvert.ToNakamaLeaderboardRecord(new LeaderboardRecord())!.Metadata);

        var list = VLXConvert.ToNakamaLeaderboardRecordList(new GetLeaderboardRecordsResult { NextCursor = "n", PrevCursor = "p", Records = [record] })!;
        Assert.Equal(("n", "p", 1), (list.NextCursor, list.PrevCursor, list.Records!.Count));
    }

    [Fact]
    public void Group_and_channel_lists_keep_their_cursors()
    {
        // Both the cursor of the page and the nested group with its state must survive the
        // conversion.
        var groups = VLXConvert.ToNakamaUserGroupList(new GetUserGroupsResult { Cursor = "g", Groups = [new GroupUser { Group = new Group { Name = "club" }, State = 2 }] });
        Assert.Equal(("g", "club", 2), (groups.Cursor, groups.UserGroups![0].Group!.Name, groups.UserGroups[0].State));
        Assert.Throws<ArgumentNullException>(() => VLXConvert.ToNakamaGroup(null));

        var page = new GetChannelMessagesResult { CacheableCursor = "c", NextCursor = "n", PrevCursor = "p", Messages = [new ChannelMessage { Content = "hi" }] };
        // The same page goes through two converters that agree on cursors but not on nulls: for a
        // null page ToNakamaChannelList throws, while ToNakamaChannelMessageList returns null.
        var executorList = VLXConvert.ToNakamaChannelList(page);
        var extensionList = VLXConvert.ToNakamaChannelMessageList(page)!;
        Assert.Equal(("c", "n", "p", "hi"), (executorList.CacheableCursor, executorList.NextCursor, executorList.PrevCursor, executorList.Messages![0].Content));
        Assert.Equal(("c", "n", "p"), (extensionList.CacheableCursor, extensionList.NextCursor, extensionList.PrevCursor));
        Assert.Null(VLXConvert.ToNakamaChannelMessageList(null));

        // A null message: the executor's list refuses the page, the extension's keeps the gap.
        var gap = new GetChannelMessagesResult { Messages = [new ChannelMessage { Content = "a" }, null!] };
        Assert.Throws<ArgumentNullException>(() => VLXConvert.ToNakamaChannelList(gap));
        // The gap stays at index 1, hence the null-conditional access when the contents are read.
        Assert.Equal(["a", null], VLXConvert.ToNakamaChannelMessageList(gap)!.Messages!.Select(m => m?.Content));
        Assert.Throws<ArgumentNullException>(() => VLXConvert.ToNakamaChannelList(null));
    }

    /// <summary>
    /// A session with fixed values. Its empty UserId matters to the conversion test, because it
    /// cannot be the source of the expected id.
    /// </summary>
    private sealed class FixedSession(string authToken, string refreshToken, bool created, long createTime) : ISession
    {
        public string AuthToken { get; } = authToken;
        public bool Created { get; } = created;
        public long CreateTime { get; } = createTime;
        public long ExpireTime => 0;
        public long RefreshExpireTime => 0;
        public string RefreshToken { get; } = refreshToken;
        public string UserId => "";
    }
}
