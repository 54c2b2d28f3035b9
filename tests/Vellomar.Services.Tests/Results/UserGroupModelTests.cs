/*
 * Pins down how the user, group, giveaway, trade and storage models present the records they are
 * built from. Most tests read a record from JSON, wrap it in its model and compare the properties
 * or the text form. The main distinctions are whether a model reads its record live or copies it,
 * and whether a missing part comes out as null, as an empty value or as an exception. Callers can
 * come to depend on each of these, so a change in one is a change in behaviour.
 */
using Nakama;
using Vellomar.Services.Model;
using Vellomar.Services.Tests.Records;

namespace Vellomar.Services.Tests.Results;

public sealed class UserGroupModelTests
{
    [Fact]
    public void UserTextFormListsTheGameServerMembersInOrder()
    {
        var user = new ApiUser(new User { DisplayName = "Ann" });

        Assert.StartsWith("AppleId: , AvatarUrl: , CreateTime: , DisplayName: Ann, EdgeCount: 0, ", user.ToString());
        // Missing texts and times print as nothing after the colon, while numbers and flags print
        // their defaults, 0 and False. The text ends with a separator, so trimming the last comma
        // would break this test.
        Assert.Equal(
            "AppleId: , AvatarUrl: , CreateTime: , DisplayName: Ann, EdgeCount: 0, FacebookId: , FacebookInstantGameId: , GamecenterId: , GoogleId: , Id: , LangTag: , Location: , Metadata: , Online: False, SteamId: , Timezone: , UpdateTime: , Username: , ",
            user.ToString());
    }

    [Fact]
    public void UserAnswersFromItsRecordAtTheMomentOfReading()
    {
        var record = Wire.Read<User>("""{"id":"u1","gamecenter_id":"gc","rating":5,"level":2,"resource_request_help":{"r":3},"c":true,"online":true,"edge_count":12}""");
        var user = new ApiUser(record);

        // The record changes after the model was built. Reading "later" below shows that the model
        // looks at the record on each read of DisplayName and took no copy.
        record.DisplayName = "later";

        Assert.Equal(("u1", "gc", 5L, 2L, 3, true, "later"), (user.Id, user.GamecenterId, user.Rating, user.Level, user.ResorceRequestHelpCount!["r"], user.IsCheater, user.DisplayName));
        Assert.Contains("EdgeCount: 12, ", user.ToString());
        Assert.Contains("Online: True, ", user.ToString());
        // Passes when the value is no IDictionary or is a read-only one, so callers get no
        // dictionary they could change through that interface.
        Assert.False(user.ResorceRequestHelpCount is IDictionary<string, int> { IsReadOnly: false });
    }

    [Theory]
    [InlineData("""{"cursor":"c"}""")]
    [InlineData("""{"group_users":null}""")]
    public void MemberListWithoutMembersWalksAsEmpty(string json)
    {
        // The list is missing in the first row and explicitly null in the second, and both must
        // give an empty sequence, not null.
        Assert.Empty(new ApiGroupUserList(Wire.Read<GetGroupUsersResult>(json)).GroupUsers);
    }

