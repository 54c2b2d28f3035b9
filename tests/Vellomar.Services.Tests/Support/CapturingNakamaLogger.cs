/*
 * Formats and stores warnings for tests to check, and drops messages of the other three levels.
 */
namespace Vellomar.Services.Tests.Support;

/// <summary>Keeps the game-server client's warnings.</summary>
internal sealed class CapturingNakamaLogger : Nakama.ILogger
{
    public List<string> Warnings { get; } = new();

    public void DebugFormat(string format, params object?[] args)
    {
    }

    public void ErrorFormat(string format, params object?[] args)
    {
    }

    public void InfoFormat(string format, params object?[] args)
    {
    }

    /// <summary>
    /// Formatting happens here, so a format that does not match its arguments throws at the logging
    /// call.
    /// </summary>
    public void WarnFormat(string format, params object?[] args) => Warnings.Add(string.Format(format, args));
}
