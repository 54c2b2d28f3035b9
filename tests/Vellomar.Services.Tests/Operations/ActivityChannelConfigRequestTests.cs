/*
 * Checks request classes against two tables of named cases: one for what goes over the wire and
 * what is read back, one for inputs that must be refused. The theories receive only a case's name,
 * look it up in its static table and hand the work to that entry's Run, so a new case needs a new
 * table row and no new test. Two facts cover what the tables don't express: the headers and their
 * order, the missing application key, and a null season list. The tables are only read, so cases
 * don't depend on one another.
 */
using Vellomar.Services.Exceptions;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;
using static Vellomar.Services.Tests.Support.WireCase;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The activity, channel, configuration and custom requests, sent round a loopback server.</summary>
public sealed class ActivityChannelConfigRequestTests
{
    /// <summary>
    /// Each row gives a request factory, the expected verb and target, then optionally the expected
    /// body, the server's JSON reply and a check on the parsed result. Factories that ignore their
    /// argument build requests that need no session. Ids are escaped so they stay one path segment:
    /// "g/1" becomes g%2F1 and "a b" becomes a%20b. Null options are left out, while false and an
    /// empty list are sent. A custom path loses its outer slashes, a null query value is skipped,
    /// and a string body goes out unchanged, spaces included. Keep names distinct, because a
    /// repeated key silently replaces the earlier row.
    /// </summary>
    private static readonly Dictionary<string, WireCase> s_wire = new()
    {
        ["an activity quest claim has no body"] = Of(s => new ClaimActivityQuestRequest(s, "A", "Q"), "POST " + Api + "/activities/A/quests/Q/claim", null,
            "{\"quest_id\":\"Q\",\"claimed\":2}", r => Assert.Equal(2, r.Result!.ClaimsAmount)),
        ["a group state clear"] = Of(s => new ClearActivityGroupStateRequest(s, "A", "g/1"), "POST " + Api + "/activities/A/groups/g%2F1/clear"),
        ["a group state"] = Of(s => new GetActivityGroupStateRequest(s, "a b", "g1"), "GET " + Api + "/activities/a%20b/groups/g1", null,
            "{\"can_player_attend\":true}", r => Assert.True(r.Result!.CanPlayerAttend)),
        ["a leaderboard for seasons 3 and 4"] = Of(s => new GetActivityLeaderboardRequest(s, "A", "g1", [3, 4]), "POST " + Api + "/activities/A/groups/g1/leaderboard",
            "{\"season_ids\":[3,4]}", "{\"entries\":[{},{}]}", r => Assert.Equal(2, r.Result!.Entries!.Count)),
        ["a leaderboard for no seasons"] = Of(s => new GetActivityLeaderboardRequest(s, "A", "g1", []), "POST " + Api + "/activities/A/groups/g1/leaderboard", "{\"season_ids\":[]}"),
        ["the activity quests"] = Of(s => new GetActivityQuestsRequest(s, "A"), "GET " + Api + "/activities/A/quests", null,
            "{\"quests\":[{\"quest_id\":\"q\"}]}", r => Assert.Equal("q", r.Result!.Quests![0].QuestId)),
        ["the activity quest reset"] = Of(s => new ResetActivityQuestsRequest(s, "A"), "POST " + Api + "/activities/A/quests/reset"),
        ["a channel build"] = Of(s => new BuildChannelRequest(s, "u2", 2), "POST " + Api + "/channel/build", "{\"target\":\"u2\",\"channel_type\":2}",
            "{\"channel_id\":\"c9\"}", r => Assert.Equal("c9", r.Result!.ChannelId)),
        ["a message delete without persistence is a DELETE with message_id only"] = Of(s => new DeleteChannelMessageRequest(s, "c/1", "m1"),
            "DELETE " + Api + "/channel/c%2F1/message", "{\"message_id\":\"m1\"}"),
        ["a message delete with persistence false"] = Of(s => new DeleteChannelMessageRequest(s, "c1", "m1", false), "DELETE " + Api + "/channel/c1/message",
            "{\"message_id\":\"m1\",\"persistent\":false}"),
        ["channel messages with only an id"] = Of(s => new GetChannelMessagesRequest(s, "c1", null, null, null), "GET /v2/channel/c1", null,
            "{\"messages\":[{\"message_id\":\"m\"}],\"prev_cursor\":\"p\"}", r => Assert.Equal("p", r.Result!.PrevCursor)),
        ["channel messages with everything"] = Of(s => new GetChannelMessagesRequest(s, "c1", 10, false, "x"), "GET /v2/channel/c1?limit=10&forward=false&cursor=x"),
        ["group levels"] = Of(s => new GetGroupLevelConfigRequest(s), "GET " + Api + "/static/group/levels"),
        ["trades"] = Of(s => new GetResourceTradesConfigRequest(s), "GET " + Api + "/static/trades"),
        ["the server version"] = Of(_ => new GetServerInfoRequest(), "GET " + Api + "/version", null, "{\"go\":\"1.22\"}", r => Assert.Equal("1.22", r.Result!.GoVersion)),
        ["a service host without a battler number"] = Of(s => new GetServiceHostRequest(s, "battle"), "GET " + Api + "/battle/host", null,
            "{\"host\":\"h\",\"port\":7350}", r => Assert.Equal(7350, r.Result!.Port)),
        ["a service host with battler 2"] = Of(s => new GetServiceHostRequest(s, "battle", 2), "GET " + Api + "/battle/host?battler_num=2"),
        ["a configuration as text"] = Of(_ => new GetCustomGameConfigRequest("lives_config"), "GET " + Api + "/game_custom_configs/lives_config", null,
            "{ \"a\": 1 }", r => Assert.Equal("{ \"a\": 1 }", r.Json)),
        ["a configuration parsed"] = Of(_ => new GetCustomGameConfigRequest<Dictionary<string, int>>("c 1"), "GET " + Api + "/game_custom_configs/c%201", null,
            "{\"a\":1}", r => Assert.Equal(1, r.Config!["a"])),
        ["a custom PATCH trims its path"] = Of(s => new CustomHttpSessionRequest(s, new CustomHttpRequestModel { Method = HttpMethod.Patch, RelativePath = "/api/plomvex/v1/thing/" }),
            "PATCH " + Api + "/thing"),
        ["a custom request with headers, query and a text body"] = Of(s => new CustomHttpSessionRequest<Dictionary<string, string>>(s, new CustomHttpRequestModel
        {
            Method = HttpMethod.Post,
            RelativePath = "x/y",
            Headers = new Dictionary<string, string> { ["X-One"] = "1" },
            Query = new Dictionary<string, object?> { ["n"] = 3, ["f"] = true, ["skip"] = null },
            Body = "{ \"raw\" : true }",
        }), "POST /x/y?n=3&f=true", "{ \"raw\" : true }", "{\"k\":\"v\"}", r => Assert.Equal("v", r.Result!["k"])),
        ["a custom request with a record body"] = Of(s => new CustomHttpSessionRequest(s, new CustomHttpRequestModel
        {
            Method = HttpMethod.Put,
            RelativePath = "x",
            Body = new Model.StorageObjectIdentifier { Key = "k" },
        }), "PUT /x", "{\"key\":\"k\"}"),
    };

