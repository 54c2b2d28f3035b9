/*
 * Checks response objects from the received body to their results: parsing, the filtering of
 * entries without details, and the MD5 fingerprints of lists and their elements. Parsed wraps a
 * text in an HTTP message and has the response read it, and Hashed then adds CalculateHash; a few
 * tests call FillFromJSON instead, the path for cached text. Fingerprints exist only after
 * CalculateHash, so a test that needs them must go through Hashed or make that call itself.
 */
using System.Security.Cryptography;
using System.Text;
using Vellomar.Services.Model;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests.Records;

public sealed class ResponseTests
{
    /// <summary>
    /// The end of an event's text after its id, when nothing else is set, including the closing
    /// brace but not the list's bracket. It must follow the member order of the event's hash form.
    /// </summary>
    private const string EmptyEvent = "\"event_id\":null,\"started_at\":null,\"expire_at\":null,\"event_type\":null,\"version\":0,\"custom_data\":null,\"ab_group\":null}";

    /// <summary>
    /// The expected hash is a literal and not the result of the Md5 helper, so it also guards
    /// against the helper and the code under test going wrong in the same way.
    /// </summary>
    [Fact]
    public async Task AnEmptyMailListHashesTheTwoCharacterText()
    {
        var response = await Hashed<GetMailResponse>("[]");

        Assert.NotNull(response.Letters);
        Assert.Empty(response.Letters);
        Assert.Equal("d751713988987e9331980363e24189ce", response.Hash);
    }

    /// <summary>
    /// The list text is built with each element's Hash written as null, and a hash sent in the
    /// answer is ignored. A null element stays in the text as null. An empty body gives no list at
    /// all, and the hashed text is then the word null, which differs from the [] of an empty list.
    /// </summary>
    [Theory]
    [InlineData("""[{"id":"e1","started_at":60}]""", """[{"Hash":null,"id":"e1","event_id":null,"started_at":60,"expire_at":null,"event_type":null,"version":0,"custom_data":null,"ab_group":null}]""")]
    [InlineData("""[{"id":"Zoë ☕ 😀"}]""", "[{\"Hash\":null,\"id\":\"Zoë ☕ 😀\"," + EmptyEvent + "]")]
    [InlineData("""[{"id":"\u00e9\u003c\u0026"}]""", "[{\"Hash\":null,\"id\":\"é<&\"," + EmptyEvent + "]")]
    [InlineData("""[{"id":"a\"b\\c\nd\u0001"}]""", "[{\"Hash\":null,\"id\":\"a\\\"b\\\\c\\nd\\u0001\"," + EmptyEvent + "]")]
    [InlineData("""[{"hash":"sent by the server","id":"e"}]""", "[{\"Hash\":null,\"id\":\"e\"," + EmptyEvent + "]")]
    [InlineData("""[null]""", "[null]")]
    [InlineData("", "null")]
    public async Task ListHashIsTheMd5OfTheListsJsonText(string answer, string text)
    {
        var response = await Hashed<GenerateEventsResponse>(answer);

        Assert.Equal(Md5(text), response.Hash);
    }

    /// <summary>
    /// An element's hash covers its own object text, without the list's brackets or its neighbours,
    /// and with Hash shown as null because a fingerprint cannot include itself.
    /// </summary>
    [Fact]
    public async Task EachElementHashesItsOwnJsonTextWithItsHashStillNull()
    {
        var response = await Hashed<GenerateEventsResponse>("""[{"id":"e1","started_at":60},{"id":"e2","custom_data":{"n":"ü"}}]""");

        var events = response.Events!;
        Assert.Equal(Md5("{\"Hash\":null,\"id\":\"e1\",\"event_id\":null,\"started_at\":60,\"expire_at\":null,\"event_type\":null,\"version\":0,\"custom_data\":null,\"ab_group\":null}"), events[0].Hash);
        Assert.Equal(Md5("{\"Hash\":null,\"id\":\"e2\",\"event_id\":null,\"started_at\":null,\"expire_at\":null,\"event_type\":null,\"version\":0,\"custom_data\":{\"n\":\"ü\"},\"ab_group\":null}"), events[1].Hash);
    }

