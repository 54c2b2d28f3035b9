/*
 * Checks the mail, offer, event and leaderboard models built over deserialized records. Most tests
 * read a record with Wire.Read, wrap it in its model and compare the answers; the fingerprint test
 * instead goes through the Hashed helper, which fills a response and then computes its hashes.
 * Besides plain mapping they pin when a model shares, converts or keeps data from its record, and
 * how null, absent and empty inputs differ. No state is shared between tests.
 */
using Nakama;
using Vellomar.Services.Leaderboards;
using Vellomar.Services.Mail;
using Vellomar.Services.Model;
using Vellomar.Services.Offers;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Tests.Records;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests.Results;

public sealed class LiveOpsModelTests
{
    /// <summary>
    /// The text has a fixed member order, mail_id, uid, name, id, whatever order the answer used,
    /// and writes missing members as null. An empty extra object therefore gives four nulls, while
    /// an absent or null one gives an empty string. Characters such as ë and &lt; must stay
    /// unescaped.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"l1","extra":{"mail_id":"m1","uid":"u1","id":"l1"}}""", """{"mail_id":"m1","uid":"u1","name":null,"id":"l1"}""")]
    [InlineData("""{"id":"l1","extra":{"id":"l1","name":"Zoë <3","uid":"u1","mail_id":"m1"}}""", """{"mail_id":"m1","uid":"u1","name":"Zoë <3","id":"l1"}""")]
    [InlineData("""{"id":"l1","extra":{}}""", """{"mail_id":null,"uid":null,"name":null,"id":null}""")]
    [InlineData("""{"id":"l1"}""", "")]
    [InlineData("""{"id":"l1","extra":null}""", "")]
    public void LetterTrackingTextIsItsOriginAsCompactJson(string json, string expected)
    {
        var letter = new LetterModel(Wire.Read<MailLetter>(json));

        Assert.Equal(expected, letter.TrackingPayload);
        // Compares references, not text: reading the property twice has to return the same string
        // instance.
        Assert.Same(letter.TrackingPayload, letter.TrackingPayload);
    }

    [Fact]
    public void FetchResultsCarryTheResponsesFingerprints()
    {
        // Hashed has already computed the fingerprints, so both the response and its single
        // records carry them when the results are built.
        var mail = Hashed<GetMailResponse>("""[{"id":"l1","attachment":{"coins":5}},{"id":"l2"}]""");
        var offers = Hashed<GenerateOffersResponse>("""[{"id":"o1"}]""");
        var events = Hashed<GenerateEventsResponse>("""[{"id":"e1"},{"id":"e2"}]""");

        var letters = new FetchLettersResult(mail.Letters!, mail.Hash);
        var fetchedOffers = new FetchOffersResult(offers.Offers!, offers.Hash);
        var fetchedEvents = new FetchEventsResult(events.Events!, events.Hash);

        Assert.Equal(mail.Hash, letters.Hash);
        // Each letter model must carry its own record's fingerprint, in the answer's order, apart
        // from the hash of the whole response.
        Assert.Equal(mail.Letters!.Select(l => l.Hash), letters.Letters.Select(l => l.Hash));
        Assert.Equal(["l1", "l2"], letters.Letters.Select(l => l.Id));
        Assert.Equal((offers.Hash, offers.Offers![0].Hash), (fetchedOffers.Hash, fetchedOffers.Offers.Single().Hash));
        Assert.Equal(events.Events!.Select(e => e.Hash), fetchedEvents.Events.Select(e => e.Hash));
        Assert.All(letters.Letters, l => Assert.True(l.HasHash()));
    }

    [Fact]
    public void FetchResultsOverAnAbsentListFail()
    {
        // ThrowsAny also accepts derived exceptions such as ArgumentNullException, so only the
        // exception family is fixed here.
        Assert.ThrowsAny<ArgumentException>(() => new FetchLettersResult(null!, "h"));
        Assert.ThrowsAny<ArgumentException>(() => new FetchOffersResult(null!, "h"));
        Assert.ThrowsAny<ArgumentException>(() => new FetchEventsResult(null!, "h"));
    }

    [Fact]
    public void OfferTagsAreTheRecordsOwnList()
    {
        var record = Wire.Read<Offer>("""{"id":"o","tags":["a"],"duration":90,"start":60}""");
        var offer = new OfferModel(record);

        // Added after the model was built, so the tag can appear in offer.Tags only if the model
        // holds the record's own list instead of a copy.
        record.Tags!.Add("b");

        Assert.Same(record.Tags, offer.Tags);
        Assert.Equal(["a", "b"], offer.Tags!);
        Assert.Equal(TimeSpan.FromSeconds(90), offer.Duration);
        // Start counts seconds from the epoch, so 60 is one minute after it.
        Assert.Equal(VLXConstants.Epoch.AddMinutes(1), offer.StartAt);
    }

