namespace Nakama;

/// <summary>
/// A logger that discards everything; the default of every <see cref="Client"/>.
/// </summary>
public sealed class NullLogger : ILogger
{
    /// <summary>The shared instance.</summary>
    public static NullLogger Instance { get; } = new();

    /// <inheritdoc/>
    public void DebugFormat(string format, params object?[] args)
    {
    }

    /// <inheritdoc/>
    public void ErrorFormat(string format, params object?[] args)
    {
    }

    /// <inheritdoc/>
    public void InfoFormat(string format, params object?[] args)
    {
    }

    /// <inheritdoc/>
    public void WarnFormat(string format, params object?[] args)
    {
    }
}
