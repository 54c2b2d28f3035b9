/*
 * Selects the prefix ConsoleSink echoes before a line; Log gets none.
 */
namespace Quotavex.Engine.Logging;

public enum LogLevel
{
    Log,
    Warning,
    Error,
    Exception,
}