    [Fact]
    public void EveryWalkOfTheMemberListMakesNewModelsWithEqualContents()
    {
        var list = new ApiGroupUserList(Wire.Read<GetGroupUsersResult>(
            """{"cursor":"next","group_users":[{"state":0,"user":{"id":"a"},"online":true},{"state":2,"user":{"id":"b"},"last_online":"2024-01-01T00:00:00Z"}]}"""));

        // Each ToList walks GroupUsers from the start. Contents match between the walks but the
        // instances differ, so a caller must not compare members by reference across two reads.
        var first = list.GroupUsers.ToList();
        var second = list.GroupUsers.ToList();

        Assert.Equal(2, first.Count);
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(first.Select(m => (m.State, m.User!.Id)), second.Select(m => (m.State, m.User!.Id)));
        var member = Assert.IsType<GroupUserListGroupUser>(first[1]);
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc), member.LastOnline);
        // Each member's text ends with its own separator and the list adds another between
        // members, which gives the ", , " before the second State. The nested user texts come from
        // ApiUser, so a change to its format does not break this line.
        Assert.Equal(
            "Cursor: next, GroupUsers: [State: 0, User: " + new ApiUser(new User { Id = "a" }) + ", , State: 2, User: " + new ApiUser(new User { Id = "b" }) + ", ], ",
            list.ToString());
    }

    [Fact]
    public void AMembershipWithoutAUserAnswersAnEmptyUser()
    {
        // The JSON has no user, yet User is an object with a null Id and an EdgeCount of 0, so
        // callers can read through it without a null check.
        var member = new GroupUserListGroupUser(Wire.Read<GroupUser>("""{"state":3}"""));

        Assert.Equal((3, null, 0), (member.State, member.User.Id, member.User.EdgeCount));
    }

    [Fact]
    public void GiveawayListKeepsTheGiveawaysWithDetailsInOrder()
    {
        var giveaways = Wire.Read<List<Giveaway>>(
            """[{"message_id":"1","metadata":{"winners":[{"id":"w","displayName":"Win"}],"reward":"{}"}},{"message_id":"2"},{"message_id":"3","metadata":{"itemCount":4}}]""");

        // Message 2 has no metadata and is left out, so index 1 below is message 3.
        var list = new GiveawayList(giveaways);

        Assert.Equal(["1", "3"], list.Giveaways.Select(g => g.MessageId));
        Assert.Equal("Win", list.Giveaways[0].Metadata.Winners[0].DisplayName);
        Assert.Equal(4, list.Giveaways[1].Metadata.ItemCount);
        // Message 3 names no winners, and its model gives an empty list instead of null.
        Assert.Empty(list.Giveaways[1].Metadata.Winners);
    }

    [Fact]
    public void ListModelsOverAnAbsentListFailWithAnArgumentError()
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException, so the exact
        // exception may vary within that family.
        Assert.ThrowsAny<ArgumentException>(() => new GiveawayList(null!));
        Assert.ThrowsAny<ArgumentException>(() => new GroupLevelConfigModel(new GroupLevelConfig()));
        Assert.ThrowsAny<ArgumentException>(() => new ResourceTradesConfigModel(Wire.Read<ResourceTradesConfig>("{}")));
        Assert.ThrowsAny<ArgumentException>(() => new GroupModel(null!));
    }

    [Fact]
    public void ConfigurationListsKeepTheAnswersOrder()
    {
        var levels = new GroupLevelConfigModel(Wire.Read<GroupLevelConfig>("""{"levels":[{"level":2,"exp":100,"max_size":15},{"level":1}]}"""));
        var trades = new ResourceTradesConfigModel(Wire.Read<ResourceTradesConfig>("""{"trades":[{"from_entity":7,"server_events":[1,2]},{"from_entity":8}]}"""));

        // The second level gives only its number, so experience and group size fall back to 0.
        // Level 2 stays ahead of level 1 because nothing is sorted.
        Assert.Equal([(2L, 100L, 15L), (1L, 0L, 0L)], levels.LevelRequirements.Select(l => (l.Level, l.Experience, l.MaxGroupSize)));
        Assert.Equal([7L, 8L], trades.Trades.Select(t => t.SentItemId));
        Assert.Equal([1L, 2L], trades.Trades[0].ServerEvents!);
        // Unlike a missing list of winners or members, missing server events stay null, so callers
        // have to check.
        Assert.Null(trades.Trades[1].ServerEvents);
    }

    [Theory]
    [InlineData("""{"id":"g"}""", false, null)]
    [InlineData("""{"id":"g","filters":{}}""", true, null)]
    [InlineData("""{"id":"g","filters":{"1":9}}""", true, 9)]
    public void GroupFiltersAreAModelOnlyWhenTheAnswerHasThem(string json, bool hasFilters, int? filter)
    {
        // No filters gives no model, an empty object gives a model whose Filter is null, and the
        // key "1" supplies the value, 9 in the last row.
        var group = new GroupModel(Wire.Read<Group>(json));

        Assert.Equal(hasFilters, group.Filters is not null);
        Assert.Equal(filter, group.Filters?.Filter);
    }

    [Fact]
    public void GroupAnswersTheLibrarysGroupMembersAndThePublishersValues()
    {
        IApiGroup group = new GroupModel(Wire.Read<Group>(
            """{"id":"g","name":"N","edge_count":3,"max_count":30,"open":true,"exp":50,"level":2,"rating":7,"resource_request_help_times":4}"""));

        Assert.Equal(("g", "N", 3, 30, true, 50L, 2L, 7L), (group.Id, group.Name, group.EdgeCount, group.MaxCount, group.Open, group.Experience, group.Level, group.Rating));
        // The values are read through the interfaces and not the class, so this also holds the
        // interface members to the record.
        Assert.Equal(4, ((IGroup)group).ResourceRequestHelpTimes);
    }

    [Fact]
    public void StorageDeclarationIsACopy()
    {
        var record = Wire.Read<StorageDeclaration>("""{"collection":"c","key":"k","create_time":"2024-01-01T00:00:00Z"}""");
        var declaration = new ApiStorageDeclaration(record);

        // Changing the record afterwards must not show in the declaration, the opposite of how
        // ApiUser treats its record.
        record.Key = "changed";

        Assert.Equal(("c", "k", new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)), (declaration.Collection, declaration.Key, declaration.CreateTime));
    }
}
