using System.Globalization;
using System.Text.Json;
using Quotavex.Engine;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Platform;
using Tavrin.Bridge;
using Tavrin.RemoteConfiguration;

namespace Tavrin.Desktop;

/// <summary>
/// The desktop stand-in of the publisher's native phone SDK, behind the same method table the bridge calls. It
/// reports the start states from its own thread (delivering the remote configuration between states 3 and 4), serves
/// the remote configuration from an editable file in the data folder, shows full-window ad placeholders through an
/// <see cref="IAdPresenter"/>, journals every analytics call, and answers the premium, consent, rating and device
/// queries as a desktop can.
/// </summary>
/// <remarks>
/// Methods are called on the main thread. Every callback leaves from the stand-in's worker thread in the order it was
/// queued, so the SDK client re-posts each to the main thread. A shown ad sends exactly one close; a refused show
/// sends none.
/// </remarks>
internal sealed class DesktopQuenzarNative : IQuenzarNative, IQuenzarNativeEventText, IFrameSystem, IDisposable
{
    private static readonly JsonSerializerOptions s_withFields = new() { IncludeFields = true };

    public const string FolderName = "quenzar";
    public const string ConfigFileName = "remote_config.json";
    public const string JournalFileName = "analytics.jsonl";
    public const string AdvertisingIdFileName = "advertising_id";
    private const int DebugConsoleLimit = 200;

    private readonly GameEngine _engine;
    private readonly NativeWorker _worker = new("Quenzar native");
    private readonly List<string> _initRecords = new();
    private readonly List<string> _debugConsole = new();
    private readonly object _gate = new();
    private volatile IQuenzarNativeCallback? _callback;
    private volatile RemoteConfig _served = new();
    private volatile bool _ready;
    private bool _initStarted;
    private bool _premium;
    private bool _bannerVisible;
    private bool _interstitialsOff;
    private string? _advertisingId;
    private FileSystemWatcher? _watcher;
    private Timer? _debounce;
    private bool _disposed;
    private int _freeMemory;
    private readonly Func<int> _measureFreeMemory;

