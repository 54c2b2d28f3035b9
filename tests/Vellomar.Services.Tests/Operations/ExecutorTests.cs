/*
 * Runs calls of the game-server client through a NakamaMethodExecutor and checks what reaches a
 * fake server and what comes back. The constructor builds the facade, initialises it with an
 * executor bound to that same facade, then points a client at the fake server's port. xUnit
 * creates a new instance per test, so server, clock, logger and facade start afresh, while the
 * installed hook is static and is cleared in DisposeAsync. Tests steer the server by moving its
 * clock or queueing faults, then read its recorded requests and stored objects.
 */
using Nakama;
using NakamaExtensions;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests.Operations;

/// <summary>The game-server client's hooked calls, run by the executor through a facade against the fake game server.</summary>
public sealed class ExecutorTests : IAsyncDisposable
{
    private readonly FakeGameServer _server = new();
    private readonly TestPlatform _platform = new();
    private readonly CapturingLogger _logger = new();
    private readonly VellomarServices _services;
    private readonly Client _client;

    public ExecutorTests()
    {
        var identity = new VellomarAppInfo();
        // The facade has to exist before the configuration is written, because the executor in
        // that configuration takes it as its argument.
        _services = new VellomarServices(identity, () => new TavrinEventsHandler());
        _services.Initialize(new VellomarServicesConfig
        {
            AppKey = "plomvex",
            AppVersion = "3.1.4",
            DeviceId = "dev-5",
            GetLevel = () => 17,
            GetPlayingTime = () => 250,
            Logger = _logger,
            Platform = _platform,
            MethodExecutor = new NakamaMethodExecutor(_services),
        });
        _client = new Client("http", "127.0.0.1", _server.Port, _server.ServerKey);
    }

    public async ValueTask DisposeAsync()
    {
        // The hook is static, so it is cleared here to keep it from outliving this test's server
        // and platform.
        GameServerHook.Clear();
        await _server.DisposeAsync();
        _platform.Dispose();
    }

    /// <summary>
    /// Builds a one-object write under a fixed collection and key, so a test can look the result up
    /// in the server's store by the same two names.
    /// </summary>
    private static ApiWriteStorageObject[] One(string value) =>
        [new ApiWriteStorageObject { Collection = "game_data", Key = "main_data", Value = value, PermissionRead = 1, PermissionWrite = 1 }];

    [Fact]
    public async Task Sign_in_write_read_and_user_lookup_go_round_the_server()
    {
        // The id is unknown and creation is off, so the server answers 404 with gRPC code 5, not
        // found. The next sign-in creates the account.
        var refused = await Assert.ThrowsAsync<Nakama.ApiResponseException>(() => _client.AuthenticateCustomAsync("player-0001", "", create: false));
        Assert.Equal(404, refused.StatusCode);
        Assert.Equal(5, refused.GrpcStatusCode);

        var session = await _client.AuthenticateCustomAsync("player-0001", "ann", create: true);
        Assert.True(session.Created);
        Assert.Equal("ann", ((Nakama.Session)session).Username);
        // The same id with creation off now succeeds, since the account exists: Created is false
        // and the user id is unchanged.
        var again = await _client.AuthenticateCustomAsync("player-0001", "", create: false);
        Assert.False(again.Created);
        Assert.Equal(session.UserId, again.UserId);

        var acks = await _client.WriteStorageObjectsAsync(session, One("{\"unlockLevel\":4}"));
        var ack = Assert.Single(acks.Acks);
        Assert.Equal(("game_data", "main_data", session.UserId), (ack.Collection, ack.Key, ack.UserId));
        Assert.Equal(_server.Get(session.UserId, "game_data", "main_data")!.Version, ack.Version);
        // The query is filled from the constructor's configuration, with level and playing time
        // obtained by calling the delegates, which give 17 and 250. The last recorded request is
        // the write just made.
        Assert.Contains("?device_id=dev-5&app_key=plomvex&build_version=3.1.4&level=17&ptime=250", _server.Requests[^1].Target);

        var read = await _client.ReadStorageObjectsAsync(session, [new StorageObjectId { Collection = "game_data", Key = "main_data", UserId = session.UserId }]);
        var stored = Assert.Single(read.Objects);
        Assert.Equal("{\"unlockLevel\":4}", stored.Value);
        Assert.Equal((1, 1, session.UserId), (stored.PermissionRead, stored.PermissionWrite, stored.UserId));
        // A key that was never written gives an empty list, not an error.
        Assert.Empty((await _client.ReadStorageObjectsAsync(session, [new StorageObjectId { Collection = "x", Key = "y", UserId = session.UserId }])).Objects);

        var users = await _client.GetUsersAsync(session, [session.UserId]);
        Assert.Equal("ann", Assert.Single(users.Users).Username);
        // Checked last so that it covers the log of every call above: the sign-in id must not
        // appear in it.
        Assert.DoesNotContain("player-0001", _logger.All);
    }

    [Fact]
    public async Task An_expired_token_is_sent_unchanged_and_refused_with_the_servers_code()
    {
        var session = await _client.AuthenticateCustomAsync("player-0002", null, create: true);
        // Moves the server's clock one second past the token's lifetime, so the token expires
        // without any real waiting.
        _server.Now += TimeSpan.FromSeconds(_server.TokenSeconds + 1);

        var error = await Assert.ThrowsAsync<Nakama.ApiResponseException>(() => _client.WriteStorageObjectsAsync(session, One("{}")));

        Assert.Equal(401, error.StatusCode);
        Assert.Equal(16, error.GrpcStatusCode);
        Assert.Contains("Auth token invalid", error.Message);
        // The header still carries the token from sign-in, which shows that no refresh was slipped
        // in before the write. The refused write must also leave nothing stored.
        Assert.Equal("Bearer " + session.AuthToken, _server.Requests[^1].Header("Authorization"));
        Assert.Null(_server.Get(session.UserId, "game_data", "main_data"));
    }

