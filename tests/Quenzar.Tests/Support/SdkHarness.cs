using Quotavex;
using Quotavex.Engine;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Timing;
using Tavrin.Bridge;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Tavrin.Tests.Support;

/// <summary>
/// A headless engine on manual clocks with its own data folder, and the SDK on the desktop stand-in with a presenter
/// that answers at once, reached through a <see cref="NativeProbe"/> unless <c>probed</c> is false. Frames default to
/// 1/64 s, a step floats add up exactly.
/// </summary>
internal sealed class SdkHarness : IDisposable
{
    private readonly NativeProbe? _probe;

    public const double Step = 1.0 / 64.0;

    public SdkHarness(string? remoteConfig = null, IReadOnlyDictionary<string, string>? settings = null, Action<DesktopNativeOptions>? configure = null,
        bool probed = true)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "quenzar-tests", Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Wall = new ManualWallClock(new DateTime(2026, 3, 14, 12, 0, 0));
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            WallClock = Wall,
            DataPath = DataPath,
            RandomSeed = 7,
            ConsoleEcho = false,
            Settings = settings,
            ContentPath = Path.Combine(DataPath, "content"),
            StartupAssemblies = [],
        });
        Presenter = new InstantAdPresenter();
        var options = new DesktopNativeOptions { Presenter = Presenter, InitStepDelay = TimeSpan.Zero, WatchConfigFile = false };
        configure?.Invoke(options);
        Native = new DesktopQuenzarNative(Engine, options);
        if (remoteConfig is not null) WriteRemoteConfig(remoteConfig);
        IQuenzarNative native = Native;
        if (probed) (native, _probe) = NativeProbe.Wrap(Native);
        Manager = new QnzManager(Engine, native);
        QnzManager.Replace(Manager);
    }

    public string DataPath { get; }
    public ManualClock Clock { get; }
    public ManualWallClock Wall { get; }
    public GameEngine Engine { get; }
    public InstantAdPresenter Presenter { get; }
    public DesktopQuenzarNative Native { get; }
    public NativeProbe Probe => _probe ?? throw new InvalidOperationException("This harness reaches the stand-in without a probe.");
    public QnzManager Manager { get; }

    public void WriteRemoteConfig(string json) => File.WriteAllText(Native.ConfigPath, json);

    /// <summary>One frame of <paramref name="seconds"/>; the calendar clock moves with it.</summary>
    public void Frame(double seconds = Step)
    {
        Clock.Advance(seconds);
        Wall.Advance(TimeSpan.FromSeconds(seconds));
        Engine.RunFrame();
    }

    public void Run(double seconds, double frame = Step)
    {
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++) Frame(frame);
    }

    /// <summary>Lets the stand-in's worker deliver what it queued, then runs the frame that handles it.</summary>
    public void Pump()
    {
        Assert.True(Native.WaitForIdle(TimeSpan.FromSeconds(10)), "The native worker did not go idle.");
        Frame();
    }

    /// <summary>Runs frames, letting real time pass for HTTP workers, until <paramref name="condition"/> holds.</summary>
    public void PumpUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "Timed out waiting for the SDK.");
            Native.WaitForIdle(TimeSpan.FromSeconds(1));
            Frame();
            Thread.Sleep(2);
        }
    }

    public void Init(QuenzarConfig? config = null)
    {
        Quenzar.init(config ?? QuenzarApp.BuildConfig());
        Pump();
        Assert.True(Quenzar.isInitialized);
    }

    public IEnumerable<AnalyticsRecord> Records(string method) => Native.Journal.Records.Where(r => r.Method == method);

    public List<AnalyticsRecord> Events(string name) => Records("trackEvent").Where(r => r.Name == name).ToList();

    public List<string> Lines(LogLevel? level = null) =>
        Engine.Console.Recent.Where(e => level is null || e.Level == level).Select(e => e.Message).ToList();

    public void Dispose()
    {
        Manager.Dispose();
        Engine.Dispose();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
