/*
 * Runs executor operations against a loopback server and compares the received message, as text,
 * with a table of expectations. The theory takes a case name, starts a new OperationHarness, sets
 * the canned reply, runs the operation, then inspects the last request received and, where a check
 * is given, the converted result. Separate tests cover what the table leaves out: which
 * Authorization header each kind of call carries, and the arguments that must fail without any
 * request reaching the server. Each test creates its own harness, so recorded requests and replies
 * don't leak between tests, and the reply must be set before the operation runs.
 */
using System.Text;
using Nakama;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The executor's further operations, each round a loopback server: the message sent and the converted answer.</summary>
public sealed class ExecutorOperationTests
{
    /// <summary>
    /// One row of the table. Run returns object? so that operations with and without a result fit
    /// the same type. Target is the verb, a space and the path with its query, exactly as received.
    /// A null Body means the request must carry no body at all. Reply is the text the server
    /// answers with, and Check, if given, receives the operation's result and casts it to the
    /// interface it expects.
    /// </summary>
    private sealed record Op(Func<OperationHarness, Task<object?>> Run, string Target, string? Body = null, string Reply = "", Action<object?>? Check = null);

    /// <summary>
    /// Adapts an operation without a result to the table's delegate type. The result is then null,
    /// so rows built with it have nothing to examine in a Check.
    /// </summary>
    private static Func<OperationHarness, Task<object?>> Do(Func<OperationHarness, Task> run) => async h =>
    {
        // Awaiting here keeps the order right: the request has been answered before the test looks
        // for it, and an exception from the operation fails the test instead of being lost.
        await run(h);
        return null;
    };

    /// <summary>
    /// Adapts an operation with a result. Task&lt;T&gt; is a class and so not covariant: a
    /// Task&lt;IApiGroupList&gt;, for instance, can't be passed as a Task&lt;object?&gt;. Awaiting
    /// it in an async lambda takes the value out and wraps it again as object?.
    /// </summary>
    private static Func<OperationHarness, Task<object?>> Get<T>(Func<OperationHarness, Task<T>> run) => async h => await run(h);

