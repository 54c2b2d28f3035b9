using Quotavex.Engine.Objects;
using Quotavex.Tests.Gameplay;
using Tavrin;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens.Game;

/// <summary>
/// The publisher SDK on its desktop stand-in inside a play harness's engine, with the run flags and the rewarded-video
/// entry, so the game screen's ads and reports can be watched. Ads end at once with the presenter's outcome unless held.
/// </summary>
internal sealed class ScreenSdk : IDisposable
{
    public ScreenSdk(PlayHarness h, bool holdAds = false)
    {
        H = h;
        Presenter = new InstantAdPresenter { Hold = holdAds };
        Native = new DesktopQuenzarNative(h.T.Engine, new DesktopNativeOptions { Presenter = Presenter, InitStepDelay = TimeSpan.Zero, WatchConfigFile = false });
        Manager = new QnzManager(h.T.Engine, Native);
        QnzManager.Replace(Manager);
        Quenzar.init(QuenzarApp.BuildConfig());
        Pump();
        var flags = new GameObject("Config");
        GameObject.DontDestroyOnLoad(flags);
        Config = flags.AddComponent<ConfigController>();
        flags.AddComponent<AdsController>();
        h.T.Frame();
    }

    public PlayHarness H { get; }
    public InstantAdPresenter Presenter { get; }
    public DesktopQuenzarNative Native { get; }
    public QnzManager Manager { get; }
    public ConfigController Config { get; }

    public void Pump()
    {
        Assert.True(Native.WaitForIdle(TimeSpan.FromSeconds(10)), "The SDK stand-in did not go idle.");
        H.T.Frame();
    }

    /// <summary>Every "trackEvent" of that name, in the order sent.</summary>
    public List<AnalyticsRecord> Events(string name) =>
        Native.Journal.Records.Where(r => r.Method == "trackEvent" && r.Name == name).ToList();

    public List<AnalyticsRecord> Calls(string method) => Native.Journal.Records.Where(r => r.Method == method).ToList();

    public void Dispose() => Manager.Dispose();
}
