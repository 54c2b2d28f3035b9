using Quotavex.Engine.Objects;
using Tavrin;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Quotavex.Tests.Economy;

/// <summary>
/// A game test engine with the publisher SDK on its desktop stand-in (videos are held open until the test ends them),
/// the run flags, and the game's log lines collected. The wallet's notifications start empty, as in every new engine.
/// </summary>
internal sealed class EconomyHarness : IDisposable
{
    private readonly Studio.OnSendLogEvent _collect;

    public EconomyHarness(IReadOnlyDictionary<string, string>? settings = null, DateTime? now = null)
    {
        Game = new GameTestEngine(now, settings);
        _collect = (message, _, _) => Logs.Add(message);
        Studio.Debug.OnSendLog += _collect;
        Presenter = new InstantAdPresenter { Hold = true };
        (Native, Manager) = StartSdk(Game, Presenter);
        var flags = new GameObject("Config");
        GameObject.DontDestroyOnLoad(flags);
        Config = flags.AddComponent<ConfigController>();
        Game.Frame();
    }

    public GameTestEngine Game { get; }
    public InstantAdPresenter Presenter { get; }
    public DesktopQuenzarNative Native { get; }
    public QnzManager Manager { get; }
    public ConfigController Config { get; }
    public List<string> Logs { get; } = new();

    /// <summary>Starts the SDK on <paramref name="game"/> as the game does, on its desktop stand-in, and runs until it is initialised.</summary>
    public static (DesktopQuenzarNative Native, QnzManager Manager) StartSdk(GameTestEngine game, IAdPresenter presenter)
    {
        var native = new DesktopQuenzarNative(game.Engine, new DesktopNativeOptions { Presenter = presenter, InitStepDelay = TimeSpan.Zero, WatchConfigFile = false });
        var manager = new QnzManager(game.Engine, native);
        QnzManager.Replace(manager);
        Quenzar.init(QuenzarApp.BuildConfig());
        Assert.True(native.WaitForIdle(TimeSpan.FromSeconds(10)), "The SDK stand-in did not go idle.");
        game.Frame();
        Assert.True(Quenzar.isInitialized);
        return (native, manager);
    }

    /// <summary>Lets the stand-in's worker deliver what it queued, then runs the frame that hands it to the game.</summary>
    public void Pump()
    {
        Assert.True(Native.WaitForIdle(TimeSpan.FromSeconds(10)), "The SDK stand-in did not go idle.");
        Game.Frame();
    }

    /// <summary>Ends the video on screen with <paramref name="outcome"/> and delivers its result.</summary>
    public void EndVideo(AdOutcome outcome)
    {
        var ad = Native.CurrentAd ?? throw new InvalidOperationException("No video is on screen.");
        Assert.True(ad.Resolve(outcome));
        Pump();
    }

    public List<AnalyticsRecord> Events(string name) =>
        Native.Journal.Records.Where(r => r.Method == "trackEvent" && r.Name == name).ToList();

    public List<AnalyticsRecord> Records(string method) => Native.Journal.Records.Where(r => r.Method == method).ToList();

    public void Dispose()
    {
        Studio.Debug.OnSendLog -= _collect;
        Manager.Dispose();
        Game.Dispose();
    }
}