    /// <summary>
    /// Rows often pin the difference between a value left out and one sent. A limit of 0 is still
    /// sent as limit=0, while a null cursor or expiry adds nothing. Null friend lists add no query,
    /// and a null import on a Facebook link sends no sync. Lists repeat their query key, and
    /// promote and demote drop duplicates: a, b, a becomes user_ids=a&amp;user_ids=b. In replies,
    /// the score text "5" is read as the number 5, and a metadata object comes back as compact JSON
    /// text. A repeated row name would silently replace the earlier row.
    /// </summary>
    private static readonly Dictionary<string, Op> s_ops = new()
    {
        ["add group users"] = new(Do(h => h.Executor.AddGroupUsersAsync(h.Client, h.Session, "g1", ["a", "b"], null, default)), "POST /v2/group/g1/add?user_ids=a&user_ids=b"),
        ["ban group users"] = new(Do(h => h.Executor.BanGroupUsersAsync(h.Client, h.Session, "g1", ["a"], null, default)), "POST /v2/group/g1/ban?user_ids=a"),
        ["join a group"] = new(Do(h => h.Executor.JoinGroupAsync(h.Client, h.Session, "g 1", null, default)), "POST /v2/group/g%201/join"),
        ["leave a group"] = new(Do(h => h.Executor.LeaveGroupAsync(h.Client, h.Session, "g1", null, default)), "POST /v2/group/g1/leave"),
        ["delete a group"] = new(Do(h => h.Executor.DeleteGroupAsync(h.Client, h.Session, "g1", null, default)), "DELETE /v2/group/g1"),
        ["records with owners and an expiry as text"] = new(Get(h => h.Executor.ListLeaderboardRecordsAsync(h.Client, h.Session, "w", ["a"], 1700, 10, null, null, default)),
            "GET /v2/leaderboard/w?owner_ids=a&expiry=1700&limit=10", null,
            "{\"records\":[{\"owner_id\":\"a\",\"score\":\"5\",\"metadata\":{ \"k\" : 1 }}],\"prev_cursor\":\"p\"}",
            r => Assert.Equal(("p", 5L, "{\"k\":1}"), (((IApiLeaderboardRecordList)r!).PrevCursor, ((IApiLeaderboardRecordList)r).Records.Single().ScoreNum, ((IApiLeaderboardRecordList)r).Records.Single().Metadata))),
        ["records with null owners and no expiry"] = new(Get(h => h.Executor.ListLeaderboardRecordsAsync(h.Client, h.Session, "w", null, null, 0, "c", null, default)),
            "GET /v2/leaderboard/w?limit=0&cursor=c"),
        ["records around an owner"] = new(Get(h => h.Executor.ListLeaderboardRecordsAroundOwnerAsync(h.Client, h.Session, "w", "u2", null, 3, null, null, default)),
            "GET /v2/leaderboard/w/owner/u2?limit=3"),
        ["a record write by the operator's number"] = new(Get(h => h.Executor.WriteLeaderboardRecordAsync(h.Client, h.Session, "w", 9, 1, null, ApiOperator.BEST, null, default)),
            "POST /v2/leaderboard/w", "{\"operator\":\"BEST\",\"score\":\"9\",\"subscore\":\"1\"}", "{\"score\":\"9\",\"rank\":\"2\"}",
            r => Assert.Equal(2, ((IApiLeaderboardRecord)r!).RankNum)),
        ["delete notifications"] = new(Do(h => h.Executor.DeleteNotificationsAsync(h.Client, h.Session, ["n1"], null, default)), "DELETE /v2/notification?ids=n1"),
        ["notifications always send the limit"] = new(Get(h => h.Executor.ListNotificationsAsync(h.Client, h.Session, 0, null, null, default)), "GET /v2/notification?limit=0",
            null, "{\"notifications\":[{\"id\":\"n1\"}]}", r => Assert.Equal("n1", ((IApiNotificationList)r!).Notifications.Single().Id)),
        ["device sign-in"] = new(Get(h => h.Executor.AuthenticateDeviceAsync(h.Client, "dev-id-1", "ann", true, null, null, default)),
            "POST /v2/account/authenticate/device?create=true&username=ann", "{\"id\":\"dev-id-1\"}", "{\"token\":\"t\",\"refresh_token\":\"r\",\"created\":true}",
            r => Assert.Equal(("t", "r", true), (((IApiSession)r!).Token, ((IApiSession)r).RefreshToken, ((IApiSession)r).Created))),
        ["email sign-in"] = new(Get(h => h.Executor.AuthenticateEmailAsync(h.Client, "e@x", "pw", null, false, new Dictionary<string, string> { ["k"] = "v" }, null, default)),
            "POST /v2/account/authenticate/email?create=false", "{\"email\":\"e@x\",\"password\":\"pw\",\"vars\":{\"k\":\"v\"}}"),
        ["facebook sign-in sends import as sync"] = new(Get(h => h.Executor.AuthenticateFacebookAsync(h.Client, "fb", null, true, true, null, null, default)),
            "POST /v2/account/authenticate/facebook?create=true&sync=true", "{\"token\":\"fb\"}"),
        ["game center sign-in"] = new(Get(h => h.Executor.AuthenticateGameCenterAsync(h.Client, "b", "p", "u", "s", "g", "9", null, true, null, null, default)),
            "POST /v2/account/authenticate/gamecenter?create=true",
            "{\"bundle_id\":\"b\",\"player_id\":\"p\",\"public_key_url\":\"u\",\"salt\":\"s\",\"signature\":\"g\",\"timestamp_seconds\":\"9\"}"),
        ["steam sign-in"] = new(Get(h => h.Executor.AuthenticateSteamAsync(h.Client, "st", null, true, false, null, null, default)),
            "POST /v2/account/authenticate/steam?create=true&sync=false", "{\"token\":\"st\"}"),
        ["apple and google sign-in"] = new(Get(h => h.Executor.AuthenticateAppleAsync(h.Client, "ap", null, true, null, null, default)),
            "POST /v2/account/authenticate/apple?create=true", "{\"token\":\"ap\"}"),
        ["google sign-in"] = new(Get(h => h.Executor.AuthenticateGoogleAsync(h.Client, "go", null, true, null, null, default)),
            "POST /v2/account/authenticate/google?create=true", "{\"token\":\"go\"}"),
        ["facebook link without import sends no sync"] = new(Do(h => h.Executor.LinkFacebookAsync(h.Client, h.Session, "fb", null, null, default)), "POST /v2/account/link/facebook", "{\"token\":\"fb\"}"),
        ["steam link with sync false"] = new(Do(h => h.Executor.LinkSteamAsync(h.Client, h.Session, "st", false, null, default)), "POST /v2/account/link/steam?sync=false", "{\"token\":\"st\"}"),
        ["custom link"] = new(Do(h => h.Executor.LinkCustomAsync(h.Client, h.Session, "c-1", null, default)), "POST /v2/account/link/custom", "{\"id\":\"c-1\"}"),
        ["device link"] = new(Do(h => h.Executor.LinkDeviceAsync(h.Client, h.Session, "d-1", null, default)), "POST /v2/account/link/device", "{\"id\":\"d-1\"}"),
        ["email link"] = new(Do(h => h.Executor.LinkEmailAsync(h.Client, h.Session, "e", "p", null, default)), "POST /v2/account/link/email", "{\"email\":\"e\",\"password\":\"p\"}"),
        ["apple link"] = new(Do(h => h.Executor.LinkAppleAsync(h.Client, h.Session, "a", null, default)), "POST /v2/account/link/apple", "{\"token\":\"a\"}"),
        ["google link"] = new(Do(h => h.Executor.LinkGoogleAsync(h.Client, h.Session, "g", null, default)), "POST /v2/account/link/google", "{\"token\":\"g\"}"),
        ["game center link"] = new(Do(h => h.Executor.LinkGameCenterAsync(h.Client, h.Session, "b", "p", "u", "s", "g", "9", null, default)), "POST /v2/account/link/gamecenter",
            "{\"bundle_id\":\"b\",\"player_id\":\"p\",\"public_key_url\":\"u\",\"salt\":\"s\",\"signature\":\"g\",\"timestamp_seconds\":\"9\"}"),
        ["email unlink"] = new(Do(h => h.Executor.UnlinkEmailAsync(h.Client, h.Session, "e", "p", null, default)), "POST /v2/account/unlink/email", "{\"email\":\"e\",\"password\":\"p\"}"),
        ["steam unlink sends the token only"] = new(Do(h => h.Executor.UnlinkSteamAsync(h.Client, h.Session, "st", null, default)), "POST /v2/account/unlink/steam", "{\"token\":\"st\"}"),
        ["other unlinks"] = new(Do(async h =>
            {
                // Six unlinks run one after another within a single row. The test compares only
                // the last request received, so for the first five this row requires just that
                // they complete without an exception.
                await h.Executor.UnlinkAppleAsync(h.Client, h.Session, "a", null, default);
                await h.Executor.UnlinkCustomAsync(h.Client, h.Session, "c", null, default);
                await h.Executor.UnlinkDeviceAsync(h.Client, h.Session, "d", null, default);
                await h.Executor.UnlinkFacebookAsync(h.Client, h.Session, "f", null, default);
                await h.Executor.UnlinkGameCenterAsync(h.Client, h.Session, "b", "p", "u", "s", "g", "9", null, default);
                // Has to stay last, because the row's expected target and body, with the token
                // "o", describe this call. If the calls are reordered, those expectations must
                // change with them.
                await h.Executor.UnlinkGoogleAsync(h.Client, h.Session, "o", null, default);
            }), "POST /v2/account/unlink/google", "{\"token\":\"o\"}"),
        ["logout"] = new(Do(h => h.Executor.SessionLogoutAsync(h.Client, "tok", "ref", null, default)), "POST /v2/session/logout", "{\"refresh_token\":\"ref\",\"token\":\"tok\"}"),
        ["storage delete"] = new(Do(h => h.Executor.DeleteStorageObjectsAsync(h.Client, h.Session, [new ApiDeleteStorageObjectId { Collection = "c", Key = "k", Version = "v" }], null, default)),
            "PUT /v2/storage/delete", "{\"object_ids\":[{\"collection\":\"c\",\"key\":\"k\",\"version\":\"v\"}]}"),
        ["another user's collection"] = new(Get(h => h.Executor.ListUsersStorageObjectsAsync(h.Client, h.Session, "c", "u2", 5, null, null, default)),
            "GET /v2/storage/c/u2?limit=5", null, "{\"objects\":[{\"key\":\"k\"}],\"cursor\":\"n\"}",
            r => Assert.Equal(("n", "k"), (((IApiStorageObjectList)r!).Cursor, ((IApiStorageObjectList)r).Objects.Single().Key))),
        ["the own collection sends no user id"] = new(Get(h => h.Executor.NakamaListStorageObjectsAsync(h.Client, h.Session, "c", 5, "x", null, default)),
            "GET /v2/storage/c?limit=5&cursor=x"),
        ["account delete"] = new(Do(h => h.Executor.DeleteAccountAsync(h.Client, h.Session, null, default)), "DELETE /v2/account"),
        ["account read"] = new(Get(h => h.Executor.GetAccountAsync(h.Client, h.Session, null, default)), "GET /v2/account", null,
            "{\"user\":{\"id\":\"u-1\",\"username\":\"ann\"},\"wallet\":\"{}\"}", r => Assert.Equal("ann", ((IApiAccount)r!).User!.Username)),
        ["account update"] = new(Do(h => h.Executor.UpdateAccountAsync(h.Client, h.Session, "ann", null, null, "en", null, null, null, default)),
            "PUT /v2/account", "{\"lang_tag\":\"en\",\"username\":\"ann\"}"),
        ["add friends with null names"] = new(Do(h => h.Executor.AddFriendsAsync(h.Client, h.Session, ["a"], null, null, default)), "POST /v2/friend?ids=a"),
        ["block friends with null ids"] = new(Do(h => h.Executor.BlockFriendsAsync(h.Client, h.Session, null, ["n"], null, default)), "POST /v2/friend/block?usernames=n"),
        ["delete friends with nothing"] = new(Do(h => h.Executor.DeleteFriendsAsync(h.Client, h.Session, null, null, null, default)), "DELETE /v2/friend"),
        ["friends"] = new(Get(h => h.Executor.ListFriendsAsync(h.Client, h.Session, 0, 20, null, null, default)), "GET /v2/friend?state=0&limit=20", null,
            "{\"friends\":[{\"state\":0,\"user\":{\"id\":\"f\"}}]}", r => Assert.Equal("f", ((IApiFriendList)r!).Friends.Single().User!.Id)),
        ["group create always sends open"] = new(Get(h => h.Executor.NakamaCreateGroupAsync(h.Client, h.Session, "N", null, null, null, false, 50, null, default)),
            "POST /v2/group", "{\"name\":\"N\",\"max_count\":50,\"open\":false}", "{\"id\":\"g7\",\"max_count\":50}", r => Assert.Equal("g7", ((IGroup)r!).Id)),
        ["group update always sends open"] = new(Do(h => h.Executor.NakamaUpdateGroupAsync(h.Client, h.Session, "g1", "M", true, null, null, null, null, default)),
            "PUT /v2/group/g1", "{\"name\":\"M\",\"open\":true}"),
        ["promote sends each id once"] = new(Do(h => h.Executor.NakamaPromoteGroupUsersAsync(h.Client, h.Session, "g1", ["a", "b", "a"], null, default)), "POST /v2/group/g1/promote?user_ids=a&user_ids=b"),
        ["demote sends each id once"] = new(Do(h => h.Executor.NakamaDemoteGroupUsersAsync(h.Client, h.Session, "g1", ["a", "a"], null, default)), "POST /v2/group/g1/demote?user_ids=a"),
        ["kick"] = new(Do(h => h.Executor.NakamaKickGroupUsersAsync(h.Client, h.Session, "g1", ["a"], null, default)), "POST /v2/group/g1/kick?user_ids=a"),
        ["groups always send the limit"] = new(Get(h => h.Executor.NakamaListGroupsAsync(h.Client, h.Session, "n", 0, null, null, null, null, null, default)),
            "GET /v2/group?name=n&limit=0", null, "{\"groups\":[{\"id\":\"g1\"}],\"cursor\":\"c\"}", r => Assert.Equal("g1", ((IApiGroupList)r!).Groups.Single().Id)),
        ["group members"] = new(Get(h => h.Executor.NakamaListGroupUsersAsync(h.Client, h.Session, "g1", 2, 10, null, null, default)),
            "GET /v2/group/g1/user?state=2&limit=10", null, "{\"group_users\":[{\"user\":{\"id\":\"m\"},\"state\":2}],\"cursor\":\"c\"}",
            r => Assert.Equal("c", ((IApiGroupUserList)r!).Cursor)),
        ["user groups always send the limit"] = new(Get(h => h.Executor.NakamaListUserGroupsAsync(h.Client, h.Session, "u2", null, 0, null, null, default)),
            "GET /v2/user/u2/group?limit=0", null, "{\"user_groups\":[{\"group\":{\"id\":\"g\"},\"state\":1}]}",
            r => Assert.Equal(1, ((IApiUserGroupList)r!).UserGroups.Single().State)),
        ["channel messages always send limit and direction"] = new(Get(h => h.Executor.NakamaListChannelMessagesAsync(h.Client, h.Session, "c1", 10, true, null, null, default)),
            "GET /v2/channel/c1?limit=10&forward=true", null, "{\"messages\":[{\"message_id\":\"m\"}],\"prev_cursor\":\"p\",\"next_cursor\":\"n\"}",
            r => Assert.Equal(("p", "n"), (((IApiChannelMessageList)r!).PrevCursor, ((IApiChannelMessageList)r).NextCursor))),
    };

