/*
 * Pins down what each request puts on the wire and what it reads back, through two tables of named
 * cases: s_wire holds calls with their expected verb, target, body and sample answer, and s_checks
 * holds calls that must be refused. The theories receive only a case's name, look the case up in
 * its table and run it, so a new entry becomes a test without further code. The two facts at the
 * end need more than one exchange, so they build a ClientFixture of their own, send the catalogue
 * request twice and read the server's request log to see how the second differed.
 */
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;
using static Vellomar.Services.Tests.Support.WireCase;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The leaderboard, mail, friend and notification requests, sent round a loopback server.</summary>
public sealed class LeaderboardSocialRequestTests
{
    /// <summary>
    /// Each entry gives a factory, the expected request line and, where wanted, a body, an answer
    /// and a check on the parsed result. Names are set through the indexer, so a repeated name
    /// silently replaces the earlier case. Lists become one pair per value
    /// (versions=1&amp;versions=2), null arguments leave no pair, but a limit of 0 is still written
    /// as limit=0. Ids are escaped as one path segment: w/1 becomes w%2F1, so its slash cannot
    /// split the path. Scores travel as quoted text: 7 goes out as "7", and "12" comes back as 12.
    /// </summary>
    private static readonly Dictionary<string, WireCase> s_wire = new()
    {
        ["records for three owners with a limit and no expiry"] = Of(s => new GetLeaderboardRecordsRequest(s, "weekly", ["a", "b", "c"], 10, null, null),
            "GET /v2/leaderboard/weekly?owner_ids=a&owner_ids=b&owner_ids=c&limit=10", null,
            "{\"records\":[{\"owner_id\":\"a\",\"score\":\"12\",\"rank\":\"1\"}],\"next_cursor\":\"n\",\"league\":3}",
            r => Assert.Equal(("a", 12L, "n", 3), (r.Result!.Records![0].OwnerId, r.Result.Records[0].Score, r.Result.NextCursor, r.Result.League))),
        ["records with an expiry and a cursor"] = Of(s => new GetLeaderboardRecordsRequest(s, "w/1", null, null, "1700000000", "c"),
            "GET /v2/leaderboard/w%2F1?expiry=1700000000&cursor=c"),
        ["records around an owner escape both ids"] = Of(s => new GetLeaderboardRecordsAroundOwnerRequest(s, "w 1", "u/1", 5, null, null),
            "GET /v2/leaderboard/w%201/owner/u%2F1?limit=5"),
        ["a record write sends the update with its type by name"] = Of(s => new WriteLeaderboardRecordRequest(s, "weekly", "{\"m\":1}", LeaderboardRecordUpdateType.INCREMENT, 7, 0),
            "POST /v2/leaderboard/weekly", "{\"operator\":\"INCREMENT\",\"metadata\":\"{\\u0022m\\u0022:1}\",\"score\":\"7\",\"subscore\":\"0\"}",
            "{\"leaderboard_id\":\"weekly\",\"score\":\"19\"}", r => Assert.Equal(19, r.Result!.Score)),
        ["the owner states"] = Of(s => new GetLeaderboardStatesListRequest(s), "GET " + Api + "/leaderboards/boards_owner_status", null,
            "{\"weekly\":{\"participate\":true}}", r => Assert.True(r.Result!["weekly"]!.Participate)),
        ["a state escapes the name with a space"] = Of(s => new GetLeaderboardStateRequest(s, "top players"), "GET " + Api + "/leaderboards/top%20players/owner_state"),
        ["the last rotation"] = Of(s => new GetLeaderboardRecordsLastHistoryRequest(s, "weekly", 20, "c"), "GET " + Api + "/leaderboards/weekly/last_rotation_for_owner?limit=20&cursor=c"),
        ["a join sends its text verbatim"] = Of(s => new JoinLeaderboardRequest(s, "top players", "{ \"tier\" : 2 }"),
            "POST " + Api + "/leaderboards/top%20players/join", "{ \"tier\" : 2 }"),
        ["a join without text has no body"] = Of(s => new JoinLeaderboardRequest(s, "weekly", null), "POST " + Api + "/leaderboards/weekly/join"),

        ["letters for two versions, fingerprinted"] = Of(s => new GetMailRequest(s, [1, 2]), "GET " + Api + "/mails/list?versions=1&versions=2", null,
            "[{\"id\":\"m1\",\"title\":\"Hi\"},{\"id\":\"m2\"}]", r => Assert.Equal((2, 32, 32), (r.Letters!.Count, r.Hash!.Length, r.Letters[0].Hash!.Length))),
        ["letters in the default language"] = Of(s => new GetMailRequest(s, [3], forceLocale: false), "GET " + Api + "/mails/list?versions=3&force_locale=false"),
        ["read letters"] = Of(s => new ReadLettersRequest(s, ["m1"]), "PUT " + Api + "/mails/read", "{\"ids\":[\"m1\"]}"),
        ["claim letters with an empty list"] = Of(s => new ClaimLettersRequest(s, []), "PUT " + Api + "/mails/claimed", "{\"ids\":[]}"),
        ["delete letters is a DELETE with a body"] = Of(s => new DeleteLettersRequest(s, ["m1", "m2"]), "DELETE " + Api + "/mails", "{\"ids\":[\"m1\",\"m2\"]}"),
        ["reset letters"] = Of(s => new DevResetLettersRequest(s), "GET " + Api + "/mails/reset"),

        ["add friends by id and name"] = Of(s => new AddFriendsRequest(s, ["a", "b"], ["c d"]), "POST /v2/friend?ids=a&ids=b&usernames=c%20d"),
        ["block friends with nothing sends no query"] = Of(s => new BlockFriendsRequest(s, null, null), "POST /v2/friend/block"),
        ["delete friends"] = Of(s => new DeleteFriendsRequest(s, null, ["n"]), "DELETE /v2/friend?usernames=n"),
        ["friends always send the limit"] = Of(s => new GetFriendsRequest(s, null, 100, null), "GET /v2/friend?limit=100", null,
            "{\"friends\":[{\"state\":0,\"user\":{\"id\":\"f1\"}}],\"cursor\":\"c\"}", r => Assert.Equal("f1", r.Result!.Friends![0].User!.Id)),
        ["friends with a state and a cursor"] = Of(s => new GetFriendsRequest(s, 2, 0, "c"), "GET /v2/friend?state=2&limit=0&cursor=c"),
        ["notifications without a limit"] = Of(s => new GetNotificationsRequest(s, null, "cc"), "GET /v2/notification?cacheable_cursor=cc", null,
            "{\"notifications\":[{\"id\":\"n1\",\"code\":-2}],\"cacheable_cursor\":\"c2\"}", r => Assert.Equal(("n1", "c2"), (r.Result!.Notifications![0].Id, r.Result.CacheableCursor))),
        ["delete notifications"] = Of(s => new DeleteNotificationsRequest(s, ["n1", "n2"]), "DELETE /v2/notification?ids=n1&ids=n2"),
    };