    [Fact]
    public void OfferKeepsLootAndCustomDataInSeparateSlots()
    {
        var offer = new OfferModel(Wire.Read<Offer>("""{"loot":{"hints":3},"customData":[1,2]}"""));

        // The order of these calls matters: this first one fixes the type in which the loot is
        // kept. Custom data can still be read as a list afterwards because it has its own slot.
        Assert.Equal(3, offer.GetDeserializedLoot<Dictionary<string, int>>()!["hints"]);
        Assert.Equal([1, 2], offer.GetDeserializedCustomData<List<int>>()!);
        // Asking for the kept loot as another type fails with a cast error, not a JSON error,
        // which shows that the stored object is cast and the tree is not converted again.
        Assert.Throws<InvalidCastException>(() => offer.GetDeserializedLoot<List<int>>());
    }

    [Fact]
    public void LetterAndEventViewsConvertTheirTrees()
    {
        var letter = new LetterModel(Wire.Read<MailLetter>("""{"attachment":{"coins":5},"metadata":{"from":"ops"}}"""));
        // The model's variable needs the @ prefix because event is a C# keyword.
        var @event = new EventModel(Wire.Read<Event>("""{"custom_data":{"goal":12},"event_type":4}"""));

        Assert.Equal(5, letter.GetDeserializedAttachment<Dictionary<string, int>>()!["coins"]);
        Assert.Equal("ops", letter.GetDeserializedMetadata<Dictionary<string, string>>()!["from"]);
        Assert.Equal(12, @event.GetDeserializedCustomData<Dictionary<string, int>>()!["goal"]);
        Assert.Equal(4, @event.EventType);
    }

    [Fact]
    public void LeaderboardWithoutRulesHasNoResetSettingsAndNoLeagues()
    {
        // Type 3 reads as Promotion. With neither reset nor settings in the answer, both models
        // stay null instead of becoming empty ones.
        var board = new LeaderboardModel(Wire.Read<Leaderboard>("""{"id":"b","name":"Weekly","type":3}"""));

        Assert.Null(board.ResetSettings);
        Assert.Null(board.Leagues);
        Assert.Equal(("b", "Weekly", LeaderboardType.Promotion), (board.Id, board.Name, board.Type));
    }

    /// <summary>
    /// An empty reward array gives an empty list and a missing one gives null, so callers must
    /// handle both. The second place has no Rewards member and still counts, giving 2.
    /// </summary>
    [Theory]
    [InlineData("""{"PlaceRewards":[]}""", 0)]
    [InlineData("""{"PlaceRewards":[{"Place":1,"Rewards":{"c":1}},{"Place":2}]}""", 2)]
    [InlineData("""{}""", null)]
    public void LeaguePlaceRewardsAreEmptyOrAbsentAsTheAnswerSays(string league, int? count)
    {
        // Wraps the case's league object in a settings array of one, which is why exactly one
        // league is expected.
        var board = new LeaderboardModel(Wire.Read<Leaderboard>("""{"settings":[""" + league + "]}"));

        var model = Assert.Single(board.Leagues!);
        Assert.Equal(count, model.PlaceRewards?.Count);
        Assert.Null(model.ScoreRewards);
        // Divisions are absent in each case, yet the model answers zeros instead of being null.
        Assert.Equal((0, 0), (model.Divisions.Number, model.Divisions.PlayersNumber));
    }

    [Fact]
    public void LeaguesKeepTheirOrderAndRules()
    {
        // Reset and league members use Pascal case names inside a lower-case outer object.
        // ResetScore is omitted and reads as false, and the second league's RewardTopN surfaces as
        // RewardTop.
        var board = new LeaderboardModel(Wire.Read<Leaderboard>(
            """{"reset":{"Schedule":"weekly","Shuffle":true},"settings":[{"Divisions":{"Number":4,"PlayersNumber":30},"PromoteNumber":3,"ScoreRewards":[{"Score":100,"Rewards":[1]}]},{"PromoteNumber":1,"RewardTopN":5}]}"""));

        Assert.Equal(("weekly", true, false), (board.ResetSettings!.Schedule, board.ResetSettings.Shuffle, board.ResetSettings.ResetScore));
        var leagues = board.Leagues!;
        Assert.Equal([3, 1], leagues.Select(l => l.PromoteNumber));
        Assert.Equal((4, 30), (leagues[0].Divisions.Number, leagues[0].Divisions.PlayersNumber));
        Assert.Equal((100L, "[1]"), (leagues[0].ScoreRewards![0].Score, leagues[0].ScoreRewards![0].Rewards!.ToJsonString()));
        Assert.Equal(5, leagues[1].RewardTop);
    }

