/*
 * Checks the models that wrap deserialized records before callers see them. Each test builds a
 * record with Wire.Read or the client's response settings, hands it to a model's constructor and
 * compares what the model answers. The main concern is what the models add to the raw records:
 * null entries are dropped, absent nested records turn into defaults or empty lists, and some
 * values are computed. The tests keep no shared state, so their order does not matter.
 */
using System.Text.Json;
using Nakama;
using Vellomar.Services.Model;
using Vellomar.Services.Tests.Records;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Tests.Results;

public sealed class ExtensionModelTests
{
    /// <summary>
    /// A null error map counts as failure for everyone, while an empty map means success. Otherwise
    /// only the asked user's own key matters: an error for u2 leaves u1 added.
    /// </summary>
    [Theory]
    [InlineData(null, "u1", false)]
    [InlineData("{}", "u1", true)]
    [InlineData("""{"u2":"already in a group"}""", "u1", true)]
    [InlineData("""{"u1":"already in a group"}""", "u1", false)]
    public void AUserIsAddedWhenTheErrorMapIsThereAndDoesNotNameThem(string? errors, string user, bool added)
    {
        var result = new AddGroupUsersExclusivelyResult(errors is null ? null : Wire.Read<Dictionary<string, string>>(errors));

        Assert.Equal(added, result.IsUserAdded(user));
    }

    [Fact]
    public void GroupResourceRequestsWithoutDetailsAreLeftOut()
    {
        // Entry 2 has no metadata and the third entry is null, so both are dropped. Entry 4 stays
        // because an empty metadata object still counts as details, which leaves 1 and 4 in their
        // order.
        var list = new ResorceRequestList(Wire.Read<List<ResourceRequest>>(
            """[{"messageId":"1","metadata":{"requestItemId":"life"}},{"messageId":"2"},null,{"messageId":"4","metadata":{}}]"""));

        Assert.Equal(["1", "4"], list.RequestList.Select(r => r.MessageId));
        // A null source list gives an empty list rather than a failure.
        Assert.Empty(new ResorceRequestList(null).RequestList);
    }

    [Fact]
    public void ARequestWithoutDetailsAnswersNullAndZeroForThem()
    {
        var request = new ResourceRequestData(Wire.Read<ResourceRequest>("""{"messageId":"m","userId":"u","is_closed":true}"""));

        // Without metadata the model answers null or zero for each detail, and an empty rather
        // than null list of helpers, so callers need no null check on it. IsEmpty concerns the
        // record as a whole: it is false here and true only for the null record below.
        Assert.Equal(((string?)null, 0, 0, (DateTime?)null), (request.ChannelId, request.Amount, request.RequestedAmount, request.NextRequestTime));
        Assert.Empty(request.HelpUserIds);
        Assert.Equal(("m", "u", true, false), (request.MessageId, request.UserId, request.IsClosed, request.IsEmpty()));
        Assert.True(new ResourceRequestData(null).IsEmpty());
    }

    [Fact]
    public void ARequestWithDetailsAnswersThem()
    {
        var request = new ResourceRequestData(Wire.Read<ResourceRequest>(
            """{"metadata":{"requestHelpChannelId":"c","requestItemId":"life","requestItemCount":1,"requestItemMaxCount":5,"requestHelpUserIds":["a"],"requestHelpNextTimestamp":120}}"""));

        // The timestamp 120 counts seconds, hence two minutes after the epoch.
        Assert.Equal(("c", "life", 1, 5, VLXConstants.Epoch.AddMinutes(2)), (request.ChannelId, request.ResourceId, request.Amount, request.RequestedAmount, request.NextRequestTime));
        Assert.Equal(["a"], request.HelpUserIds);
    }

