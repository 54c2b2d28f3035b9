using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quotavex.Engine.Logging;

namespace Studio;

/// <summary>
/// The game's logger. With <see cref="enableLog"/> set a line goes to the engine console at its level; otherwise it
/// goes only to the listeners of <see cref="OnSendLog"/> (the feedback form), with the stack trace of the caller.
/// Lines get no prefix, time or level text: callers tag them ("[SaveGame]", "[ADS] ").
/// </summary>
/// <remarks>
/// Adding and removing a listener is safe from any thread (the event swaps its list atomically); raising reads the
/// list once. The stack trace is only built when someone listens. Flag and listeners belong to the running engine's
/// run state; a line logged where no engine runs goes nowhere.
/// </remarks>
internal static class Debug
{
    /// <summary>Console (true) or feedback listeners (false). Copied from the stored setting when the run flags wake.</summary>
    public static bool enableLog
    {
        get => GameRunState.CurrentOrNull?.DebugLogEnabled ?? false;
        set => GameRunState.Current.DebugLogEnabled = value;
    }

    public static event OnSendLogEvent? OnSendLog
    {
        add => GameRunState.Current.SendLog += value;
        remove => GameRunState.Current.SendLog -= value;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(string message)
    {
        if (enableLog) EngineConsole.Log(message);
        else Send(message, LogType.Log);
    }

    /// <summary>The context object only matters to an editor; the line is the message alone.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(string message, object? context)
    {
        if (enableLog) EngineConsole.Log(message);
        else Send(message, LogType.Log);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarning(string message)
    {
        if (enableLog) EngineConsole.LogWarning(message);
        else Send(message, LogType.Warning);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(string message)
    {
        if (enableLog) EngineConsole.LogError(message);
        else Send(message, LogType.Error);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(object? message)
    {
        var text = message?.ToString() ?? "Null";
        if (enableLog) EngineConsole.LogError(text);
        else Send(text, LogType.Error);
    }

    /// <summary>The feedback form gets the exception's message only, not its type or its own stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (enableLog) EngineConsole.LogException(exception);
        else Send(exception.Message, LogType.Exception);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Send(string message, LogType type)
    {
        var listeners = GameRunState.CurrentOrNull?.SendLogListeners;
        if (listeners is null) return;
        // Skip this frame and the public operation that called it, so the trace starts at the caller. Methods only: file
        // and line numbers would load the symbol reader and the program's symbols (its assemblies and some megabytes)
        // for a trace the feedback form does not show.
        var trace = new StackTrace(2, fNeedFileInfo: false).ToString();
        listeners(message, trace, type);
    }
}
