using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Quotavex.Engine.Diagnostics;

namespace Quotavex.Host;

/// <summary>
/// What <c>--frame-stats</c> prints: per frame of the frame thread (input to drawing), its time, the CPU the thread
/// spent, the bytes it allocated, the batch flushes the renderer caused and its changes of draw texture, over the
/// whole run, over its last half (a settled screen) and over a window of frames when one is given, plus the font
/// atlases uploaded while drawing; then every frame after the first that took over
/// <see cref="LongFrameMilliseconds"/>, and the longest frames, each with what ran in it (the engine's
/// <see cref="FrameProfile"/> spans and garbage-collection pauses). The frame's time includes waiting for the
/// window's buffer swap and the frame-rate limit.
/// </summary>
/// <remarks>The bare replay (tools/Quotavex.BareReplay) compiles this file too, so both report alike.</remarks>
internal sealed partial class FrameStats
{
    /// <summary>A frame longer than this is a visible stall.</summary>
    public const double LongFrameMilliseconds = 50;

    private const int LongestKept = 6;
    private const int SpansShown = 6;

    private readonly List<(double Ms, double CpuMs, long Bytes, int Flushes, int TextureChanges)> _frames = new(4096);
    private readonly List<Noted> _long = [];
    private readonly List<Noted> _longest = [];
    private readonly FrameProfile? _profile;
    private readonly (int First, int Last)? _window;
    private long _startTicks;
    private double _startCpu;
    private long _startBytes;
    private TimeSpan _startPause;
    private int _atlasLoads;

    /// <param name="profile">The engine's profile, switched on here, whose spans say what ran in the long frames.</param>
    /// <param name="window">Frames (from 1, both ends included) summed apart.</param>
    public FrameStats(FrameProfile? profile = null, (int First, int Last)? window = null)
    {
        _profile = profile;
        _window = window;
        if (profile is not null) profile.Enabled = true;
    }

    /// <param name="keepSpans">Keep what the profile noted so far as this frame's (a frame begun ahead on a worker).</param>
    public void Begin(bool keepSpans = false)
    {
        if (!keepSpans) _profile?.Clear();
        _startPause = GC.GetTotalPauseDuration();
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
        Note(_frames.Count, ms);
    }

    // Keeps what ran in a frame that is long, or among the longest so far (only such frames pay for the copy).
    private void Note(int frame, double ms)
    {
        var isLong = frame > 1 && ms > LongFrameMilliseconds;
        if (!isLong && _longest.Count >= LongestKept && ms <= _longest[^1].Ms) return;
        var spans = new List<string>();
        var pause = (GC.GetTotalPauseDuration() - _startPause).TotalMilliseconds;
        if (pause >= FrameProfile.NoteMilliseconds) spans.Add(string.Create(CultureInfo.InvariantCulture, $"GC pauses {pause:F0} ms"));
        if (_profile is not null)
            spans.AddRange(_profile.Spans.OrderByDescending(s => s.Milliseconds).Take(SpansShown)
                .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s} {s.Milliseconds:F0} ms")));
        var noted = new Noted(frame, ms, spans);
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
            $"frame stats: {frames.Count} frames (the quit frame left out); all: {all}; last half: {settled}{window}; font atlases loaded while drawing: {_atlasLoads}"));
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

    private sealed record Noted(int Frame, double Ms, List<string> Spans)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"frame {Frame}: {Ms:F1} ms{(Spans.Count == 0 ? "" : ": " + string.Join("; ", Spans))}");
    }
}
