/*
 * Checks the client's feature extensions by the requests they send and the results they work out
 * from the answers. A test sets the harness's reply, calls an extension with the harness's client
 * and session, then compares the recorded verb and target, and often the body, with exact text.
 * The reply stays in force until it is replaced, so calls made in a row may share one answer, and
 * requests are indexed in the order they were sent. A second class tests the group filter builders
 * on their own, without a server.
 */
using System.Text;
using Nakama;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Model;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The client's feature extensions round a loopback server, their combinations and computed results.</summary>
public sealed class FeatureExtensionTests : IAsyncDisposable
{
    /// <summary>
    /// Publisher calls go under this prefix, which contains the app key. Calls that go to the game
    /// server itself have paths starting with /v2 instead.
    /// </summary>
    private const string Api = "/api/plomvex/v1";
    private readonly OperationHarness _h = new();

    public ValueTask DisposeAsync() => _h.DisposeAsync();

    /// <summary>
    /// Sets the same JSON for every later request whatever its path, so a test whose calls need
    /// different answers must call this again between them.
    /// </summary>
    private void Answer(string json) => _h.Reply = _ => ServerReply.Json(json);

    /// <summary>
    /// Returns the verb and target of the one request sent, and fails if there were none or
    /// several.
    /// </summary>
    private string Only() => Assert.Single(_h.Targets);

    [Fact]
    public async Task Closing_a_resource_request_removes_it_then_returns_the_read()
    {
        // One call makes two requests here, so the answer is picked by path: an empty body for the
        // removal, the resource for the read.
        _h.Reply = r => r.Target.EndsWith("/remove", StringComparison.Ordinal)
            ? ServerReply.Json("")
            : ServerReply.Json("{\"messageId\":\"m1\",\"metadata\":{\"channelId\":\"ch\"},\"is_closed\":true}");

        var read = await _h.Client.CloseResourceRequestAsync(_h.Session);

        // The order matters: the read must follow the removal, so that what is returned shows the
        // state after it.
        Assert.Equal(["POST " + Api + "/lives/remove", "GET " + Api + "/lives"], _h.Targets);
        Assert.Equal(("m1", true), (read.MessageId, read.IsClosed));
    }

    [Fact]
    public async Task Claiming_one_letter_sends_the_same_request_as_a_list_of_one()
    {
        await _h.Client.ClaimLetterAsync(_h.Session, "m7");
        await _h.Client.ClaimLettersAsync(_h.Session, ["m7"]);
        await _h.Client.ReadLetterAsync(_h.Session, "m8");
        await _h.Client.DeleteLetterAsync(_h.Session, "m9");

        // Verb, target and body are joined into one text, so the equality of the first two entries
        // covers all three parts at once.
        var sent = _h.Server.Requests.Select(r => r.Method + " " + r.Target + " " + r.BodyText()).ToList();
        Assert.Equal(sent[0], sent[1]);
        Assert.Equal("PUT " + Api + "/mails/claimed {\"ids\":[\"m7\"]}", sent[0]);
        Assert.Equal("PUT " + Api + "/mails/read {\"ids\":[\"m8\"]}", sent[2]);
        Assert.Equal("DELETE " + Api + "/mails {\"ids\":[\"m9\"]}", sent[3]);
    }

    [Fact]
    public async Task Sending_5_of_a_resource_with_2_returned_gives_3()
    {
        Answer("{\"itemsReturned\":2}");

        var sent = await _h.Client.SendRequestedResourceAsync(_h.Session, "ch1", "life", 5, "u2");

        // The amount is worked out by the client as sent minus returned, 5 - 2 = 3, while the
        // request body still carries the full 5.
        Assert.Equal((3, 2), (sent.Amount, sent.ReturnedAmount));
        Assert.Equal("{\"channelId\":\"ch1\",\"itemKey\":\"life\",\"itemCount\":5,\"userId\":\"u2\"}", _h.Server.Requests.Single().BodyText());
        // The cast selects the overload that takes a channel object, whose null is refused; the
        // call above used the one that takes a channel id.
        await Assert.ThrowsAsync<ArgumentNullException>(() => _h.Client.SendRequestedResourceAsync(_h.Session, (Vellomar.Services.Realtime.Channel)null!, "life", 1, "u"));
    }

