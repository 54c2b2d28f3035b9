using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quotavex.Engine;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Bench;

/// <summary>
/// 2,000 tweens alive at once (moves, scales, fades of values, rotations and a few sequences) on 500 objects,
/// advanced one 60 Hz frame per operation: the tween pass alone, and a whole headless engine frame.
/// The target is under 0.5 ms a frame with nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int TweenCount = 2000;
    private GameEngine _engine = null!;
    private ManualClock _clock = null!;
    private TweenSystem _tweens = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "quotavex-bench", Guid.NewGuid().ToString("N"));
        _clock = new ManualClock();
        _engine = new GameEngine(new EngineOptions { Clock = _clock, DataPath = _data, ConsoleEcho = false, RandomSeed = 1 });
        _tweens = _engine.Tweens;
        var rects = new RectTransform[500];
        for (var i = 0; i < rects.Length; i++) rects[i] = new GameObject("o" + i).Transform;
        var values = new float[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            var rect = rects[i % rects.Length];
            var index = i;
            Tween tween = (i % 5) switch
            {
                0 => rect.AnchorTo(new Vector2(i, 100), 1f + i % 7 * 0.1f).SetEase(Ease.OutBack),
                1 => rect.ScaleTo(1.2f, 0.8f).SetEase(Ease.InOutSine),
                2 => Tweens.Float(0, 1, 1.5f, v => values[index] = v).SetEase(Ease.OutQuad),
                3 => rect.LocalRotateTo(180, 2f).SetEase(Ease.Linear),
                _ => Tweens.Sequence().Append(rect.SizeTo(new Vector2(120), 0.5f)).AppendInterval(0.25f).AppendCallback(static () => { }),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        Frame();
        if (_tweens.ActiveCount != TweenCount) throw new InvalidOperationException($"Expected {TweenCount} live tweens, found {_tweens.ActiveCount}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>The animate-stage pass over 2,000 tweens.</summary>
    [Benchmark(Baseline = true)]
    public void AdvanceTweens() => _tweens.Run(_engine);

    /// <summary>A whole engine frame, time moving 1/60 s, with the same tweens.</summary>
    [Benchmark]
    public void EngineFrame() => Frame();

    private void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }
}
