/*
 * Runs the cloud save against a local fake game server and checks the player's state, the order of
 * requests and the log lines. A test calls Start, which builds the game harness and adds the
 * SaveGameData component, then seeds the server and Prefs, triggers a sync or a save, and pumps
 * frames with RunUntil until the callback or LastSave shows the end. Start has to come before
 * RunUntil and Logs, because both use the harness it creates. The test without the publisher SDK
 * builds its own engine and frame loop instead. Server and harness belong to one test case and are
 * released in DisposeAsync.
 */
using System.Diagnostics;
using System.Text;
using Pazzolet;
using Quotavex.Engine;
using Quotavex.Engine.Json;
using Quotavex.Engine.Objects;
using Quotavex.Tests.Economy;
using Tavrin;
using Vellomar.Services.Tests.Support;

namespace Quotavex.Tests.Services;

/// <summary>
/// The cloud save end to end: the game's component, the backend client and a fake game server on 127.0.0.1 that
/// signs players in with the Basic header, mints tokens and keeps storage in memory with versions.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class CloudSaveTests : IAsyncDisposable
{
    /// <summary>
    /// The last four characters matter: the sign-in log line is expected to show the id as
    /// ****cdef.
    /// </summary>
    private const string PlayerId = "local-0123456789abcdef0123456789abcdef";
    /// <summary>
    /// The three routes are method and path without the query string, as the server lists them in
    /// Routes. Request targets do carry a query, such as ?create=false.
    /// </summary>
    private const string Auth = "POST /v2/account/authenticate/custom";
    private const string Read = "POST /v2/storage";
    private const string Write = "PUT /v2/storage";

    private readonly FakeGameServer _server = new();
    /// <summary>
    /// Stays null until Start runs, and for the whole of the test that builds its own engine, so
    /// disposal has to allow for null.
    /// </summary>
    private EconomyHarness? _harness;
    private SaveGameData? _cloud;

    /// <summary>
    /// The game goes down first, so the server is still listening while the client is being torn
    /// down.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _harness?.Dispose();
        await _server.DisposeAsync();
    }

    private List<string> Logs => _harness!.Logs;

    /// <summary>
    /// Builds the settings, the harness and the component, in that order. Without the server no
    /// CLOUD_SAVE_* setting is written at all, which is how the switched-off case is made. The ids
    /// are set before the component exists and gets its first frame; a test that needs another id
    /// has to change it after this call.
    /// </summary>
    private SaveGameData Start(Dictionary<string, string>? extra = null, bool withServer = true, int timeoutSeconds = 15)
    {
        var settings = new Dictionary<string, string>();
        if (withServer)
        {
            settings["CLOUD_SAVE_SCHEME"] = "http";
            settings["CLOUD_SAVE_HOST"] = "127.0.0.1";
            settings["CLOUD_SAVE_PORT"] = _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            settings["CLOUD_SAVE_SERVER_KEY"] = _server.ServerKey;
            settings["CLOUD_SAVE_TIMEOUT_SECONDS"] = timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Extras are written last, so one with the same name replaces the value set above; null
        // counts as no extras.
        foreach (var (name, value) in extra ?? []) settings[name] = value;
        _harness = new EconomyHarness(settings);
        Prefs.UniqueIdSaveGame = PlayerId;
        CUtils.SetAfUserId("af-local");
        var holder = new GameObject("SaveGameData");
        GameObject.DontDestroyOnLoad(holder);
        _cloud = holder.AddComponent<SaveGameData>();
        _harness.Game.Frame();
        return _cloud;
    }

    /// <summary>Runs frames (with real time passing for the exchanges) until <paramref name="done"/> holds.</summary>
    private void RunUntil(Func<bool> done, double seconds = 20)
    {
        // The limit is measured in real time, because the exchanges go over real sockets and do
        // not follow the game's clock.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // Checked before each frame, so a hung exchange fails the test instead of blocking the
            // run.
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "The cloud save did not finish in time.");
            _harness!.Game.Frame();
            // Gives the client's and the server's background work time to move on between frames.
            Thread.Sleep(2);
        }
        // Three more frames let late effects show up, such as a second callback, before the caller
        // counts them.
        _harness!.Game.Frames(3);
    }

    /// <summary>
    /// Every field but the level and user id is fixed. The 9 hints differ from the 3 that the merge
    /// test sets locally, so the hint count tells whether a restore took place. The daily goal has
    /// four parts split by '|', which the partial case cuts down to one.
    /// </summary>
    private static DataSaveGame Snapshot(int level, string? userId = "af-cloud") => new()
    {
        uniqueIdSaveGame = PlayerId,
        userId = userId,
        unlockLevel = level,
        numHint = 9,
        dailyGoal = "2026-03-10|2026-03-09|7|2",
        isInProgress = false,
        specialLevelSave = new SpecialLevelSave { specialIndexPos = 15, specialLevel = 2, listLevelSpecialComplete = "10" },
        dailyChallengeSave = new DailyChallengeSave { dayComplete = "2026-03-01", stepCollectEachMonth = "2026|03|1" },
        isCompleteFirstDailyChallenge = true,
        isFirstTimeEnterWrongLetter = false,
    };

    /// <summary>
    /// Turns a case name into server state. "L8" parses the text after the first letter and stores
    /// a complete snapshot at level 8; the named cases store something damaged or nothing.
    /// </summary>
    private void SeedCloud(string cloud)
    {
        // Returns before an account is added, so the client's first sign-in finds no account and a
        // second one has to create it.
        if (cloud == "none") return;
        var userId = _server.AddAccount(PlayerId);
        // "account" gives null: the player exists but has no stored object. "broken" is JSON cut
        // off after a comma. "L12-partial" is valid JSON whose daily goal has only its first date;
        // the replacement works on the exact serialized text, so a change to the goal in Snapshot
        // has to be made here too.
        var value = cloud switch
        {
            "account" => null,
            "broken" => "{\"unlockLevel\": 12,",
            "L12-partial" => JsonUtility.ToJson(Snapshot(12)).Replace("\"dailyGoal\":\"2026-03-10|2026-03-09|7|2\"", "\"dailyGoal\":\"2026-03-10\""),
            "L12-nouser" => JsonUtility.ToJson(Snapshot(12, userId: "")),
            _ => JsonUtility.ToJson(Snapshot(int.Parse(cloud[1..], System.Globalization.CultureInfo.InvariantCulture))),
        };
        if (value is not null) _server.Put(userId, SaveGameData.CollectionName, SaveGameData.KeyName, value);
    }

    /// <summary>
    /// Null means that no request arrived or nothing is stored. The stored text is parsed, so the
    /// merge test does not call this for its broken case.
    /// </summary>
    private int? CloudLevel()
    {
        var account = _server.Requests.Count == 0 ? null : _server.Get(UserIdOf(PlayerId), SaveGameData.CollectionName, SaveGameData.KeyName);
        return account is null ? null : JsonUtility.FromJson<DataSaveGame>(account.Value)!.unlockLevel;
    }

    /// <summary>
    /// Uses AddAccount as a lookup: for a custom id that already has an account it yields that
    /// account's user id, so objects stored earlier are found again.
    /// </summary>
    private string UserIdOf(string customId) => _server.AddAccount(customId);

    /// <summary>
    /// An unknown route is kept in full, so an unexpected request can be read in the failed
    /// comparison.
    /// </summary>
    private static string Short(string route) => route switch
    {
        Auth => "auth",
        Read => "read",
        Write => "write",
        _ => route,
    };

    /// <summary>
    /// With local level 10, a cloud at 12 is restored and then saved back as 12, a cloud at 10
    /// changes nothing, and a cloud at 8 leaves the player at 10 and is raised to 10 by the save.
    /// In the last three rows the cloud data cannot be used: the save stops after its read, so
    /// neither side changes. The doubled "auth" in the first row is the refused sign-in followed by
    /// the one that creates the account.
    /// </summary>
    [Theory]
    // cloud state, local level | requests of the sync, then of a save point | cloud level after, local level after the sync, log lines in order
    [InlineData("none", 5, "auth auth read | read write", 5, 5,
        "AuthenticateUserSession failed: |Custom session created. UserId = ****|Get data failed!|SaveDataGameToCloud success!")]
    [InlineData("account", 5, "auth read | read write", 5, 5,
        "Custom session already exists. UserId = ****|Get data failed!|SaveDataGameToCloud success!")]
    [InlineData("L12", 10, "auth read | read write", 12, 12, "Get data success!|SaveDataGameToCloud success!")]
    [InlineData("L10", 10, "auth read | read write", 10, 10, "Get data success!|SaveDataGameToCloud success!")]
    [InlineData("L8", 10, "auth read | read write", 10, 10, "Get data success!|SaveDataGameToCloud success!")]
    [InlineData("L12-nouser", 10, "auth read | read", 12, 10, "Initialize client config success!")]
    [InlineData("broken", 10, "auth read | read", null, 10, "SyncGameData failed: |SaveDataGameToCloud failed: ")]
    [InlineData("L12-partial", 10, "auth read | read", 12, 10, "Get data success!|SyncGameData failed: ")]
    public void Sync_then_save_follow_the_merge_rules(string cloud, int local, string requests, int? cloudAfter, int localAfter, string logs)
    {
        var component = Start();
        SeedCloud(cloud);
        Prefs.LevelCurrent = local;
        Prefs.NumHint = 3;
        var callbacks = 0;
        var onFrameThread = true;

        SaveGameData.SyncCloudGameData(() =>
        {
            callbacks++;
            // The &= keeps a single wrong thread visible even if a later callback runs on the
            // right one.
            onFrameThread &= GameEngine.Current.MainThread.IsFrameThread;
        });
        RunUntil(() => callbacks > 0);
        // Copied now, because the save below adds its own requests to the same list.
        var syncRoutes = _server.Routes.Select(Short).ToList();
        Assert.Equal(localAfter, Prefs.LevelCurrent);
        // 9 comes from the snapshot and 3 was set above: going from 10 to 12 must bring the
        // cloud's hints along, while any row that keeps its level must keep its hints.
        Assert.Equal(localAfter > local ? 9 : 3, Prefs.NumHint);
        if (localAfter > local) Assert.True(Prefs.IsCompleteTutorial, "the restored level's flags follow it");

        // Requests and Routes grow together, so this count marks where the save's routes begin.
        var before = _server.Requests.Count;
        SaveGameData.SaveCloudGameData();
        // RunUntil tests its condition before the first frame, so SaveCloudGameData has to set
        // LastSave before it returns.
        RunUntil(() => component.LastSave!.IsCompleted);

        Assert.Equal(requests, string.Join(" ", syncRoutes) + " | " + string.Join(" ", _server.Routes.Skip(before).Select(Short)));
        Assert.Equal(1, callbacks);
        Assert.True(onFrameThread, "the callback runs on the frame thread");
        // The broken text cannot be read as a level, so this row passes null here and its stored
        // text is compared just below.
        Assert.Equal(cloudAfter, cloud == "broken" ? null : CloudLevel());
        if (cloud == "L12-nouser") Assert.DoesNotContain(Logs, l => l.Contains("Get data", StringComparison.Ordinal));
        if (cloud == "broken") Assert.Equal("{\"unlockLevel\": 12,", _server.Get(UserIdOf(PlayerId), "game_data", "main_data")!.Value);
        // Each search starts after the previous match, so the expected lines must come in this
        // order while other lines may stand between them. After a match on the last line the index
        // equals the count, which FindIndex accepts and answers with -1.
        var index = 0;
        foreach (var expected in logs.Split('|'))
        {
            var at = Logs.FindIndex(index, l => l.Contains(expected, StringComparison.Ordinal));
            Assert.True(at >= 0, $"'{expected}' is not logged after line {index}:\n{string.Join("\n", Logs)}");
            index = at + 1;
        }
        // Neither the player's custom id nor the server's user id may appear in full in any log
        // line.
        Assert.DoesNotContain(Logs, l => l.Contains(PlayerId, StringComparison.Ordinal) || l.Contains(UserIdOf(PlayerId), StringComparison.Ordinal));
        Assert.Contains(Logs, l => l.StartsWith("Login with Google Play games successful. id = ****cdef; userName = ****", StringComparison.Ordinal));
        Assert.Same(component, SaveGameData.Instance);
    }

    /// <summary>
    /// Saves without a sync before it, so the save has to sign in by itself; that makes the first
    /// request the sign-in and the last one the write.
    /// </summary>
    [Fact]
    public void The_requests_carry_the_server_key_the_bearer_token_and_the_app_identity()
    {
        Start();
        _server.AddAccount(PlayerId);
        Prefs.LevelCurrent = 4;
        SaveGameData.SaveCloudGameData();
        RunUntil(() => SaveGameData.Instance!.LastSave!.IsCompleted);

        var auth = _server.Requests[0];
        Assert.Equal("/v2/account/authenticate/custom?create=false", auth.Target);
        // Basic credentials are "name:password" in Base64; here the server key is the name and the
        // password is empty, hence the trailing colon.
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(_server.ServerKey + ":")), auth.Header("Authorization"));
        Assert.Equal("{\"id\":\"" + PlayerId + "\"}", auth.BodyText());
        Assert.Equal(_server.ServerKey, auth.Header("X-Serverkey"));
        Assert.Equal("plomvex", auth.Header("X-Appkey"));

        var write = _server.Requests[^1];
        // A JWT starts with the Base64 form of {" and therefore with "ey".
        Assert.StartsWith("Bearer ey", write.Header("Authorization"));
        // Keeps the parameter names only: "?a=1&b=2" becomes a, b. Their order is compared too,
        // and idfa is left out of the comparison, so it may be present or absent.
        var query = write.Target[(write.Target.IndexOf('?') + 1)..].Split('&').Select(p => p.Split('=')[0]).ToList();
        Assert.Equal(["device_id", "app_key", "build_version", "level", "ptime"], query.Where(q => q != "idfa"));
        Assert.Contains("app_key=plomvex", write.Target);
        var body = write.BodyText();
        // The save is a JSON string inside the JSON body, so its value opens with a quote before
        // the brace.
        Assert.StartsWith("{\"objects\":[{\"collection\":\"game_data\",\"key\":\"main_data\",\"value\":\"{", body);
        Assert.Contains("\"permission_read\":1,\"permission_write\":1}]}", body);
        Assert.DoesNotContain("\"version\"", body);
        var stored = JsonUtility.FromJson<DataSaveGame>(_server.Get(UserIdOf(PlayerId), "game_data", "main_data")!.Value)!;
        Assert.Equal(4, stored.unlockLevel);
        Assert.Equal(PlayerId, stored.uniqueIdSaveGame);
    }

    /// <summary>
    /// The cloud holds level 30 and the player has 1. If a failed read were taken for an empty
    /// cloud, the save would write 1 over 30, so no write may be sent.
    /// </summary>
    [Theory]
    [InlineData("500")]
    [InlineData("timeout")]
    public void A_failed_read_restores_nothing_and_never_overwrites_the_cloud(string fault)
    {
        // One second keeps the two silent reads well inside the 20 seconds RunUntil allows.
        Start(timeoutSeconds: 1);
        var userId = _server.AddAccount(PlayerId);
        _server.Put(userId, "game_data", "main_data", JsonUtility.ToJson(Snapshot(30)));
        Prefs.LevelCurrent = 1;
        // Two faults are queued because the sync and the save each read once; with only one, the
        // save's read would succeed.
        _server.FailNext(Read, fault == "500" ? FakeFault.ServerError : FakeFault.Silent);
        _server.FailNext(Read, fault == "500" ? FakeFault.ServerError : FakeFault.Silent);
        var callbacks = 0;

        SaveGameData.SyncCloudGameData(() => callbacks++);
        RunUntil(() => callbacks > 0);
        SaveGameData.SaveCloudGameData();
        RunUntil(() => SaveGameData.Instance!.LastSave!.IsCompleted);

        Assert.Equal(1, callbacks);
        Assert.Equal(1, Prefs.LevelCurrent);
        Assert.Equal(30, CloudLevel());
        Assert.DoesNotContain(Write, _server.Routes);
        var failures = Logs.Where(l => l.StartsWith("[SaveGame] GetCloudDataGame failed: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, failures.Count);
        if (fault == "500") Assert.Contains("Internal server error.", failures[0]);
        Assert.Contains("[SaveGame] Get data failed!", Logs);
    }

    /// <summary>
    /// The sync signs in and gets a token, then the server's clock jumps two hours so that it
    /// refuses that token at the save's read. The expected routes show that the client neither
    /// signs in again nor goes on to the write.
    /// </summary>
    [Fact]
    public void An_expired_token_is_refused_and_nothing_is_written()
    {
        Start();
        _server.AddAccount(PlayerId);
        Prefs.LevelCurrent = 6;
        var callbacks = 0;
        SaveGameData.SyncCloudGameData(() => callbacks++);
        RunUntil(() => callbacks > 0);
        _server.Now += TimeSpan.FromHours(2);

        SaveGameData.SaveCloudGameData();
        RunUntil(() => SaveGameData.Instance!.LastSave!.IsCompleted);

        var failure = Assert.Single(Logs, l => l.StartsWith("[SaveGame] GetCloudDataGame failed: ", StringComparison.Ordinal));
        Assert.Contains("Auth token invalid", failure);
        Assert.Equal(["auth", "read", "read"], _server.Routes.Select(Short));
        Assert.Null(_server.Get(UserIdOf(PlayerId), "game_data", "main_data"));
    }

    [Fact]
    public void Without_a_host_the_cloud_save_is_off_says_so_once_and_the_sync_goes_on_at_once()
    {
        Start(withServer: false);
        var callbacks = 0;

        SaveGameData.SyncCloudGameData(() => callbacks++);
        // Checked before any frame has run: with the cloud save off, the callback has to come from
        // within the call itself.
        Assert.Equal(1, callbacks);
        SaveGameData.SaveCloudGameData();
        SaveGameData.Instance!.Login();
        _harness!.Game.Frames(3);

        // The whole filtered list is compared, so the sync, the save and the login together may
        // log just this one line.
        Assert.Equal(["[SaveGame] Cloud save is off: no CLOUD_SAVE_HOST setting."], Logs.Where(l => l.Contains("[SaveGame]")));
        Assert.Empty(_server.Requests);
        Assert.Null(SaveGameData.Instance.Client);
    }

    [Theory]
    [InlineData("cancel", "Canceled")]
    [InlineData("error", "InternalError")]
    public void A_failed_sign_in_without_a_stored_id_logs_its_way_through_and_sends_nothing(string fault, string status)
    {
        Start(new Dictionary<string, string> { ["SIGN_IN_FAULT"] = fault });
        // Start has stored an id, so it is cleared here; otherwise the client could sign in with
        // it despite the fault.
        Prefs.UniqueIdSaveGame = "";
        var callbacks = 0;

        SaveGameData.SyncCloudGameData(() => callbacks++);
        RunUntil(() => callbacks > 0);

        Assert.Equal(1, callbacks);
        Assert.Empty(_server.Requests);
        // Compares every matching line and its order, so an extra, missing or moved step in the
        // sign-in flow fails the test.
        Assert.Equal(
            ["[GPGS] Login fail!", "[SaveGame] AuthenticateUserSession Udid is null", "[SaveGame] Initialize client config success!",
             "Authenticate status = " + status, "[SaveGame] SyncGameData Udid is null"],
            Logs.Where(l => l.Contains("[SaveGame]") || l.Contains("[GPGS]") || l.StartsWith("Authenticate status", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The two rows stand on either side of the thirty-minute limit, and the wall clock is moved by
    /// hand so no real time passes.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(31, true)]
    public void A_return_after_thirty_minutes_saves_to_the_cloud(int minutesAway, bool saves)
    {
        Start();
        _server.AddAccount(PlayerId);
        Prefs.LevelCurrent = 7;
        var manager = new GameObject("DialogController");
        GameObject.DontDestroyOnLoad(manager);
        manager.AddComponent<DialogController>();
        _harness!.Game.Frames(2);

        // The frame between the pause and the clock change lets the game handle the pause at the
        // old time, so the whole jump counts as time away.
        _harness.Game.Engine.NotifyPause(true);
        _harness.Game.Frame();
        _harness.Game.Wall.Advance(TimeSpan.FromMinutes(minutesAway));
        _harness.Game.Engine.NotifyPause(false);
        _harness.Game.Frames(2);

        if (!saves)
        {
            // LastSave is set as soon as a save is started, so null proves that none was.
            Assert.Null(SaveGameData.Instance!.LastSave);
            return;
        }
        RunUntil(() => SaveGameData.Instance!.LastSave!.IsCompleted);
        Assert.Equal(7, CloudLevel());
        Assert.Equal(["auth", "read", "write"], _server.Routes.Select(Short));
    }

    [Fact]
    public void Without_the_publisher_sdk_no_client_is_made_and_the_sync_still_goes_on()
    {
        // Uses a bare engine instead of Start, so the SDK is left uninitialized, as the first
        // assertion confirms. The server settings are complete, which rules out a missing host as
        // the reason that no client is made.
        using var engine = new GameTestEngine(settings: new Dictionary<string, string>
        {
            ["CLOUD_SAVE_SCHEME"] = "http",
            ["CLOUD_SAVE_HOST"] = "127.0.0.1",
            ["CLOUD_SAVE_PORT"] = _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["CLOUD_SAVE_SERVER_KEY"] = _server.ServerKey,
        });
        var logs = new List<string>();
        Studio.OnSendLogEvent collect = (message, _, _) => logs.Add(message);
        // The log event is static and outlives this test, so the handler is removed in the finally
        // block even when an assertion fails.
        Studio.Debug.OnSendLog += collect;
        try
        {
            Assert.False(Quenzar.isInitialized);
            Prefs.UniqueIdSaveGame = PlayerId;
            var holder = new GameObject("SaveGameData");
            holder.AddComponent<SaveGameData>();
            engine.Frame();
            var callbacks = 0;

            SaveGameData.SyncCloudGameData(() => callbacks++);
            // RunUntil needs the harness, which this test does not have, so it runs frames itself
            // for at most ten seconds.
            var clock = Stopwatch.StartNew();
            while (callbacks == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) engine.Frame();

            Assert.Equal(1, callbacks);
            Assert.Contains("[SaveGame] Quenzar initialize failed!", logs);
            Assert.Contains("[SaveGame] GetCloudDataGame failed: there is no signed-in session", logs);
            Assert.Null(SaveGameData.Instance!.Client);
            Assert.Empty(_server.Requests);
        }
        finally
        {
            Studio.Debug.OnSendLog -= collect;
        }
    }

    [Fact]
    public void The_loading_screen_waits_for_the_sync_and_opens_the_home_scene_of_a_restored_player()
    {
        // A new device: the first tutorial is not done here, but the cloud holds level 12.
        Start();
        var userId = _server.AddAccount(PlayerId);
        _server.Put(userId, "game_data", "main_data", JsonUtility.ToJson(Snapshot(12)));
        // Guards the setup: if the tutorial were already done, the home scene would be chosen
        // without any restore.
        Assert.False(Prefs.IsCompleteTutorial);

        var chosen = -1;
        // The scene is chosen inside the callback, so the restored flags have to be in Prefs
        // before the callback runs. The -1 above stands for "not called yet".
        SaveGameData.SyncCloudGameData(() => chosen = Prefs.IsCompleteTutorial ? Const.INDEX_SCENE_HOME : Const.INDEX_SCENE_MAIN);
        RunUntil(() => chosen >= 0);

        Assert.Equal(Const.INDEX_SCENE_HOME, chosen);
        Assert.Equal(12, Prefs.LevelCurrent);
    }
}
