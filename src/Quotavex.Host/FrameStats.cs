using System.Diagnostics;
using System.Globalization;

namespace Quotavex.Host;

/// <summary>
/// What <c>--frame-stats</c> prints: per frame of the frame thread (input to drawing), its CPU-side time, the bytes
/// it allocated and the batch flushes the renderer caused, over the whole run and over its last half (a settled
/// screen), plus the font atlases uploaded while drawing. The frame's time includes waiting for the window's
/// buffer swap and the frame-rate limit.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<(double Ms, long Bytes, int Flushes)> _frames = new(4096);
    private long _startTicks;
    private long _startBytes;
    private int _atlasLoads;

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End(int flushes, int atlasLoads)
    {
        var ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_frames.Count < _frames.Capacity) _frames.Add((ms, bytes, flushes));
        _atlasLoads = atlasLoads;
    }

    public string Report()
    {
        // The last frame is the quit, which saves; it is no frame of the screen.
        var frames = _frames.Count > 2 ? _frames.GetRange(0, _frames.Count - 1) : _frames;
        if (frames.Count == 0) return "frame stats: no frames";
        var all = Summary(frames);
        var settled = Summary(frames.Skip(frames.Count / 2).ToList());
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {frames.Count} frames (the quit frame left out); all: {all}; last half: {settled}; font atlases loaded while drawing: {_atlasLoads}");
    }

    private static string Summary(List<(double Ms, long Bytes, int Flushes)> frames)
    {
        var ms = frames.Select(f => f.Ms).Order().ToList();
        var bytes = frames.Select(f => f.Bytes).Order().ToList();
        var zero = frames.Count(f => f.Bytes == 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"median {ms[ms.Count / 2]:F2} ms, mean {ms.Average():F2} ms, max {ms[^1]:F1} ms, " +
            $"{frames.Average(f => (double)f.Bytes):F0} B/frame (median {bytes[bytes.Count / 2]}, max {bytes[^1]}, " +
            $"{zero} of {frames.Count} frames allocate nothing), " +
            $"flushes/frame {frames.Average(f => (double)f.Flushes):F1} (max {frames.Max(f => f.Flushes)})");
    }
}
