/*
 * Checks how live content requests are written, parsed and refused, using one table of wire cases
 * and one of refusals that two theories walk by name. A wire case states the request line and,
 * where it matters, the body and a sample answer with a check on the parsed result. A refusal
 * states the exception type and the member it must name, and several of them break two rules at
 * once to fix which check comes first. One extra fact covers a request that already refuses null
 * in its constructor.
 */
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Tests.Support;
using static Vellomar.Services.Tests.Support.WireCase;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The offer, event, resource, giveaway, trade and quest requests, sent round a loopback server.</summary>
public sealed class LiveOpsRequestTests
{
    /// <summary>
    /// Member naming differs by request and is pinned literally: resource requests write channelId,
    /// giveaways write item_count. The giveaway count of 5,000,000,000 exceeds the int maximum of
    /// 2,147,483,647, so it must stay a long throughout. Zeros in a trade are written, not dropped,
    /// and an empty quest list is sent as []. A null advertising id leaves no query pair. In the
    /// group's resource answer the second entry, "b", has no metadata and is left out of the
    /// result, which is why Assert.Single finds only "a".
    /// </summary>
    private static readonly Dictionary<string, WireCase> s_wire = new()
    {
        ["offers for two versions without an advertising id"] = Of(s => new GenerateOffersRequest(s, [3, 4], "dev-1", null, "B"),
            "GET " + Api + "/offers/generate?version=3&version=4&deviceId=dev-1&abGroup=B", null,
            "[{\"id\":\"o1\",\"version\":3}]", r => Assert.Equal(("o1", 32), (r.Offers![0].Id, r.Hash!.Length))),
        ["events"] = Of(s => new GenerateEventsRequest(s, [1], "A"), "GET " + Api + "/events/generate?version=1&abGroup=A", null,
            "[{\"id\":\"e1\",\"event_type\":2}]", r => Assert.Equal(2, r.Events![0].EventType)),
        ["offer reset"] = Of(s => new ResetDevOffersRequest(s), "GET " + Api + "/offers/reset"),
        ["event reset is a DELETE"] = Of(s => new ResetUserEventsRequest(s), "DELETE " + Api + "/user_events"),
        ["a resource request in camel case"] = Of(s => new CreateResourceReqRequest(s, "ch1", "life"), "POST " + Api + "/lives/request",
            "{\"channelId\":\"ch1\",\"itemKey\":\"life\"}", "{\"messageId\":\"m1\",\"metadata\":{},\"is_closed\":false}", r => Assert.Equal("m1", r.Result!.MessageId)),
        ["sending one of a resource"] = Of(s => new FulfillResourceReqRequest(s, "ch1", "life", 1, "u2"), "POST " + Api + "/lives/response",
            "{\"channelId\":\"ch1\",\"itemKey\":\"life\",\"itemCount\":1,\"userId\":\"u2\"}", "{\"itemsReturned\":0}", r => Assert.Equal(0, r.Result!.ReturnedAmount)),
        ["the open resource request"] = Of(s => new GetResourceReqRequest(s), "GET " + Api + "/lives", null, "{\"messageId\":\"m1\",\"metadata\":{},\"is_closed\":true}",
            r => Assert.True(r.Result!.IsClosed)),
        ["closing the resource request"] = Of(s => new RemoveResourceReqRequest(s), "POST " + Api + "/lives/remove"),
        ["the group's resource requests escape the group id"] = Of(s => new GetGroupResourceReqRequest(s, "g/1"), "GET " + Api + "/groups/g%2F1/request_resources/active",
            null, "[{\"messageId\":\"a\",\"metadata\":{}},{\"messageId\":\"b\"}]", r => Assert.Equal("a", Assert.Single(r.Result!).MessageId)),
        ["a giveaway in snake case"] = Of(s => new CreateGiveawayRequest(s, "g1", "coins", 5_000_000_000, "t1", "p1", "tok"), "POST " + Api + "/groups/g1/giveaways_resources/give",
            "{\"reward\":\"coins\",\"item_count\":5000000000,\"transaction_id\":\"t1\",\"product_id\":\"p1\",\"token\":\"tok\"}",
            "{\"message_id\":\"m9\"}", r => Assert.Equal("m9", r.Result!.MessageId)),
        ["a giveaway claim"] = Of(s => new ClaimGiveawayRequest(s, "g1", "m9", "u3"), "POST " + Api + "/groups/g1/giveaways_resources/claim", "{\"message_id\":\"m9\",\"user_id\":\"u3\"}"),
        ["the group's giveaways"] = Of(s => new GetGroupGiveawaysRequest(s, "g1"), "GET " + Api + "/groups/g1/giveaways_resources/active"),
        ["a trade writes all three numbers"] = Of(s => new TradeResourceRequest(s, 0, 0, 0), "POST " + Api + "/trade/resources", "{\"entity\":0,\"quantity\":0,\"type\":0}",
            "{\"from_entity\":1,\"to_quantity\":4}", r => Assert.Equal((1L, 4L), (r.Result!.SentItemId, r.Result.WantedItemCount))),
        ["the trade limit reset"] = Of(s => new TradeResourceResetLimitRequest(s), "POST " + Api + "/trade/resources/reset_limit"),
        ["the quests"] = Of(s => new GetUserQuestsRequest(s), "GET " + Api + "/user_quests", null, "{\"quests\":[{\"quest_id\":\"q1\",\"claimed\":1}]}",
            r => Assert.Equal(1, r.Result!.Quests![0].ClaimsAmount)),
        ["quests by an empty id list"] = Of(s => new GetUserQuestsByIdRequest(s, []), "POST " + Api + "/user_quests/by_ids", "{\"quest_ids\":[]}"),
        ["a quest claim escapes the quest id"] = Of(s => new ClaimUserQuestRequest(s, "q 1"), "POST " + Api + "/user_quests/q%201/claim", null,
            "{\"quest_id\":\"q 1\",\"max_claims\":3}", r => Assert.Equal(3, r.Result!.MaxClaimsAmount)),
        ["the quest reset"] = Of(s => new ResetUserQuestsRequest(s), "POST " + Api + "/user_quests/reset"),
    };

