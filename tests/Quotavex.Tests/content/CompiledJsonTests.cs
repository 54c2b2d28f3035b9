using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pazzolet.Model;
using Quotavex.Platform.Store;

namespace Quotavex.Tests.Content;

/// <summary>
/// The JSON the game reads and writes at start-up goes through metadata made at compile time; these hold it to what
/// the reflection-based serializer did with the same settings: the same records from the same text, the same bytes
/// out.
/// </summary>
public sealed class CompiledJsonTests
{
    // The same settings with the metadata found by reflection, as the files were read and written before.
    private static JsonSerializerOptions ByReflection(JsonSerializerOptions options) =>
        new(options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    // A neutral picture of what was read, to compare two readings member by member.
    private static readonly JsonSerializerOptions s_dump = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    private static string Dump<T>(T value) => JsonSerializer.Serialize(value, s_dump);

    [Theory]
    [InlineData("levelData.json")]
    [InlineData("DataLevelDailyChallenge.json")]
    [InlineData("levelSpecialData.json")]
    public void Shipped_level_lists_read_as_the_reflection_reader_read_them(string file)
    {
        var text = File.ReadAllText(Path.Combine(ShippedContent.Folder, "DataLevel", file));

        var compiled = JsonSerializer.Deserialize<List<LevelModel?>>(text, LevelManager.ContentJson);
        var reflected = JsonSerializer.Deserialize<List<LevelModel?>>(text, ByReflection(LevelManager.ContentJson));

        Assert.NotEmpty(compiled!);
        Assert.Equal(Dump(reflected), Dump(compiled));
    }

    [Fact]
    public void The_theme_table_and_the_daily_tutorial_read_as_before()
    {
        var folder = Path.Combine(ShippedContent.Folder, "DataLevel");
        var themes = File.ReadAllText(Path.Combine(folder, "levelThemeData.json"));
        var tutorial = File.ReadAllText(Path.Combine(folder, "dailyLevelTutorial.json"));

        Assert.Equal(Dump(JsonSerializer.Deserialize<List<ThemeModel?>>(themes, ByReflection(LevelManager.ContentJson))),
            Dump(JsonSerializer.Deserialize<List<ThemeModel?>>(themes, LevelManager.ContentJson)));
        Assert.Equal(Dump(JsonSerializer.Deserialize<LevelModel>(tutorial, ByReflection(LevelManager.ContentJson))),
            Dump(JsonSerializer.Deserialize<LevelModel>(tutorial, LevelManager.ContentJson)));
    }

    [Theory]
    // Comments, trailing commas, an enum by name and by number, explicit nulls for the lists, members left out.
    [InlineData("""[ /* first */ { "Id": 1, "Quote": "A B", "LevelType": "Hard", "UnlockedLetters": [0, 2], }, null, ]""")]
    [InlineData("""[ { "Id": 2, "LevelType": 1, "UnlockedLetters": null, "WordDefinitions": null, "FullSolution": null } ]""")]
    [InlineData("""[ { "Id": 3, "WordDefinitions": [ { "WordIndex": 1, "Definition": "a word" } ], "Unknown": [1] } ]""")]
    public void Edge_cases_of_a_level_list_read_as_before(string text)
    {
        Assert.Equal(Dump(JsonSerializer.Deserialize<List<LevelModel?>>(text, ByReflection(LevelManager.ContentJson))),
            Dump(JsonSerializer.Deserialize<List<LevelModel?>>(text, LevelManager.ContentJson)));
    }

    [Theory]
    [InlineData("""{ "level": 1 """)]
    [InlineData("""[ { "Id": "one" } ]""")]
    [InlineData("""[ { "LevelType": "NoSuchType" } ]""")]
    public void A_list_that_does_not_read_still_fails_as_a_json_fault(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<List<LevelModel?>>(text, LevelManager.ContentJson));

    [Fact]
    public void The_store_writes_its_files_byte_for_byte_as_before()
    {
        var state = new StoreStateFile
        {
            NextNumber = 4,
            Purchases =
            [
                new() { TransactionId = "LS.1", ProductId = "com.kvz.quotavex.pack1", OrderId = "LSO.1", Receipt = "{\"a\":1}", Status = PurchaseStatus.Charged },
                new() { TransactionId = "LS.2", ProductId = "com.kvz.quotavex.removeads", Status = PurchaseStatus.Deferred, ReleaseAtUtc = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc) },
            ],
            Ledger = [new() { AtUtc = new DateTime(2026, 3, 14, 11, 59, 30, DateTimeKind.Utc), Kind = "refuse", ProductId = "p", TransactionId = "LS.3", Reason = "UserCancelled" }],
            Seeded = ["seed-1"],
        };

        Assert.Equal(JsonSerializer.Serialize(StoreConfig.Default(), ByReflection(StoreJson.Options)), JsonSerializer.Serialize(StoreConfig.Default(), StoreJson.Options));
        Assert.Equal(JsonSerializer.Serialize(state, ByReflection(StoreJson.Options)), JsonSerializer.Serialize(state, StoreJson.Options));
    }

    [Fact]
    public void A_hand_edited_store_file_reads_as_before()
    {
        // Names in any case, enums by name or number, comments and trailing commas, members left out.
        const string config = """
            { // edited by hand
              "STARTUP": "failed", "startupSeconds": 2,
              "products": [ { "id": "x", "Type": "NonConsumable", "price": 1.5, "transactionId": "T1", }, ],
            }
            """;
        const string state = """{ "purchases": [ { "transactionId": "a", "status": "Confirmed" }, { "status": 0, "releaseAtUtc": "2026-03-14T12:00:00Z" } ], "ledger": [] }""";

        Assert.Equal(Dump(JsonSerializer.Deserialize<StoreConfig>(config, ByReflection(StoreJson.Options))),
            Dump(JsonSerializer.Deserialize<StoreConfig>(config, StoreJson.Options)));
        Assert.Equal(Dump(JsonSerializer.Deserialize<StoreStateFile>(state, ByReflection(StoreJson.Options))),
            Dump(JsonSerializer.Deserialize<StoreStateFile>(state, StoreJson.Options)));
    }
}
