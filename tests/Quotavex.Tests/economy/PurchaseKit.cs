using System.Text.Json;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Storage;
using Quotavex.Platform.Store;
using Quotavex.Tests.Screens;
using Tavrin;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Quotavex.Tests.Economy;

/// <summary>
/// A headless run of the app for purchases: the persistent root (session, notices, dialogs, fader, toast, the local
/// store with its sheet, the purchase handler), the publisher SDK on its desktop stand-in, a stand-in home scene,
/// and the store's configuration written before the store starts. It can relaunch, crash back to a snapshot, and
/// reinstall (the game's preferences go, the store's account stays).
/// </summary>
internal sealed class PurchaseKit : IDisposable
{
    private readonly Dictionary<string, string> _settings = new() { ["NETWORK"] = "online" };
    private readonly Action<StoreConfig>? _configure;
    private readonly Studio.OnSendLogEvent _collect;
    private QnzManager? _manager;

    public PurchaseKit(Action<StoreConfig>? configure = null, bool newUser = false, bool activate = true)
    {
        _configure = configure;
        T = new GameTestEngine(settings: _settings);
        AudioSystem.Backend = new RecordingAudioBackend();
        _collect = (message, _, _) => Logs.Add(message);
        Studio.Debug.OnSendLog += _collect;
        Boot(newUser, activate);
    }

    public GameTestEngine T { get; }
    public DesktopQuenzarNative Native { get; private set; } = null!;
    public List<string> Logs { get; } = new();

    public LocalStore Store => StoreHost.Instance!.Store;
    public Purchaser Purchaser => Purchaser.instance!;
    public GameManager Session => GameManager.Instance!;
    public PurchaseNotiDialog Notice => (PurchaseNotiDialog)Session.purchaseNotiDialog!;
    public StoreSheet Sheet => StoreHost.Instance!.Sheet!;

    public bool Online
    {
        set => _settings["NETWORK"] = value ? "online" : "offline";
    }

    /// <summary>Writes the store's configuration under <paramref name="dataPath"/>, the default one changed by <paramref name="configure"/>, unless one is there.</summary>
    public static void WriteStoreConfig(string dataPath, Action<StoreConfig> configure)
    {
        var storeFolder = Path.Combine(dataPath, StoreHost.FolderName);
        var configPath = Path.Combine(storeFolder, LocalStore.ConfigFileName);
        if (File.Exists(configPath)) return;
        var config = StoreConfig.Default();
        configure(config);
        Directory.CreateDirectory(storeFolder);
        File.WriteAllText(configPath, JsonSerializer.Serialize(config, StoreJson.Options));
    }

    private void Boot(bool newUser, bool activate)
    {
        if (_configure is not null)
            WriteStoreConfig(T.DataPath, config =>
            {
                config.StartupSeconds = 0.2;
                _configure(config);
            });
        Native = new DesktopQuenzarNative(T.Engine, new DesktopNativeOptions { Presenter = new InstantAdPresenter(), InitStepDelay = TimeSpan.Zero, WatchConfigFile = false });
        _manager = new QnzManager(T.Engine, Native);
        QnzManager.Replace(_manager);
        Quenzar.init(QuenzarApp.BuildConfig());
        Assert.True(Native.WaitForIdle(TimeSpan.FromSeconds(10)));
        T.Engine.Scenes.Register(Const.INDEX_SCENE_HOME, "Home", scene => _ = new GameObject("HomeScreen"));
        T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", scene => _ = new GameObject("GameScreen"));
        SceneManager.LoadScene(Const.INDEX_SCENE_HOME);
        T.Frames(2);
        // As after the loading screen: the root's store sheet and notices are in place.
        GameObject.Build(() => PersistentRoot.Build()).GetComponent<BuildsLater>()!.BuildAll();
        ShellKit.UseTinyBank();
        ConfigController.IsNewUser = newUser;
        if (CUtils.IsAdsRemoved()) Quenzar.enablePremium();
        T.Frame();
        if (activate) Activate();
    }

    /// <summary>Activates the purchase handler, as the loading screen does, and runs until its start-up scan has run.</summary>
    public void Activate()
    {
        GameObject.Find("DontDestroyInLoading")!.Transform.Find("Purchaser")!.GameObject.SetActive(true);
        for (var i = 0; i < 120 && !(Purchaser.instance?.FetchDone ?? false); i++) T.Frame();
    }

    public void RunFor(double seconds) => T.RunFor(seconds);

    public void Frames(int n) => T.Frames(n);

    /// <summary>Quits and launches again on the same data folder.</summary>
    public void Relaunch(bool newUser = false)
    {
        _manager?.Dispose();
        T.Reopen();
        Boot(newUser, activate: true);
    }

    /// <summary>Crashes back to <paramref name="snapshot"/> and launches again.</summary>
    public void CrashTo(string snapshot)
    {
        _manager?.Dispose();
        T.CrashAndReopen(snapshot);
        Boot(newUser: false, activate: true);
    }

    /// <summary>A new install on the same store account: the game's files go, the store's stay.</summary>
    public void Reinstall()
    {
        _manager?.Dispose();
        T.Engine.Dispose();
        foreach (var entry in Directory.GetFileSystemEntries(T.DataPath))
        {
            if (Path.GetFileName(entry) == StoreHost.FolderName) continue;
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
        T.Reopen();
        Boot(newUser: true, activate: true);
    }

    /// <summary>The "iap_result" events sent, as (product id, shop opening, result, scene).</summary>
    public List<(string Tag, long Opening, long Result, string Scene)> Results() =>
        Native.Journal.Records.Where(r => r.Method == "trackEvent" && r.Name == "iap_result")
            .Select(r => (r.Text("tag") ?? "", r.Number("p1"), r.Number("p2"), r.Text("extra1") ?? "?")).ToList();

    public int Charges(string? productId = null) => Store.Ledger.Count(e => e.Kind == "charge" && (productId is null || e.ProductId == productId));

    public int Confirmations(string? productId = null) => Store.Ledger.Count(e => e.Kind == "confirm" && (productId is null || e.ProductId == productId));

    public int Purchases => SecurePrefs.GetInt(UserDetectController.PurchasesKey, 0);

    public bool LoadingShows => ScreenFader.instance!.IsLoadingShowing;

    public RewardDialog? RewardShown => DialogController.Instance?.current as RewardDialog;

    public void Dispose()
    {
        Studio.Debug.OnSendLog -= _collect;
        _manager?.Dispose();
        T.Dispose();
    }
}