    [Theory]
    [InlineData("ETag")]
    [InlineData("Etag")]
    [InlineData("etag")]
    public async Task The_catalogue_with_its_entity_tag_finds_the_header_in_any_case(string header)
    {
        // The reply is built by hand because this test needs control of the header's exact
        // spelling. The quotes are part of the tag and must survive into the result.
        _h.Reply = _ => new ServerReply(200, "OK", Encoding.UTF8.GetBytes("{\"leaderboards\":[{\"id\":\"w\",\"name\":\"Weekly\"}]}"),
            [new("Content-Type", "application/json"), new(header, "\"e5\"")]);

        var list = await _h.Client.ListLeaderboardsWithEtagAsync(_h.Session);

        Assert.Equal("\"e5\"", list.Etag);
        Assert.Equal("Weekly", Assert.Single(list.Leaderboards).Name);
        Assert.Equal("GET " + Api + "/static/leaderboards", Only());
    }

    [Fact]
    public async Task The_catalogue_without_an_entity_tag_fails_and_the_plain_list_does_not()
    {
        Answer("{\"leaderboards\":[{\"id\":\"a\"},{\"id\":\"b\"}]}");

        // The same answer, which carries no tag header, serves both calls. The plain list ignores
        // the lack of a tag, and the tagged form throws.
        Assert.Equal(["a", "b"], (await _h.Client.ListLeaderboardsAsync(_h.Session)).Select(l => l.Id));
        await Assert.ThrowsAsync<VLXException>(() => _h.Client.ListLeaderboardsWithEtagAsync(_h.Session));
    }

    [Fact]
    public async Task Force_link_returns_a_session_whose_refresh_token_is_its_auth_token()
    {
        // The answer is the bare token, not a JSON object. The user id u-5 comes from the token's
        // uid claim, so the session describes the linked account and not the one that asked.
        var token = Tokens.Jwt(4_000_000_000, uid: "u-5", usn: "linked");
        Answer(token);

        var session = await _h.Client.ForceLinkAsync(_h.Session, "google", "g-1");

        Assert.Equal((token, token, false, "u-5"), (session.AuthToken, session.RefreshToken, session.Created, session.UserId));
        Assert.Equal("POST " + Api + "/login/force_link?serviceName=google&serviceId=g-1", Only());
    }

    /// <summary>
    /// The comparison is on the raw text, not on parsed JSON: only the exact four letters give
    /// null. A leading space is enough for the text to be handed back as it stands.
    /// </summary>
    [Theory]
    [InlineData("null", null)]
    [InlineData("{\"a\":null}", "{\"a\":null}")]
    [InlineData(" null", " null")]
    public async Task A_configuration_text_of_null_gives_null_and_any_other_text_itself(string stored, string? expected)
    {
        Answer(stored);

        Assert.Equal(expected, await _h.Client.GetCustomGameConfigJsonAsync("cfg"));
        var received = _h.Server.Requests.Single();
        Assert.Equal("GET " + Api + "/game_custom_configs/cfg", received.Method + " " + received.Target);
        // This overload takes no session, so the request must carry no Authorization header at
        // all.
        Assert.Null(received.Header("Authorization"));
    }

    [Fact]
    public async Task The_resource_request_rules_are_the_lives_configuration_read_without_a_session()
    {
        Answer("{\"requestTimeLimit\":600,\"resources\":{\"life\":{}}}");

        var rules = await _h.Client.GetResourceRequestConfigAsync();

        // Period is read from requestTimeLimit, and the configuration name lives_config is
        // supplied by the extension, not by the caller.
        Assert.Equal(600, rules!.Period);
        Assert.Equal("GET " + Api + "/game_custom_configs/lives_config", Only());
    }

    [Fact]
    public async Task Adding_one_user_exclusively_fails_with_the_servers_error_for_them()
    {
        // The server answers with a map from user id to error text. The single-user form turns the
        // entry for its user into an exception, while an empty map, used further down, means
        // success.
        Answer("{\"u2\":\"user is already in a group\"}");

        var error = await Assert.ThrowsAsync<VLXException>(() => _h.Client.AddGroupUserExclusivelyAsync(_h.Session, "g1", "u2"));
        Assert.Equal("user is already in a group", error.Message);
        Assert.Equal("{\"user_ids\":[\"u2\"]}", _h.Server.Requests.Single().BodyText());

        Answer("{}");
        await _h.Client.AddGroupUserExclusivelyAsync(_h.Session, "g1", "u3");
        // The list form hands its result back to the caller, and for an empty map that result is
        // still an object and not null.
        var many = await _h.Client.AddGroupUsersExclusivelyAsync(_h.Session, "g1", ["a"]);
        Assert.NotNull(many);
    }

