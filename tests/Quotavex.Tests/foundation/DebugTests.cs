/*
 * Checks where Studio.Debug sends a line. With enableLog off, a line goes to the OnSendLog
 * listeners with a level code and a stack trace; with it on, the line goes to the engine's console
 * and listeners get nothing. The table Routes names a call and its expected levels, s_calls holds
 * the call itself, and two theories run the same rows with the switch in either position. Tests
 * subscribe Collect themselves, so a test can also run with no listener.
 */
using Quotavex.Engine.Logging;

namespace Quotavex.Tests.Foundation;

public sealed class DebugTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    private readonly List<(string Message, string Trace, Studio.LogType Type)> _sent = new();

    /// <summary>
    /// Empties the console after the engine has started, because the tests expect it to hold
    /// exactly one entry or none.
    /// </summary>
    public DebugTests() => _t.Engine.Console.Clear();

    public void Dispose()
    {
        // Removing a handler that was not added has no effect, so this also suits the tests that
        // do not subscribe.
        Studio.Debug.OnSendLog -= Collect;
        _t.Dispose();
    }

    private void Collect(string message, string trace, Studio.LogType type) => _sent.Add((message, trace, type));

    /// <summary>
    /// Theory rows carry the key rather than the delegate, which keeps them plain data. The cast to
    /// object picks the overload for objects, whose text comes from ToString; Uri.ToString leaves
    /// the space unescaped, so the line still ends with the expected words.
    /// </summary>
    private static readonly Dictionary<string, Action> s_calls = new()
    {
        ["log"] = () => Studio.Debug.Log("[SaveGame] saved"),
        ["log-context"] = () => Studio.Debug.Log("[SaveGame] saved", new object()),
        ["warning"] = () => Studio.Debug.LogWarning("[SaveGame] saved"),
        ["error"] = () => Studio.Debug.LogError("[SaveGame] saved"),
        ["error-object"] = () => Studio.Debug.LogError((object)new Uri("https://example.test/[SaveGame] saved")),
        ["exception"] = () => Studio.Debug.LogException(new InvalidOperationException("[SaveGame] saved")),
    };

    /// <summary>
    /// The listener codes are written as numbers, so renumbering Studio.LogType makes these rows
    /// fail even where the names stay the same.
    /// </summary>
    public static TheoryData<string, int, int> Routes => new()
    {
        // call, level code sent to listeners, engine console level
        { "log", 3, (int)LogLevel.Log },
        { "log-context", 3, (int)LogLevel.Log },
        { "warning", 2, (int)LogLevel.Warning },
        { "error", 0, (int)LogLevel.Error },
        { "error-object", 0, (int)LogLevel.Error },
        { "exception", 4, (int)LogLevel.Exception },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void With_the_switch_off_a_line_goes_only_to_listeners_with_its_level_code(string call, int code, int consoleLevel)
    {
        Studio.Debug.OnSendLog += Collect;
        s_calls[call]();
        var (message, trace, type) = Assert.Single(_sent);
        // Only the end is compared, since the Uri row has its scheme and host in front.
        Assert.EndsWith("[SaveGame] saved", message);
        Assert.Equal(code, (int)type);
        // The caller here is a lambda in s_calls, whose compiled type is nested in DebugTests, so
        // the class name shows up in the frame.
        Assert.Contains("Quotavex.Tests.Foundation.DebugTests", FirstFrame(trace));
        Assert.DoesNotContain("Studio.Debug", FirstFrame(trace));
        Assert.Empty(_t.Engine.Console.Recent);
        // Both theories share the rows of Routes and each has one column it does not check.
        _ = consoleLevel;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void With_the_switch_on_a_line_goes_to_the_console_at_its_level_and_listeners_get_nothing(string call, int code, int consoleLevel)
    {
        Studio.Debug.OnSendLog += Collect;
        Studio.Debug.enableLog = true;
        s_calls[call]();
        var entry = Assert.Single(_t.Engine.Console.Recent);
        Assert.Equal((LogLevel)consoleLevel, entry.Level);
        Assert.Contains("[SaveGame] saved", entry.Message);
        Assert.Empty(_sent);
        _ = code;
    }

    [Fact]
    public void The_trace_starts_at_the_code_that_called_the_logger()
    {
        Studio.Debug.OnSendLog += Collect;
        Studio.Debug.LogWarning("here");
        Assert.Contains(nameof(The_trace_starts_at_the_code_that_called_the_logger), FirstFrame(_sent[0].Trace));
    }

    [Fact]
    public void An_exception_sends_its_message_only()
    {
        Studio.Debug.OnSendLog += Collect;
        Studio.Debug.LogException(new FormatException("bad digits"));
        Assert.Equal("bad digits", _sent[0].Message);
        Assert.DoesNotContain("FormatException", _sent[0].Message);
    }

    [Fact]
    public void With_the_switch_off_and_no_listener_nothing_is_written()
    {
        Studio.Debug.Log("nobody hears this");
        Studio.Debug.LogError("nor this");
        Assert.Empty(_t.Engine.Console.Recent);
        Assert.Empty(_sent);
    }

    [Fact]
    public void Listeners_added_from_many_threads_are_all_kept()
    {
        var count = 0;
        // The lambdas share one closure, so the delegates compare equal and each removal below
        // takes one of them off. A subscription lost in a race between threads would leave the
        // count under 64.
        var handlers = Enumerable.Range(0, 64).Select(_ => (Studio.OnSendLogEvent)((_, _, _) => Interlocked.Increment(ref count))).ToArray();
        Parallel.ForEach(handlers, h => Studio.Debug.OnSendLog += h);
        Studio.Debug.Log("once");
        Assert.Equal(64, count);
        Parallel.ForEach(handlers, h => Studio.Debug.OnSendLog -= h);
        Studio.Debug.Log("again");
        Assert.Equal(64, count);
    }

    /// <summary>
    /// Gives an empty string for an empty trace, so a missing trace fails the assertion instead of
    /// throwing here.
    /// </summary>
    private static string FirstFrame(string trace) => trace.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
}
