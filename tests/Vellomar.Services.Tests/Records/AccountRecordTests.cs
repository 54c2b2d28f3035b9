/*
 * Checks how JSON answers about users, purchases, storage objects and accounts become model
 * records, and what text a purchase record and a storage update are written as. Each test builds
 * its own input, passes it through Wire.Read or Wire.Body and compares the outcome with literals,
 * so no state is shared and order does not matter. The recurring theme is absence: whether a
 * missing, null or zero member ends up as null, as a default value or as nothing in the written
 * text.
 */
using Vellomar.Services.Model;

namespace Vellomar.Services.Tests.Records;

public sealed class AccountRecordTests
{
    /// <summary>
    /// The member name matches in any letter case, and an empty list stays distinct from no list:
    /// "USERS":[] counts 0, while a missing or null member leaves Users null, so the conditional
    /// access yields null.
    /// </summary>
    [Theory]
    [InlineData("""{"users":[{"id":"u1"},{"id":"u2"}]}""", 2)]
    [InlineData("""{"Users":[{"id":"u1"}]}""", 1)]
    [InlineData("""{"USERS":[]}""", 0)]
    [InlineData("""{}""", null)]
    [InlineData("""{"users":null}""", null)]
    public void UserListIsFoundUnderAnyCaseAndStaysAbsentWhenMissing(string json, int? count)
    {
        Assert.Equal(count, Wire.Read<UserCollection>(json).Users?.Count);
    }