    [Fact]
    public async Task A_user_by_id_goes_through_the_hooked_lookup()
    {
        Answer("{\"users\":[{\"id\":\"u2\",\"username\":\"bo\"}]}");
        Assert.Equal("bo", (await _h.Client.GetUserAsync(_h.Session, "u2"))!.Username);
        // An empty user list is turned into null, so a caller can tell an unknown id from a failed
        // request.
        Answer("{\"users\":[]}");
        Assert.Null(await _h.Client.GetUserAsync(_h.Session, "u3"));
        Assert.Equal(["GET /v2/user?ids=u2", "GET /v2/user?ids=u3"], _h.Targets);
    }

    [Fact]
    public async Task Offers_name_the_device_and_its_advertising_id_and_events_only_the_versions()
    {
        Answer("[{\"id\":\"o1\"}]");
        var offers = await _h.Client.FetchOffersAsync(_h.Session, 4, "B");
        Answer("[{\"id\":\"e1\"},{\"id\":\"e2\"}]");
        var events = await _h.Client.FetchEventsAsync(_h.Session, [1, 2], null);

        // The device and advertising ids come from the harness, while version and group are
        // arguments. The events call passes a null group, which leaves the parameter out.
        Assert.Equal("GET " + Api + "/offers/generate?version=4&deviceId=dev-9&idfa=idfa-9&abGroup=B", _h.Targets[0]);
        Assert.Equal("GET " + Api + "/events/generate?version=1&version=2", _h.Targets[1]);
        Assert.Equal("o1", Assert.Single(offers.Offers).Id);
        Assert.Equal(2, events.Events.Count);
        Assert.NotNull(offers.Hash);
    }

    [Fact]
    public async Task Group_searches_carry_the_builders_filters_and_creation_their_values()
    {
        Answer("{\"groups\":[{\"id\":\"g1\",\"filters\":{}}]}");
        // Both calls name no field and so mean field 1. The second replaces the first, which is
        // why just one filter, comparison 3 with value 10, appears in the query.
        var query = new GroupFiltersQuery().SetFilter(ComparisonOperation.Less, 3).SetFilter(ComparisonOperation.GreaterOrEqual, 10);
        var found = await _h.Client.ListGroupsExAsync(_h.Session, open: false, queryFilters: query);
        Assert.Equal("GET " + Api + "/groups?open=false&filter_fields=" + Uri.EscapeDataString("{\"field\":1,\"comparison\":3,\"value\":10}"), _h.Targets[0]);
        Assert.Equal("g1", Assert.Single(found.Groups).Id);

        // This answer also serves the update, promotion and kick below, whose results are not
        // looked at.
        Answer("{\"id\":\"g2\"}");
        var created = await _h.Client.CreateGroupExclusivelyAsync(_h.Session, "N", size: 20, metadata: "{\"m\":1}", filters: new GroupFiltersModifier().SetFilter(7));
        Assert.Equal("g2", created!.Id);
        // The size is sent as max_count, the metadata text is embedded as an object and not as a
        // quoted string, and the filter value 7 stands under field 1.
        Assert.Equal("{\"name\":\"N\",\"max_count\":20,\"exclusive\":true,\"metadata\":{\"m\":1},\"filters\":{\"1\":7}}", _h.Server.Requests[1].BodyText());

        // The slash in the id is escaped so that it stays one path segment. Here the size is
        // called max_size, and a reset without a field removes field 1 while still writing an
        // empty filters object.
        await _h.Client.UpdateGroupExAsync(_h.Session, "g/2", size: 5, filters: new GroupFiltersModifier().ResetFilter());
        Assert.Equal("PUT " + Api + "/groups/g%2F2", _h.Targets[2]);
        Assert.Equal("{\"max_size\":5,\"filters\":{},\"remove_filters\":[1]}", _h.Server.Requests[2].BodyText());

        // The repeated id is dropped and the first-seen order kept: a, b, a becomes a, b.
        await _h.Client.PromoteGroupUsersAsync(_h.Session, "g2", GroupUserState.Admin, ["a", "b", "a"]);
        Assert.Equal("{\"state\":1,\"user_ids\":[\"a\",\"b\"]}", _h.Server.Requests[3].BodyText());
        await _h.Client.KickGroupUsersExAsync(_h.Session, "g2", ["a"], true);
        Assert.Equal("POST /v2/group/g2/kick?user_ids=a&with_more_info=true", _h.Targets[4]);
    }