    /// <summary>
    /// Amount is the sent count minus the returned one: 5 sent and 2 returned gives 3, and getting
    /// everything back gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(5, 0, 5)]
    [InlineData(3, 3, 0)]
    public void SentAmountIsWhatWasSentLessWhatCameBack(int sent, int returned, int amount)
    {
        var result = new SendRequestedResourceResult(Wire.Read<ResourceRequestFulfillResult>("{\"itemsReturned\":" + returned + "}"));

        // The answer carries only itemsReturned, so the sent count has to be supplied through this
        // call before Amount is compared.
        result.SetSentAmount(sent);

        Assert.Equal((returned, amount), (result.ReturnedAmount, result.Amount));
    }

    [Fact]
    public void ResourceRequestConfigReadsItsLimitAndResources()
    {
        var config = JsonSerializer.Deserialize<ResourceRequestConfig>(
            """{"requestTimeLimit":3600,"resources":{"life":{"maxCount":5},"coin":{"maxCount":100}}}""", VLXJson.ResponseSettings)!;

        Assert.Equal(3600, config.Period);
        Assert.Equal((5, 100), (config.Resources["life"].MaxCount, config.Resources["coin"].MaxCount));
        // Passes when the dictionary either does not implement IDictionary or reports itself
        // read-only, so callers cannot change the resources through that interface.
        Assert.False(config.Resources is IDictionary<string, ResourceConfig> { IsReadOnly: false });
        // An answer without resources gives an empty dictionary, not null.
        Assert.Empty(JsonSerializer.Deserialize<ResourceRequestConfig>("{}", VLXJson.ResponseSettings)!.Resources);
        // Serializes with default options instead of the client's settings, so the JSON names and
        // their order must come from the type itself. The text equals the input, which makes this
        // a full round trip.
        Assert.Equal("""{"requestTimeLimit":3600,"resources":{"life":{"maxCount":5},"coin":{"maxCount":100}}}""", JsonSerializer.Serialize(config));
    }

    [Fact]
    public void ActivityStateModelsReachThroughTheirNestedRecords()
    {
        // Status is given by name here, so the enum has to be readable from its name as well as
        // from a number. There is no progress member, yet GroupProgress below is still a usable
        // model with a null id and a zero score.
        var state = new ActivityGroupStateData(Wire.Read<ActivityGroupState>(
            """{"state":{"status":"Finished","season_id":2},"config":{"name":"Race","reset_interval":3600,"settings":{"goal":5}},"can_player_attend":true}"""));

        Assert.Equal((ActivityStatus.Finished, 2), (state.ActivityState.Status, state.ActivityState.SeasonId));
        // The same 3600 seconds is exposed both as a one-hour TimeSpan and as the raw number.
        Assert.Equal(("Race", TimeSpan.FromHours(1), 3600), (state.ActivityConfig.ActivityName, state.ActivityConfig.ResetInterval, state.ActivityConfig.ResetIntervalSeconds));
        Assert.Equal("""{"goal":5}""", state.ActivityConfig.Settings!.ToJsonString());
        Assert.Equal(((string?)null, 0), (state.GroupProgress.GroupId, state.GroupProgress.Score));
        Assert.True(state.CanPlayerAttend);
    }

    [Fact]
    public void QuestAndLeaderboardListsKeepTheAnswersOrder()
    {
        // The ids are deliberately out of alphabetical order, so a model that sorted them would
        // fail. Quest a omits both counts, and they read as zero.
        var quests = new UserQuestsListData(Wire.Read<UserQuestsList>("""{"quests":[{"quest_id":"b","claimed":1,"max_claims":2},{"quest_id":"a"}]}"""));
        // An answer without a quests member must give an empty list.
        var activityQuests = new ActivityQuestsListData(Wire.Read<ActivityQuestsList>("{}"));
        var board = new ActivityLeaderboardData(Wire.Read<ActivityLeaderboard>("""{"entries":[{"user_id":"x","total":9},{"user_id":"y","total":4}]}"""));

        Assert.Equal([("b", 1, 2), ("a", 0, 0)], quests.Quests.Select(q => (q.QuestId, q.ClaimsAmount, q.MaxClaimsAmount)));
        Assert.Empty(activityQuests.Quests);
        Assert.Equal([("x", 9), ("y", 4)], board.Entries.Select(e => (e.UserId, e.Total)));
    }

