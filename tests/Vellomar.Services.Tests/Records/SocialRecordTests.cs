/*
 * Pins how JSON answers become social, trade, activity, quest, channel and host records. Every
 * test passes literal JSON through Wire.Read, which applies the client's response settings and
 * throws if the whole answer is null, then compares the record's members. Most cases turn on the
 * difference between a member that is absent, null, empty or zero. Two members are derived rather
 * than plainly mapped: the next request time and the reset interval, both counted in seconds. The
 * tests share no state and can run in any order.
 */
using Vellomar.Services.Model;

namespace Vellomar.Services.Tests.Records;

public sealed class SocialRecordTests
{
    /// <summary>
    /// Null and missing both give null, but zero is a real time, the Unix epoch itself. The value
    /// counts seconds, not milliseconds: 3600 lands exactly one hour after the epoch.
    /// </summary>
    [Theory]
    [InlineData("""{"metadata":{"requestHelpNextTimestamp":null}}""", null)]
    [InlineData("""{"metadata":{}}""", null)]
    [InlineData("""{"metadata":{"requestHelpNextTimestamp":0}}""", "1970-01-01T00:00:00.0000000Z")]
    [InlineData("""{"metadata":{"requestHelpNextTimestamp":3600}}""", "1970-01-01T01:00:00.0000000Z")]
    public void NextRequestTimeIsUnixSeconds(string json, string? expected)
    {
        var next = Wire.Read<ResourceRequest>(json).Details!.NextRequestTime;

        // The round-trip format ends in Z only for a UTC DateTime, so the expected text checks the
        // kind as well as the instant.
        Assert.Equal(expected, next?.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ResourceRequestMixesCamelAndSnakeNames()
    {
        // The top level mixes messageId with is_closed while the metadata names are all camel
        // case, so one naming policy cannot cover the record. updated_at is left out on purpose:
        // it has to read as null, not as a default date.
        var request = Wire.Read<ResourceRequest>(
            """{"messageId":"m","userId":"u","is_closed":true,"created_at":"2024-01-01T00:00:00Z","metadata":{"requestHelpChannelId":"ch","requestHelpUserIds":["a","b"],"requestItemId":"life","requestItemCount":2,"requestItemMaxCount":5}}""");

        var details = request.Details!;
        Assert.Equal(("m", "u", true, "ch", "life", 2, 5), (request.MessageId, request.UserId, request.IsClosed, details.ChannelId, details.ResourceId, details.Amount, details.RequestedAmount));
        Assert.Equal(["a", "b"], details.HelpUserIds!);
        Assert.Null(request.UpdatedAt);
    }

    /// <summary>
    /// Missing and null metadata both leave Details null. In the last case reward is a JSON string
    /// that itself holds JSON, and it has to stay text, unparsed.
    /// </summary>
    [Theory]
    [InlineData("""{"message_id":"m1","user_id":"u1"}""", false)]
    [InlineData("""{"message_id":"m1","metadata":null}""", false)]
    [InlineData("""{"message_id":"m1","metadata":{"itemCount":2,"itemMaxCount":10,"reward":"{\"coins\":5}","winners":[{"id":"w","displayName":"Win"}]}}""", true)]
    public void GiveawayWithoutMetadataHasNoDetails(string json, bool hasDetails)
    {
        var giveaway = Wire.Read<Giveaway>(json);

        Assert.Equal(hasDetails, giveaway.Details is not null);
        if (hasDetails)
        {
            Assert.Equal((2L, 10L, "{\"coins\":5}", "Win"), (giveaway.Details!.ItemCount, giveaway.Details.ItemMaxCount, giveaway.Details.Reward, giveaway.Details.Winners![0].DisplayName));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3600, 3600)]
    [InlineData(90, 90)]
    public void ResetIntervalIsItsSeconds(int seconds, int expected)
    {
        var config = Wire.Read<ActivityConfig>("{\"reset_interval\":" + seconds + "}");

        Assert.Equal(TimeSpan.FromSeconds(expected), config.ResetInterval);
    }

    /// <summary>
    /// Shows the caching rule of ResetInterval: a positive result is kept from the first read,
    /// while a zero result is computed afresh on the next one.
    /// </summary>
    [Fact]
    public void APositiveResetIntervalKeepsItsFirstReadAndAZeroOneIsWorkedOutAgain()
    {
        var hourly = Wire.Read<ActivityConfig>("""{"reset_interval":3600}""");
        var none = Wire.Read<ActivityConfig>("""{"reset_interval":0}""");

        // These reads must come before the assignments below, because the first read is what fixes
        // the hourly value. Afterwards setting 60 seconds leaves hourly at one hour but moves the
        // zero one to one minute.
        _ = hourly.ResetInterval;
        _ = none.ResetInterval;
        hourly.ResetIntervalSeconds = 60;
        none.ResetIntervalSeconds = 60;

        Assert.Equal(TimeSpan.FromHours(1), hourly.ResetInterval);
        Assert.Equal(TimeSpan.FromMinutes(1), none.ResetInterval);
    }

    /// <summary>
    /// A missing and a null list both stay null, while an empty list stays empty and joins to an
    /// empty string. 9000000000 is beyond the 32-bit range, so the elements have to be read as
    /// 64-bit numbers.
    /// </summary>
    [Theory]
    [InlineData("""{"trades":[{"from_entity":1}]}""", null)]
    [InlineData("""{"trades":[{"server_events":null}]}""", null)]
    [InlineData("""{"trades":[{"server_events":[]}]}""", "")]
    [InlineData("""{"trades":[{"server_events":[5,9000000000]}]}""", "5,9000000000")]
    public void MissingServerEventsStayAbsent(string json, string? events)
    {
        var trade = Wire.Read<ResourceTradesConfig>(json).Trades![0];

        Assert.Equal(events, trade.ServerEvents is null ? null : string.Join(",", trade.ServerEvents));
    }

    [Fact]
    public void TradeRecordsReadGivenAndWantedItems()
    {
        // The type 8589934592 is two to the 33rd power, so the config needs a 64-bit TradeType,
        // whereas the result below compares its own as an int. The reward is an object here and an
        // array there, so it is held as a JSON node of either shape.
        var config = Wire.Read<ResourceTradeConfig>("""{"from_entity":1,"from_quantity":3,"to_entity":2,"to_quantity":1,"type":8589934592,"client_reward":{"hints":1}}""");
        var result = Wire.Read<TradeResourceResult>("""{"from_entity":1,"from_quantity":3,"to_entity":2,"to_quantity":1,"type":4,"client_reward":[1]}""");

        Assert.Equal((1L, 3L, 2L, 1L, 8589934592L), (config.SentItemId, config.SentItemCount, config.WantedItemId, config.WantedItemCount, config.TradeType));
        Assert.Equal("""{"hints":1}""", config.ClientReward!.ToJsonString());
        Assert.Equal((4, "[1]"), (result.TradeType, result.ClientRewardJson!.ToJsonString()));
    }

    [Fact]
    public void ActivityStateReadsItsNestedRecords()
    {
        var state = Wire.Read<ActivityGroupState>(
            """{"state":{"status":2,"season_id":4,"next_reset_time":"2024-03-01T00:00:00Z"},"config":{"activity_id":"a","name":"Race","start_time":"2024-02-01T00:00:00Z","settings":{"goal":10}},"progress":{"group_id":"g","score":40,"level":2},"can_player_attend":true}""");

        // Status arrives as the number 2 and reads as Running. last_reset_time is absent from the
        // answer, so LastResetTime is null.
        Assert.Equal((ActivityStatus.Running, 4, (DateTime?)null), (state.ActivityState!.Status, state.ActivityState.SeasonId, state.ActivityState.LastResetTime));
        Assert.Equal(("Race", "g", 40, 2, true), (state.ActivityConfig!.ActivityName, state.GroupProgress!.GroupId, state.GroupProgress.Score, state.GroupProgress.Level, state.CanPlayerAttend));
    }

    [Fact]
    public void QuestsChannelsAndServiceRecordsReadTheirMembers()
    {
        var quests = Wire.Read<UserQuestsList>("""{"quests":[{"quest_id":"q","name":"Solve","claimed":1,"max_claims":3,"settings":{"n":5},"last_claimed_at":"2024-01-01T00:00:00Z"}]}""");
        // The message content is text that looks like JSON. The three cursors have distinct values
        // so that a swapped mapping would fail the comparison below.
        var page = Wire.Read<GetChannelMessagesResult>(
            """{"messages":[{"channel_id":"c","code":11,"content":"{}","persistent":true,"username":"ann"}],"next_cursor":"n","prev_cursor":"p","cacheable_cursor":"cc"}""");
        var host = Wire.Read<ServiceHost>("""{"scheme":"https","host":"h","port":7350,"region":"eu"}""");

        Assert.Equal(("q", 1, 3), (quests.Quests![0].QuestId, quests.Quests[0].ClaimsAmount, quests.Quests[0].MaxClaimsAmount));
        Assert.Equal(("c", 11, true, "ann", "n", "p", "cc"), (page.Messages![0].ChannelId, page.Messages[0].Code, page.Messages[0].Persistent, page.Messages[0].Username, page.NextCursor, page.PrevCursor, page.CacheableCursor));
        Assert.Equal(("https", "h", 7350, "eu", "1.22"), (host.Scheme, host.Host, host.Port, host.Region, Wire.Read<ServerInfo>("""{"go":"1.22"}""").GoVersion));
    }
}