    /// <summary>
    /// Each entry holds a bad call, the exact exception type and the member it must name. The type
    /// is listed per entry because requests differ: an empty name gives ArgumentException for the
    /// owner state but ArgumentNullException for a join. The casts on null choose which constructor
    /// overload is meant. Null id lists are refused here, while an empty list is a valid claim in
    /// s_wire and is sent as "ids":[].
    /// </summary>
    private static readonly Dictionary<string, WireRefusal> s_checks = new()
    {
        ["records without a leaderboard id"] = new(Of(s => new GetLeaderboardRecordsRequest(s, "", null, null, null, null), ""), typeof(ArgumentNullException), "LeaderboardId"),
        ["around an owner without a user id"] = new(Of(s => new GetLeaderboardRecordsAroundOwnerRequest(s, "w", null, null, null, null), ""), typeof(ArgumentNullException), "UserId"),
        ["a write without a leaderboard id"] = new(Of(s => new WriteLeaderboardRecordRequest(s, null, new LeaderboardRecordUpdate()), ""), typeof(ArgumentNullException), "LeaderboardId"),
        ["a state without a name"] = new(Of(s => new GetLeaderboardStateRequest(s, ""), ""), typeof(ArgumentException), "LeaderboardName"),
        ["the last rotation without an id"] = new(Of(s => new GetLeaderboardRecordsLastHistoryRequest(s, null, null, null), ""), typeof(ArgumentNullException), "LeaderboardId"),
        ["a join without a name"] = new(Of(s => new JoinLeaderboardRequest(s, "", "{}"), ""), typeof(ArgumentNullException), "LeaderboardName"),
        ["letters without versions"] = new(Of(s => new GetMailRequest(s, null), ""), typeof(ArgumentNullException), "Versions"),
        ["read without ids"] = new(Of(s => new ReadLettersRequest(s, (List<string>?)null), ""), typeof(ArgumentNullException), "IDs"),
        ["claim without ids"] = new(Of(s => new ClaimLettersRequest(s, (List<string>?)null), ""), typeof(ArgumentNullException), "IDs"),
        ["delete without a body"] = new(Of(s => new DeleteLettersRequest(s, (DeleteLettersRequest.Body?)null), ""), typeof(ArgumentNullException), "IDs"),
    };