    /// <summary>
    /// Each row pairs a request with the exception type, parameter name and message expected for
    /// it. Two rows break two rules at once to pin the order of the checks: a claim with neither id
    /// must report ActivityId, and a delete with neither channel nor body must report ChannelId.
    /// The type depends on the request: the activity requests expect ArgumentException, the
    /// channel, host and configuration ones ArgumentNullException, even for an empty string.
    /// Casting null to Body? selects the constructor that takes a body rather than the one that
    /// takes a message id.
    /// </summary>
    private static readonly Dictionary<string, WireRefusal> s_checks = new()
    {
        ["a claim without an activity is tested first"] = new(Of(s => new ClaimActivityQuestRequest(s, "", ""), ""), typeof(ArgumentException), "ActivityId", "ActivityId cannot be null or empty."),
        ["a claim without a quest"] = new(Of(s => new ClaimActivityQuestRequest(s, "A", null), ""), typeof(ArgumentException), "QuestId", "QuestId cannot be null or empty."),
        ["a group state without a group"] = new(Of(s => new GetActivityGroupStateRequest(s, "A", ""), ""), typeof(ArgumentException), "GroupId", "GroupId cannot be null or empty."),
        ["quests without an activity"] = new(Of(s => new GetActivityQuestsRequest(s, null), ""), typeof(ArgumentException), "ActivityId", "ActivityId cannot be null or empty."),
        ["a build without a target"] = new(Of(s => new BuildChannelRequest(s, "", 1), ""), typeof(ArgumentNullException), "Target", ""),
        ["a delete without a channel is tested first"] = new(Of(s => new DeleteChannelMessageRequest(s, "", (DeleteChannelMessageRequest.Body?)null), ""), typeof(ArgumentNullException), "ChannelId", ""),
        ["a delete without a body"] = new(Of(s => new DeleteChannelMessageRequest(s, "c", (DeleteChannelMessageRequest.Body?)null), ""), typeof(ArgumentNullException), "RequestBody", ""),
        ["messages without a channel"] = new(Of(s => new GetChannelMessagesRequest(s, null, 1, true, null), ""), typeof(ArgumentNullException), "ChannelId", ""),
        ["a host without a service"] = new(Of(s => new GetServiceHostRequest(s, ""), ""), typeof(ArgumentNullException), "ServiceName", "ServiceName cannot be null or empty."),
        ["a configuration without an id"] = new(Of(_ => new GetCustomGameConfigRequest(""), ""), typeof(ArgumentNullException), "ID", ""),
    };