    [Fact]
    public async Task Storage_extras_send_their_bodies_without_the_owner()
    {
        // The owner is set on purpose, to show that it is left out of the body while collection,
        // key and version are kept.
        await _h.Client.DeleteAllStorageExceptAsync(_h.Session, [new StorageObjectId { Collection = "c", Key = "k", Version = "v", UserId = "u" }]);
        Answer("{\"declarations\":[]}");
        await _h.Client.ListUsersStorageDeclarationsAsync(_h.Session, 0);

        Assert.Equal("{\"storages\":[{\"collection\":\"c\",\"key\":\"k\",\"version\":\"v\"}]}", _h.Server.Requests[0].BodyText());
        Assert.Equal("DELETE " + Api + "/storage/except", _h.Targets[0]);
        // A limit of 0 is written as a number and not treated as absent.
        Assert.Equal("{\"limit\":0}", _h.Server.Requests[1].BodyText());
    }

    [Fact]
    public async Task Custom_requests_with_and_without_a_session()
    {
        Answer("{\"n\":4}");
        // The path already holds the API prefix and has a slash at both ends. The target sent has
        // the prefix once and no trailing slash.
        var model = new CustomHttpRequestModel { Method = HttpMethod.Patch, RelativePath = "/api/plomvex/v1/extra/" };

        var parsed = await _h.Client.CustomRequestAsync<Dictionary<string, int>>(_h.Session, model);
        await _h.Client.CustomRequestAsync(model);

        Assert.Equal(4, parsed!["n"]);
        Assert.Equal(["PATCH " + Api + "/extra", "PATCH " + Api + "/extra"], _h.Targets);
        Assert.Equal("Bearer " + _h.Session.AuthToken, _h.Server.Requests[0].Header("Authorization"));
        // Without a session the header is still sent, but holds the scheme alone with no token
        // after it.
        Assert.Equal("Bearer", _h.Server.Requests[1].Header("Authorization"));
        // Three headers whose names start with Request-Type are expected, all with the same value;
        // the filter goes by prefix so that their full names need not be listed.
        Assert.Equal(["customDev", "customDev", "customDev"], _h.Server.Requests[1].Headers.Where(h => h.Key.StartsWith("Request-Type", StringComparison.Ordinal)).Select(h => h.Value));
    }

    [Fact]
    public async Task Quests_activities_and_channels_reach_their_paths_and_wrap_their_answers()
    {
        Answer("{\"quest_id\":\"q\",\"claimed\":1}");
        Assert.Equal("q", (await _h.Client.ClaimUserQuestAsync(_h.Session, "q")).QuestId);
        Answer("{\"quests\":[{\"quest_id\":\"a\"}]}");
        Assert.Single((await _h.Client.GetUserQuestsAsync(_h.Session, ["a"])).Quests);
        // Still answered with the quest JSON from above; only the path of this request is checked.
        await _h.Client.GetActivityLeaderboardAsync(_h.Session, "A", "g", [3]);
        Answer("{\"messages\":[{\"message_id\":\"m\"}],\"prev_cursor\":\"p\"}");
        var messages = await _h.Client.ListChannelMessagesAsync(_h.Session, "c1");
        await _h.Client.RemoveChannelMessageAsync(_h.Session, "c1", "m", persistent: true);

        // Listing a channel's messages goes to the game server's own path, while removing one goes
        // to the publisher's.
        Assert.Equal(["POST " + Api + "/user_quests/q/claim", "POST " + Api + "/user_quests/by_ids", "POST " + Api + "/activities/A/groups/g/leaderboard",
            "GET /v2/channel/c1", "DELETE " + Api + "/channel/c1/message"], _h.Targets);
        Assert.Equal("m", Assert.Single(messages!.Messages).MessageId);
        Assert.Equal("{\"message_id\":\"m\",\"persistent\":true}", _h.Server.Requests[4].BodyText());
    }