    /// <summary>
    /// Read from the table's keys, so each row becomes a separately reported test.
    /// </summary>
    public static TheoryData<string> OpNames => new(s_ops.Keys);

    /// <summary>
    /// The steps are the same for each row; whatever is special to an operation belongs in its row,
    /// not here.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpNames))]
    public async Task Each_operation_sends_its_request_and_converts_the_answer(string name)
    {
        var op = s_ops[name];
        await using var h = new OperationHarness();
        // Must be set before the operation runs, since the server answers while Run is still
        // waiting. The delegate ignores the request, so a row that makes several calls gets the
        // same reply for each of them.
        h.Reply = _ => ServerReply.Json(op.Reply);

        var result = await op.Run(h);

        // Takes the last request rather than the first, which is what allows a row to make several
        // calls and describe only the final one.
        var received = h.Server.Requests[^1];
        // The whole target is compared as one string, so escaping and the order of query
        // parameters count too. A row expecting ?limit=5&cursor=x fails if the cursor comes first,
        // even though a server might treat both alike.
        Assert.Equal(op.Target, received.Method + " " + received.Target);
        // Zero bytes are turned into null so that a row without a Body demands a request with no
        // content, not merely an empty-looking one. Otherwise the JSON is compared as text, which
        // makes property order and spacing part of the expectation: group create must send name,
        // then max_count, then open.
        Assert.Equal(op.Body, received.RawBody.Length == 0 ? null : received.BodyText());
        // Checked for each row, so the server key header is required on sign-ins as well as on
        // calls made with a session.
        Assert.Equal("srv-key", received.Header("X-Serverkey"));
        // Runs last, once the request itself is known to be right, so a failure here points to the
        // conversion of the reply.
        op.Check?.Invoke(result);
    }

