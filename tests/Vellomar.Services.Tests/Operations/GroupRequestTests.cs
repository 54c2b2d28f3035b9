/*
 * Checks group requests as data: one table pairs each request with the exact wire text it must
 * produce, and another pairs incomplete requests with the member that must be reported. The tables
 * are keyed by readable names; WireNames and CheckNames hand those keys to the two theories, which
 * look the entry up and run it. A new table row therefore becomes a test case without further
 * code. Requests are given as factories that receive a session, so a row only describes how to
 * build one. A separate test covers metadata that already fails in the constructor.
 */
using System.Text.Json.Nodes;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;
using static Vellomar.Services.Tests.Support.WireCase;
using static Vellomar.Services.Tests.Support.WireRefusal;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The publisher's and the game server's group requests, sent round a loopback server.</summary>
public sealed class GroupRequestTests
{
    /// <summary>
    /// Shared start of the publisher's group paths. The rows for the game server write their
    /// /v2/group or /v2/user paths out in full, so a change here does not touch them.
    /// </summary>
    private const string Groups = Api + "/groups";

    /// <summary>
    /// Each row gives the factory, the verb and target, then optionally the body, the server's
    /// answer and a check of the parsed result; a null body before an answer means that none is
    /// sent. Indexer syntax lets a repeated name silently replace the earlier row, so names must be
    /// unique. Targets are compared in escaped form: the id "a/b c" must appear as a%2Fb%20c. Lists
    /// differ by request: promoting a, b, a sends a and b, while the game server's add sends a
    /// twice for a, a. Zero is a value: limit 0 is sent, a null limit is not.
    /// </summary>
    private static readonly Dictionary<string, WireCase> s_wire = new()
    {
        // Bodies: declaration order, nulls left out, plain numbers always written.
        ["create writes max_count 0 and parses the group"] = Of(s => new CreateGroupRequest(s, "N", null, null, "en", 0, null, true, "{\"a\":1}", new JsonObject { ["1"] = 5 }),
            "POST " + Groups, "{\"name\":\"N\",\"lang_tag\":\"en\",\"max_count\":0,\"exclusive\":true,\"metadata\":{\"a\":1},\"filters\":{\"1\":5}}",
            "{\"id\":\"g1\",\"name\":\"N\",\"max_count\":30}", r => Assert.Equal(("g1", 30), (r.Group!.Id, r.Group.MaxCount))),
        ["create leaves blank metadata out"] = Of(s => new CreateGroupRequest(s, "N", null, null, null, 5, false, null, "  ", null),
            "POST " + Groups, "{\"name\":\"N\",\"max_count\":5,\"open\":false}"),
        ["update of a size alone sends max_size"] = Of(s => new UpdateGroupExRequest(s, "g1", null, null, null, null, 12, null, null, null, null),
            "PUT " + Groups + "/g1", "{\"max_size\":12}", "{\"id\":\"g1\"}", r => Assert.Equal("g1", r.Result!.Id)),
        ["update removes filters by number"] = Of(s => new UpdateGroupExRequest(s, "g1", "M", null, null, null, null, true, new { k = "v" }, null, [0, 3]),
            "PUT " + Groups + "/g1", "{\"name\":\"M\",\"open\":true,\"metadata\":{\"k\":\"v\"},\"remove_filters\":[0,3]}"),
        ["metadata write escapes the id as one segment"] = Of(s => new WriteGroupMetadataRequest(s, "a/b c", "{\"x\":[1]}"),
            "PUT " + Groups + "/a%2Fb%20c", "{\"metadata\":{\"x\":[1]}}"),
        ["promote sends each id once"] = Of(s => new PromoteGroupUsersRequest(s, "g1", (int)GroupUserState.Admin, ["a", "b", "a"]),
            "POST " + Groups + "/g1/promote", "{\"state\":1,\"user_ids\":[\"a\",\"b\"]}"),
        ["demote sends each id once"] = Of(s => new DemoteGroupUsersRequest(s, "g1", (int)GroupUserState.Member, ["b", "b"]),
            "POST " + Groups + "/g1/demote", "{\"state\":2,\"user_ids\":[\"b\"]}"),
        ["exclusive add parses the error map"] = Of(s => new AddGroupUsersExclusiveRequest(s, "g1", ["u1", "u2"]),
            "POST " + Groups + "/g1/add", "{\"user_ids\":[\"u1\",\"u2\"]}", "{\"u2\":\"already in a group\"}",
            r => Assert.Equal("already in a group", Assert.Single(r.Errors!).Value)),
        ["transfer names the target"] = Of(s => new TransferSuperadminRightsRequest(s, "g1", "u9"), "POST " + Groups + "/g1/transfer", "{\"target\":\"u9\"}"),
        ["experience is a PUT of the delta"] = Of(s => new UpdateGroupExperienceRequest(s, "g1", -4), "PUT " + Groups + "/g1/exp", "{\"delta\":-4}"),
        ["leave and change carry the id in the body"] = Of(s => new LeaveGroupExclusiveRequest(s, "g/1"), "POST " + Groups + "/leave", "{\"id\":\"g/1\"}"),
        ["change"] = Of(s => new ChangeUserGroupRequest(s, "g2"), "POST " + Groups + "/change", "{\"id\":\"g2\"}"),
        ["exclusive join has no body"] = Of(s => new JoinGroupExclusiveRequest(s, "g1"), "POST " + Groups + "/g1/join"),

        // Queries: absent values left out, booleans as words, lists one pair per item, filters as their JSON.
        ["a search with no values sends no query"] = Of(s => new GetGroupsRequest(s, null, null, null, null, null, null, null, null, null, null, null, null, null),
            "GET " + Groups, null, "{\"groups\":[{\"id\":\"g1\"}],\"cursor\":\"c2\"}", r => Assert.Equal(("g1", "c2"), (r.Result!.Groups![0].Id, r.Result.Cursor))),
        ["a search writes every value in its order"] = Of(s => new GetGroupsRequest(s, "n", "s", "en", 10, false, true, true,
                [new GetGroupsRequest.FilterQuery<int>(2, ComparisonOperation.GreaterOrEqual, 10), new GetGroupsRequest.FilterQuery<string?>(1, ComparisonOperation.Equal, null)],
                5, "c", false, true, ["g1", "g2"]),
            "GET " + Groups + "?name=n&subname=s&lang_tag=en&size=10&open=false&is_full=true&check_users_groups=false&shuffle_groups=true&has_filters=true&limit=5&cursor=c"
            + "&filter_fields=%7B%22field%22%3A2%2C%22comparison%22%3A3%2C%22value%22%3A10%7D&filter_fields=%7B%22field%22%3A1%2C%22comparison%22%3A1%2C%22value%22%3Anull%7D"
            + "&group_ids=g1&group_ids=g2"),
        ["acceptable groups list the language tags"] = Of(s => new GetSuitableGroupsRequest(s, "n", ["en", "de"], 3, null, null),
            "GET " + Groups + "/acceptable?name=n&lang_tags=en&lang_tags=de&limit=3"),
        ["top groups escape the group id"] = Of(s => new GetTopGroupsRequest(s, "a/b", true, null), "GET " + Groups + "/a%2Fb/top?by_region=true",
            null, "{\"group\":{\"id\":\"a/b\"},\"top\":[{},{}]}", r => Assert.Equal(2, r.Result!.TopGroups!.Count)),
        ["a user's groups put the user id in the query"] = Of(s => new GetUserGroupsRequest(s, "u 1", 2, null, "c"), "GET " + Groups + "/list?id=u%201&state=2&cursor=c",
            null, "{\"user_groups\":[{\"group\":{\"id\":\"g1\"},\"state\":2}]}", r => Assert.Equal(2, r.Result!.Groups![0].State)),
        ["a members list always carries only_members and limit"] = Of(s => new GetGroupUsersRequest(s, "g1", false, null, 0, null), "GET " + Groups + "/g1/list?only_members=false&limit=0",
            null, "{\"group_users\":[{\"user\":{\"id\":\"u1\"},\"state\":0}]}", r => Assert.Equal("u1", r.Result!.GroupUsers![0].User!.Id)),

        // The game server's own endpoints.
        ["game-server create"] = Of(s => new NakamaCreateGroupRequest(s, "N", "d", null, null, 0, null), "POST /v2/group",
            "{\"name\":\"N\",\"description\":\"d\",\"max_count\":0}", "{\"id\":\"g7\"}", r => Assert.Equal("g7", r.Group!.Id)),
        ["game-server update of a name alone"] = Of(s => new NakamaUpdateGroupRequest(s, "g1", "M", null, null, null, null), "PUT /v2/group/g1", "{\"name\":\"M\"}"),
        ["game-server delete"] = Of(s => new DeleteGroupRequest(s, "g 1"), "DELETE /v2/group/g%201"),
        ["game-server list with members 0 and no open"] = Of(s => new NakamaGetGroupsRequest(s, null, null, 0, null, 10, null), "GET /v2/group?members=0&limit=10"),
        ["game-server members always send the limit"] = Of(s => new NakamaGetGroupUsersRequest(s, "g1", null, 0, null), "GET /v2/group/g1/user?limit=0"),
        ["game-server user groups escape the user id"] = Of(s => new NakamaGetUserGroupsRequest(s, "a/b", 1, null, null), "GET /v2/user/a%2Fb/group?state=1"),
        ["game-server join"] = Of(s => new JoinGroupRequest(s, "g1"), "POST /v2/group/g1/join"),
        ["game-server leave escapes the group id"] = Of(s => new LeaveGroupRequest(s, "a/b"), "POST /v2/group/a%2Fb/leave"),
        ["game-server add keeps the list"] = Of(s => new AddGroupUsersRequest(s, "g1", ["a", "a"]), "POST /v2/group/g1/add?user_ids=a&user_ids=a"),
        ["game-server ban with an empty list sends no pair"] = Of(s => new BanGroupUsersRequest(s, "g1", []), "POST /v2/group/g1/ban"),
        ["game-server kick with the notice flag"] = Of(s => new KickGroupUsersRequest(s, "g1", ["a", "b"], true), "POST /v2/group/g1/kick?user_ids=a&user_ids=b&with_more_info=true"),
        ["game-server kick"] = Of(s => new NakamaKickGroupUsersRequest(s, "g1", ["a"]), "POST /v2/group/g1/kick?user_ids=a"),
        ["game-server promote sends each id once"] = Of(s => new NakamaPromoteGroupUsersRequest(s, "g1", ["a", "b", "a"]), "POST /v2/group/g1/promote?user_ids=a&user_ids=b"),
        ["game-server demote sends each id once"] = Of(s => new NakamaDemoteGroupUsersRequest(s, "g1", ["b", "b"]), "POST /v2/group/g1/demote?user_ids=b"),
    };

