/*
 * Checks the Nakama client calls that are routed through a static hook to a method executor. The
 * constructor clears the hook, so a test starts uninitialised and calls fail; after the Initialize
 * helper has run, they land in a RecordingExecutor, which notes the arguments and answers
 * authentication and refresh with its SessionAnswer. A test must therefore call Initialize before
 * using the client, and set SessionAnswer before a call that returns a session.
 */
using Nakama;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests;

/// <summary>The game-server client's hooked calls, before and after the backend facade is initialised.</summary>
public sealed class HookTests : IDisposable
{
    private readonly TestPlatform _platform = new();
    private readonly RecordingExecutor _executor = new();

    /// <summary>
    /// Clearing up front as well as in Dispose guards against a hook left set by another test
    /// class, which would make the calls before Initialize succeed.
    /// </summary>
    public HookTests()
    {
        GameServerHook.Clear();
    }

    public void Dispose()
    {
        GameServerHook.Clear();
        _platform.Dispose();
    }

    /// <summary>
    /// A real server listens at the client's address, so zero hits prove that the calls failed
    /// before sending and did not fall back to plain HTTP. The storage write record fails in its
    /// constructor for the same reason: it needs the initialised facade.
    /// </summary>
    [Fact]
    public async Task CallsBeforeInitializeFailClearlyAndSendNothing()
    {
        await using var server = new LoopbackHttpServer(_ => ServerReply.Json("{}"));
        var client = new Client("http", "127.0.0.1", server.Port, "key");
        // An expiry of 100 Unix seconds lies in 1970, so the session is long expired; the missing
        // hook must still be the reported error.
        var session = new Nakama.Session(Tokens.Jwt(100), "", false);

        var auth = await Assert.ThrowsAsync<InvalidOperationException>(() => client.AuthenticateCustomAsync("id"));
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.SessionRefreshAsync(session));
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.ReadStorageObjectsAsync(session, []));
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.WriteStorageObjectsAsync(session, []));
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.GetUsersAsync(session, null));

        Assert.Contains("Initialize", auth.Message);
        Assert.Equal(0, server.Hits);
        Assert.Throws<InvalidOperationException>(() => new VLXApiWriteStorageObjectsRequest());
    }

    /// <summary>
    /// Same is used for the services, executor and retry configuration because the caller's own
    /// objects must arrive, not equal copies. The session's UserId is not a separate field of the
    /// answer but is read from the uid in its token.
    /// </summary>
    [Fact]
    public async Task InitializeWiresTheHookAndCallsReachTheExecutorAsGiven()
    {
        var services = Initialize();
        var client = new Client("https", "h", 443, "key");
        _executor.SessionAnswer = new ApiSession { Token = Tokens.Jwt(4_000_000_000, uid: "me"), RefreshToken = "", Created = true };
        var retry = new RetryConfiguration(100, 2);
        using var cancel = new CancellationTokenSource();

        var session = await client.AuthenticateCustomAsync("custom-id", "", create: false, null, retry, cancel.Token);

        Assert.Same(services, VLXInject.Services);
        Assert.Same(_executor, VLXInject.MethodExecutor);
        // The two spaces surround the empty user name, which is passed on as given.
        Assert.Equal(["auth custom-id  False"], _executor.Calls);
        Assert.Same(retry, _executor.LastRetry);
        Assert.Equal(cancel.Token, _executor.LastToken);
        Assert.Equal("me", session.UserId);
        Assert.True(session.Created);
    }

    [Fact]
    public async Task WritesAndReadsReachTheExecutorInOrderWithTheirValues()
    {
        Initialize();
        var client = new Client("https", "h", 443, "key");
        var session = new Nakama.Session(Tokens.Jwt(100), "", false);

        // The first object leaves out permissions and version, so the checks below fix their
        // defaults: 1 for read, 1 for write and null for version. The second sets read to 2 and
        // write to 0, showing that an explicit 0 isn't replaced by the default.
        await client.WriteStorageObjectsAsync(session,
        [
            new WriteStorageObject { Collection = "game_data", Key = "main_data", Value = "{}" },
            new WriteStorageObject { Collection = "c2", Key = "k2", PermissionRead = 2, PermissionWrite = 0, Version = "v9" },
        ]);
        // Version is filled in here, but the check on the recorded read compares only collection,
        // key and user id.
        await client.ReadStorageObjectsAsync(session, [new StorageObjectId { Collection = "game_data", Key = "main_data", UserId = "u", Version = "ignored" }]);
        await client.GetUsersAsync(session, ["a"]);

        Assert.Collection(_executor.Written!,
            first => Assert.Equal(("game_data", "main_data", 1, 1, "{}", (string?)null),
                (first.Collection, first.Key, first.PermissionRead, first.PermissionWrite, first.Value, first.Version)),
            second => Assert.Equal(("c2", "k2", 2, 0, (string?)null, "v9"),
                (second.Collection, second.Key, second.PermissionRead, second.PermissionWrite, second.Value, second.Version)));
        var read = Assert.Single(_executor.Read!);
        Assert.Equal(("game_data", "main_data", "u"), (read.Collection, read.Key, read.UserId));
        Assert.Equal("users False True True", _executor.Calls[^1]);
    }

    [Fact]
    public async Task NullArraysAndEmptyAnswersFailWithClearErrors()
    {
        Initialize();
        var client = new Client("https", "h", 443, "key");
        var session = new Nakama.Session(Tokens.Jwt(100), "", false);

        await Assert.ThrowsAsync<ArgumentNullException>(() => client.ReadStorageObjectsAsync(session, null!));
        await Assert.ThrowsAsync<ArgumentNullException>(() => client.WriteStorageObjectsAsync(session, null!));
        // Stands for a backend answer without content. The client has to turn it into an error
        // that says so, instead of building a session from null.
        _executor.SessionAnswer = null;
        var empty = await Assert.ThrowsAsync<InvalidOperationException>(() => client.AuthenticateCustomAsync("id"));
        Assert.Contains("no session", empty.Message);
        Assert.DoesNotContain("write", _executor.Calls);
    }

    /// <summary>
    /// The rows enclose the limit: a refresh lifetime of 3699 seconds still warns and 3700 doesn't.
    /// The warning concerns the session passed in, since the new refresh token lasts 99,000
    /// seconds, and it doesn't stop the refresh.
    /// </summary>
    [Theory]
    [InlineData(3600, true)]
    [InlineData(3699, true)]
    [InlineData(3700, false)]
    public async Task ShortRefreshLifetimesAreWarnedAboutAndTheSessionIsStillRefreshed(long refreshLifetime, bool warned)
    {
        Initialize();
        var logger = new CapturingNakamaLogger();
        var client = new Client("https", "h", 443, "key") { Logger = logger };
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var session = new Nakama.Session(Tokens.Jwt(now + 7200, uid: "old"), Tokens.Jwt(now + refreshLifetime), created: true);
        _executor.SessionAnswer = new ApiSession { Token = Tokens.Jwt(now + 9000, uid: "new"), RefreshToken = Tokens.Jwt(now + 99_000) };

        var refreshed = await client.SessionRefreshAsync(session);

        // The refresh updates the caller's session in place, so code that holds a reference to it
        // sees the new user id and both new expiry times.
        Assert.Same(session, refreshed);
        Assert.Equal("new", refreshed.UserId);
        Assert.Equal(now + 9000, refreshed.ExpireTime);
        Assert.Equal(now + 99_000, refreshed.RefreshExpireTime);
        Assert.Equal(warned, logger.Warnings.Any(w =>
            w.StartsWith("Session refresh lifetime too short, please set '--session.refresh_token_expiry_sec' option. See the documentation for more info: ")
            && w.EndsWith(Client.ConfigurationDocumentationUrl)));
        // The old token has 7200 seconds left, long enough to keep the other lifetime warning out
        // of this test.
        Assert.DoesNotContain(logger.Warnings, w => w.StartsWith("Session lifetime too short"));
    }

    /// <summary>
    /// Only the created flag of the session passed in matters here. The first call has a 60-second
    /// token and a long refresh lifetime, giving one warning; the second has both lifetimes short
    /// but wasn't created, giving none. The final check on the total catches a stray refresh
    /// warning.
    /// </summary>
    [Fact]
    public async Task AShortSessionLifetimeIsWarnedAboutOnlyForCreatedSessions()
    {
        Initialize();
        var logger = new CapturingNakamaLogger();
        var client = new Client("https", "h", 443, "key") { Logger = logger };
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        _executor.SessionAnswer = new ApiSession { Token = Tokens.Jwt(now + 60), RefreshToken = "" };

        await client.SessionRefreshAsync(new Nakama.Session(Tokens.Jwt(now + 60), Tokens.Jwt(now + 10_000), created: true));
        await client.SessionRefreshAsync(new Nakama.Session(Tokens.Jwt(now + 60), Tokens.Jwt(now + 60), created: false));

        Assert.Single(logger.Warnings, w => w.StartsWith("Session lifetime too short, please set '--session.token_expiry_sec' option."));
        Assert.Single(logger.Warnings);
    }

    /// <summary>
    /// The record takes no arguments and fills itself from the initialised facade. Its IDFA is null
    /// because the Initialize helper passes the all-zero identifier, which the facade stores as
    /// null.
    /// </summary>
    [Fact]
    public void TheStorageWriteRecordCarriesTheAppIdentity()
    {
        Initialize(level: 12, playingTime: 345);

        var record = new VLXApiWriteStorageObjectsRequest();

        Assert.Equal(("plomvex", "1.2.3", "device-1", (string?)null, 12, 345),
            (record.AppKey, record.BuildVersion, record.DeviceId, record.IDFA, record.Level, record.PTime));
    }

    [Fact]
    public void TheClientHasItsDocumentedDefaults()
    {
        var client = new Client("https", "example.org", 443, "key");

        Assert.Equal(15, client.Timeout);
        Assert.True(client.AutoRefreshSession);
        Assert.Equal((500, 4), (client.GlobalRetryConfiguration.BaseDelayMs, client.GlobalRetryConfiguration.MaxAttempts));
        Assert.Null(client.GlobalRetryConfiguration.RetryListener);
        Assert.IsType<Nakama.NullLogger>(client.Logger);
        // Port 443 is missing from the text because Uri leaves out a scheme's default port.
        Assert.Equal("https://example.org/", client.BaseUri.ToString());
    }

    [Fact]
    public void FullJitterStaysWithinTheDelayAndTheHistorySeedsFromItsKey()
    {
        var history = new RetryHistory("token", new RetryConfiguration(100, 3));
        var twin = new RetryHistory("token", new RetryConfiguration(100, 3));

        // ToList matters: the sequence is lazy, so without it the second check would draw fresh
        // numbers from the same Random and compare different values.
        var draws = Enumerable.Range(0, 50).Select(_ => RetryJitter.FullJitter(history.Retries, 1000, history.Random)).ToList();

        Assert.All(draws, d => Assert.InRange(d, 0, 1000));
        // Two histories built from the same key produce the same 50 draws, so the jitter can be
        // reproduced for a given key.
        Assert.Equal(draws, Enumerable.Range(0, 50).Select(_ => RetryJitter.FullJitter(twin.Retries, 1000, twin.Random)));
        // Computing a delay doesn't record a retry; the list stays empty after 50 draws.
        Assert.Empty(history.Retries);
    }

    /// <summary>
    /// A null level or playing time leaves the callback itself unset, instead of installing one
    /// that returns a default. The facade is returned so that a test can compare it with the one
    /// the hook holds.
    /// </summary>
    private VellomarServices Initialize(int? level = null, int? playingTime = null)
    {
        var services = new VellomarServices(new VellomarAppInfo(), () => new TavrinEventsHandler());
        services.Initialize(new VellomarServicesConfig
        {
            AppKey = "plomvex",
            AppVersion = "1.2.3",
            DeviceId = "device-1",
            Idfa = "00000000-0000-0000-0000-000000000000",
            GetLevel = level is null ? null : () => level.Value,
            GetPlayingTime = playingTime is null ? null : () => playingTime.Value,
            Platform = _platform,
            MethodExecutor = _executor,
        });
        return services;
    }
}