    [Fact]
    public void StatesListMapsEveryNameIncludingNullStates()
    {
        // A null state keeps its entry: weekly answers Unknown with null members, and its Name is
        // not filled in from the key. A null dictionary gives an empty list of states, just like
        // an empty one.
        var list = new LeaderboardStateList(Wire.Read<Dictionary<string, LeaderboardReducedState?>>(
            """{"weekly":null,"daily":{"state":2,"participate":false,"name":"daily"}}"""));

        var weekly = list.States["weekly"];
        Assert.Equal((LeaderboardRunningState.Unknown, (bool?)null, (string?)null), (weekly.RunningState, weekly.Participate, weekly.Name));
        Assert.Equal((LeaderboardRunningState.Run, (bool?)false, "daily"), (list.States["daily"].RunningState, list.States["daily"].Participate, list.States["daily"].Name));
        Assert.Empty(new LeaderboardStateList(Wire.Read<Dictionary<string, LeaderboardReducedState?>>("{}")).States);
        Assert.Empty(new LeaderboardStateList(null).States);
    }

    [Fact]
    public void AnAbsentLeaderboardStateIsRefused()
    {
        // The list above accepts null states, but this constructor refuses null, so code that
        // builds the model directly must check first.
        var error = Assert.Throws<ArgumentNullException>(() => new LeaderboardStateModel(null!));

        Assert.Equal("state", error.ParamName);
        // Only the start is compared because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("Leaderboard state cannot be null", error.Message);
    }

    [Fact]
    public void StateModelAnswersItsRecord()
    {
        // This full record names its state running_state, where the reduced one uses state. The
        // value 1 reads as Prepare.
        var state = new LeaderboardStateModel(Wire.Read<LeaderboardState>(
            """{"running_state":1,"owner_league":3,"owner_bucket":9,"next_tick":"2024-01-08T00:00:00Z","generation":12}"""));

        Assert.Equal((LeaderboardRunningState.Prepare, 3L, 9L, 12L), (state.RunningState, state.OwnerLeague, state.OwnerBucket, state.Generation));
        Assert.Equal(new DateTime(2024, 1, 8, 0, 0, 0, DateTimeKind.Utc), state.NextTick);
    }

    /// <summary>
    /// Scores arrive as a string or as a number and both must read, giving a:5 and b:3. The owner's
    /// own record never enters Records, and without a records member Records stays null.
    /// </summary>
    [Theory]
    [InlineData("""{"records":[{"owner_id":"a","score":"5"},{"owner_id":"b","score":3}],"owner_records":[{"owner_id":"me"}],"league":2,"next_cursor":"n"}""", "a:5,b:3")]
    [InlineData("""{"owner_records":[{"owner_id":"me"}]}""", null)]
    public void RecordSnapshotConvertsTheRecordsOnly(string json, string? owners)
    {
        // Passing a converter lets the test choose which members are copied, so the result does
        // not depend on the default conversion.
        var snapshot = new LeaderboardRecordSnapshot(Wire.Read<GetLeaderboardRecordsResult>(json),
            record => new ApiLeaderboardRecord { OwnerId = record.OwnerId, ScoreNum = record.Score });

        Assert.Equal(owners, snapshot.Records is null ? null : string.Join(",", snapshot.Records.Select(r => r.OwnerId + ":" + r.ScoreNum)));
    }

    [Fact]
    public void RecordSnapshotUsesTheLibraryConverterByDefault()
    {
        // Leaves the converter out, so the snapshot falls back to its default, which has to fill
        // the owner, score and rank. An absent next_cursor stays null.
        var snapshot = new LeaderboardRecordSnapshot(Wire.Read<GetLeaderboardRecordsResult>(
            """{"records":[{"owner_id":"a","score":"12","rank":1,"metadata":{"x":1}},{"owner_id":"b","score":3,"rank":2}],"prev_cursor":"p","league":4}"""));

        Assert.Equal([("a", 12L, 1L), ("b", 3L, 2L)], snapshot.Records!.Select(r => (r.OwnerId!, r.ScoreNum, r.RankNum)));
        Assert.Equal(("p", (string?)null, 4), (snapshot.PrevCursor, snapshot.NextCursor, snapshot.League));
    }

    /// <summary>
    /// Builds a response from JSON text without sending a request. The order is fixed: the answer
    /// must be filled in before CalculateHash, since the fingerprints depend on what was read.
    /// </summary>
    private static T Hashed<T>(string answer)
        where T : HttpResponseBase, ICalcHashable, new()
    {
        var response = new T();
        response.FillFromJSON(answer, VLXJson.ResponseSettings);
        response.CalculateHash();
        return response;
    }
}