    /// <summary>
    /// Position matters to the list hash alone. Offer a is first in one answer and second in the
    /// other, yet keeps its hash, so a moved offer can be told from a changed one.
    /// </summary>
    [Fact]
    public async Task ReorderedOffersChangeTheListHashButNotTheOfferHashes()
    {
        const string A = """{"id":"a","uniqueId":"pa","duration":60,"tags":["x"]}""";
        const string B = """{"id":"b","loot":{"coins":10},"start":100}""";

        var first = await Hashed<GenerateOffersResponse>("[" + A + "," + B + "]");
        var second = await Hashed<GenerateOffersResponse>("[" + B + "," + A + "]");

        Assert.NotEqual(first.Hash, second.Hash);
        Assert.Equal(first.Offers![0].Hash, second.Offers![1].Hash);
        Assert.Equal(first.Offers[1].Hash, second.Offers[0].Hash);
        Assert.NotEqual(first.Offers[0].Hash, first.Offers[1].Hash);
    }

    [Fact]
    public async Task ChangingOneLetterChangesItsHashAndTheListsOnly()
    {
        var before = await Hashed<GetMailResponse>("""[{"id":"l1","read":false},{"id":"l2"}]""");
        var after = await Hashed<GetMailResponse>("""[{"id":"l1","read":true},{"id":"l2"}]""");

        Assert.NotEqual(before.Hash, after.Hash);
        Assert.NotEqual(before.Letters![0].Hash, after.Letters![0].Hash);
        Assert.Equal(before.Letters[1].Hash, after.Letters[1].Hash);
    }

    [Fact]
    public async Task HashingAgainGivesTheSameFingerprints()
    {
        var response = await Hashed<GetMailResponse>("""[{"id":"l1","extra":{"mail_id":"m"}}]""");
        var (list, letter) = (response.Hash, response.Letters![0].Hash);

        // Every hash is already filled in when this second call runs. The results match only if
        // those values are kept out of the hashed text, which must show Hash as null again.
        response.CalculateHash();

        Assert.Equal((list, letter), (response.Hash, response.Letters[0].Hash));
        Assert.Equal(32, list!.Length);
    }

    /// <summary>
    /// Parsing alone computes nothing: until CalculateHash runs, the list hash and the element
    /// hashes are null and HasHash returns false.
    /// </summary>
    [Fact]
    public void FingerprintsAreAbsentUntilComputed()
    {
        var response = new GetMailResponse();
        response.FillFromJSON("""[{"id":"l1"}]""", VLXJson.ResponseSettings);

        Assert.Null(response.Hash);
        Assert.Null(response.Letters![0].Hash);
        Assert.False(((IHashable)response).HasHash());
    }

    /// <summary>
    /// An entry is dropped when it is null or its metadata is missing or null, while an empty
    /// metadata object counts as details and is kept. So three entries whose second has no metadata
    /// leave "1,3". If nothing qualifies the list is empty, but an empty body leaves Result null.
    /// </summary>
    [Theory]
    [InlineData("""[{"message_id":"1","metadata":{}},{"message_id":"2"},{"message_id":"3","metadata":{"itemCount":1}}]""", "1,3")]
    [InlineData("""[{"message_id":"1","metadata":null},null,{"message_id":"3","metadata":{}}]""", "3")]
    [InlineData("""[{"message_id":"1"}]""", "")]
    [InlineData("""[]""", "")]
    [InlineData("", null)]
    public async Task GiveawayListKeepsOnlyGiveawaysWithDetailsInOrder(string answer, string? kept)
    {
        var response = await Parsed<GetGroupGiveawaysResponse>(answer);

        // Joining an empty list gives empty text, so null has to be handled separately to keep the
        // two outcomes apart.
        Assert.Equal(kept, response.Result is null ? null : string.Join(",", response.Result.Select(g => g.MessageId)));
    }

    [Theory]
    [InlineData("""[{"messageId":"1","metadata":{"requestItemId":"life"}},{"messageId":"2","metadata":null}]""", "1")]
    [InlineData("""[]""", "")]
    [InlineData("", null)]
    public async Task ResourceRequestListKeepsOnlyRequestsWithDetails(string answer, string? kept)
    {
        var response = await Parsed<GetGroupResourceReqResponse>(answer);

        Assert.Equal(kept, response.Result is null ? null : string.Join(",", response.Result.Select(r => r.MessageId)));
    }

    /// <summary>
    /// For a single request the same rule applies to the whole answer: without details the result
    /// is null even though a message id was received. Both the lookup and the creation response
    /// must follow it, so each body goes through both types.
    /// </summary>
    [Theory]
    [InlineData("""{"messageId":"1","metadata":null}""", null)]
    [InlineData("""{"messageId":"1"}""", null)]
    [InlineData("", null)]
    [InlineData("""{"messageId":"1","metadata":{"requestItemCount":2}}""", "1")]
    public async Task SingleResourceRequestWithoutDetailsIsNoResult(string answer, string? messageId)
    {
        var got = await Parsed<GetResourceReqResponse>(answer);
        var created = await Parsed<CreateResourceReqResponse>(answer);

        Assert.Equal(messageId, got.ResourceRequest?.MessageId);
        Assert.Equal(messageId, created.Result?.MessageId);
    }

