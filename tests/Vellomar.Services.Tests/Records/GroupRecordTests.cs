/*
 * Checks how group answers are read into records, and how a group filter is written back. Each
 * test feeds a literal JSON text to Wire.Read, or a record to Wire.Body, and shares nothing with
 * the others. Much of it pins which members fall back to a usable value when the answer lacks them
 * and which stay null, because that differs between record types.
 */
using Vellomar.Services.Model;

namespace Vellomar.Services.Tests.Records;

public sealed class GroupRecordTests
{
    /// <summary>
    /// Callers of this result may use Groups without a null check: a missing member, an explicit
    /// null and an empty array all give an empty list.
    /// </summary>
    [Theory]
    [InlineData("""{"cursor":"c"}""", 0)]
    [InlineData("""{"groups":null}""", 0)]
    [InlineData("""{"groups":[]}""", 0)]
    [InlineData("""{"groups":[{"id":"g1"},{"id":"g2"}]}""", 2)]
    public void MissingGroupsReadAsAnEmptyList(string json, int count)
    {
        var groups = Wire.Read<GetGroupsResult>(json).Groups;

        Assert.NotNull(groups);
        Assert.Equal(count, groups.Count);
    }

    [Theory]
    [InlineData("""{"cursor":"c"}""")]
    [InlineData("""{"group_users":null}""")]
    public void OtherGroupListsKeepAMissingListAbsent(string json)
    {
        Assert.Null(Wire.Read<GetGroupUsersResult>(json).GroupUsers);
        // The replacement renames the member, so the explicit null is also tried under the name
        // this second type reads; the input without that member passes through unchanged.
        Assert.Null(Wire.Read<GetUserGroupsResult>(json.Replace("group_users", "user_groups")).Groups);
    }

    /// <summary>
    /// Filters arrive as an object keyed by number text, and just key "1" is mapped. With
    /// {"2":5,"3":6} the filter object exists but its value is null; with {"1":4,"2":5} it is 4.
    /// </summary>
    [Theory]
    [InlineData("""{"filters":{}}""", null)]
    [InlineData("""{"filters":{"1":null}}""", null)]
    [InlineData("""{"filters":{"2":5,"3":6}}""", null)]
    [InlineData("""{"filters":{"1":4,"2":5}}""", 4)]
    public void OnlyFilterFieldOneIsRead(string json, int? filter)
    {
        var group = Wire.Read<Group>(json);

        Assert.NotNull(group.Filters);
        Assert.Equal(filter, group.Filters.Filter);
    }

    [Theory]
    [InlineData(null, "{}")]
    [InlineData(7, """{"1":7}""")]
    public void AnAbsentFilterIsLeftOutWhenWritten(int? filter, string expected)
    {
        Assert.Equal(expected, Wire.Body(new GroupFilterList { Filter = filter }));
    }

    /// <summary>
    /// The two times treat absence differently: LastOnline becomes null, whereas JoinedAt becomes
    /// DateTime.MinValue, so code that shows a join time has to check for that value.
    /// </summary>
    [Fact]
    public void MembershipWithoutTimesReadsAbsentLastOnlineAndZeroJoinTime()
    {
        var member = Wire.Read<GroupUser>("""{"state":2,"online":true,"user":{"id":"u1"},"group":{"id":"g1","exp":30}}""");

        Assert.Null(member.LastOnline);
        Assert.Equal(DateTime.MinValue, member.JoinedAt);
        Assert.Equal((2, true, "u1", 30L), (member.State, member.IsOnline, member.User!.Id, member.Group!.Experience));
    }

    [Fact]
    public void MembershipTimesAreIsoText()
    {
        var member = Wire.Read<GroupUser>("""{"last_online":"2024-05-01T12:00:00Z","join_time":"2024-04-01T00:00:00.5Z","resource_request_help_times":3}""");

        Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc), member.LastOnline);
        // The fraction .5 is half a second, hence 500 milliseconds.
        Assert.Equal(new DateTime(2024, 4, 1, 0, 0, 0, 500, DateTimeKind.Utc), member.JoinedAt);
        Assert.Equal(3, member.ResourceRequestHelpTimes);
    }

    /// <summary>
    /// Entries must come out in the order they were received, as the sequences are compared
    /// position by position. Members missing from the second entry, such as its level, do not
    /// prevent it from being read.
    /// </summary>
    [Fact]
    public void TopGroupsAndLevelTableKeepTheServersOrder()
    {
        var board = Wire.Read<GroupLeaderboard>(
            """{"group":{"rank":12,"id":"mine","size":4,"max_size":30},"top":[{"rank":1,"id":"a","level":9,"rating":900},{"rank":2,"id":"b"}]}""");
        var levels = Wire.Read<GroupLevelConfig>("""{"levels":[{"level":1,"exp":0,"max_size":10},{"level":2,"exp":100,"max_size":15}]}""");

        Assert.Equal((12, "mine", 4, 30), (board.TargetGroup!.Rank, board.TargetGroup.Id, board.TargetGroup.Size, board.TargetGroup.MaxSize));
        Assert.Equal(["a", "b"], board.TopGroups!.Select(g => g.Id));
        Assert.Equal((9L, 900L), (board.TopGroups![0].Level, board.TopGroups[0].Rating));
        Assert.Equal([(1L, 0L, 10L), (2L, 100L, 15L)], levels.LevelRequirements!.Select(l => (l.Level, l.Experience, l.MaxGroupSize)));
    }

    /// <summary>
    /// Null here means the answer did not mention the value, which keeps it apart from a limit of 0
    /// or an explicit false.
    /// </summary>
    [Fact]
    public void GroupUpdateKeepsItsOptionalValuesOptional()
    {
        var update = Wire.Read<UpdateGroupResult>("""{"name":"n","remove_filters":[1,3]}""");

        Assert.Null(update.MaxCount);
        Assert.Null(update.Open);
        Assert.Equal([1, 3], update.RemovedFilters!);
    }
}