    [Fact]
    public void GroupListsMakeGroupModelsAndUserGroupsTheirStanding()
    {
        // The null group in the middle is skipped, leaving g1 and g2 in order. The filters object
        // {"1":2} is exposed as the single value 2 through Filter.
        var groups = new ListGroupsResultModel(Wire.Read<GetGroupsResult>("""{"cursor":"c","groups":[{"id":"g1","filters":{"1":2}},null,{"id":"g2"}]}"""));
        // State 1 maps to Admin and 3 to JoinRequest. Unlike a null group in the list above, an
        // entry without a group is kept, with its Group null.
        var userGroups = new ListUserGroupsModel(Wire.Read<GetUserGroupsResult>("""{"user_groups":[{"state":1,"group":{"id":"g1"}},{"state":3}]}"""));

        Assert.Equal(["g1", "g2"], groups.Groups.Select(g => g.Id));
        Assert.Equal((2, "c"), (groups.Groups[0].Filters!.Filter, groups.Cursor));
        Assert.Empty(new ListGroupsResultModel(Wire.Read<GetGroupsResult>("{}")).Groups);
        Assert.Equal([(GroupUserState.Admin, "g1"), (GroupUserState.JoinRequest, null)], userGroups.UserGroups.Select(u => (u.State, u.Group?.Id)));
    }

    [Fact]
    public void TopGroupsBoardAndGroupUpdateAnswerTheirRecords()
    {
        var board = new GroupLeaderboardData(Wire.Read<GroupLeaderboard>("""{"group":{"rank":7,"id":"mine"},"top":[{"rank":1,"id":"a","max_size":30}]}"""));
        var update = new UpdateGroupResultModel(Wire.Read<UpdateGroupResult>("""{"name":"N","open":false,"filters":{"1":4},"remove_filters":[2]}"""));

        Assert.Equal((7, "mine"), (board.TargetGroup.Rank, board.TargetGroup.Id));
        Assert.Equal((1, "a", 30), (board.TopGroups[0].Rank, board.TopGroups[0].Id, board.TopGroups[0].MaxSize));
        // Open is false because the answer says so, while MaxCount is null because it is absent.
        // Callers can thus tell a changed setting from one not mentioned.
        Assert.Equal(("N", (bool?)false, (int?)null, (int?)4), (update.Name, update.Open, update.MaxCount, update.Filters.Filter));
        Assert.Equal([2], update.RemovedFilters);
        // A filters model built from null still answers, with a capacity of 1.
        Assert.Equal(1, new GroupFiltersModel(null).Capacity);
    }

    [Fact]
    public void StatisticsAndStorageModelsAnswerTheirRecords()
    {
        // The purchase time is DateTime's minimum value, which the model turns into null, so
        // LastTime has a value only for a real date.
        var purchases = new UserPurchaseDataResponse(Wire.Read<UserPurchaseData>("""{"purchases_count":2,"last_purchase_time":"0001-01-01T00:00:00Z","money_spent":1.5}"""));
        var trades = new UserResourceTradeInfoModel(Wire.Read<UserTradeStats>("""{"trades_left":3,"max_trades":5,"last_trades_reset":"2024-01-01T00:00:00Z"}"""));
        var declarations = new ApiStorageDeclarationsList(Wire.Read<StorageDeclarationCollection>("""{"cursor":"c","objects":[{"collection":"a","key":"k"}]}"""));

        Assert.Equal((2, (DateTime?)null, 1.5f), (purchases.Count, purchases.LastTime, purchases.MoneySpent));
        Assert.Equal((3L, 5L, new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)), (trades.TradesLeft, trades.MaxTrades, trades.LastTradesReset));
        Assert.Equal(("c", "a", "k"), (declarations.Cursor, declarations.Declarations[0].Collection, declarations.Declarations[0].Key));
        Assert.Equal(4, new StorageKeysAmountData(Wire.Read<StorageKeysAmount>("""{"amount":4}""")).Amount);
    }
}
