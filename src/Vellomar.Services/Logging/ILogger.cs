namespace Vellomar.Services.Logging;

/// <summary>
/// The sink of the backend client's log lines.
/// </summary>
/// <remarks>The client calls it from the caller's thread and from worker threads alike: it must accept both.</remarks>
public interface ILogger
{
    /// <summary>Writes a debug line.</summary>
    void LogDebug(string message);

    /// <summary>Writes an info line.</summary>
    void LogInfo(string message);

    /// <summary>Writes a warning line.</summary>
    void LogWarning(string message);

    /// <summary>Writes an error line.</summary>
    void LogError(string message);

    /// <summary>Writes an exception.</summary>
    void LogException(Exception exception);
}
