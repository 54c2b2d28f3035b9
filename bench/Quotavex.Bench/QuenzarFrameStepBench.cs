using BenchmarkDotNet.Attributes;
using Quotavex.Engine;
using Quotavex.Engine.Timing;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Quotavex.Bench;

/// <summary>
/// The SDK's per-frame work once it is initialised: the frame-rate cap check, the frame count, the smoothed frame
/// time and one histogram increment per open segment. It should cost a few nanoseconds and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class QuenzarFrameStepBench
{
    private string _data = "";
    private GameEngine _engine = null!;
    private QnzManager _manager = null!;

    [Params(0, 2)]
    public int OpenSegments { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "quenzar-bench", Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        _engine = new GameEngine(new EngineOptions { Clock = clock, DataPath = _data, ConsoleEcho = false, StartupAssemblies = [] });
        var native = new DesktopQuenzarNative(_engine, new DesktopNativeOptions { Presenter = new InstantAdPresenter(), InitStepDelay = TimeSpan.Zero, WatchConfigFile = false });
        _manager = new QnzManager(_engine, native);
        QnzManager.Replace(_manager);
        _manager.Callbacks.OnInitStateChanged(7, 1f);
        for (var i = 0; i < OpenSegments; i++) _manager.Segments.Start("segment" + i, "start");
        clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }

    [Benchmark]
    public void FrameStep() => _manager.Performance.OnFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _manager.Dispose();
        _engine.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