    /// <summary>
    /// Three calls stand for three sources of credentials: the server key for a sign-in, a token
    /// passed as an argument for the logout, and the session's token for an ordinary operation.
    /// </summary>
    [Fact]
    public async Task Sign_ins_use_the_basic_header_and_the_logout_the_bearer_of_its_token()
    {
        await using var h = new OperationHarness();
        // One reply serves all three calls. It carries a token because the sign-in converts its
        // answer into a session; the other two return no result.
        h.Reply = _ => ServerReply.Json("{\"token\":\"t\"}");
        await h.Executor.AuthenticateDeviceAsync(h.Client, "device-0001", null, true, null, null, default);
        // Logout takes the two tokens as strings instead of a session, so its bearer must be the
        // first of them and not the token of the harness session.
        await h.Executor.SessionLogoutAsync(h.Client, "tok", "ref", null, default);
        await h.Executor.JoinGroupAsync(h.Client, h.Session, "g", null, default);

        // Basic credentials are the user name, a colon and the password in Base64. Here the server
        // key is the user name and the password is empty, hence the trailing colon. The index
        // follows the order of the calls above.
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("srv-key:")), h.Server.Requests[0].Header("Authorization"));
        Assert.Equal("Bearer tok", h.Server.Requests[1].Header("Authorization"));
        Assert.Equal("Bearer " + h.Session.AuthToken, h.Server.Requests[2].Header("Authorization"));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. "storage delete" has no arm of its
    /// own and reaches the default one, so a further name needs its own arm or it would repeat the
    /// storage case.
    /// </summary>
    public static TheoryData<string> NullLists => new() { "add", "ban", "notifications", "storage delete" };

    [Theory]
    [MemberData(nameof(NullLists))]
    public async Task A_null_id_list_is_an_argument_error_and_nothing_is_sent(string which)
    {
        await using var h = new OperationHarness();
        // The call is made here, outside the assertion, so the error has to arrive through the
        // returned task. An exception thrown directly by the call would escape at this point and
        // fail the test. These four operations require a list, unlike the friend operations in the
        // table, which accept null.
        Task call = which switch
        {
            "add" => h.Executor.AddGroupUsersAsync(h.Client, h.Session, "g", null!, null, default),
            "ban" => h.Executor.BanGroupUsersAsync(h.Client, h.Session, "g", null!, null, default),
            "notifications" => h.Executor.DeleteNotificationsAsync(h.Client, h.Session, null!, null, default),
            _ => h.Executor.DeleteStorageObjectsAsync(h.Client, h.Session, null!, null, default),
        };

        // The lambda only hands over the task already started above. ThrowsAsync wants exactly
        // ArgumentNullException; a base or derived type would not pass.
        await Assert.ThrowsAsync<ArgumentNullException>(() => call);
        // Read after the task has finished, so the count covers the whole call and shows that the
        // list was refused before any request reached the server.
        Assert.Equal(0, h.Server.Hits);
    }

    /// <summary>
    /// Complements the null lists with a text argument that is present but empty.
    /// </summary>
    [Fact]
    public async Task An_empty_group_id_is_refused_before_anything_is_sent()
    {
        await using var h = new OperationHarness();
        // An empty string is reported with ArgumentNullException, just as null would be by that
        // name, so callers catching this type also see empty ids. A plain ArgumentException would
        // fail the test.
        var error = await Assert.ThrowsAsync<ArgumentNullException>(() => h.Executor.DeleteGroupAsync(h.Client, h.Session, "", null, default));
        // The comparison is case-sensitive, so the reported name must be spelt GroupId with a
        // capital G.
        Assert.Equal("GroupId", error.ParamName);
        Assert.Equal(0, h.Server.Hits);
    }
}
