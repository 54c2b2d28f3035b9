using System.Diagnostics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Logging;

/// <summary>
/// The engine's console with four levels. Lines go to standard error (so they never mix with a tool's output)
/// and to any listeners; tests read <see cref="ConsoleSink.Recent"/>.
/// </summary>
public static class EngineConsole
{
    private static ConsoleSink Sink => GameEngine.CurrentOrNull?.Console ?? ConsoleSink.Fallback;

    public static void Log(string message) => Sink.Write(LogLevel.Log, message, string.Empty);
    public static void LogWarning(string message) => Sink.Write(LogLevel.Warning, message, string.Empty);
    public static void LogError(string message) => Sink.Write(LogLevel.Error, message, new StackTrace(1, false).ToString());

    public static void LogException(Exception exception, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var where = context is null ? string.Empty : $" (in {context})";
        Sink.Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}{where}", exception.StackTrace ?? string.Empty);
    }
}