    /// <summary>
    /// Each row leaves out one required member and names the one expected in the refusal; the
    /// target is empty because no request goes out. For text, both null and "" count as missing.
    /// For lists null does, while an empty list is let through, as the ban row in the table above
    /// shows. The names are those of the request's members, not of the JSON: a transfer lacking its
    /// target is reported as UserId, although the body calls it target. Casts on null pick one
    /// constructor where several would fit.
    /// </summary>
    private static readonly Dictionary<string, WireRefusal> s_checks = new()
    {
        ["create without a name"] = Missing(Of(s => new CreateGroupRequest(s, "", null, null, null, 1, null, null, null, null), ""), "Name"),
        ["update without an id"] = Missing(Of(s => new UpdateGroupExRequest(s, "", new UpdateGroupExRequest.Body()), ""), "Id"),
        ["metadata without an id"] = Missing(Of(s => new WriteGroupMetadataRequest(s, null, null), ""), "Id"),
        ["top groups without a group id"] = Missing(Of(s => new GetTopGroupsRequest(s, "", null, null), ""), "GroupId"),
        ["user groups without a user id"] = Missing(Of(s => new GetUserGroupsRequest(s, null, null, null, null), ""), "Id"),
        ["members without an id"] = Missing(Of(s => new GetGroupUsersRequest(s, "", true, null, 1, null), ""), "Id"),
        ["exclusive join without an id"] = Missing(Of(s => new JoinGroupExclusiveRequest(s, ""), ""), "Id"),
        ["leave without a group id"] = Missing(Of(s => new LeaveGroupExclusiveRequest(s, (string?)null), ""), "GroupId"),
        ["change without a group id"] = Missing(Of(s => new ChangeUserGroupRequest(s, ""), ""), "GroupId"),
        ["exclusive add without an id"] = Missing(Of(s => new AddGroupUsersExclusiveRequest(s, "", ["u"]), ""), "Id"),
        ["exclusive add without users"] = Missing(Of(s => new AddGroupUsersExclusiveRequest(s, "g", (IEnumerable<string>?)null), ""), "Users"),
        ["promote without users"] = Missing(Of(s => new PromoteGroupUsersRequest(s, "g", 1, null), ""), "UserIds"),
        ["demote without an id"] = Missing(Of(s => new DemoteGroupUsersRequest(s, "", 1, ["u"]), ""), "Id"),
        ["transfer without a target"] = Missing(Of(s => new TransferSuperadminRightsRequest(s, "g", ""), ""), "UserId"),
        ["experience without an id"] = Missing(Of(s => new UpdateGroupExperienceRequest(s, "", 1), ""), "Id"),
        ["game-server create without a name"] = Missing(Of(s => new NakamaCreateGroupRequest(s, null, null, null, null, 0, null), ""), "Name"),
        ["game-server delete without an id"] = Missing(Of(s => new DeleteGroupRequest(s, ""), ""), "GroupId"),
        ["game-server leave without an id"] = Missing(Of(s => new LeaveGroupRequest(s, null), ""), "GroupId"),
        ["game-server user groups without an id"] = Missing(Of(s => new NakamaGetUserGroupsRequest(s, "", null, null, null), ""), "Id"),
        ["game-server add without users"] = Missing(Of(s => new AddGroupUsersRequest(s, "g", null), ""), "Users"),
        ["game-server ban without an id"] = Missing(Of(s => new BanGroupUsersRequest(s, "", []), ""), "Id"),
        ["game-server kick without users"] = Missing(Of(s => new KickGroupUsersRequest(s, "g", null, null), ""), "UserIds"),
        ["game-server promote without users"] = Missing(Of(s => new NakamaPromoteGroupUsersRequest(s, "g", null), ""), "UserIds"),
    };

