using Nakama;
using NakamaExtensions;
using Vellomar.Services.Diagnostics;
using Vellomar.Services.Http;
using Vellomar.Services.Logging;
using Vellomar.Services.Middleware;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using ILogger = Vellomar.Services.Logging.ILogger;
using NullLogger = Vellomar.Services.Logging.NullLogger;

namespace Vellomar.Services;

/// <summary>
/// The single entry of the backend client: initialise it once, then send every typed request through
/// <see cref="ExecuteRequestAsync{T}"/>.
/// </summary>
/// <remarks>
/// Meant for the host's main thread. <see cref="Initialize"/> has no lock and must not run on two threads at
/// once. Several requests may be in flight together; every await resumes on the caller's synchronization
/// context, so a request started on the main thread finishes there and only the HTTP exchange runs elsewhere.
/// </remarks>
public sealed class VellomarServices : IVellomarServices
{
    private const string AllZeroIdfa = "00000000-0000-0000-0000-000000000000";

    private readonly VellomarAppInfo _appInfo;
    private readonly Func<TavrinEventsHandler> _eventsHandler;
    private MiddlewarePipeline? _pipeline;
    private Func<int>? _getLevel;
    private Func<int>? _getPlayingTime;

    internal VellomarServices(VellomarAppInfo appInfo, Func<TavrinEventsHandler> eventsHandler)
    {
        _appInfo = appInfo;
        _eventsHandler = eventsHandler;
    }

    /// <summary>The process-wide facade.</summary>
    public static VellomarServices Instance { get; } = new(VellomarAppInfo.Instance, TavrinEventsHandler.CreateIfRequired);

    /// <summary>Raised with every exception that ends a request after initialisation, before the caller sees it.</summary>
    /// <remarks>A subscriber that throws is logged and skipped; the caller still gets the request's own error.</remarks>
    public event Action<Exception>? OnRequestException;

    /// <summary>True once <see cref="Initialize"/> has succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public string? AppKey { get; private set; }

    /// <inheritdoc/>
    public string? AppVersion { get; private set; }

    /// <inheritdoc/>
    public string? DeviceId { get; private set; }

    /// <inheritdoc/>
    public string? Idfa { get; private set; }

    /// <summary>The host's log sink, or a <see cref="NullLogger"/>.</summary>
    public ILogger Logger { get; private set; } = new NullLogger();

    /// <summary>"1.1.59".</summary>
    public string SDKVersion => _appInfo.SDKVersion;

    /// <summary>The traffic counters.</summary>
    public IVLXDiagnostics Diagnostics => VLXDiagnostics.Instance;

    /// <summary>The app identity the requests of this facade read.</summary>
    internal VellomarAppInfo AppInfo => _appInfo;

    /// <summary>The application-event handler the response cache listens to, once initialised.</summary>
    public TavrinEventsHandler? Events { get; private set; }

    /// <summary>
    /// Initialises the client once: records the app identity, wires the game-server client's hook and builds
    /// the request chain. Later calls change nothing.
    /// </summary>
    /// <exception cref="ArgumentNullException">No configuration, or no app key in it.</exception>
    public void Initialize(VellomarServicesConfig config)
    {
        if (IsInitialized)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(config);
        Logger = config.Logger ?? new NullLogger();
        if (string.IsNullOrEmpty(config.AppKey))
        {
            throw new ArgumentNullException(nameof(config), "VellomarServicesConfig.AppKey is required: give the app's key at the publisher's backend.");
        }

        var platform = config.Platform ?? new DesktopVellomarPlatform();
        AppKey = config.AppKey;
        AppVersion = string.IsNullOrEmpty(config.AppVersion) ? platform.ApplicationVersion : config.AppVersion;
        DeviceId = string.IsNullOrEmpty(config.DeviceId) ? platform.DeviceUniqueIdentifier : config.DeviceId;
        Idfa = string.IsNullOrEmpty(config.Idfa) || config.Idfa == AllZeroIdfa ? null : config.Idfa;
        if (string.IsNullOrEmpty(config.Idfa))
        {
            Logger.LogWarning("Idfa not specified.");
        }

        VLXInject.Services = this;
        VLXInject.MethodExecutor = config.MethodExecutor ?? NakamaMethodExecutor.Instance;
        VLXInject.SocketsDiagnostics = config.SocketsDiagnostics ?? new NakamaSocketDiagnostics();

        _getLevel = config.GetLevel;
        _getPlayingTime = config.GetPlayingTime;

        // Fixed order: the stages read the identity's logger when made, and the cache listens to the handler.
        _appInfo.SetAppInfo(AppKey, AppVersion, DeviceId, Idfa, GetLevel, GetPlayingTime, config.Logger);
        Events = _eventsHandler();
        var cache = new TavrinStaticCacheProvider(platform.PersistentDataPath, Events, _appInfo.Logger);
        _pipeline = ConfigurePipeline(cache, new VLXHttpClient(), _appInfo.Logger);
        IsInitialized = true;
    }

    /// <summary>Runs a request through the chain and returns its typed response.</summary>
    /// <exception cref="InvalidOperationException">"VellomarServices are not initialized!"</exception>
    public async Task<T> ExecuteRequestAsync<T>(HttpRequestBase<T> request, CancellationToken token = default)
        where T : HttpResponseBase, new()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("VellomarServices are not initialized!");
        }

        try
        {
            ArgumentNullException.ThrowIfNull(request);
            request.SetCancellationToken(token);
            request.AppInfo = _appInfo;
            return await _pipeline!.Run(request);
        }
        catch (Exception e)
        {
            RaiseRequestException(e);
            throw;
        }
    }

    /// <inheritdoc/>
    public int GetLevel() => _getLevel?.Invoke() ?? 0;

    /// <inheritdoc/>
    public int GetPlayingTime() => _getPlayingTime?.Invoke() ?? 0;

    /// <summary>
    /// Replaces the key the game-server hook reads; requests keep the key given to <see cref="Initialize"/>.
    /// </summary>
    public void ChangeAppKey(string? appKey) => AppKey = appKey;

    /// <summary>The facade's app key.</summary>
    /// <exception cref="InvalidOperationException">"AppKey is null or empty."</exception>
    public string GetRequiredAppKey() =>
        string.IsNullOrEmpty(AppKey) ? throw new InvalidOperationException("AppKey is null or empty.") : AppKey;

    /// <summary>The request chain, assembled here and only here, in its fixed order.</summary>
    internal static MiddlewarePipeline ConfigurePipeline(IStaticCacheProvider cacheProvider, IHttpClient httpClient, ILogger? logger)
    {
        var pipeline = new MiddlewarePipeline();
        pipeline.AddMiddleWare(new NakamaErrorHandlingMiddleware(logger));
        pipeline.AddMiddleWare(new ValidationMiddleware(logger));
        pipeline.AddMiddleWare(new RetryMiddleware(logger));
        pipeline.AddMiddleWare(new StaticCachingMiddleware(cacheProvider, logger));
        pipeline.AddMiddleWare(new HashMiddleware(logger));
        pipeline.AddMiddleWare(new ResponseParseMiddleware(logger));
        pipeline.AddMiddleWare(new WebApiSendMiddleware(httpClient, logger));
        return pipeline;
    }

    private void RaiseRequestException(Exception error)
    {
        var handlers = OnRequestException;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<Exception>>())
        {
            try
            {
                handler(error);
            }
            catch (Exception subscriberError)
            {
                Logger.LogError("An OnRequestException subscriber failed and was skipped: " + subscriberError.Message);
            }
        }
    }
}
