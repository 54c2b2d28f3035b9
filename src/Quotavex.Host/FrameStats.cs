using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Quotavex.Engine.Diagnostics;

namespace Quotavex.Host;

/// <summary>
/// What <c>--frame-stats</c> prints: per frame of the frame thread (input to drawing), its time, the time from the
/// end of the frame before (the whole turn of the loop), the CPU the thread spent, the bytes it allocated, the batch
/// flushes the renderer caused, its changes of clip and of draw texture, over the whole run, over its last half (a
/// settled screen) and over a window of frames when one is given, plus the font atlases uploaded while drawing; the
/// frames whose flushes were not their clip changes (a flush forced by the batch's limits, or a clip change with
/// nothing to draw before it); then every frame after the first that took over
/// <see cref="LongFrameMilliseconds"/>, and the longest frames, each with what ran in it (the engine's
/// <see cref="FrameProfile"/> spans, garbage-collection pauses and the just-in-time compiler's time on the frame
/// thread) and the CPU the thread spent in it. The frame's time includes waiting for the window's buffer swap and the
/// frame-rate limit.
/// </summary>
/// <remarks>The bare replay (tools/Quotavex.BareReplay) compiles this file too, so both report alike.</remarks>
internal sealed partial class FrameStats
{
    /// <summary>A frame longer than this is a visible stall.</summary>
    public const double LongFrameMilliseconds = 50;

    private const int LongestKept = 6;
    private const int SpansShown = 6;
    private const int MismatchesShown = 8;

    // Every frame of the run (grown between frames, outside what a frame is measured for).
    private readonly List<Sample> _frames = new(4096);
    private readonly List<Noted> _long = [];
    private readonly List<Noted> _longest = [];
    private readonly FrameProfile? _profile;
    private readonly (int First, int Last)? _window;
    private long _startTicks;
    private long _lastEndTicks;
    private LeftOut _leftOut;
    private double _startCpu;
    private long _startBytes;
    private TimeSpan _startPause;
    private TimeSpan _startJit;
    private int _atlasLoads;
    private int _rungWaits;
    private int _rungWaitsInFirstFrame;

    /// <param name="profile">The engine's profile, switched on here, whose spans say what ran in the long frames.</param>
    /// <param name="window">Frames (from 1, both ends included) summed apart.</param>
    public FrameStats(FrameProfile? profile = null, (int First, int Last)? window = null)
    {
        _profile = profile;
        _window = window;
        if (profile is not null) profile.Enabled = true;
    }

