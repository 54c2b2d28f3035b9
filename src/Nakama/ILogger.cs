namespace Nakama;

/// <summary>
/// The client library's own log sink, set on a <see cref="Client"/>.
/// </summary>
public interface ILogger
{
    /// <summary>Writes a debug line built from a composite format.</summary>
    void DebugFormat(string format, params object?[] args);

    /// <summary>Writes an error line built from a composite format.</summary>
    void ErrorFormat(string format, params object?[] args);

    /// <summary>Writes an info line built from a composite format.</summary>
    void InfoFormat(string format, params object?[] args);

    /// <summary>Writes a warning line built from a composite format.</summary>
    void WarnFormat(string format, params object?[] args);
}
