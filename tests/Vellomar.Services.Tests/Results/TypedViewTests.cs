/*
 * Checks how six model classes turn a JSON source into a typed object and keep it. Make builds the
 * model named by a theory row, and Of wraps it in a Probe whose two delegates ask that same model
 * for a map or for a list. Calls on one probe therefore share one kept object, and the order of
 * calls decides the outcome. The facts below the theories go to the models directly for failed
 * parsing, caller settings and missing sources.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Nakama;
using Vellomar.Services.Model;
using Vellomar.Services.Tests.Records;

namespace Vellomar.Services.Tests.Results;

public sealed class TypedViewTests
{
    /// <summary>
    /// Each name must match an arm of Make, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Views =>
        ["user metadata", "merged metadata", "group metadata", "giveaway reward", "trade config reward", "trade result reward"];

    [Theory]
    [MemberData(nameof(Views))]
    public void AViewParsesOnceAndKeepsItsObjectWhateverLaterSettingsSay(string view)
    {
        var probe = Make(view, """{"a":1}""");

        var first = probe.Map(null);
        // The second call brings different settings on purpose. Parsing again would build a new
        // dictionary, so the Same check below holds only if the first object is handed back.
        var again = probe.Map(new JsonSerializerOptions { NumberHandling = JsonNumberHandling.Strict, MaxDepth = 1 });

        Assert.Equal(1, first!["a"]);
        Assert.Same(first, again);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void AskingForAnotherTypeAfterwardsIsAnInvalidCast(string view)
    {
        var probe = Make(view, """{"a":1}""");

        Assert.NotNull(probe.Map(null));
        // The kept object is a dictionary by now, so asking for a list fails on the cast instead
        // of parsing the text a second time as a list.
        Assert.Throws<InvalidCastException>(() => probe.List());
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void JsonNullLeavesTheSlotEmptySoTheNextCallConvertsAgain(string view)
    {
        // For the two trade views JsonNode.Parse turns this text into a null reference, so those
        // models hold no node at all, while the other four hold the four-letter text.
        var probe = Make(view, "null");

        Assert.Null(probe.Map(null));
        Assert.Null(probe.List());
    }

    [Fact]
    public void JsonThatDoesNotFitFailsAndCachesNothing()
    {
        var group = new GroupModel(new Group { Metadata = """{"a":"x"}""" });
        var trade = new TradeResourceResultData(Wire.Read<TradeResourceResult>("""{"client_reward":{"a":"x"}}"""));

        Assert.Throws<JsonException>(() => group.GetDeserializedMetadata<Dictionary<string, int>>());
        Assert.Throws<JsonException>(() => trade.GetDeserializedClientReward<Dictionary<string, int>>());
        // The same two models are asked again with a type that fits. This succeeds only because
        // the failed attempts left nothing behind.
        Assert.Equal("x", group.GetDeserializedMetadata<Dictionary<string, string>>()!["a"]);
        Assert.Equal("x", trade.GetDeserializedClientReward<Dictionary<string, string>>()!["a"]);
    }

    [Fact]
    public void TheFirstCallsSettingsAreTheOnesUsed()
    {
        var merged = new MergeUserMetadataResult("""{"LEVEL":"7"}""");

        // Both settings are needed here: LEVEL matches Level only when case is ignored, and the
        // quoted "7" becomes a number only when reading from strings is allowed.
        var view = merged.GetDeserializedMetadata<Profile>(new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        });

        Assert.Equal(7, view!.Level);
        // No settings are passed this time, yet the level of 7 is still there because the first
        // object is returned.
        Assert.Same(view, merged.GetDeserializedMetadata<Profile>());
    }

    [Fact]
    public void AbsentSourcesGiveNoValue()
    {
        // Three kinds of absence: a user without metadata, no user record at all, and a trade
        // without a reward.
        Assert.Null(new ApiUser(new User()).GetDeserializedMetadata<Dictionary<string, int>>());
        Assert.Null(new ApiUser(null).GetDeserializedMetadata<Profile>());
        Assert.Null(new ResourceTradeConfigModel(new ResourceTradeConfig()).GetDeserializedClientReward<Profile>());
    }

    private sealed class Profile
    {
        public int Level { get; set; }
    }

    // Two views of one model: as a map (with the caller's settings) and as a list.
    private sealed record Probe(Func<JsonSerializerOptions?, Dictionary<string, int>?> Map, Func<List<int>?> List);

    /// <summary>
    /// Four views take the JSON as text, the two trade views as a parsed node, so both kinds of
    /// source go through the same theories.
    /// </summary>
    private static Probe Make(string view, string json) => view switch
    {
        "user metadata" => Of(new ApiUser(new User { Metadata = json }),
            (m, s) => m.GetDeserializedMetadata<Dictionary<string, int>>(s), m => m.GetDeserializedMetadata<List<int>>()),
        "merged metadata" => Of(new MergeUserMetadataResult(json),
            (m, s) => m.GetDeserializedMetadata<Dictionary<string, int>>(s), m => m.GetDeserializedMetadata<List<int>>()),
        "group metadata" => Of(new GroupModel(new Group { Metadata = json }),
            (m, s) => m.GetDeserializedMetadata<Dictionary<string, int>>(s), m => m.GetDeserializedMetadata<List<int>>()),
        "giveaway reward" => Of(new GiveawayMetadata(new GiveawayDetails { Reward = json }),
            (m, s) => m.GetDeserializedReward<Dictionary<string, int>>(s), m => m.GetDeserializedReward<List<int>>()),
        "trade config reward" => Of(new ResourceTradeConfigModel(new ResourceTradeConfig { ClientReward = JsonNode.Parse(json) }),
            (m, s) => m.GetDeserializedClientReward<Dictionary<string, int>>(s), m => m.GetDeserializedClientReward<List<int>>()),
        "trade result reward" => Of(new TradeResourceResultData(new TradeResourceResult { ClientRewardJson = JsonNode.Parse(json) }),
            (m, s) => m.GetDeserializedClientReward<Dictionary<string, int>>(s), m => m.GetDeserializedClientReward<List<int>>()),
        _ => throw new ArgumentOutOfRangeException(nameof(view), view, null),
    };

    /// <summary>
    /// Both delegates capture the one model passed in. Building a model per call would hide the
    /// caching that the theories look for.
    /// </summary>
    private static Probe Of<T>(T model, Func<T, JsonSerializerOptions?, Dictionary<string, int>?> map, Func<T, List<int>?> list) =>
        new(settings => map(model, settings), () => list(model));
}