    /// <summary>
    /// Filtering has to happen wherever the result is filled, not just when an HTTP message is
    /// read; otherwise cached text would bring back the entries without details.
    /// </summary>
    [Fact]
    public void TheChecksAlsoRunWhenACachedTextFillsTheResponse()
    {
        var response = new GetGroupGiveawaysResponse();
        response.FillFromJSON("""[{"message_id":"1"},{"message_id":"2","metadata":{}}]""", VLXJson.ResponseSettings);

        Assert.Equal("2", Assert.Single(response.Result!).MessageId);
    }

    /// <summary>
    /// Raw results are the body itself: the token keeps its surrounding quotes and the
    /// configuration its inner spaces. Only the generic configuration response parses the same text
    /// into an object.
    /// </summary>
    [Fact]
    public async Task RawTextResponsesKeepTheBodyAsReceived()
    {
        var link = await Parsed<ForceLinkResponse>("\"abc.def\"");
        var config = await Parsed<GetCustomGameConfigResponse>("""{ "lives": 5 }""");
        var typed = await Parsed<GetCustomGameConfigResponse<Dictionary<string, int>>>("""{ "lives": 5 }""");
        var merged = await Parsed<MergeUserMetadataResponse>("""{"a":1}""");

        Assert.Equal("\"abc.def\"", link.AuthorizationToken);
        Assert.Equal("""{ "lives": 5 }""", config.Json);
        Assert.Equal(5, typed.Config!["lives"]);
        Assert.Equal("""{"a":1}""", merged.Result);
    }

    /// <summary>
    /// An empty body is not a parse failure, and neither is one of spaces only: the accessors
    /// return null, so callers have to check for it.
    /// </summary>
    [Fact]
    public async Task AnEmptyBodyLeavesJsonResultsAndTheirAccessorsAbsent()
    {
        Assert.Null((await Parsed<CreateGroupResponse>("")).Group);
        Assert.Null((await Parsed<GetUsersResponse>("")).Users);
        Assert.Null((await Parsed<GetCurrentAccountResponse>("  ")).Account);
        Assert.Null((await Parsed<WebApiSessionResponse>("")).Session);
        Assert.Null((await Parsed<GetLeaderboardStatesListResponse>("")).Result);
    }

    [Fact]
    public async Task AccessorsReturnTheParsedAnswer()
    {
        var session = (await Parsed<WebApiSessionResponse>("""{"created":true,"token":"t","refresh_token":"r"}""")).Session!;
        var acks = (await Parsed<WriteStorageObjectsResponse>("""{"acks":[{"version":"v1"}]}""")).Acknowledgments!;
        var errors = (await Parsed<AddGroupUsersExclusiveResponse>("""{"u2":"already in a group"}""")).Errors!;
        var states = (await Parsed<GetLeaderboardStatesListResponse>("""{"weekly":null,"daily":{"state":2}}""")).Result!;

        Assert.Equal((true, "t", "r"), (session.Created, session.Token, session.RefreshToken));
        Assert.Equal("v1", acks.Acknowledgements![0].Version);
        Assert.Equal("already in a group", errors["u2"]);
        // A name sent with a null state remains a key of the map, so looking it up gives null and
        // does not throw.
        Assert.Null(states["weekly"]);
        Assert.Equal(LeaderboardRunningState.Run, states["daily"]!.RunningState);
    }

    /// <summary>
    /// Parsing must come first, as the hashes are computed from the parsed result and would
    /// otherwise describe a missing list.
    /// </summary>
    private static async Task<T> Hashed<T>(string answer)
        where T : HttpResponseBase, ICalcHashable, new()
    {
        var response = await Parsed<T>(answer);
        response.CalculateHash();
        return response;
    }

    // The received-answer path: the body read from an HTTP message and parsed in one operation.
    private static async Task<T> Parsed<T>(string body)
        where T : HttpResponseBase, new()
    {
        var response = new T { Message = new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8) } };
        await response.DeconstructMessageAsync(VLXJson.ResponseSettings);
        return response;
    }

#pragma warning disable CA5351 // The fingerprints under test are MD5 by the backend's contract.
    /// <summary>
    /// The encoding and letter case are part of the expected value: the text is hashed as UTF-8
    /// bytes and printed as 32 lower-case hex digits, and the string comparison is case-sensitive.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5351
}
