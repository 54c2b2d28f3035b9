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
/// opening, measuring and closing the file for every line cost 1-8 ms a call on a loaded machine).
/// </remarks>
internal sealed class AnalyticsJournal : IDisposable
{
    public const int MemoryLimit = 10_000;
    public const long RollBytes = 8L * 1024 * 1024;

    private static readonly JavaScriptEncoder s_encoder = JavaScriptEncoder.Create(UnicodeRanges.All);
    private readonly object _gate = new();
    private readonly List<AnalyticsRecord> _records = new();
    private readonly IWallClock _clock;
    private bool _fileFailed;
    private FileStream? _file;
    // The open file's length, kept as it is written (not asked of the file for every line).
    private long _length;

    public AnalyticsJournal(string path, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public string Path { get; }

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (_gate) return _records.ToArray();
        }
    }

    public void Clear()
    {
        lock (_gate) _records.Clear();
    }

    public AnalyticsRecord Append(string method, params (string Name, object? Value)[] fields)
    {
        var record = new AnalyticsRecord(method, _clock.UtcNow, fields.Select(f => new KeyValuePair<string, object?>(f.Name, f.Value)).ToArray());
        var line = ToJsonLine(record);
        lock (_gate)
        {
            _records.Add(record);
            if (_records.Count > MemoryLimit) _records.RemoveRange(0, _records.Count - MemoryLimit);
            WriteLine(line);
        }
        return record;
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

    /// <summary>Closes the file; a later call opens it again.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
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
}
