/*
 * Covers the life of the VellomarServices facade: first and repeated initialisation, fallbacks for
 * missing values, the app key, and the order of the request chain. Make returns an uninitialised
 * facade with its app info, and Config supplies a complete valid configuration in which a test
 * blanks out the value it cares about. Many checks read both objects because Initialize has to
 * fill both. Initialize also sets static hook state, which is why Dispose clears it.
 */
using Nakama;
using Vellomar.Services.Tests.Requests;
using Vellomar.Services.Tests.Support;

namespace Vellomar.Services.Tests;

public sealed class FacadeTests : IDisposable
{
    private readonly TestPlatform _platform = new();

    /// <summary>
    /// The hook is static, so without clearing it a later test would find this test's facade still
    /// registered.
    /// </summary>
    public void Dispose()
    {
        GameServerHook.Clear();
        _platform.Dispose();
    }

    /// <summary>
    /// An all-zero identifier and a missing one are both stored as null, but only the missing one
    /// is worth a warning, since the zero value was supplied explicitly.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void ZeroOrEmptyIdfaIsStoredAsNullAndOnlyEmptyWarns(string? idfa, bool warns)
    {
        var logger = new CapturingLogger();
        var (services, appInfo) = Make();

        services.Initialize(Config(idfa: idfa, logger: logger));

        Assert.Null(services.Idfa);
        Assert.Null(appInfo.Idfa);
        Assert.Equal(warns, logger.At("warning").Contains("Idfa not specified."));
    }

    /// <summary>
    /// Uses an empty string for one value and null for the other, so both forms of "missing" are
    /// seen to reach the platform's fallback.
    /// </summary>
    [Fact]
    public void EmptyVersionAndDeviceFallBackToThePlatform()
    {
        var (services, appInfo) = Make();

        services.Initialize(Config(appVersion: "", deviceId: null));

        Assert.Equal(("9.9.9-test", "device-from-platform"), (services.AppVersion, services.DeviceId));
        Assert.Equal(("9.9.9-test", "device-from-platform"), (appInfo.AppVersion, appInfo.DeviceId));
    }

    [Fact]
    public void ASecondInitializeChangesNothing()
    {
        var (services, appInfo) = Make();
        services.Initialize(Config(appKey: "first"));

        services.Initialize(Config(appKey: "second"));
        // Null is rejected on a fresh facade, so its acceptance here shows that the
        // already-initialised check comes before the argument check.
        services.Initialize(null!);

        Assert.Equal("first", services.AppKey);
        Assert.Equal("first", appInfo.AppKey);
    }

    /// <summary>
    /// A missing config and a missing app key share the parameter name "config", so only the
    /// message tells them apart. A failed call must leave IsInitialized false, or the corrected
    /// retry would be ignored as a second initialisation.
    /// </summary>
    [Fact]
    public void MissingConfigOrAppKeyFailsAndLeavesTheFacadeReadyForAnotherTry()
    {
        var (services, _) = Make();

        Assert.Equal("config", Assert.Throws<ArgumentNullException>(() => services.Initialize(null!)).ParamName);
        var noKey = Assert.Throws<ArgumentNullException>(() => services.Initialize(Config(appKey: "")));
        Assert.Equal("config", noKey.ParamName);
        Assert.Contains("AppKey", noKey.Message);
        Assert.False(services.IsInitialized);

        services.Initialize(Config(appKey: "later"));
        Assert.True(services.IsInitialized);
    }

    [Fact]
    public void WithoutCallbacksLevelAndPlayingTimeAreZeroAndWithThemTheyFlowThrough()
    {
        var (bare, bareInfo) = Make();
        bare.Initialize(Config());
        Assert.Equal((0, 0, 0, 0), (bare.GetLevel(), bare.GetPlayingTime(), bareInfo.GetLevel(), bareInfo.GetPlayingTime()));

        var level = 3;
        var (wired, wiredInfo) = Make();
        var config = Config();
        config.GetLevel = () => level;
        config.GetPlayingTime = () => 99;
        wired.Initialize(config);
        // The level changes after Initialize, and reading 4 instead of 3 shows that the callback
        // runs when the value is read, not once at start.
        level = 4;
        Assert.Equal((4, 99, 4, 99), (wired.GetLevel(), wired.GetPlayingTime(), wiredInfo.GetLevel(), wiredInfo.GetPlayingTime()));
    }

    /// <summary>
    /// This error is thrown outside the reporting that chain failures go through, so subscribers to
    /// OnRequestException don't hear of it.
    /// </summary>
    [Fact]
    public async Task ExecuteBeforeInitializeFailsWithoutRaisingOnRequestException()
    {
        var (services, _) = Make();
        var raised = false;
        services.OnRequestException += _ => raised = true;

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => services.ExecuteRequestAsync(new ItemRequest()));

