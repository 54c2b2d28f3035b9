namespace Vellomar.Services.Logging;

/// <summary>
/// Prefixes every text line with a service name and ": " before passing it to an inner logger;
/// exceptions pass on unchanged.
/// </summary>
public sealed class ServiceLogger : ILogger
{
    /// <summary>Creates the logger.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public ServiceLogger(ILogger inner, string serviceName)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(serviceName);
        Inner = inner;
        ServiceName = serviceName;
    }

    /// <summary>The sink the lines go to.</summary>
    public ILogger Inner { get; }

    /// <summary>The prefix of every text line.</summary>
    public string ServiceName { get; }

    /// <inheritdoc/>
    public void LogDebug(string message) => Inner.LogDebug(ServiceName + ": " + message);

    /// <inheritdoc/>
    public void LogInfo(string message) => Inner.LogInfo(ServiceName + ": " + message);

    /// <inheritdoc/>
    public void LogWarning(string message) => Inner.LogWarning(ServiceName + ": " + message);

    /// <inheritdoc/>
    public void LogError(string message) => Inner.LogError(ServiceName + ": " + message);

    /// <inheritdoc/>
    public void LogException(Exception exception) => Inner.LogException(exception);
}
