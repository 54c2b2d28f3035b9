using BenchmarkDotNet.Attributes;
using Quotavex.Engine.UI;
using Quotavex.Host;

namespace Quotavex.Bench;

/// <summary>
/// Text scaled from 0 to 1.2 and back to 1 (a pop-in's scale, 84 frames of it) at a 40-pixel size, regular and bold:
/// each operation asks the window's fonts for every frame's size and uploads what their worker finished, as a frame
/// does. The Allocated column is the bytes per sweep; the font atlases loaded per sweep are printed at the end
/// (none: an animated size never holds a rung long enough to make it, and is drawn from a loaded face). Needs a
/// display, like <see cref="RendererBench"/>.
/// </summary>
[MemoryDiagnoser]
public class FontSweepBench
{
    private const float Size = 40f;
    private static readonly float[] s_scales = Scales();
    private RecordedReplay? _window;
    private long _sweeps;
    private int _loadsBefore;

    [GlobalSetup]
    public void Setup()
    {
        if (DisplayCheck.Missing() is { } missing)
        {
            Console.WriteLine($"// FontSweepBench skipped: {missing}.");
            return;
        }
        // The window, fonts and shader of the renderer, over an empty list.
        var stage = new DrawListStage(540, 960, 0, 0, 540, 960, new System.Numerics.Vector2(540, 960), FontLocator.Find(null));
        using var empty = new MemoryStream();
        using (var writer = new DrawListRecording.Writer(empty, stage, leaveOpen: true)) writer.Write(new DrawList());
        empty.Position = 0;
        _window = RecordedReplay.Open(DrawListRecording.Read(empty), out var reason);
        if (_window is null)
        {
            Console.WriteLine($"// FontSweepBench skipped: {reason}.");
            return;
        }
        // The text settled at its size first (its rung made and arrived, up to ten seconds of frames), as a screen's
        // text is before it animates, with the reference atlas the renderer asks for after its first frame.
        _window.Fonts.RequestReference();
        var quiet = 0;
        for (var i = 0; i < 600 && quiet < 60; i++)
        {
            var loads = _window.Fonts.AtlasLoadsWhileDrawing;
            _window.Fonts.For(false, Size);
            _window.Fonts.For(true, Size);
            _window.Idle();
            quiet = _window.Fonts.AtlasLoadsWhileDrawing == loads ? quiet + 1 : 0;
            Thread.Sleep(15);
        }
        _loadsBefore = _window.Fonts.AtlasLoadsWhileDrawing;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_window is null) return;
        var loads = _window.Fonts.AtlasLoadsWhileDrawing - _loadsBefore;
        Console.WriteLine($"// FontSweepBench: {loads} font atlases loaded over {_sweeps} sweeps ({loads / (double)Math.Max(1, _sweeps):F4} per sweep)");
        _window.Dispose();
        _window = null;
    }

    [Benchmark]
    public int Sweep()
    {
        if (_window is null) return 0;
        var fonts = _window.Fonts;
        var rungs = 0;
        foreach (var scale in s_scales)
        {
            fonts.Pump();
            rungs += fonts.For(false, Size * scale).Rung;
            rungs += fonts.For(true, Size * scale).Rung;
        }
        _sweeps++;
        return rungs;
    }

    private static float[] Scales()
    {
        var scales = new List<float>();
        for (var i = 1; i <= 72; i++) scales.Add(1.2f * i / 72f);
        for (var i = 1; i <= 12; i++) scales.Add(1.2f - 0.2f * i / 12f);
        return scales.ToArray();
    }
}
