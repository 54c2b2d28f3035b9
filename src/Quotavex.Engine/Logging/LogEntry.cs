namespace Quotavex.Engine.Logging;

/// <summary>One console line with its level and, for errors and exceptions, a stack trace.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);