    public DesktopQuenzarNative(GameEngine engine, DesktopNativeOptions? options = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Options = options ?? new DesktopNativeOptions();
        Folder = Path.Combine(engine.Application.PersistentDataPath, FolderName);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(File.Exists(Folder)
                ? $"The SDK folder '{Folder}' is a file, not a folder."
                : $"The SDK folder '{Folder}' can't be made: {ex.Message}", ex);
        }
        ConfigPath = Path.Combine(Folder, ConfigFileName);
        Journal = new AnalyticsJournal(Path.Combine(Folder, JournalFileName), engine.WallClock);
        _measureFreeMemory = MeasureFreeMemory;
        MeasureFreeMemory();
        engine.AddSystem(FrameStage.Animate, this);
    }

    public static DesktopQuenzarNative CreateDefault(GameEngine engine) =>
        new(engine, DesktopNativeOptions.FromSettings(engine.Settings));

    public DesktopNativeOptions Options { get; }
    public string Folder { get; }
    public string ConfigPath { get; }
    public AnalyticsJournal Journal { get; }
    public IAdPresenter Presenter => Options.Presenter;

    /// <summary>The full-window placeholder on screen, or null.</summary>
    public AdPlaceholder? CurrentAd { get; private set; }

    public bool IsReady => _ready;
    public bool IsPremiumOn => _premium;
    public bool ConsentRevoked { get; private set; }
    public bool BannerVisible => _bannerVisible;
    public int WorkerThreadId => _worker.ManagedThreadId;

    public IReadOnlyList<string> InitRecords
    {
        get
        {
            lock (_gate) return _initRecords.ToArray();
        }
    }

    public IReadOnlyList<string> DebugConsole
    {
        get
        {
            lock (_gate) return _debugConsole.ToArray();
        }
    }

    /// <summary>Waits until every callback queued so far has left the worker.</summary>
    public bool WaitForIdle(TimeSpan? timeout = null) => _worker.WaitForIdle(timeout ?? TimeSpan.FromSeconds(5));

    /// <summary>Runs <paramref name="work"/> on the stand-in's worker thread, as a native SDK's own thread would.</summary>
    public void RunOnWorker(Action work) => _worker.Enqueue(work);

    // ---- start and configuration ----

    public void setCallback(IQuenzarNativeCallback callback) => _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    public void initIfNeeded(string configJson, string platformDefines)
    {
        lock (_gate) _initRecords.Add(configJson ?? "");
        Journal.Append("initIfNeeded", ("config", configJson), ("platform", platformDefines));
        if (_initStarted) return;
        _initStarted = true;
        ApplyInitRecord(configJson);
        var delay = Options.InitStepDelay;
        for (var step = 1; step <= 7; step++)
        {
            var number = step;
            _worker.Enqueue(() =>
            {
                if (number == 4) DeliverConfig();
                if (number == 7) _ready = true;
                _callback?.onInitStateChanged(number, number / 7f);
                if (delay > TimeSpan.Zero && number < 7) Thread.Sleep(delay);
            });
        }
        if (Options.WatchConfigFile) _worker.Enqueue(StartWatching);
    }

    private void ApplyInitRecord(string? json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json ?? "{}");
            _interstitialsOff = doc.RootElement.TryGetProperty("DisableInterstitial", out var off) && off.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            _interstitialsOff = false;
        }
    }

    /// <summary>Sends the configuration file again, as a live update from the publisher would arrive.</summary>
    public void PushRemoteConfig() => _worker.Enqueue(DeliverConfig);

    private void DeliverConfig()
    {
        EnsureConfigFile();
        string text;
        try
        {
            text = File.ReadAllText(ConfigPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Quenzar stand-in: configuration file not readable ({ex.Message}).");
            return;
        }
        // A file the player broke still goes to the client, which keeps its previous configuration and says why.
        if (RemoteConfigManager.TryParse(text) is { } parsed) _served = parsed;
        _callback?.onRemoteConfigUpdated(ConfigPath);
    }

    /// <summary>Writes the default configuration file unless one exists.</summary>
    public void EnsureConfigFile()
    {
        if (File.Exists(ConfigPath)) return;
        AtomicFile.WriteAllText(ConfigPath, RemoteConfigManager.Write(DefaultConfig(Options.Placements)) + "\n");
    }

    /// <summary>The configuration a new install serves: every default, and each of <paramref name="placements"/> switched on.</summary>
    public static RemoteConfig DefaultConfig(IEnumerable<DefaultPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        var places = new List<RCAdsPlaceDTO>();
        foreach (var (place, kind) in placements)
        {
            var group = kind == AdKind.Rewarded ? "rewarded" : "interstitial";
            places.Add(new RCAdsPlaceDTO { place = place, group = group, status = "on", type = group });
        }
        return new RemoteConfig { ads_places = places.ToArray(), ads_groups = [] };
    }

    private void StartWatching()
    {
        if (_disposed || _watcher is not null) return;
        try
        {
            _debounce = new Timer(_ => { if (_ready) PushRemoteConfig(); }, null, Timeout.Infinite, Timeout.Infinite);
            _watcher = new FileSystemWatcher(Folder, ConfigFileName) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
            _watcher.Changed += OnConfigFileChanged;
            _watcher.Created += OnConfigFileChanged;
            _watcher.Renamed += OnConfigFileChanged;
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or PlatformNotSupportedException)
        {
            EngineConsole.LogWarning($"Quenzar stand-in: configuration file not watched ({ex.Message}).");
        }
    }

    // Editors save in bursts of events; one update follows the last of them.
    private void OnConfigFileChanged(object sender, FileSystemEventArgs e) => _debounce?.Change(300, Timeout.Infinite);

    // ---- ads ----

    private void Fail(string method)
    {
        if (Options.Fault == NativeFault.ThrowOnAds)
            throw new InvalidOperationException($"The native stand-in was told to fail '{method}'.");
    }

    private bool IsPlaceOn(string place)
    {
        foreach (var p in _served.ads_places ?? [])
            if (p is not null && p.place == place && string.Equals(p.status, "off", StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    public bool isInterstitialAvailable(string place, int countdown)
    {
        Fail(nameof(isInterstitialAvailable));
        return _ready && CurrentAd is null && !_premium && !_interstitialsOff && IsPlaceOn(place);
    }

    public bool isRewardedAvailable(string place)
    {
        Fail(nameof(isRewardedAvailable));
        return _ready && CurrentAd is null && IsPlaceOn(place);
    }

    public bool showInterstitial(string place, int countdown)
    {
        Fail(nameof(showInterstitial));
        if (Options.Fault == NativeFault.RefuseShows || !isInterstitialAvailable(place, countdown)) return false;
        return Show(new AdPlaceholder(AdKind.Interstitial, place, Options.InterstitialSeconds));
    }

    public bool showRewarded(string place)
    {
        Fail(nameof(showRewarded));
        if (Options.Fault == NativeFault.RefuseShows || !isRewardedAvailable(place)) return false;
        return Show(new AdPlaceholder(AdKind.Rewarded, place, Options.RewardedSeconds));
    }

    private bool Show(AdPlaceholder ad)
    {
        CurrentAd = ad;
        ad.Finished += OnAdFinished;
        var type = ad.Kind == AdKind.Rewarded ? "rewarded" : "interstitial";
        var time = _engine.WallClock.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        _worker.Enqueue(() => _callback?.onAdShown(type, time, "desktop", ad.Placement));
        try
        {
            Presenter.ShowAd(ad);
        }
        catch
        {
            // A presenter that failed shows nothing, so nothing may stay on screen or send a close.
            ad.Finished -= OnAdFinished;
            if (ReferenceEquals(CurrentAd, ad)) CurrentAd = null;
            throw;
        }
        return true;
    }

    private void OnAdFinished(AdPlaceholder ad)
    {
        ad.Finished -= OnAdFinished;
        if (ReferenceEquals(CurrentAd, ad)) CurrentAd = null;
        if (ad.Kind == AdKind.Interstitial)
        {
            _worker.Enqueue(() => _callback?.onInterstitialClosed());
        }
        else
        {
            var watched = ad.Outcome == AdOutcome.Watched;
            _worker.Enqueue(() => _callback?.onRewardedClosed(watched));
        }
    }

    /// <summary>The frame step: the placeholder's countdown runs in real time.</summary>
    public void Run(GameEngine engine) => CurrentAd?.Advance(engine.Time.UnscaledDeltaTime);

    public void showBanner()
    {
        if (_premium || _served.AdsSettings.banner_disabled == 1) return;
        if (!_bannerVisible)
        {
            _bannerVisible = true;
            Presenter.SetBannerVisible(true);
        }
        _worker.Enqueue(() => _callback?.onBannerShown());
    }

    private void HideBanner()
    {
        if (!_bannerVisible) return;
        _bannerVisible = false;
        Presenter.SetBannerVisible(false);
    }

    public void trackRewardedOffer(string place, string? extra, int limit) =>
        Journal.Append(nameof(trackRewardedOffer), ("place", place), ("extra", extra), ("limit", limit));

    // ---- analytics ----

    public void trackEvent(string name, long p1, long p2, long p3, long p4, string? extra1, string? extra2, string? tag, string? context) =>
        Journal.Append(nameof(trackEvent), AnalyticsJournal.EventFields(name, p1, p2, p3, p4, extra1, extra2, tag, context));

    // The frame-rate report's form: queued without a text or a record being made on the main thread.
    public void trackEvent(string name, long p1, long p2, long p3, long p4, ReadOnlySpan<char> extra1, string? extra2, string? tag, string? context) =>
        Journal.AppendEvent(nameof(trackEvent), name, p1, p2, p3, p4, extra1, extra2, tag, context);

    public void trackLevelStarted(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        Level(nameof(trackLevelStarted), level, score, number, extra1, extra2, tag, context);

    public void trackLevelCompleted(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        Level(nameof(trackLevelCompleted), level, score, number, extra1, extra2, tag, context);

    public void trackLevelFailed(int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        Level(nameof(trackLevelFailed), level, score, number, extra1, extra2, tag, context);

    private void Level(string method, int level, long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        Journal.Append(method, ("level", level), ("score", score), ("number", number), ("extra1", extra1), ("extra2", extra2), ("tag", tag), ("context", context));

    public void trackLevelExtraStarted(int number, string? extra1, string? extra2, string? tag, string? context) =>
        Journal.Append(nameof(trackLevelExtraStarted), ("number", number), ("extra1", extra1), ("extra2", extra2), ("tag", tag), ("context", context));

    public void trackLevelExtraCompleted(long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        Journal.Append(nameof(trackLevelExtraCompleted), ("score", score), ("number", number), ("extra1", extra1), ("extra2", extra2), ("tag", tag), ("context", context));

    public void trackLevelExtraFailed(long score, int number, string? extra1, string? extra2, string? tag, string? context) =>
        Journal.Append(nameof(trackLevelExtraFailed), ("score", score), ("number", number), ("extra1", extra1), ("extra2", extra2), ("tag", tag), ("context", context));

    public void trackTutorialStep(string tutorial, string step, string? context) =>
        Journal.Append(nameof(trackTutorialStep), ("tutorial", tutorial), ("step", step), ("context", context));

    public void trackClick(string screen, string element, int param1, string? context) =>
        Journal.Append(nameof(trackClick), ("screen", screen), ("element", element), ("param1", param1), ("context", context));

    public void trackScreen(string screen, int param1, string? context) =>
        Journal.Append(nameof(trackScreen), ("screen", screen), ("param1", param1), ("context", context));

    public void trackSoftIncome(long amount, long total, string place, string? extra, string? context) =>
        Journal.Append(nameof(trackSoftIncome), ("amount", amount), ("total", total), ("place", place), ("extra", extra), ("context", context));

    public void trackSoftOutcome(long amount, long total, string place, string? extra, string? context) =>
        Journal.Append(nameof(trackSoftOutcome), ("amount", amount), ("total", total), ("place", place), ("extra", extra), ("context", context));

    public void trackApplicationLoaded() => Journal.Append(nameof(trackApplicationLoaded));

    // ---- premium, rating, consent ----

    public bool isPremium() => _premium;

    public void enablePremium()
    {
        _premium = true;
        HideBanner();
        Journal.Append(nameof(enablePremium));
    }

    public void disablePremium()
    {
        _premium = false;
        Journal.Append(nameof(disablePremium));
    }

    public bool showRateAppPopup()
    {
        Journal.Append(nameof(showRateAppPopup));
        Presenter.ShowNotice("Enjoying Quotavex?", "Thank you! On a phone this would open the store's rating page.");
        return true;
    }

    // Consent rules for advertising apply to phones; a desktop build shows no personalised ads.
    public bool isGdprApplicable() => false;

    public void revokeGdprConsent()
    {
        ConsentRevoked = true;
        Journal.Append(nameof(revokeGdprConsent));
    }

    // ---- device facts ----

    public string getRuntimeInfo()
    {
        var device = _engine.Device;
        var info = new RuntimeInfo
        {
            version = _engine.Application.Version,
            idfa = AdvertisingId(),
            idfv = device.DeviceId,
            deviceOs = device.OperatingSystem,
            deviceModel = device.Model,
            language = device.SystemLanguage,
        };
        return JsonSerializer.Serialize(info, s_withFields);
    }

    public string getAppVersionFullName() => _engine.Application.Version;

    // The figure is measured as the line is written, off the main thread (asking the runtime allocates).
    public void trackAvailableMemory()
    {
        Journal.AppendMeasured(nameof(trackAvailableMemory), "free_mb", _measureFreeMemory);
    }

    /// <summary>
    /// Megabytes of memory still available to the process, as last measured: when the stand-in was made and each
    /// time free memory is reported (the journal's worker measures it as it writes the report's line, behind the lines
    /// queued before it). A read never waits for that: the frame thread would wait for the file.
    /// </summary>
    public int getFreeMemory() => Volatile.Read(ref _freeMemory);

    private int MeasureFreeMemory()
    {
        var info = GC.GetGCMemoryInfo();
        var free = Math.Max(0L, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
        var megabytes = (int)Math.Min(int.MaxValue, free / (1024 * 1024));
        Volatile.Write(ref _freeMemory, megabytes);
        return megabytes;
    }

    /// <summary>A random advertising id made once per install; not the device id, and reset by deleting its file.</summary>
    private string AdvertisingId()
    {
        if (_advertisingId is not null) return _advertisingId;
        var path = Path.Combine(Folder, AdvertisingIdFileName);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var stored)) return _advertisingId = stored.ToString("D");
            var made = Guid.NewGuid().ToString("D");
            AtomicFile.WriteAllText(path, made);
            return _advertisingId = made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return _advertisingId = Guid.NewGuid().ToString("D");
        }
    }

    public void debugLog(string level, string message)
    {
        lock (_gate)
        {
            _debugConsole.Add(level + ": " + message);
            if (_debugConsole.Count > DebugConsoleLimit) _debugConsole.RemoveAt(0);
        }
    }

    public void showVlmCatalogue(string placement, string? parameters)
    {
        Journal.Append(nameof(showVlmCatalogue), ("placement", placement), ("parameters", parameters));
        Presenter.ShowNotice("More games", "The publisher's app catalogue opens here on a phone.");
        _worker.Enqueue(() => _callback?.onVlmCatalogueShown(placement));
    }

    public void trackVlmCatalogueOffer(string source) => Journal.Append(nameof(trackVlmCatalogueOffer), ("source", source));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.RemoveSystem(FrameStage.Animate, this);
        _watcher?.Dispose();
        _debounce?.Dispose();
        _worker.Dispose();
        Journal.Dispose();
    }
}
