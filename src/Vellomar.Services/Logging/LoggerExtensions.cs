namespace Vellomar.Services.Logging;

/// <summary>Helpers over <see cref="ILogger"/>.</summary>
internal static class LoggerExtensions
{
    /// <summary>
    /// True when nothing would reach a sink, so callers can skip building expensive lines (the masked
    /// request and answer dumps) on every request of a client that has no logger.
    /// </summary>
    public static bool IsSilent(this ILogger logger) =>
        logger is NullLogger || logger is ServiceLogger { Inner: NullLogger };
}
