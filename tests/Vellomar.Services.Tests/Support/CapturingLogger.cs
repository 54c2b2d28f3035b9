/*
 * Collects log lines in one thread-safe queue so that tests can check what was logged, either by
 * level or as a whole text.
 */
using System.Collections.Concurrent;
using Vellomar.Services.Logging;

namespace Vellomar.Services.Tests.Support;

/// <summary>Keeps every line with its level, from any thread.</summary>
internal sealed class CapturingLogger : ILogger
{
    private readonly ConcurrentQueue<(string Level, string Text)> _lines = new();

    /// <summary>
    /// A copy taken at each read, so lines logged later do not appear in a list already obtained.
    /// </summary>
    public IReadOnlyList<(string Level, string Text)> Lines => _lines.ToArray();

    public string All => string.Join("\n", _lines.Select(l => l.Level + " " + l.Text));

    /// <summary>
    /// Evaluated when enumerated, so a kept result also sees lines logged after the call.
    /// </summary>
    public IEnumerable<string> At(string level) => _lines.Where(l => l.Level == level).Select(l => l.Text);

    public void LogDebug(string message) => _lines.Enqueue(("debug", message));

    public void LogInfo(string message) => _lines.Enqueue(("info", message));

    public void LogWarning(string message) => _lines.Enqueue(("warning", message));

    public void LogError(string message) => _lines.Enqueue(("error", message));

    /// <summary>
    /// Keeps the type name and message, without the stack trace.
    /// </summary>
    public void LogException(Exception exception) => _lines.Enqueue(("exception", exception.GetType().Name + ": " + exception.Message));
}
