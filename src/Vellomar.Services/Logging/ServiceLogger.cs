namespace Vellomar.Services.Logging;

/// <summary>
/// Prefixes every text line with a service name and ": " before passing it to an inner logger;
/// exceptions pass on unchanged. Over a <see cref="NullLogger"/> no line is built at all.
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
    public void LogDebug(string message) => Write(message, static (sink, line) => sink.LogDebug(line));

    /// <inheritdoc/>
    public void LogInfo(string message) => Write(message, static (sink, line) => sink.LogInfo(line));

    /// <inheritdoc/>
    public void LogWarning(string message) => Write(message, static (sink, line) => sink.LogWarning(line));

    /// <inheritdoc/>
    public void LogError(string message) => Write(message, static (sink, line) => sink.LogError(line));

    /// <inheritdoc/>
    public void LogException(Exception exception) => Inner.LogException(exception);

    private void Write(string message, Action<ILogger, string> write)
    {
        if (Inner is not NullLogger)
        {
            write(Inner, ServiceName + ": " + message);
        }
    }
}
