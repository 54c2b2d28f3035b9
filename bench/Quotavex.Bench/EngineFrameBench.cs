/*
 * Measures the engine's per-frame cost by running single frames over 2,000 Spinner components
 * under one root object. Setup builds the scene and runs one frame untimed, so first-frame work
 * stays out of the results. The clock is manual, so setup and benchmark both advance it by a
 * sixtieth of a second before each RunFrame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Bench;

/// <summary>One headless frame of a scene with 2,000 active components, each updating and running a routine.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private GameEngine _engine = null!;
    private ManualClock _clock = null!;
    private string _dir = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Start() => StartRoutine(Tick());
        protected internal override void Update() => Angle += Quotavex.Engine.Timing.Time.DeltaTime;

        /// <summary>
        /// Never finishes, so each routine is still there to be resumed however many frames the
        /// benchmark runs.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "quotavex-bench", Guid.NewGuid().ToString("N"));
        _clock = new ManualClock();
        _engine = new GameEngine(new EngineOptions { Clock = _clock, DataPath = _dir, ConsoleEcho = false });
        var root = new GameObject("root");
        for (var i = 0; i < 2000; i++) new GameObject($"s{i}", root.Transform).AddComponent<Spinner>();
        _clock.Advance(1 / 60.0);
        _engine.RunFrame();
    }

    [Benchmark]
    public void Frame()
    {
        // Without this step no time would pass between frames, and Update would add nothing to
        // Angle.
        _clock.Advance(1 / 60.0);
        _engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
