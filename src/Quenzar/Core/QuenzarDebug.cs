using Quotavex.Engine.Logging;
using Tavrin.Bridge;

namespace Tavrin.Core;

/// <summary>
/// The SDK's own log lines, "[Quenzar Tavrin]: ..." and "[Quenzar Tavrin][Error]: ...". Nothing is written until
/// the remote configuration marks the device as a debug device; then lines go to the engine's console and to the
/// native debug console. Safe to call from any thread.
/// </summary>
internal sealed class QuenzarDebug
{
    public const string Prefix = "[Quenzar Tavrin]: ";
    public const string ErrorPrefix = "[Quenzar Tavrin][Error]: ";

    private volatile bool _enabled;
    private volatile QnzBridgeManager? _nativeConsole;

    /// <summary>Keeps the lines off even on a debug device.</summary>
    public bool Disabled { get; set; }

    public bool IsEnabled => _enabled;

    /// <summary>Switches the lines on (unless <see cref="Disabled"/>), copying them to the native debug console.</summary>
    public void Enable(QnzBridgeManager nativeConsole)
    {
        if (Disabled) return;
        _nativeConsole = nativeConsole;
        _enabled = true;
    }

    public void Log(string message)
    {
        if (!_enabled) return;
        EngineConsole.Log(Prefix + message);
        _nativeConsole?.DebugLog("info", message);
    }

    public void LogWarning(string message)
    {
        if (!_enabled) return;
        EngineConsole.LogWarning(Prefix + message);
        _nativeConsole?.DebugLog("warning", message);
    }

    public void LogError(string message)
    {
        if (!_enabled) return;
        EngineConsole.LogError(ErrorPrefix + message);
        _nativeConsole?.DebugLog("error", message);
    }
}
