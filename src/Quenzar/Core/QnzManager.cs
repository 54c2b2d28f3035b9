using Quotavex.Engine;
using Quotavex.Engine.Json;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Tavrin.Ads;
using Tavrin.Bridge;
using Tavrin.CrossPromotion;
using Tavrin.Desktop;
using Tavrin.Performance;
using Tavrin.Popup;
using Tavrin.RemoteConfiguration;

namespace Tavrin.Core;

/// <summary>
/// The SDK's manager: start-up, initialisation states, the remote configuration, and the services the facade
/// reaches. One manager belongs to one engine; <see cref="Instance"/> makes it on first use for the running engine.
/// </summary>
/// <remarks>
/// Main thread only, except what the bridge's receiver posts to it. Nothing waits for the start to finish: every
/// operation answers as it can before the native SDK reports its final state.
/// </remarks>
internal sealed class QnzManager : IDisposable
{
    public const int Version = 2026062301;
    public const string RootName = "[Quenzar]";
    public const string PlatformDefinesResource = "Quenzar/quenzar_platform_defines";

    private readonly List<string> _shownAds = new();
    private bool _uiPending;
    private bool _disposed;

    public QnzManager(GameEngine engine, IQuenzarNative native)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        ArgumentNullException.ThrowIfNull(native);
        Native = native;
        Settings = QuenzarSettings.From(engine.Settings);
        Runner = new QnzThreadService(engine.MainThread);
        Bridge = new QnzBridgeManager(new QuenzarBridge(native), Runner);
        Runner.SetFailureReporter(text => Bridge.TrackSdkEvent(QnzUtils.ExceptionEvent, text));
        Debug = new QuenzarDebug();
        Utils = new QnzUtils(Debug, Bridge);
        Callbacks = new QuenzarBridgeCallbacks(this);
        RemoteConfig = new RemoteConfigManager(this);
        Ads = new AdsManager(this);
        Fps = new FpsCounter(this);
        Segments = new QnzPerformanceTrackerService(this);
        Performance = new PerfomanceManager(this);
        CrossPromo = new CrossPromoService(this);
        Messages = new QnzMessages();
        Offerwall = new QnzOfferwallService();
    }

    /// <summary>
    /// The manager of the running engine, made with the desktop stand-in of the native SDK on first use. Each engine
    /// has its own, disposed with it.
    /// </summary>
    public static QnzManager Instance =>
        GameEngine.Current.Extension(static engine =>
            new QnzManager(engine, DesktopQuenzarNative.CreateDefault(engine)));

    /// <summary>Makes <paramref name="manager"/> its engine's manager, disposing the one it replaces.</summary>
    public static void Replace(QnzManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var old = manager.Engine.ReplaceExtension(manager);
        if (old is not null && !ReferenceEquals(old, manager)) old.Dispose();
    }

    /// <summary>The interstitial count-down pop-up of this manager, once made.</summary>
    internal QuenzarInterstitialCirclePopup? CirclePopup { get; set; }

    public GameEngine Engine { get; }
    public IQuenzarNative Native { get; }
    public QuenzarSettings Settings { get; }
    public QnzThreadService Runner { get; }
    public QnzBridgeManager Bridge { get; }
    public QuenzarDebug Debug { get; }
    public QnzUtils Utils { get; }
    public QuenzarBridgeCallbacks Callbacks { get; }
    public RemoteConfigManager RemoteConfig { get; }
    public AdsManager Ads { get; }
    public FpsCounter Fps { get; }
    public QnzPerformanceTrackerService Segments { get; }
    public PerfomanceManager Performance { get; }
    public CrossPromoService CrossPromo { get; }
    public QnzMessages Messages { get; }
    public QnzOfferwallService Offerwall { get; }
    public DebugSwitches Switches { get; } = new();

    public int InitCount { get; private set; }
    public EInitState State { get; private set; } = EInitState.None;
    public float InitializedProgress { get; private set; }
    public QuenzarConfig? Config { get; private set; }

    /// <summary>Unix time in seconds when <see cref="Initialize"/> ran; 0 before.</summary>
    public long DebugStartTime { get; private set; }

    public GameObject? Root { get; private set; }
    public UIManager? UI { get; private set; }

    /// <summary>One-shot hook run when the native app catalogue reports it was shown.</summary>
    public Action? CatalogueShownHook { get; set; }

    public bool IsInitialized => State == EInitState.Done;

    public QuenzarGameConfig GameConfig => RemoteConfig.Config.GameSettings;

    public long UnixTimeMs => new DateTimeOffset(Engine.WallClock.UtcNow).ToUnixTimeMilliseconds();

    public long UnixTimeSeconds => new DateTimeOffset(Engine.WallClock.UtcNow).ToUnixTimeSeconds();

    /// <summary>The ads the native SDK reported as shown, newest last (debug list, at most 50).</summary>
    public IReadOnlyList<string> ShownAds => _shownAds;

    // ---- start ----

    public void Initialize(QuenzarConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        InitCount++;
        if (InitCount > 1)
        {
            EngineConsole.LogError("Quenzar Initialize method has already been called.");
            return;
        }
        DebugStartTime = UnixTimeSeconds;
        CreateRoot();
        Config = config;
        Messages.LoadBuiltIn(Engine.Resources);
        Bridge.SetCallback(new QuenzarBridgeCallbackProxy(Callbacks));
        var json = QuenzarConfigDTO.ToJson(config);
        var platform = Engine.Resources.LoadText(PlatformDefinesResource) ?? "";
        Bridge.InitIfNeeded(json, platform);
    }

    private void CreateRoot()
    {
        if (!EngineObject.IsAlive(Root))
        {
            Root = new GameObject(RootName);
            GameObject.DontDestroyOnLoad(Root);
            UI = Root.AddComponent<UIManager>();
            UI.Manager = this;
        }
        var scenes = Engine.Scenes;
        if (scenes.ActiveScene.IsLoaded && scenes.ActiveSceneIndex >= 0)
        {
            CreateUi();
        }
        else if (!_uiPending)
        {
            // The start runs before the first scene, so the pop-up waits for that scene to exist.
            _uiPending = true;
            scenes.SceneLoaded += OnFirstSceneLoaded;
        }
    }

    private void OnFirstSceneLoaded(Scene scene)
    {
        Engine.Scenes.SceneLoaded -= OnFirstSceneLoaded;
        _uiPending = false;
        CreateUi();
    }

    private void CreateUi() => Popup();

    /// <summary>The interstitial countdown pop-up, made on first use.</summary>
    public QuenzarInterstitialCirclePopup Popup() => QuenzarInterstitialCirclePopup.GetInstance(this);

    public void UpdateInitState(int number, float progress)
    {
        InitializedProgress = progress;
        switch (number)
        {
            case 1: State = EInitState.None; break;
            case 2: State = EInitState.Platform; break;
            case 3: State = EInitState.RemoteConfig; break;
            case 4: State = EInitState.Consent; break;
            case 5: State = EInitState.IDFA; break;
            case 6:
                State = EInitState.Gdpr;
                Bridge.TrackSdkEvent("tavrin_engine", EngineVersion);
                Bridge.TrackSdkEvent("qnz_version_tavrin", p1: Version);
                Bridge.TrackSdkEvent("qnz_version_iap", PurchaseLibraryVersion);
                break;
            case 7:
                OnQuenzarInitialized();
                State = EInitState.Done;
                CrossPromotion.CrossPromo.Init(this);
                break;
        }
    }

    /// <summary>The engine's version text, as the engine's own assembly states it.</summary>
    public static string EngineVersion =>
        "Quotavex.Engine " + (typeof(GameEngine).Assembly.GetName().Version?.ToString(3) ?? "0.0.0");

    /// <summary>No purchase library ships with the desktop build; its version event says so.</summary>
    public const string PurchaseLibraryVersion = "none";

    private void OnQuenzarInitialized()
    {
        var runtime = RemoteConfig.Config.Runtime;
        if (UI is { } ui && EngineObject.IsAlive(ui))
        {
            ui.StartRoutine(Fps.ReportRoutine());
            if (runtime.fps_tag_enabled == 1)
                ui.StartRoutine(Performance.Routine(runtime.fps_tag_enabled, runtime.fps_tag_min_rate, runtime.fps_tag_min_spikes));
        }
        Offerwall.Init();
        if (InitCount >= 2)
            Bridge.TrackSdkEvent(QnzUtils.ExceptionEvent, $"Quenzar.init() method was called {InitCount} times.");
    }

    // ---- remote configuration ----

    public void OnRemoteConfigUpdated(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        if (!File.Exists(path))
        {
            Utils.HandleError("[OnRemoteConfigUpdated] file not found " + path);
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Utils.HandleError("[OnRemoteConfigUpdated] file not readable " + path + ": " + ex.Message);
            return;
        }
        RemoteConfig.ConfigInitialized(text);
    }

    // ---- runtime facts ----

    public RuntimeInfo GetRuntimeInfo()
    {
        try
        {
            var json = Bridge.GetRuntimeInfo() ?? throw new InvalidOperationException("The native SDK gave no runtime information.");
            return JsonText.Deserialize<RuntimeInfo>(json) ?? throw new InvalidOperationException("The runtime information is null.");
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            Debug.LogError("RuntimeInfo message: " + ex.Message + ", stacktrace: " + ex.StackTrace);
            return new RuntimeInfo();
        }
    }

    public void RecordShownAd(string type, string time, string network, string creativeId)
    {
        _shownAds.Add($"{type} {time} {network} {creativeId}");
        if (_shownAds.Count > 50) _shownAds.RemoveAt(0);
    }

    public void RunCatalogueShownHook()
    {
        var hook = CatalogueShownHook;
        CatalogueShownHook = null;
        hook?.Invoke();
    }

    // The desktop build carries no SDK debug menu; the switches are set in code instead.
    public void OpenDebugMenu() => Debug.Log("The SDK debug menu is not part of the desktop build.");

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_uiPending) Engine.Scenes.SceneLoaded -= OnFirstSceneLoaded;
        CrossPromo.Dispose();
        (Native as IDisposable)?.Dispose();
    }
}
