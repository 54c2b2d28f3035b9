namespace Quotavex.Engine.Logging;

/// <summary>Where one engine's console lines go: standard error when echo is on, listeners, and a short history.</summary>
public sealed class ConsoleSink
{
    private const int HistoryLength = 500;
    private readonly Queue<LogEntry> _recent = new();
    private readonly object _gate = new();

    internal static readonly ConsoleSink Fallback = new();

    /// <summary>Echo lines to standard error (on by default; tests turn it off to keep their output clean).</summary>
    public bool Echo { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? LineWritten;

    public IReadOnlyList<LogEntry> Recent
    {
        get
        {
            lock (_gate) return _recent.ToArray();
        }
    }

    public void Clear()
    {
        lock (_gate) _recent.Clear();
    }

    internal void Write(LogLevel level, string message, string stackTrace)
    {
        var entry = new LogEntry(level, message, stackTrace);
        lock (_gate)
        {
            _recent.Enqueue(entry);
            while (_recent.Count > HistoryLength) _recent.Dequeue();
        }
        if (Echo)
        {
            var prefix = level switch
            {
                LogLevel.Warning => "[warning] ",
                LogLevel.Error => "[error] ",
                LogLevel.Exception => "[exception] ",
                _ => string.Empty,
            };
            System.Console.Error.WriteLine(prefix + message);
        }
        LineWritten?.Invoke(entry);
    }
}