    /// <summary>
    /// Passes the keys rather than the cases, because xUnit can serialize strings and so list each
    /// case separately, which it cannot do with the lambdas inside a case.
    /// </summary>
    public static TheoryData<string> WireNames => new(s_wire.Keys);

    /// <summary>
    /// These names are valid only for s_checks; looking up a name that a table lacks throws
    /// KeyNotFoundException.
    /// </summary>
    public static TheoryData<string> CheckNames => new(s_checks.Keys);

    /// <summary>
    /// The task from Run is returned so that xUnit awaits it; if it were dropped, a failed
    /// assertion after the first await would go unnoticed.
    /// </summary>
    [Theory]
    [MemberData(nameof(WireNames))]
    public Task Each_request_sends_its_verb_path_query_and_body_and_parses_its_answer(string name) => s_wire[name].Run();

    /// <summary>
    /// Shares the lookup pattern of the theory above, but its table expects an exception instead of
    /// an answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(CheckNames))]
    public Task A_missing_member_is_refused_before_anything_is_sent(string name) => s_checks[name].Run();

    /// <summary>
    /// Covers one full round of revalidation: a plain request, a conditional one, and the stored
    /// answer standing in for the empty 304.
    /// </summary>
    [Fact]
    public async Task The_catalogue_is_revalidated_by_its_etag_and_a_304_yields_the_first_answer()
    {
        const string catalogue = "{\"leaderboards\":[{\"id\":\"weekly\",\"name\":\"Weekly\"}]}";
        // The reply depends on the request: only a matching If-None-Match earns a 304, and
        // anything else gets the full catalogue. The inner quotes belong to the ETag value in
        // HTTP, so the comparison includes them.
        await using var fixture = new ClientFixture(r => r.Header("If-None-Match") == "\"e1\""
            ? ServerReply.NotModified("\"e1\"")
            : ServerReply.Json(catalogue, etag: "\"e1\""));

        var first = await fixture.Send(new GetLeaderboardsRequest(Player));
        // Must follow the completed first send, since the tag it offers comes from that answer.
        var second = await fixture.Send(new GetLeaderboardsRequest(Player));

        // Two logged requests show that the stored answer is revalidated with the server rather
        // than served without asking.
        Assert.Equal(["GET /api/plomvex/v1/static/leaderboards", "GET /api/plomvex/v1/static/leaderboards"], fixture.Server.Requests.Select(r => r.Method + " " + r.Target));
        Assert.Null(fixture.Server.Requests[0].Header("If-None-Match"));
        Assert.Equal("\"e1\"", fixture.Server.Requests[1].Header("If-None-Match"));
        // The message keeps the real status, 304, while the result below it is filled from the
        // first answer's content.
        Assert.Equal(304, (int)second.Message!.StatusCode);
        Assert.Equal("Weekly", second.Result!.Leaderboards![0].Name);
        Assert.Equal(first.Content, second.Content);

        // Persistent: the entry reaches the cache folder when the app pauses.
        fixture.Events.OnApplicationPause(true);
        // Exactly one file is expected, so the 304 exchange must not have added a second entry
        // beside the first.
        Assert.Single(Directory.GetFiles(fixture.Platform.CacheFolder));
    }

    /// <summary>
    /// The counterpart of the test above: with no tag there is nothing to revalidate with, so the
    /// second send must look like the first.
    /// </summary>
    [Fact]
    public async Task A_catalogue_answer_without_an_etag_is_not_cached()
    {
        await using var fixture = new ClientFixture(_ => ServerReply.Json("{\"leaderboards\":[]}"));

        await fixture.Send(new GetLeaderboardsRequest(Player));
        await fixture.Send(new GetLeaderboardsRequest(Player));

        // The second request is the telling one, as it would carry the header had the first answer
        // been stored with a tag.
        Assert.All(fixture.Server.Requests, r => Assert.Null(r.Header("If-None-Match")));
        // Matches only the end of the line, which leaves any prefix free, and passes on one or
        // more such lines, so the count of sends does not matter.
        Assert.Contains(fixture.Logger.At("error"), line => line.EndsWith("GetLeaderboardsResponse: No ETag", StringComparison.Ordinal));
    }
}