    /// <summary>
    /// Reads the window of frames <c>--frame-window</c> gives, "FIRST-LAST" (counted from 1, both ends included);
    /// anything else throws an <see cref="ArgumentException"/> that names the flag and what was given.
    /// </summary>
    public static (int First, int Last) ParseWindow(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split('-');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
            || first < 1 || last < first)
            throw new ArgumentException($"--frame-window needs FIRST-LAST, frames counted from 1, not '{text}'.");
        return (first, last);
    }

    /// <param name="keepSpans">Keep what the profile noted so far as this frame's (a frame begun ahead on a worker).</param>
    public void Begin(bool keepSpans = false)
    {
        _leftOut = default;
        if (!keepSpans) _profile?.Clear();
        _startPause = GC.GetTotalPauseDuration();
        _startJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startCpu = ThreadCpuMs();
        _startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Leaves work out of the frame being measured (saving its draw list, so a frame recorded in the measured run
    /// costs what it would unrecorded).
    /// </summary>
    public void LeaveOut(LeftOut work) =>
        _leftOut = new LeftOut(_leftOut.Ms + work.Ms, _leftOut.CpuMs + work.CpuMs, _leftOut.Bytes + work.Bytes);

    /// <param name="batch">What the frame's drawing made the batch do.</param>
    /// <param name="atlasLoads">Font atlases uploaded while drawing so far.</param>
    /// <param name="rungWaits">Font rungs the frame thread has waited for so far.</param>
    public void End(BatchCounts batch, int atlasLoads, int rungWaits = 0)
    {
        var end = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(_startTicks, end).TotalMilliseconds - _leftOut.Ms;
        var cpu = ThreadCpuMs() - _startCpu - _leftOut.CpuMs;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes - _leftOut.Bytes;
        var loop = (_lastEndTicks == 0 ? ms : Stopwatch.GetElapsedTime(_lastEndTicks, end).TotalMilliseconds) - _leftOut.Ms;
        _lastEndTicks = end;
        Add(new Sample(ms, loop, cpu, bytes, batch), atlasLoads, rungWaits);
    }

    /// <summary>Adds a measured frame (the next one, numbered from 1).</summary>
    internal void Add(Sample frame, int atlasLoads, int rungWaits = 0)
    {
        _frames.Add(frame);
        _atlasLoads = atlasLoads;
        _rungWaits = rungWaits;
        if (_frames.Count == 1) _rungWaitsInFirstFrame = rungWaits;
        Note(_frames.Count, frame.Ms, frame.CpuMs);
    }

    // Keeps what ran in a frame that is long, or among the longest so far (only such frames pay for the copy).
    private void Note(int frame, double ms, double cpuMs)
    {
        var isLong = frame > 1 && ms > LongFrameMilliseconds;
        if (!isLong && _longest.Count >= LongestKept && ms <= _longest[^1].Ms) return;
        var spans = new List<string>();
        var pause = (GC.GetTotalPauseDuration() - _startPause).TotalMilliseconds;
        if (pause >= FrameProfile.NoteMilliseconds) spans.Add(string.Create(CultureInfo.InvariantCulture, $"GC pauses {pause:F0} ms"));
        var jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - _startJit).TotalMilliseconds;
        if (jit >= FrameProfile.NoteMilliseconds) spans.Add(string.Create(CultureInfo.InvariantCulture, $"JIT {jit:F0} ms"));
        if (_profile is not null)
            spans.AddRange(_profile.Spans.OrderByDescending(s => s.Milliseconds).Take(SpansShown)
                .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s} {s.Milliseconds:F0} ms")));
        var noted = new Noted(frame, ms, cpuMs, spans);
        if (isLong)
        {
            _long.Add(noted);
            return;
        }
        _longest.Add(noted);
        _longest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        if (_longest.Count > LongestKept) _longest.RemoveAt(_longest.Count - 1);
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
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {frames.Count} frames (the quit frame left out); all: {all}; last half: {settled}{window}; font atlases loaded while drawing: {_atlasLoads}; font sizes the frame thread waited for after the first frame: {_rungWaits - _rungWaitsInFirstFrame}"));
        text.AppendLine().Append(Mismatches(frames));
        var longFrames = _long.Where(n => n.Frame <= frames.Count).ToList();
        text.AppendLine();
        text.Append(CultureInfo.InvariantCulture, $"frames after the first over {LongFrameMilliseconds:F0} ms: {longFrames.Count}");
        foreach (var n in longFrames) text.AppendLine().Append("  ").Append(n.Describe());
        text.AppendLine().Append("longest frames:");
        foreach (var n in longFrames.Concat(_longest).Where(n => n.Frame <= frames.Count).OrderByDescending(n => n.Ms).Take(LongestKept))
            text.AppendLine().Append("  ").Append(n.Describe());
        return text.ToString();
    }

    /// <summary>
    /// The process's CPU time and peak resident memory so far, as the start-up timing reads them (the bare window
    /// it compares with prints the same line).
    /// </summary>
    public static string StartupLine(string what)
    {
        using var self = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"startup: {what}: cpu {self.TotalProcessorTime.TotalMilliseconds:F0} ms, peak memory {PeakKib() / 1024.0:F1} MiB (managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MiB committed)");
    }

    /// <summary>The peak resident set in KiB (Linux; 0 where the kernel does not say).</summary>
    private static long PeakKib()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return 0;
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kib) ? kib : 0;
        return 0;
    }

    // The frames whose flushes were not their clip changes, and why.
    private static string Mismatches(List<Sample> frames)
    {
        var odd = Enumerable.Range(0, frames.Count).Where(i => frames[i].Batch.Flushes != frames[i].Batch.ClipChanges).ToList();
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"frames whose batch flushes are not their clip changes: {odd.Count}"));
        if (odd.Count == 0) return text.ToString();
        var limit = odd.Count(i => frames[i].Batch.LimitFlushes > 0);
        text.Append(CultureInfo.InvariantCulture, $" ({limit} with flushes forced by the batch's limits)");
        foreach (var i in odd.Take(MismatchesShown))
        {
            var b = frames[i].Batch;
            text.Append(CultureInfo.InvariantCulture,
                $"; frame {i + 1}: {b.Flushes} flushes, {b.ClipChanges} clip changes, {b.LimitFlushes} by the limits");
        }
        if (odd.Count > MismatchesShown) text.Append("; ...");
        return text.ToString();
    }

    private static string Summary(List<Sample> frames)
    {
        var ms = frames.Select(f => f.Ms).Order().ToList();
        var loop = frames.Select(f => f.LoopMs).Order().ToList();
        var cpu = frames.Select(f => f.CpuMs).Order().ToList();
        var bytes = frames.Select(f => f.Bytes).Order().ToList();
        var zero = frames.Count(f => f.Bytes == 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"median {ms[ms.Count / 2]:F2} ms, mean {ms.Average():F2} ms, max {ms[^1]:F1} ms, " +
            $"cpu median {cpu[cpu.Count / 2]:F2} ms, cpu mean {cpu.Average():F2} ms, " +
            $"{frames.Average(f => (double)f.Bytes):F0} B/frame (median {bytes[bytes.Count / 2]}, max {bytes[^1]}, " +
            $"{zero} of {frames.Count} frames allocate nothing), " +
            $"flushes/frame {frames.Average(f => (double)f.Batch.Flushes):F2} (max {frames.Max(f => f.Batch.Flushes)}), " +
            $"texture changes/frame {frames.Average(f => (double)f.Batch.TextureChanges):F1}, " +
            $"clip changes/frame {frames.Average(f => (double)f.Batch.ClipChanges):F2}, " +
            $"limit flushes/frame {frames.Average(f => (double)f.Batch.LimitFlushes):F2}, " +
            $"loop median {loop[loop.Count / 2]:F2} ms, loop mean {loop.Average():F2} ms");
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

    /// <summary>Work done in a frame that is not the frame's: its time, CPU and bytes allocated.</summary>
    internal readonly record struct LeftOut(double Ms, double CpuMs, long Bytes)
    {
        /// <summary>Where such work starts: hand it to <see cref="Since"/> when the work is done.</summary>
        public static Start Mark() => new(Stopwatch.GetTimestamp(), ThreadCpuMs(), GC.GetAllocatedBytesForCurrentThread());

        /// <summary>The work done since <paramref name="start"/>.</summary>
        public static LeftOut Since(Start start) => new(Stopwatch.GetElapsedTime(start.Ticks).TotalMilliseconds,
            ThreadCpuMs() - start.CpuMs, GC.GetAllocatedBytesForCurrentThread() - start.Bytes);

        internal readonly record struct Start(long Ticks, double CpuMs, long Bytes);
    }

    /// <summary>One frame: its time, the loop's turn up to its end, the thread's CPU, its bytes and its batch.</summary>
    internal readonly record struct Sample(double Ms, double LoopMs, double CpuMs, long Bytes, BatchCounts Batch);

    private sealed record Noted(int Frame, double Ms, double CpuMs, List<string> Spans)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"frame {Frame}: {Ms:F1} ms (cpu {CpuMs:F1} ms){(Spans.Count == 0 ? "" : ": " + string.Join("; ", Spans))}");
    }
}

/// <summary>
/// What a frame's drawing made the batch do: its flushes, the changes of clip (the flushes a frame must make), the
/// flushes its limits forced (a full buffer or too many draws), and its changes of draw texture.
/// </summary>
internal readonly record struct BatchCounts(int Flushes, int ClipChanges, int LimitFlushes, int TextureChanges);