    [Fact]
    public async Task A_refresh_updates_the_clients_session_in_place_and_the_provider_the_backend_session()
    {
        var session = (Nakama.Session)await _client.AuthenticateCustomAsync("player-0003", null, create: true);
        // Taken before the refresh because the refresh changes this same object; read afterwards,
        // the old token would be gone.
        var firstToken = session.AuthToken;
        _server.Now += TimeSpan.FromMinutes(10);

        var refreshed = await _client.SessionRefreshAsync(session);
        Assert.Same(session, refreshed);
        Assert.NotEqual(firstToken, session.AuthToken);

        // The backend session is separate from the client's. Refreshing it through the provider
        // leaves the client's token as it was, so the two differ afterwards.
        var backend = VLXConvert.ToVLXSession(session)!;
        _server.Now += TimeSpan.FromMinutes(10);
        await new NakamaSessionRefreshProvider(_client).Refresh(backend);
        Assert.NotEqual(session.AuthToken, backend.AuthToken);
        // The round trip through Unix seconds drops the fraction of a second, as the token's
        // expiry holds whole seconds.
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(_server.Now.ToUnixTimeSeconds() + _server.TokenSeconds).UtcDateTime, backend.ExpireTime);
        Assert.Equal(["POST /v2/account/authenticate/custom", "POST /v2/account/session/refresh", "POST /v2/account/session/refresh"], _server.Routes);
    }

    [Fact]
    public async Task A_retry_configuration_repeats_failures_with_growing_waits_told_to_its_listener()
    {
        var session = await _client.AuthenticateCustomAsync("player-0004", null, create: true);
        // Two queued faults make the first two writes fail and the third succeed, hence three
        // requests in all.
        _server.FailNext("PUT /v2/storage", FakeFault.ServerError);
        _server.FailNext("PUT /v2/storage", FakeFault.ServerError);
        var told = new List<(int Count, int Backoff)>();
        // The jitter function returns the delay unchanged, so the waits are predictable: a base of
        // 5 gives 5 ms, then 10 ms.
        var retry = new RetryConfiguration(5, 4, (n, r) => told.Add((n, r.ExponentialBackoff)), (_, delay, _) => delay);

        var acks = await _client.WriteStorageObjectsAsync(session, One("{}"), retry);

        Assert.Single(acks.Acks);
        Assert.Equal([(1, 5), (2, 10)], told);
        Assert.Equal(3, _server.Routes.Count(r => r == "PUT /v2/storage"));

        _server.FailNext("PUT /v2/storage", FakeFault.ServerError);
        // With a maximum of 1 the first failure already ends the call. The listener is not told,
        // so the list keeps its two entries and no (-1, -1) appears.
        var once = await Assert.ThrowsAsync<RetryExceededException>(() =>
            _client.WriteStorageObjectsAsync(session, One("{}"), new RetryConfiguration(5, 1, (_, _) => told.Add((-1, -1)))));
        Assert.Single(once.Errors);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public async Task A_silent_server_ends_the_call_at_the_clients_time_out()
    {
        var session = await _client.AuthenticateCustomAsync("player-0005", null, create: true);
        _server.FailNext("POST /v2/storage", FakeFault.Silent);
        // The time-out is in seconds and is set only after sign-in, so it bears on the read alone.
        // ThrowsAnyAsync also accepts derived types such as TaskCanceledException.
        _client.Timeout = 1;

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() =>
            _client.ReadStorageObjectsAsync(session, [new StorageObjectId { Collection = "c", Key = "k", UserId = session.UserId }]));
    }

    [Fact]
    public async Task A_wrong_server_key_is_refused_and_an_uninitialised_facade_sends_nothing()
    {
        var wrong = new Client("http", "127.0.0.1", _server.Port, "not-the-key");
        var error = await Assert.ThrowsAsync<Nakama.ApiResponseException>(() => wrong.AuthenticateCustomAsync("player-0006"));
        Assert.Equal((401, 16), (error.StatusCode, error.GrpcStatusCode));

        var idle = new NakamaMethodExecutor(new VellomarServices(new VellomarAppInfo(), () => new TavrinEventsHandler()));
        // Counted after the refused sign-in, which is itself a recorded request, so the later
        // comparison is with this number and not with zero.
        var before = _server.Requests.Count;
        var notReady = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            idle.AuthenticateCustomAsync(_client, "player-0006", null, true, null, null, default));
        Assert.Equal("VellomarServices are not initialized!", notReady.Message);
        Assert.Equal(before, _server.Requests.Count);
    }

    [Fact]
    public async Task Initialize_installs_the_executor_and_the_socket_diagnostics_unless_given()
    {
        using var platform = new TestPlatform();
        var services = new VellomarServices(new VellomarAppInfo(), () => new TavrinEventsHandler());
        // Neither an executor nor socket diagnostics is given, so the defaults are installed. They
        // replace the executor that the constructor's own Initialize had put in place.
        services.Initialize(new VellomarServicesConfig { AppKey = "plomvex", Platform = platform });

        Assert.Same(NakamaMethodExecutor.Instance, VLXInject.MethodExecutor);
        Assert.IsType<NakamaSocketDiagnostics>(VLXInject.SocketsDiagnostics);

        // The process-wide facade is not initialised here, so the installed executor refuses with its error.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => new Client("https", "h", 443, "k").AuthenticateCustomAsync("player-0007"));
        Assert.Equal("VellomarServices are not initialized!", error.Message);
    }
}