    /// <summary>
    /// The order of checks is part of what is tested. Sending with a null channel and an amount of
    /// 0 must report ChannelId, and an empty recipient with an amount of 0 must report
    /// RecipientUserId, so the amount is judged after both. Only when the other arguments are valid
    /// does 0 itself raise an ArgumentException for Amount. Moving the amount check earlier in
    /// FulfillResourceReqRequest would break those two entries. The casts on null pick the
    /// constructor that takes a Body, and a null body is reported as RequestBody rather than as one
    /// of its members.
    /// </summary>
    private static readonly Dictionary<string, WireRefusal> s_checks = new()
    {
        ["offers without versions"] = new(Of(s => new GenerateOffersRequest(s, null, "d", null, null), ""), typeof(ArgumentNullException), "Versions", ""),
        ["events without versions"] = new(Of(s => new GenerateEventsRequest(s, null, null), ""), typeof(ArgumentNullException), "Versions", ""),
        ["a request without a channel"] = new(Of(s => new CreateResourceReqRequest(s, "", "life"), ""), typeof(ArgumentNullException), "ChannelId", ""),
        ["a request without an item"] = new(Of(s => new CreateResourceReqRequest(s, "c", null), ""), typeof(ArgumentNullException), "ItemKey", ""),
        ["sending without a channel comes before the amount"] = new(Of(s => new FulfillResourceReqRequest(s, null, "life", 0, "u"), ""), typeof(ArgumentNullException), "ChannelId", ""),
        ["sending without an item"] = new(Of(s => new FulfillResourceReqRequest(s, "c", "", 1, "u"), ""), typeof(ArgumentNullException), "ItemKey", ""),
        ["sending without a recipient comes before the amount"] = new(Of(s => new FulfillResourceReqRequest(s, "c", "life", 0, ""), ""), typeof(ArgumentNullException), "RecipientUserId", ""),
        ["sending 0 of a resource"] = new(Of(s => new FulfillResourceReqRequest(s, "c", "life", 0, "u"), ""), typeof(ArgumentException), "Amount", "Amount"),
        ["a giveaway without a body"] = new(Of(s => new CreateGiveawayRequest(s, "g", (CreateGiveawayRequest.Body?)null), ""), typeof(ArgumentNullException), "RequestBody", ""),
        ["a giveaway without a group"] = new(Of(s => new CreateGiveawayRequest(s, "", "r", 1, null, null, null), ""), typeof(ArgumentNullException), "GroupId", ""),
        ["a claim without a body"] = new(Of(s => new ClaimGiveawayRequest(s, "g", (ClaimGiveawayRequest.Body?)null), ""), typeof(ArgumentNullException), "RequestBody", ""),
        ["a claim without a message"] = new(Of(s => new ClaimGiveawayRequest(s, "g", "", "u"), ""), typeof(ArgumentNullException), "MessageId", ""),
        ["a claim without a user"] = new(Of(s => new ClaimGiveawayRequest(s, "g", "m", null), ""), typeof(ArgumentNullException), "UserId", ""),
        ["the group's requests without a group"] = new(Of(s => new GetGroupResourceReqRequest(s, ""), ""), typeof(ArgumentNullException), "GroupId", ""),
        ["the group's giveaways without a group"] = new(Of(s => new GetGroupGiveawaysRequest(s, null), ""), typeof(ArgumentNullException), "GroupId", ""),
        ["a trade without a body"] = new(Of(s => new TradeResourceRequest(s, null), ""), typeof(ArgumentNullException), "RequestBody", ""),
        ["a quest claim without an id"] = new(Of(s => new ClaimUserQuestRequest(s, ""), ""), typeof(ArgumentException), "QuestId", "QuestId cannot be null or empty."),
    };

    /// <summary>
    /// Built from the keys on each read, so it follows the table without a second list to keep in
    /// step.
    /// </summary>
    public static TheoryData<string> WireNames => new(s_wire.Keys);

    /// <summary>
    /// Holds refusal names only; they are looked up in s_checks and have no meaning for the wire
    /// theory.
    /// </summary>
    public static TheoryData<string> CheckNames => new(s_checks.Keys);

    /// <summary>
    /// Hands back the task of the case so the runner waits for the exchange and sees its failures.
    /// </summary>
    [Theory]
    [MemberData(nameof(WireNames))]
    public Task Each_request_sends_its_verb_path_query_and_body_and_parses_its_answer(string name) => s_wire[name].Run();

    /// <summary>
    /// Entries that break two rules fail here if the wrong member is named, even when the exception
    /// type is right.
    /// </summary>
    [Theory]
    [MemberData(nameof(CheckNames))]
    public Task A_missing_member_is_refused_in_order_before_anything_is_sent(string name) => s_checks[name].Run();

    /// <summary>
    /// Here the exception comes from the constructor, so no request object ever exists to validate
    /// or send, unlike the entries in s_checks. The null-forgiving mark only quiets the compiler;
    /// null still reaches the constructor. An empty sequence is accepted, as the wire case with
    /// "quest_ids":[] shows.
    /// </summary>
    [Fact]
    public void Quests_by_ids_need_a_sequence_when_built() =>
        Assert.Throws<ArgumentNullException>(() => new GetUserQuestsByIdRequest(Player, null!));
}