    /// <summary>
    /// Built from the table's keys on each read, so a row added above is picked up without a second
    /// list to maintain. Plain strings also let the test runner show each case by name.
    /// </summary>
    public static TheoryData<string> WireNames => new(s_wire.Keys);

    public static TheoryData<string> CheckNames => new(s_checks.Keys);

    [Theory]
    [MemberData(nameof(WireNames))]
    public Task Each_request_sends_its_verb_path_query_and_body_and_parses_its_answer(string name) => s_wire[name].Run();

    [Theory]
    [MemberData(nameof(CheckNames))]
    public Task A_missing_member_is_refused_in_order_before_anything_is_sent(string name) => s_checks[name].Run();

    /// <summary>
    /// The custom request is built on a session and the version request is not, so sending both
    /// through one fixture shows the difference side by side.
    /// </summary>
    [Fact]
    public async Task Custom_requests_carry_the_bearer_and_the_dev_only_headers_and_sessionless_ones_send_none()
    {
        await using var fixture = new ClientFixture(_ => ServerReply.Json(""));
        await fixture.Send(new CustomHttpSessionRequest(Player, new CustomHttpRequestModel
        {
            Method = HttpMethod.Get,
            RelativePath = "a",
            Headers = new Dictionary<string, string> { ["X-B"] = "2", ["X-A"] = "1" },
        }));
        // Sent second on purpose: the assertions below find the two requests by position, 0 for
        // the custom one and 1 for this one.
        await fixture.Send(new GetServerInfoRequest());

        var custom = fixture.Server.Requests[0];
        Assert.Equal("Bearer " + Player.AuthToken, custom.Header("Authorization"));
        // The filter keeps three-character names starting with "X-" and names starting with
        // "Request-Type", so headers added by the transport don't disturb the comparison. && binds
        // tighter than ||, so the length test applies to the "X-" names only. The sequence is
        // compared in order: X-B before X-A shows that the caller's headers keep their given order
        // rather than being sorted, with the three fixed headers after them.
        Assert.Equal(["X-B", "X-A", "Request-Type", "Request-Type2", "Request-Type3"],
            custom.Headers.Select(h => h.Key).Where(k => k.StartsWith("X-", StringComparison.Ordinal) && k.Length == 3 || k.StartsWith("Request-Type", StringComparison.Ordinal)));
        // Assert.All passes on an empty sequence, so this relies on the comparison above having
        // proved that Request-Type is present.
        Assert.All(custom.HeaderValues("Request-Type"), v => Assert.Equal("customDev", v));
        Assert.Null(fixture.Server.Requests[1].Header("Authorization"));
        Assert.Null(fixture.Server.Requests[1].Header("Request-Type"));
    }

    /// <summary>
    /// Neither check needs a server: the first fails on reading the path, the second in the
    /// constructor.
    /// </summary>
    [Fact]
    public void A_sessionless_request_still_needs_the_app_key_and_a_leaderboard_needs_its_seasons()
    {
        // The initializer runs after the constructor, so the request is created normally and then
        // given application info with no key set.
        var request = new GetServerInfoRequest { AppInfo = new VellomarAppInfo() };
        // Reading RelativePath is what triggers the key check, so the missing key shows up when
        // the path is built and not at construction.
        Assert.Equal("AppKey is not set!", Assert.Throws<VLXException>(() => request.RelativePath).Message);
        // Null is refused, whereas the empty list in the wire table is valid and is sent as an
        // empty JSON array.
        Assert.Throws<ArgumentNullException>(() => new GetActivityLeaderboardRequest(Player, "A", "g", null!));
    }
}