    /// <summary>
    /// The cases are names and not delegates, because the calls need the instance's harness, which
    /// static data cannot reach.
    /// </summary>
    public static TheoryData<string> NullLists => new() { "read", "claim", "delete", "exclusive add", "storage except" };

    [Theory]
    [MemberData(nameof(NullLists))]
    public async Task A_null_id_list_is_an_argument_error_and_nothing_is_sent(string which)
    {
        // The last arm serves "storage except" and any name not listed, so a new name needs its
        // own arm above it.
        Func<Task> call = which switch
        {
            "read" => () => _h.Client.ReadLettersAsync(_h.Session, null!),
            "claim" => () => _h.Client.ClaimLettersAsync(_h.Session, null!),
            "delete" => () => _h.Client.DeleteLettersAsync(_h.Session, null!),
            "exclusive add" => () => _h.Client.AddGroupUsersExclusivelyAsync(_h.Session, "g", null!),
            _ => () => _h.Client.DeleteAllStorageExceptAsync(_h.Session, null!),
        };

        await Assert.ThrowsAsync<ArgumentNullException>(call);
        // No hits shows that the null is caught before a request goes out, and not by the server's
        // answer.
        Assert.Equal(0, _h.Server.Hits);
    }

    [Fact]
    public async Task Block_lists_accept_null_sequences()
    {
        // A null sequence leaves its key out of the body, so the first call sends just usernames
        // and the second just ids.
        await _h.Client.BlockUsersAsync(_h.Session, null, ["n"]);
        await _h.Client.UnblockUsersAsync(_h.Session, ["a"], null);

        Assert.Equal("{\"usernames\":[\"n\"]}", _h.Server.Requests[0].BodyText());
        Assert.Equal("{\"ids\":[\"a\"]}", _h.Server.Requests[1].BodyText());
    }
}

/// <summary>The group filter builders.</summary>
public sealed class GroupFilterBuilderTests
{
    [Fact]
    public void A_query_keeps_one_filter_per_field_and_writes_each_as_json()
    {
        // The third call replaces the first for field 2, giving Less with null. The output is
        // ordered by field number, so field 1 comes first although it was set later.
        var query = new GroupFiltersQuery()
            .SetFilter(2, ComparisonOperation.NotEqual, "x")
            .SetFilter(ComparisonOperation.Equal, 4)
            .SetFilter(2, ComparisonOperation.Less, null);

        Assert.Equal(["{\"field\":1,\"comparison\":1,\"value\":4}", "{\"field\":2,\"comparison\":6,\"value\":null}"], query.GetSerializedFilters());
        var filter = query.Filters.First().GetVLXFilter();
        Assert.Equal((1, ComparisonOperation.Equal, (object?)4), (filter.Id, filter.Operation, filter.Value));
    }

    [Fact]
    public void A_modifier_moves_ids_between_values_and_removals()
    {
        // Field 3 gets 9, field 2 is marked for removal, and the call without a field gives field
        // 1 the value 5.
        var modifier = new GroupFiltersModifier().SetFilter(3, 9).ResetFilter(2).SetFilter(5);

        Assert.Equal("{\"1\":5,\"3\":9}", modifier.GetFilters().ToJsonString());
        Assert.Equal("[2]", modifier.GetRemovedFilters().ToJsonString());

        // Setting field 2 takes it off the removal list, and the reset without a field moves field
        // 1 onto it. An id is thus in one of the two sets, not both.
        modifier.SetFilter(2, 1).ResetFilter();
        Assert.Equal("{\"2\":1,\"3\":9}", modifier.GetFilters().ToJsonString());
        Assert.Equal([1], modifier.GetVLXRemovedFilters());

        // Drops the values still held for 2 and 3 and marks ids 0 to 4 for removal, including
        // those never set here.
        modifier.ResetAllFilters();
        Assert.Equal("{}", modifier.GetFilters().ToJsonString());
        Assert.Equal([0, 1, 2, 3, 4], modifier.GetVLXRemovedFilters());
    }

    [Fact]
    public void A_filter_set_is_empty_without_a_value()
    {
        // A missing list and a list without values both count as empty, but a filter of 0 is a
        // real value and does not.
        Assert.True(new GroupFiltersModel(null).IsEmpty());
        Assert.True(new GroupFiltersModel(new GroupFilterList()).IsEmpty());
        Assert.False(new GroupFiltersModel(new GroupFilterList { Filter = 0 }).IsEmpty());
    }
}
