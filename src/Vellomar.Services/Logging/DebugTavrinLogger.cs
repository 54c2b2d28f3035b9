namespace Vellomar.Services.Logging;

/// <summary>
/// Writes the client's lines to the process console: debug and info to standard output, warnings, errors and
/// exceptions to standard error with their level in front.
/// </summary>
public sealed class DebugTavrinLogger : ILogger
{
    private readonly TextWriter _out;
    private readonly TextWriter _error;

    /// <summary>Writes to the console.</summary>
    public DebugTavrinLogger()
        : this(Console.Out, Console.Error)
    {
    }

    /// <summary>Writes to the given writers, which must accept calls from any thread.</summary>
    public DebugTavrinLogger(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _out = output;
        _error = error;
    }

    /// <inheritdoc/>
    public void LogDebug(string message) => _out.WriteLine(message);

    /// <inheritdoc/>
    public void LogInfo(string message) => _out.WriteLine(message);

    /// <inheritdoc/>
    public void LogWarning(string message) => _error.WriteLine("Warning: " + message);

    /// <inheritdoc/>
    public void LogError(string message) => _error.WriteLine("Error: " + message);

    /// <inheritdoc/>
    public void LogException(Exception exception) => _error.WriteLine("Exception: " + exception);
}