    /// <summary>
    /// Computed from the table's keys on each access, so the theory's cases cannot drift from the
    /// rows. Passing names keeps each case readable in test results and leaves the delegates inside
    /// the table.
    /// </summary>
    public static TheoryData<string> WireNames => new(s_wire.Keys);

    /// <summary>
    /// Feeds the refusal theory in the same way, from the other table; a key from one table would
    /// not be found in the other.
    /// </summary>
    public static TheoryData<string> CheckNames => new(s_checks.Keys);

    /// <summary>
    /// The lookup throws for an unknown name, which cannot arise while the names come from the
    /// table itself. The returned task carries the whole check, so it must be returned or awaited
    /// for a failure to be seen.
    /// </summary>
    [Theory]
    [MemberData(nameof(WireNames))]
    public Task Each_request_sends_its_verb_path_query_and_body_and_parses_its_answer(string name) => s_wire[name].Run();

    /// <summary>
    /// Kept apart from the wire theory because success here is a refusal: a request that did go out
    /// would mean that the member is not checked early enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(CheckNames))]
    public Task A_missing_member_is_refused_before_anything_is_sent(string name) => s_checks[name].Run();

    /// <summary>
    /// This stands outside the refusal table because the constructor itself throws, so there is
    /// never a request to run. It needs no server either.
    /// </summary>
    [Fact]
    public void Create_metadata_text_that_is_no_object_fails_when_built()
    {
        // The text "[1]" is valid JSON but an array, and group metadata has to be an object. Blank
        // text is another matter: the wire table shows it being accepted and left out of the body.
        // The remaining arguments are valid, so the metadata alone can cause the failure.
        var error = Assert.Throws<FormatException>(() => new CreateGroupRequest(WireCase.Player, "N", null, null, null, 1, null, null, "[1]", null));
        // The message is pinned as well as the type, since a FormatException could also come from
        // some other conversion.
        Assert.Equal("Failed to convert string to json object.", error.Message);
    }
}
