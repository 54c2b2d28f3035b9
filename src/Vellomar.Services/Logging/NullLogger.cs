namespace Vellomar.Services.Logging;

/// <summary>A logger that writes nothing: what the client uses when the host gives no logger.</summary>
public sealed class NullLogger : ILogger
{
    /// <inheritdoc/>
    public void LogDebug(string message)
    {
    }

    /// <inheritdoc/>
    public void LogInfo(string message)
    {
    }

    /// <inheritdoc/>
    public void LogWarning(string message)
    {
    }

    /// <inheritdoc/>
    public void LogError(string message)
    {
    }

    /// <inheritdoc/>
    public void LogException(Exception exception)
    {
    }
}
