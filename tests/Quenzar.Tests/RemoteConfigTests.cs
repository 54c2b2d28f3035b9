using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quotavex;
using Quotavex.Engine.Logging;
using Tavrin.Core;
using Tavrin.Desktop;
using Tavrin.RemoteConfiguration;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with a
    /// harness that has received no configuration and recorded no events.
    /// </summary>
    private readonly SdkHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Skips the file and the native side and parses on the calling thread, so a test can assert on
    /// the next line without pumping a frame.
    /// </summary>
    private void Arrive(string text) => _h.Manager.RemoteConfig.ConfigInitialized(text);

    [Fact]
    public void Tunables_are_the_defaults_until_a_block_arrives_and_missing_members_keep_theirs()
    {
        var before = Quenzar.gameConfig;
        Assert.Equal((6, 15, 1, 5, 5, 0, 1, 1), (before.level_has_interstitial, before.level_unlock_inter_start_level, before.enable_win_streak,
            before.level_win_streak, before.num_streak_fill, before.enable_lost_streak_out_game, before.enable_star_level, before.enable_picture_clue));

        // A text without game_settings is still a valid configuration; the game block simply stays
        // at its defaults.
        Arrive("""{ "runtime": { "country": "NL" } }""");
        Assert.Equal(6, Quenzar.gameConfig.level_has_interstitial);

        // One known member is set beside an unknown member and an unknown block. Only the 9 takes
        // effect: the unknown names are ignored and the absent members stay at 15 and 600.
        Arrive("""{ "game_settings": { "level_has_interstitial": 9, "unknown_member": 3 }, "extra_block": [1, 2] }""");
        var tuned = Quenzar.gameConfig;
        Assert.Equal(9, tuned.level_has_interstitial);
        Assert.Equal(15, tuned.level_unlock_inter_start_level);
        Assert.Equal(600, tuned.num_coin_reward_end_level_1);
    }

    [Fact]
    public void A_null_block_yields_fresh_defaults_on_every_read()
    {
        // An explicit null is a different case from a missing block, because the deserializer
        // writes the null over whatever the member held before. Reads still have to give usable
        // objects.
        Arrive("""{ "game_settings": null, "runtime": null, "ads_settings": null }""");

        var first = Quenzar.gameConfig;
        // The write goes to an object that nobody keeps: the next read builds another one, so it
        // shows 6 again and not 99.
        first.level_has_interstitial = 99;
        Assert.Equal(6, Quenzar.gameConfig.level_has_interstitial);
        Assert.NotSame(first, Quenzar.gameConfig);
        Assert.Equal(5, _h.Manager.RemoteConfig.Config.AdsSettings.qnz_interstitial_popup_delay);
        Assert.Equal(20, _h.Manager.RemoteConfig.Config.Runtime.fps_tag_min_rate);
    }

    /// <summary>
    /// The first three rows hold no configuration object (empty text, an array, a JSON null) and
    /// are reported as missing data. The last two fail while being parsed, one on a member of the
    /// wrong type and one on broken syntax. Only the start of the message is compared, so the
    /// wording after "Parse error: " is left open.
    /// </summary>
    [Theory]
    [InlineData("", "[RemoteConfigManager] No data: ")]
    [InlineData("[1, 2]", "[RemoteConfigManager] No data: [1, 2]")]
    [InlineData("null", "[RemoteConfigManager] No data: null")]
    [InlineData("{ \"game_settings\": { \"level_has_interstitial\": \"nine\" } }", "[RemoteConfigManager] Parse error: ")]
    [InlineData("{ broken", "[RemoteConfigManager] Parse error: ")]
    public void A_text_that_is_not_a_configuration_keeps_the_previous_one_and_is_reported(string text, string reported)
    {
        // Starts from 9 and not from the default 6, so the check below can tell a kept
        // configuration from one reset to defaults.
        Arrive("""{ "game_settings": { "level_has_interstitial": 9 } }""");

        Arrive(text);

        Assert.Equal(9, Quenzar.gameConfig.level_has_interstitial);
        // Exactly one event is allowed, which also shows that the valid text before it reported
        // nothing.
        var report = Assert.Single(_h.Events(QnzUtils.ExceptionEvent));
        Assert.StartsWith(reported, report.Text("extra1"));
    }

    [Fact]
    public void A_missing_or_empty_path_changes_nothing()
    {
        // An empty path is ignored silently, while a path to a file that does not exist is
        // reported.
        _h.Manager.OnRemoteConfigUpdated("");
        Assert.Empty(_h.Events(QnzUtils.ExceptionEvent));

        var missing = Path.Combine(_h.DataPath, "nowhere.json");
        _h.Manager.OnRemoteConfigUpdated(missing);
        // Single throws on a second event, so the report must come from this call alone.
        Assert.Equal("[OnRemoteConfigUpdated] file not found " + missing, _h.Events(QnzUtils.ExceptionEvent).Single().Text("extra1"));
        Assert.False(_h.Manager.RemoteConfig.Initialized);
    }

    [Fact]
    public void An_edited_file_sent_again_is_a_live_update_that_tells_the_game()
    {
        var updates = 0;
        var config = QuenzarApp.BuildConfig();
        config.remoteConfigUpdated = () => updates++;
        _h.Init(config);
        // The configuration that arrives during initialisation does not count as an update; only a
        // later one calls the game back.
        Assert.Equal(0, updates);
        Assert.Equal(6, Quenzar.gameConfig.level_has_interstitial);

        // The replacement relies on the exact spelling in the written file, with one space after
        // the colon. If that format changes, nothing is replaced and the check for 11 fails.
        var text = File.ReadAllText(_h.Native.ConfigPath).Replace("\"level_has_interstitial\": 6", "\"level_has_interstitial\": 11");
        _h.WriteRemoteConfig(text);
        _h.Native.PushRemoteConfig();
        // The push has only queued the new text: the old value holds until the pump runs the
        // queued work.
        Assert.Equal(6, Quenzar.gameConfig.level_has_interstitial);
        _h.Pump();

        Assert.Equal(11, Quenzar.gameConfig.level_has_interstitial);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void The_stand_in_writes_an_editable_file_with_every_default_block()
    {
        // The placements must be set before the file is written, because its ads_places block is
        // built from them, in this order.
        _h.Native.Options.Placements = [new("ad_interstitial_a", AdKind.Interstitial), new("ad_rewarded_b", AdKind.Rewarded)];
        _h.Native.EnsureConfigFile();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_h.Native.ConfigPath));
        var root = doc.RootElement;

        Assert.Equal(6, root.GetProperty("game_settings").GetProperty("level_has_interstitial").GetInt32());
        Assert.Equal(1, root.GetProperty("game_settings").GetProperty("enable_picture_clue").GetInt32());
        Assert.Equal(5, root.GetProperty("ads_settings").GetProperty("qnz_interstitial_popup_delay").GetInt32());
        Assert.Equal(4, root.GetProperty("runtime").GetProperty("fps_tag_min_spikes").GetInt32());
        var places = root.GetProperty("ads_places").EnumerateArray()
            .Select(p => (p.GetProperty("place").GetString()!, p.GetProperty("group").GetString()!, p.GetProperty("status").GetString()!)).ToArray();
        Assert.Equal(new[] { ("ad_interstitial_a", "interstitial", "on"), ("ad_rewarded_b", "rewarded", "on") }, places);
    }

    [Fact]
    public void Sdk_log_lines_appear_only_on_a_debug_device()
    {
        _h.Manager.Debug.Log("hidden");
        // Debug set to 0 behaves like no runtime block at all. Both silent cases are checked
        // before debug is switched on, since the search covers all the lines logged so far.
        Arrive("""{ "runtime": { "debug": 0 } }""");
        _h.Manager.Debug.Log("still hidden");
        Assert.DoesNotContain(_h.Lines(), l => l.StartsWith(QuenzarDebug.Prefix, StringComparison.Ordinal));

        Arrive("""{ "runtime": { "debug": 1 } }""");
        _h.Manager.Debug.Log("shown");
        _h.Manager.Debug.LogError("broken");
        _h.Pump();

        Assert.Contains("[Quenzar Tavrin]: shown", _h.Lines(LogLevel.Log));
        Assert.Contains("[Quenzar Tavrin][Error]: broken", _h.Lines(LogLevel.Error));
        // The native console receives the same messages with a level in front and without the
        // SDK's prefix.
        Assert.Contains("info: shown", _h.Native.DebugConsole);
        Assert.Contains("error: broken", _h.Native.DebugConsole);
    }

    // The configuration's settings with the metadata found by reflection, as it was read and written before.
    private static readonly JsonSerializerOptions s_byReflection = new(RemoteConfigManager.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    /// <summary>
    /// Adds only the indentation, to match what RemoteConfigManager.Write produces. It has to stay
    /// below s_byReflection: static fields are initialised in textual order, and copying options
    /// that are still null would throw.
    /// </summary>
    private static readonly JsonSerializerOptions s_writtenByReflection = new(s_byReflection) { WriteIndented = true };

    [Fact]
    public void The_configuration_reads_and_writes_through_compiled_metadata_as_the_reflection_serializer_did()
    {
        var config = DesktopQuenzarNative.DefaultConfig([new DefaultPlacement("ad_interstitial_restart_level", AdKind.Interstitial), new DefaultPlacement("ad_rewarded_second_chance", AdKind.Rewarded)]);
        // A served file's every block, with a comment, a trailing comma and members the record does not know.
        const string served = """
            { "ads_places": [ { "place": "p", "group": "g", "status": "on", "type": "inter" } ],
              "ads_groups": [ { "group": "g", "skip_after_start": 2, "force_impression_every": 3 } ],
              "ads_settings": { "banner_disabled": 1, "qnz_interstitial_popup_delay": 7 }, // tuned
              "runtime": { "timestamp": 1767225600, "country": "NL", "debug": 1, "extra": true },
              "game_settings": { "level_has_interstitial": 9, }, }
            """;

        // The texts are compared as whole strings, so member order, indentation and number format
        // must all agree, not just the values.
        Assert.Equal(JsonSerializer.Serialize(config, s_writtenByReflection), RemoteConfigManager.Write(config));
        // Each side reads the served text with its own metadata and writes it again, so a member
        // that only one of them reads shows up as a difference.
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<RemoteConfig>(served, s_byReflection), s_writtenByReflection),
            RemoteConfigManager.Write(RemoteConfigManager.TryParse(served)!));
    }
}
