/// <summary>
/// The most recent lines the game's logger handed to its listeners, oldest first, kept for the feedback form.
/// </summary>
/// <remarks>Thread-safe: the logger may be called from worker threads. Holds at most <see cref="Capacity"/> lines.</remarks>
internal sealed class FeedbackLogBuffer : IDisposable
{
    public const int DefaultCapacity = 60;

    /// <summary>Longest message kept per line; a longer one is cut, so one runaway line cannot fill a report.</summary>
    public const int MaxLineLength = 500;

    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private bool _listening;

    public FeedbackLogBuffer(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Starts listening to the game's logger; a second call does nothing.</summary>
    public void Listen()
    {
        lock (_gate)
        {
            if (_listening) return;
            _listening = true;
        }
        Studio.Debug.OnSendLog += OnLog;
    }

    public void Add(string message, Studio.LogType type)
    {
        var text = message ?? "";
        if (text.Length > MaxLineLength) text = text[..MaxLineLength] + "…";
        var line = "[" + type + "] " + text.Replace('\r', ' ').Replace('\n', ' ');
        lock (_gate)
        {
            _lines.Enqueue(line);
            while (_lines.Count > Capacity) _lines.Dequeue();
        }
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<string> Snapshot()
    {
        lock (_gate) return _lines.ToArray();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (!_listening) return;
            _listening = false;
        }
        Studio.Debug.OnSendLog -= OnLog;
    }

    private void OnLog(string condition, string stackTrace, Studio.LogType type) => Add(condition, type);
}
