using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quotavex.Engine.UI;
using Quotavex.Host;

namespace Quotavex.Bench;

/// <summary>
/// The window host's renderer drawing a real draw list: the game is run first (from this folder) on the screen to
/// record frame 300 of it (<c>--record-draw-list</c>), then each operation draws that list and shows it, with no
/// frame-rate limit. Needs a display: run under <c>xvfb-run -a</c>; without one the setup says so and every
/// operation returns at once. The flushes and texture changes per frame are printed at the end of each run.
/// </summary>
/// <remarks>Set <c>QUOTAVEX_DRAW_LIST</c> to a recording to draw that instead (the screen parameter is then only a label).</remarks>
[MemoryDiagnoser]
public class RendererBench
{
    private RecordedReplay? _replay;
    private int _frame;

    [Params("long", "star", "home")]
    public string Screen { get; set; } = "long";

    [GlobalSetup]
    public void Setup()
    {
        if (DisplayCheck.Missing() is { } missing)
        {
            Console.WriteLine($"// RendererBench skipped: {missing}.");
            return;
        }
        var file = Environment.GetEnvironmentVariable("QUOTAVEX_DRAW_LIST") is { Length: > 0 } given ? given : Record(Screen);
        _replay = RecordedReplay.Open(DrawListRecording.Load(file), out var reason);
        if (_replay is null)
        {
            Console.WriteLine($"// RendererBench skipped: {reason}.");
            return;
        }
        // The font atlases the list draws from are made once its text has held its size for a few frames, and arrive
        // from their worker: draw until none has come for a second's frames (at most 1,200).
        var quiet = 0;
        for (var i = 0; i < 1200 && (i < 120 || quiet < 60); i++)
        {
            var loads = _replay.Fonts.AtlasLoadsWhileDrawing;
            _replay.Draw(i);
            quiet = _replay.Fonts.AtlasLoadsWhileDrawing == loads ? quiet + 1 : 0;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_replay is null) return;
        var renderer = _replay.Renderer;
        var last = renderer.LastFrame;
        Console.WriteLine($"// RendererBench {Screen}: {renderer.FlushesTotal / (double)renderer.Frames:F2} flushes per frame; the last frame: " +
            $"{last.Flushes} flushes, {last.ClipChanges} clip changes, {last.LimitFlushes} flushes by the batch's limits, " +
            $"{last.TextureChanges} texture changes; {_replay.Fonts.AtlasLoadsWhileDrawing} font atlases loaded");
        _replay.Dispose();
        _replay = null;
    }

    [Benchmark]
    public int DrawFrame()
    {
        if (_replay is null) return 0;
        _replay.Draw(_frame++);
        return _replay.Renderer.LastFrame.Flushes;
    }

    /// <summary>Runs the game on <paramref name="screen"/> for 300 frames and returns the recording of the last.</summary>
    internal static string Record(string screen)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quotavex-bench-renderer", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, screen + ".qvdl");
        var game = Path.Combine(AppContext.BaseDirectory, "Quotavex.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in screen == "home" ? ["home", "--level", "12"] : new[] { "play", screen }) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--frames", "300", "--record-draw-list", file }) start.ArgumentList.Add(a);
        start.Environment["QUOTAVEX_DATA_DIR"] = folder;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started to record its draw list.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        if (!File.Exists(file))
            throw new InvalidOperationException($"The game recorded no draw list for '{screen}': {output.Result}{errors.Result}");
        return file;
    }
}