        Assert.Equal("VellomarServices are not initialized!", error.Message);
        Assert.False(raised);
    }

    /// <summary>
    /// The key is held in two places. ChangeAppKey updates the facade, which the hook reads, but
    /// not the app info, from which the X-Appkey header is filled, so requests go on carrying the
    /// initial key.
    /// </summary>
    [Fact]
    public async Task ChangeAppKeyChangesWhatTheHookReadsButNotTheRequests()
    {
        await using var client = new ClientFixture(_ => ServerReply.Json("{}"));

        client.Services.ChangeAppKey("changed");
        await client.Send(new ItemRequest());

        Assert.Equal("changed", VLXInject.Services!.AppKey);
        Assert.Equal("changed", client.Services.GetRequiredAppKey());
        Assert.Equal(ClientFixture.AppKey, client.Server.Requests.Single().Header("X-Appkey"));
        Assert.Equal(ClientFixture.AppKey, client.AppInfo.GetRequiredAppKey());
    }

    [Fact]
    public void RequiredAppKeyFailsClearlyWhenMissing()
    {
        var (services, appInfo) = Make();

        Assert.Equal("AppKey is null or empty.", Assert.Throws<InvalidOperationException>(services.GetRequiredAppKey).Message);
        Assert.Equal("AppKey is null or empty.", Assert.Throws<InvalidOperationException>(appInfo.GetRequiredAppKey).Message);
        // The SDK version is available before Initialize, unlike the app key.
        Assert.Equal("1.1.59", services.SDKVersion);
    }

    /// <summary>
    /// The order carries behaviour. Validation stands ahead of retry, so a rejected request isn't
    /// repeated; retry stands ahead of parsing and sending, so those steps run again on each
    /// attempt; error handling is outermost and sees the final failure.
    /// </summary>
    [Fact]
    public void TheChainIsAssembledInItsFixedOrder()
    {
        var (services, _) = Make();
        services.Initialize(Config());

        var pipeline = VellomarServices.ConfigurePipeline(
            new NakamaExtensions.TavrinStaticCacheProvider(_platform.PersistentDataPath, new TavrinEventsHandler()),
            new Http.VLXHttpClient(), null);

        Assert.Equal(
            ["NakamaErrorHandlingMiddleware", "ValidationMiddleware", "RetryMiddleware", "StaticCachingMiddleware",
                "HashMiddleware", "ResponseParseMiddleware", "WebApiSendMiddleware"],
            pipeline.Stages.Select(s => s.GetType().Name));
    }

    /// <summary>
    /// Destroy has to clear the static Instance, otherwise CreateIfRequired would hand back the
    /// dead handler. The pause flag selects the event: true raises AppPause and false raises
    /// AppResume.
    /// </summary>
    [Fact]
    public void TheEventsHandlerIsCreatedOnceAndClearedWhenDestroyed()
    {
        var first = TavrinEventsHandler.CreateIfRequired();
        Assert.Same(first, TavrinEventsHandler.CreateIfRequired());

        first.Destroy();
        Assert.Null(TavrinEventsHandler.Instance);
        var pauses = 0;
        var resumes = 0;
        var second = TavrinEventsHandler.CreateIfRequired();
        second.AppPause += () => pauses++;
        second.AppResume += () => resumes++;
        second.OnApplicationPause(true);
        second.OnApplicationPause(false);
        second.Destroy();

        Assert.NotSame(first, second);
        Assert.Equal((1, 1), (pauses, resumes));
    }

    /// <summary>
    /// Returns the app info along with the facade so that tests can compare the two. Nothing is
    /// initialised yet, and the factory creates a new events handler instead of going through
    /// CreateIfRequired.
    /// </summary>
    private (VellomarServices Services, VellomarAppInfo AppInfo) Make()
    {
        var appInfo = new VellomarAppInfo();
        return (new VellomarServices(appInfo, () => new TavrinEventsHandler()), appInfo);
    }

    /// <summary>
    /// The defaults form a valid configuration. Passing null or an empty string explicitly replaces
    /// a default, whereas leaving the argument out keeps it, which is how tests ask for a missing
    /// value.
    /// </summary>
    private VellomarServicesConfig Config(string? appKey = "plomvex", string? idfa = "idfa", string? appVersion = "1.0",
        string? deviceId = "device", Logging.ILogger? logger = null) => new()
        {
            AppKey = appKey,
            Idfa = idfa,
            AppVersion = appVersion,
            DeviceId = deviceId,
            Logger = logger,
            Platform = _platform,
        };
}
