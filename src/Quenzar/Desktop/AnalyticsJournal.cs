using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Timing;

namespace Tavrin.Desktop;

/// <summary>
/// Every analytics call of the stand-in, appended as one JSON object per line to a journal file and kept in memory
/// (the last <see cref="MemoryLimit"/>). The file is rolled over to "*.1" once it passes <see cref="RollBytes"/>.
/// Thread-safe.
/// </summary>
/// <remarks>
/// The file stays open between calls, each line written through to it at once (the calls come from the frame thread:
/// opening, measuring and closing the file for every line cost 1-8 ms a call on a loaded machine). A call handed over
/// with <see cref="AppendEvent"/> or <see cref="AppendMeasured"/> is only queued, its characters copied into a reused
/// buffer or its measurement left to be made: the journal's own thread makes its record and line and writes them, so
/// the caller allocates nothing and never waits for the file (a thread of its own, not the thread pool's, which a busy
/// process can leave waiting for seconds). Every call is journaled in the order it came:
/// <see cref="Append"/>, <see cref="Records"/>, <see cref="Clear"/> and <see cref="Dispose"/> first write what is queued.
/// </remarks>
internal sealed class AnalyticsJournal : IDisposable
{
    public const int MemoryLimit = 10_000;
    public const long RollBytes = 8L * 1024 * 1024;
    // Room for the frame-rate report's joined rates, the longest text an event hands over as characters.
    private const int TextBufferLength = 1024;
    // Calls queued before the worker takes them; more only while it is held up, and the queue grows then.
    private const int QueueCapacity = 16;

    private static readonly JavaScriptEncoder s_encoder = JavaScriptEncoder.Create(UnicodeRanges.All);
    // Held while records are kept and lines written.
    private readonly object _gate = new();
    // Held only to queue or take an event (never while writing), so the caller never waits for the file.
    private readonly object _queueGate = new();
    private readonly List<AnalyticsRecord> _records = new();
    private readonly Queue<QueuedEvent> _queued = new(QueueCapacity);
    private readonly Stack<char[]> _textBuffers = new();
    private readonly NativeWorker _writer = new("Quenzar journal");
    private readonly Action _writeQueued;
    // A measured call's empty text, made with the journal (the shared empty array is made at its first use).
    private readonly char[] _noText = [];
    private readonly IWallClock _clock;
    private bool _writerQueued;
    private volatile bool _stopped;
    private bool _fileFailed;
    private FileStream? _file;
    // The open file's length, kept as it is written (not asked of the file for every line).
    private long _length;

    public AnalyticsJournal(string path, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _writeQueued = WriteQueuedOnWriter;
        // Two buffers from the start serve an event every few seconds: the writer hands each back within milliseconds.
        _textBuffers.Push(new char[TextBufferLength]);
        _textBuffers.Push(new char[TextBufferLength]);
    }

