/*
 * Checks how leaderboard catalogues, records, states and league rules are read, and how a score
 * update and a reduced state are written. Most tests go through Wire, while two call
 * JsonSerializer directly with default options, which shows that the behaviour they check belongs
 * to the record types and not to shared settings. Start times are read leniently, but an unknown
 * state name fails the read, so tolerance has to be judged member by member.
 */
using System.Text.Json;
using Vellomar.Services.Model;

namespace Vellomar.Services.Tests.Records;

public sealed class LeaderboardRecordTests
{
    /// <summary>
    /// Each startTime is a raw JSON token spliced into the text, which is why the string cases
    /// carry their own quotes. Anything that is not a date gives null without an exception. The
    /// object case also needs the reader to consume the whole value, or the type after it and the
    /// second board would be lost.
    /// </summary>
    [Theory]
    [InlineData("\"\"", null)]
    [InlineData("\"soon\"", null)]
    [InlineData("null", null)]
    [InlineData("17", null)]
    [InlineData("{\"at\":1}", null)]
    [InlineData("\"2024-06-01T10:00:00Z\"", "2024-06-01T10:00:00.0000000Z")]
    [InlineData("\"2024-06-01T10:00:00.250Z\"", "2024-06-01T10:00:00.2500000Z")]
    [InlineData("\"2024-06-01\"", "2024-06-01T00:00:00.0000000")]
    public void StartTimeIsReadLenientlyAndTheCatalogueStillParses(string startTime, string? expected)
    {
        var catalogue = Wire.Read<GetLeaderboardsResult>(
            "{\"leaderboards\":[{\"id\":\"a\",\"start_time\":" + startTime + ",\"type\":2},{\"id\":\"b\",\"end_time\":\"2024-07-01T00:00:00Z\"}]}");

        var boards = catalogue.Leaderboards!;
        Assert.Equal(["a", "b"], boards.Select(l => l.Id));
        Assert.Equal(expected, boards[0].StartTime?.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(LeaderboardType.Shuffle, boards[0].Type);
        Assert.Equal(new DateTime(2024, 7, 1, 0, 0, 0, DateTimeKind.Utc), boards[1].EndTime);
    }

    /// <summary>
    /// Scores arrive either as numbers or as quoted text. 9007199254740993 is 2^53 + 1, which a
    /// double cannot hold, so that case passes only if the value never goes through floating point.
    /// </summary>
    [Theory]
    [InlineData("42", 42L)]
    [InlineData("\"42\"", 42L)]
    [InlineData("\"-7\"", -7L)]
    [InlineData("9007199254740993", 9007199254740993L)]
    [InlineData("\"9223372036854775807\"", long.MaxValue)]
    public void ScoreReadsFromANumberOrText(string score, long expected)
    {
        // Default options do not accept quoted numbers for a long, so the record type itself must
        // carry that rule.
        var record = JsonSerializer.Deserialize<LeaderboardRecord>(
            "{\"score\":" + score + ",\"subscore\":" + score + "}", JsonSerializerOptions.Default)!;

        Assert.Equal((expected, expected), (record.Score, record.Subscore));
    }

    [Theory]
    [InlineData(LeaderboardRecordUpdateType.SET, 1000, -5, """{"operator":"SET","metadata":"{\u0022k\u0022:1}","score":"1000","subscore":"-5"}""")]
    [InlineData(LeaderboardRecordUpdateType.NO_OVERRIDE, 0, 0, """{"operator":"NO_OVERRIDE","metadata":"{\u0022k\u0022:1}","score":"0","subscore":"0"}""")]
    [InlineData(LeaderboardRecordUpdateType.DECREMENT, long.MinValue, 12345678, """{"operator":"DECREMENT","metadata":"{\u0022k\u0022:1}","score":"-9223372036854775808","subscore":"12345678"}""")]
    public void UpdateWritesDecimalTextAndTheOperatorsName(LeaderboardRecordUpdateType type, long score, long subscore, string expected)
    {
        Assert.Equal(expected, Wire.Body(new LeaderboardRecordUpdate(type, "{\"k\":1}", score, subscore)));
    }

    /// <summary>
    /// Number and name are both accepted, and the name in any letter case: "pause" gives Pause. A
    /// missing member reads as Unknown.
    /// </summary>
    [Theory]
    [InlineData("{\"running_state\":2}", LeaderboardRunningState.Run)]
    [InlineData("{\"running_state\":\"Closing\"}", LeaderboardRunningState.Closing)]
    [InlineData("{\"running_state\":\"pause\"}", LeaderboardRunningState.Pause)]
    [InlineData("{}", LeaderboardRunningState.Unknown)]
    public void EnumerationsReadFromNumberOrName(string json, LeaderboardRunningState expected)
    {
        Assert.Equal(expected, Wire.Read<LeaderboardState>(json).RunningState);
    }

    /// <summary>
    /// Reading accepts names, but writing gives the number, here 4 for Closing. The unset
    /// Participate is written as null and not left out.
    /// </summary>
    [Fact]
    public void EnumerationsAreWrittenAsNumbers()
    {
        Assert.Equal("""{"state":4,"participate":null,"name":"w"}""",
            JsonSerializer.Serialize(new LeaderboardReducedState { RunningState = LeaderboardRunningState.Closing, Name = "w" }));
    }

    /// <summary>
    /// Unknown covers only a missing member; an unrecognised name throws, and the whole answer is
    /// lost with it.
    /// </summary>
    [Fact]
    public void AWordThatIsNoStateFailsTheAnswer()
    {
        Assert.Throws<JsonException>(() => Wire.Read<LeaderboardState>("{\"running_state\":\"Sleeping\"}"));
    }

    [Theory]
    [InlineData("{}", 0)]
    [InlineData("""{"weekly":{"state":2,"participate":true,"name":"weekly"},"daily":{"state":1}}""", 2)]
    public void StatesListIsAMapByName(string json, int count)
    {
        var states = Wire.Read<Dictionary<string, LeaderboardReducedState?>>(json);

        Assert.Equal(count, states.Count);
        // The empty map has no entries to look up, so the indexers below would throw for it.
        if (count > 0)
        {
            Assert.Equal((LeaderboardRunningState.Run, (bool?)true), (states["weekly"]!.RunningState, states["weekly"]!.Participate));
            Assert.Null(states["daily"]!.Participate);
        }
    }

    /// <summary>
    /// Rule members use capitalised names, and some differ from their properties: Number fills
    /// Amount and RewardTopN fills RewardTop. Shuffle, absent here, reads as false. An empty
    /// ScoreRewards array stays an empty list, while the second league's missing PlaceRewards is
    /// null.
    /// </summary>
    [Fact]
    public void LeagueRulesKeepCapitalisedNamesOrderAndRewardTrees()
    {
        var board = Wire.Read<Leaderboard>(
            """{"reset":{"Schedule":"0 0 * * 1","ResetScore":true,"PauseBeforeNewRun":60},"settings":[{"Divisions":{"Number":3,"PlayersNumber":50},"PromoteNumber":5,"DemoteNumber":4,"RewardTopN":10,"PlaceRewards":[{"Place":1,"Rewards":{"coins":100}}],"ScoreRewards":[]},{"PromoteNumber":1}]}""");

        Assert.Equal(("0 0 * * 1", true, false, 60), (board.ResetRules!.Schedule, board.ResetRules.ResetScore, board.ResetRules.Shuffle, board.ResetRules.PauseBeforeNewRun));
        var leagues = board.LeagueRules!;
        Assert.Equal([5, 1], leagues.Select(l => l.PromoteNumber));
        var first = leagues[0];
        Assert.Equal((3, 50, 4, 10), (first.DivisionRules!.Amount, first.DivisionRules.PlayersNumber, first.DemoteNumber, first.RewardTop));
        Assert.Equal("""{"coins":100}""", first.PlaceRewards![0].Rewards!.ToJsonString());
        Assert.Empty(first.ScoreRewards!);
        Assert.Null(leagues[1].PlaceRewards);
    }

    /// <summary>
    /// Metadata on a received record is a JSON tree, unlike the string an update sends. An empty
    /// owner_records gives an empty list, and the missing previous cursor gives null.
    /// </summary>
    [Fact]
    public void RecordPageReadsBothListsAndItsLeague()
    {
        var page = Wire.Read<GetLeaderboardRecordsResult>(
            """{"records":[{"owner_id":"a","rank":1,"metadata":{"t":[1,2]},"league":2}],"owner_records":[],"next_cursor":"n","league":2}""");

        Assert.Equal(("a", 1, 2, "n", 2), (page.Records![0].OwnerId, page.Records[0].Rank, page.Records[0].League, page.NextCursor, page.League));
        Assert.Equal("""{"t":[1,2]}""", page.Records[0].Metadata!.ToJsonString());
        Assert.Empty(page.OwnerRecords!);
        Assert.Null(page.PrevCursor);
    }
}