    /// <summary>
    /// Midnight on the first day of year one stands for no purchase, with or without a zone mark,
    /// and reads as null. The match is exact: one millisecond later is already a real time. The "O"
    /// format prints a final Z only for UTC values, so the expected texts also pin that a time
    /// without a zone is not taken as UTC.
    /// </summary>
    [Theory]
    [InlineData("""{"last_purchase_time":"0001-01-01T00:00:00"}""", null)]
    [InlineData("""{"last_purchase_time":"0001-01-01T00:00:00Z"}""", null)]
    [InlineData("""{"last_purchase_time":null}""", null)]
    [InlineData("""{}""", null)]
    [InlineData("""{"last_purchase_time":"0001-01-01T00:00:00.001Z"}""", "0001-01-01T00:00:00.0010000Z")]
    [InlineData("""{"last_purchase_time":"0001-01-01T00:00:01"}""", "0001-01-01T00:00:01.0000000")]
    [InlineData("""{"last_purchase_time":"2024-03-05T10:20:30Z"}""", "2024-03-05T10:20:30.0000000Z")]
    public void ZeroLastPurchaseTimeReadsAsNeverBought(string json, string? expected)
    {
        var data = Wire.Read<UserPurchaseData>(json);

        Assert.Equal(expected, data.LastTime?.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void PurchaseStatisticsReadTheirNumbersAndLeaveAnAbsentTimeOut()
    {
        var data = Wire.Read<UserPurchaseData>(
            """{"purchases_count":3,"last_purchase_time":"0001-01-01T00:00:00Z","money_spent":9.5,"avg_purchase_time":86400,"max_purchase_value":4.99,"avg_purchase_value":3.25}""");

        Assert.Equal((3, 9.5f, 86400f, 4.99f, 3.25f), (data.Count, data.MoneySpent, data.AvgPeriod, data.MaxValue, data.AvgValue));
        // The year-one time was read as null, and a null time must be dropped from the body, not
        // written as null or as year one. The search covers the whole text, so the name may not
        // appear anywhere in it.
        Assert.DoesNotContain("last_purchase_time", Wire.Body(data));
    }

    /// <summary>
    /// A missing mark and an explicit false give the same result, so the property cannot tell them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"u1","c":true}""", true)]
    [InlineData("""{"id":"u1","c":false}""", false)]
    [InlineData("""{"id":"u1"}""", false)]
    public void CheaterMarkIsTheOneLetterMember(string json, bool cheater)
    {
        Assert.Equal(cheater, Wire.Read<User>(json).IsCheater);
    }

    /// <summary>
    /// The unmapped "unknown" member holds a nested object and array, which must be skipped whole
    /// without failing the read. Metadata remains a string that contains JSON; it is not parsed
    /// into a tree.
    /// </summary>
    [Fact]
    public void UserReadsEveryNamedMemberAndIgnoresOthers()
    {
        var user = Wire.Read<User>(
            """{"gamecenter_id":"gc","edge_count":4,"rating":1200,"level":7,"resource_request_help":{"r1":2},"metadata":"{\"a\":1}","online":true,"unknown":{"x":[1]}}""");

        Assert.Equal(("gc", 4, 1200L, 7L, 2, "{\"a\":1}", true),
            (user.GameCenterId, user.EdgeCount, user.Rating, user.Level, user.ResorceRequestHelpCount!["r1"], user.Metadata, user.Online));
        Assert.Null(user.Id);
    }

    /// <summary>
    /// The comparison is on exact text, so member order counts too: a present version sits between
    /// value and permission_read, and a null one removes the member together with its name.
    /// </summary>
    [Theory]
    [InlineData(null, """{"collection":"game_data","key":"main_data","value":"{}","permission_read":1,"permission_write":1}""")]
    [InlineData("v7", """{"collection":"game_data","key":"main_data","value":"{}","version":"v7","permission_read":1,"permission_write":1}""")]
    public void StorageUpdateLeavesAnAbsentVersionOut(string? version, string expected)
    {
        var update = new StorageObjectUpdate
        {
            Collection = "game_data",
            Key = "main_data",
            Value = "{}",
            Version = version,
            PermissionRead = 1,
            PermissionWrite = 1,
        };

        Assert.Equal(expected, Wire.Body(update));
    }

    [Fact]
    public void StorageObjectsAndAcknowledgementsKeepTheOwnerAndTimesOfTheAnswer()
    {
        var objects = Wire.Read<StorageObjectCollection>(
            """{"objects":[{"collection":"game_data","key":"main_data","user_id":"u1","version":"v1","create_time":"2024-01-01T00:00:00Z","update_time":"2024-01-02T00:00:00Z","permission_read":1,"permission_write":1,"value":"{\"level\":4}"}],"cursor":"c1"}""");
        var acks = Wire.Read<StorageObjectUpdateAcknowledgements>(
            """{"acks":[{"collection":"game_data","key":"main_data","user_id":"u1","version":"v2"}]}""");

        // Assert.Single fails on an empty list as well as on two or more entries, and returns the
        // one element for the checks below. The create and update times of a stored object are
        // compared as the received text, unlike those of a declaration.
        var stored = Assert.Single(objects.Objects!);
        Assert.Equal(("u1", "2024-01-01T00:00:00Z", "2024-01-02T00:00:00Z", "{\"level\":4}", "c1"),
            (stored.UserId, stored.CreateTime, stored.UpdateTime, stored.Value, objects.Cursor));
        var ack = Assert.Single(acks.Acknowledgements!);
        Assert.Equal(("u1", "v2"), (ack.UserId, ack.Version));
    }

    [Fact]
    public void DeclarationsReadTheirDatesAndAccountsTheirNestedRecords()
    {
        var declarations = Wire.Read<StorageDeclarationCollection>(
            """{"objects":[{"collection":"c","key":"k","create_time":"2024-01-01T08:00:00Z"}]}""");
        var account = Wire.Read<Account>(
            """{"custom_id":"cu","devices":[{"id":"d1","vars":{"os":"linux"}}],"user":{"id":"u1","c":true},"wallet":"{}"}""");

        var declaration = Assert.Single(declarations.Declarations!);
        Assert.Equal(new DateTime(2024, 1, 1, 8, 0, 0, DateTimeKind.Utc), declaration.CreateTime);
        // With no update_time in the answer, the property keeps its type's default and the read
        // does not fail.
        Assert.Equal(default, declaration.UpdateTime);
        Assert.Equal(("cu", "linux", "u1", true), (account.CustomId, account.Devices![0].Vars!["os"], account.User!.Id, account.User.IsCheater));
    }
}