    public string Path { get; }

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (_gate)
            {
                WriteQueued();
                return _records.ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            WriteQueued();
            _records.Clear();
        }
    }

    public AnalyticsRecord Append(string method, params (string Name, object? Value)[] fields)
    {
        // A loop, not a query: the framework's query over these pairs is compiled at run time, in the start's first line.
        var pairs = new KeyValuePair<string, object?>[fields.Length];
        for (var i = 0; i < fields.Length; i++) pairs[i] = new(fields[i].Name, fields[i].Value);
        return Append(method, pairs);
    }

    internal AnalyticsRecord Append(string method, KeyValuePair<string, object?>[] fields)
    {
        var record = new AnalyticsRecord(method, _clock.UtcNow, fields);
        lock (_gate)
        {
            WriteQueued();
            Keep(record);
        }
        return record;
    }

    /// <summary>
    /// Queues a "trackEvent"-shaped call (name, four numbers, four texts), its first text as characters the caller
    /// may reuse once this returns; it allocates nothing while its buffers suffice. A worker journals it.
    /// </summary>
    public void AppendEvent(string method, string name, long p1, long p2, long p3, long p4, ReadOnlySpan<char> extra1, string? extra2, string? tag, string? context)
    {
        var at = _clock.UtcNow;
        char[] text;
        lock (_queueGate)
        {
            var popped = _textBuffers.TryPop(out var free);
            // A buffer too short for this text goes back for the shorter ones to come.
            if (popped && free!.Length < extra1.Length) _textBuffers.Push(free);
            text = popped && free!.Length >= extra1.Length ? free : new char[Math.Max(extra1.Length, TextBufferLength)];
        }
        extra1.CopyTo(text);
        Queue(new QueuedEvent(method, at, name, p1, p2, p3, p4, text, extra1.Length, extra2, tag, context, null));
    }

    // Queues the call and, unless it is queued already, the writer's work; once the journal is disposed the caller
    // writes it at once.
    private void Queue(in QueuedEvent queued)
    {
        bool wake;
        lock (_queueGate)
        {
            _queued.Enqueue(queued);
            wake = !_writerQueued && !_stopped;
            if (wake) _writerQueued = true;
        }
        if (wake)
        {
            _writer.Enqueue(_writeQueued);
            return;
        }
        if (_stopped)
        {
            lock (_gate) WriteQueued();
        }
    }

    /// <summary>Waits until the journal's own thread has written what was queued (tests); false when it timed out.</summary>
    internal bool WaitForWriter(TimeSpan timeout) => _writer.WaitForIdle(timeout);

    private void WriteQueuedOnWriter()
    {
        try
        {
            lock (_gate) WriteQueued(writer: true);
        }
        catch
        {
            // The next call queued wakes the writer again; the next read or call writes what is left.
            lock (_queueGate) _writerQueued = false;
            throw;
        }
    }

    /// <summary>
    /// Queues a call with one number, <paramref name="measure"/>d as a worker writes it (so a measurement that
    /// allocates runs off the caller's thread); a delegate made once allocates nothing here.
    /// </summary>
    public void AppendMeasured(string method, string field, Func<int> measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        Queue(new QueuedEvent(method, _clock.UtcNow, field, 0, 0, 0, 0, _noText, 0, null, null, null, measure));
    }

    // Journals the queued calls, oldest first; the caller holds the gate. The writer clears its flag when it finds
    // the queue empty, under the same lock as the queueing, so a call queued meanwhile wakes it again.
    private void WriteQueued(bool writer = false)
    {
        while (true)
        {
            QueuedEvent e;
            string extra1;
            lock (_queueGate)
            {
                if (!_queued.TryDequeue(out e))
                {
                    if (writer) _writerQueued = false;
                    return;
                }
                extra1 = new string(e.Extra1, 0, e.Extra1Length);
                if (e.Extra1.Length > 0) _textBuffers.Push(e.Extra1);
            }
            if (e.Measure is not null)
            {
                Keep(new AnalyticsRecord(e.Method, e.At, [new(e.Name, e.Measure())]));
                continue;
            }
            Keep(new AnalyticsRecord(e.Method, e.At, EventFields(e.Name, e.P1, e.P2, e.P3, e.P4, extra1, e.Extra2, e.Tag, e.Context)));
        }
    }

    /// <summary>A "trackEvent" call's fields, in the order they are journaled.</summary>
    internal static KeyValuePair<string, object?>[] EventFields(string name, long p1, long p2, long p3, long p4,
        string? extra1, string? extra2, string? tag, string? context) =>
    [
        new("name", name), new("p1", p1), new("p2", p2), new("p3", p3), new("p4", p4),
        new("extra1", extra1), new("extra2", extra2), new("tag", tag), new("context", context),
    ];

    private void Keep(AnalyticsRecord record)
    {
        _records.Add(record);
        if (_records.Count > MemoryLimit) _records.RemoveRange(0, _records.Count - MemoryLimit);
        WriteLine(ToJsonLine(record));
    }

    private static readonly UTF8Encoding s_utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private void WriteLine(string line)
    {
        if (_fileFailed) return;
        try
        {
            // Past the limit the file is closed, to be rolled over as it opens again.
            if (_file is not null && _length > RollBytes)
            {
                _file.Dispose();
                _file = null;
            }
            if (_file is null)
            {
                _file = Open();
                _length = _file.Length;
            }
            // UTF-8 without a byte-order mark: JSON Lines readers take every line, the first one too, as JSON.
            var bytes = s_utf8NoMark.GetBytes(line);
            _file.Write(bytes);
            _file.WriteByte((byte)'\n');
            _file.Flush();
            _length += bytes.Length + 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            EngineConsole.LogWarning($"Analytics journal '{Path}' cannot be written ({ex.Message}); events are kept in memory only.");
        }
    }

    // The file to append to, rolled over first when it already passed the limit (a journal of an earlier run).
    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > RollBytes) File.Move(Path, Path + ".1", overwrite: true);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>Writes what is queued and closes the file; a later call is written at once, opening it again.</summary>
    public void Dispose()
    {
        _stopped = true;
        _writer.Dispose();
        lock (_gate)
        {
            WriteQueued();
            _file?.Dispose();
            _file = null;
        }
    }

    internal static string ToJsonLine(AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = s_encoder }))
        {
            w.WriteStartObject();
            w.WriteString("at", record.At.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("method", record.Method);
            foreach (var (name, value) in record.Fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(name); break;
                    case string s: w.WriteString(name, s); break;
                    case bool b: w.WriteBoolean(name, b); break;
                    case int i: w.WriteNumber(name, i); break;
                    case long l: w.WriteNumber(name, l); break;
                    case float f: w.WriteNumber(name, f); break;
                    case double d: w.WriteNumber(name, d); break;
                    default: w.WriteString(name, value.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private readonly record struct QueuedEvent(string Method, DateTime At, string Name, long P1, long P2, long P3, long P4,
        char[] Extra1, int Extra1Length, string? Extra2, string? Tag, string? Context, Func<int>? Measure);
}
