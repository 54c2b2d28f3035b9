using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quotavex.Host;

/// <summary>
/// What <c>--frame-stats</c> prints: per frame of the frame thread (input to drawing), its time, the CPU the thread
/// spent, the bytes it allocated, the batch flushes the renderer caused and its changes of draw texture, over the whole run, over its last half (a
/// settled screen) and over a window of frames when one is given, plus the font atlases uploaded while drawing. The
/// frame's time includes waiting for the window's buffer swap and the frame-rate limit.
/// </summary>
/// <remarks>The bare replay (tools/Quotavex.BareReplay) compiles this file too, so both report alike.</remarks>
internal sealed partial class FrameStats
{
    private readonly List<(double Ms, double CpuMs, long Bytes, int Flushes, int TextureChanges)> _frames = new(4096);
    private readonly (int First, int Last)? _window;
    private long _startTicks;
    private double _startCpu;
    private long _startBytes;
    private int _atlasLoads;

    public FrameStats((int First, int Last)? window = null) => _window = window;

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startCpu = ThreadCpuMs();
        _startTicks = Stopwatch.GetTimestamp();
    }

    /// <param name="flushes">Batch flushes the frame caused.</param>
    /// <param name="textureChanges">Changes of the texture a draw samples (each a new draw call of the batch).</param>
    /// <param name="atlasLoads">Font atlases uploaded while drawing so far.</param>
    public void End(int flushes, int textureChanges, int atlasLoads)
    {
        var ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var cpu = ThreadCpuMs() - _startCpu;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_frames.Count < _frames.Capacity) _frames.Add((ms, cpu, bytes, flushes, textureChanges));
        _atlasLoads = atlasLoads;
    }

    public string Report()
    {
        // The last frame is the quit, which saves; it is no frame of the screen.
        var frames = _frames.Count > 2 ? _frames.GetRange(0, _frames.Count - 1) : _frames;
        if (frames.Count == 0) return "frame stats: no frames";
        var all = Summary(frames);
        var settled = Summary(frames.Skip(frames.Count / 2).ToList());
        var window = "";
        if (_window is { } w && w.First <= frames.Count)
        {
            var last = Math.Min(w.Last, frames.Count);
            window = string.Create(CultureInfo.InvariantCulture, $"; frames {w.First}-{last}: {Summary(frames.GetRange(w.First - 1, last - w.First + 1))}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {frames.Count} frames (the quit frame left out); all: {all}; last half: {settled}{window}; font atlases loaded while drawing: {_atlasLoads}");
    }

    private static string Summary(List<(double Ms, double CpuMs, long Bytes, int Flushes, int TextureChanges)> frames)
    {
        var ms = frames.Select(f => f.Ms).Order().ToList();
        var cpu = frames.Select(f => f.CpuMs).Order().ToList();
        var bytes = frames.Select(f => f.Bytes).Order().ToList();
        var zero = frames.Count(f => f.Bytes == 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"median {ms[ms.Count / 2]:F2} ms, mean {ms.Average():F2} ms, max {ms[^1]:F1} ms, " +
            $"cpu median {cpu[cpu.Count / 2]:F2} ms, cpu mean {cpu.Average():F2} ms, " +
            $"{frames.Average(f => (double)f.Bytes):F0} B/frame (median {bytes[bytes.Count / 2]}, max {bytes[^1]}, " +
            $"{zero} of {frames.Count} frames allocate nothing), " +
            $"flushes/frame {frames.Average(f => (double)f.Flushes):F1} (max {frames.Max(f => f.Flushes)}), " +
            $"texture changes/frame {frames.Average(f => (double)f.TextureChanges):F1}");
    }

    /// <summary>CPU time the calling thread has used, in milliseconds (0 where the system cannot say).</summary>
    internal static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
