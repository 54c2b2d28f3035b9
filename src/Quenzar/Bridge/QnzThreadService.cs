using Quotavex.Engine.Logging;
using Quotavex.Engine.Threading;

namespace Tavrin.Bridge;

/// <summary>
/// The SDK's main-thread runner: every native call and every native notification runs on the engine's frame thread.
/// </summary>
/// <remarks>
/// On the frame thread work runs at once. From another thread, <see cref="RunOnMainThread"/> posts (the caller does
/// not wait; posted work runs at the next frame, in posting order) and <see cref="RunOnMainThreadWithResult{T}"/>
/// sends (the caller blocks until the frame thread has run it). An exception thrown by the work never leaves the
/// runner: it becomes an engine error line and the analytics event "qnz_tavrin_exception", and a function's caller
/// gets the fallback value. A failure while that event is being reported is only logged, so a throwing native
/// analytics call cannot recurse.
/// </remarks>
internal sealed class QnzThreadService
{
    private readonly MainThreadContext _synchronizationContext;
    private Action<string>? _failureReporter;
    private bool _reportingFailure;

    public QnzThreadService(MainThreadContext synchronizationContext) =>
        _synchronizationContext = synchronizationContext ?? throw new ArgumentNullException(nameof(synchronizationContext));

    /// <summary>True on the engine's frame thread (the game's main thread).</summary>
    public bool IsMainThread => _synchronizationContext.IsFrameThread;

    /// <summary>Where a failure is reported as an analytics event; set once the bridge exists.</summary>
    public void SetFailureReporter(Action<string> reporter) => _failureReporter = reporter;

    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsMainThread)
        {
            RunGuarded(action);
            return;
        }
        _synchronizationContext.Post(static state =>
        {
            var (self, work) = ((QnzThreadService, Action))state!;
            self.RunGuarded(work);
        }, (this, action));
    }

    /// <summary>
    /// <see cref="RunOnMainThread"/> with the work's state passed along, so a static action (made once) serves every
    /// call: nothing is allocated on the frame thread.
    /// </summary>
    public void RunOnMainThread<TState>(Action<TState> action, TState state)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!IsMainThread)
        {
            Post(action, state);
            return;
        }
        RunGuarded(action, state);
    }

    /// <summary><see cref="RunOnMainThreadWithResult{T}"/> with the work's state passed along, as above.</summary>
    public T RunOnMainThreadWithResult<TState, T>(Func<TState, T> function, TState state, T fallback)
    {
        ArgumentNullException.ThrowIfNull(function);
        return IsMainThread ? CallGuarded(function, state, fallback) : Send(function, state, fallback);
    }

    // Off the frame thread the work and its state are captured (here, so the frame thread's calls capture nothing).
    private void Post<TState>(Action<TState> action, TState state) => RunOnMainThread(() => action(state));

    private T Send<TState, T>(Func<TState, T> function, TState state, T fallback) => RunOnMainThreadWithResult(() => function(state), fallback);

    public T RunOnMainThreadWithResult<T>(Func<T> function, T fallback)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (IsMainThread) return CallGuarded(function, fallback);
        var result = fallback;
        _synchronizationContext.Send(_ => result = CallGuarded(function, fallback), null);
        return result;
    }

    private void RunGuarded(Action action) => RunGuarded(static a => a(), action);

    private void RunGuarded<TState>(Action<TState> action, TState state)
    {
        try
        {
            action(state);
        }
        catch (Exception ex)
        {
            ReportRunFailure(ex);
        }
    }

    /// <summary>
    /// Reports an exception of work without a result that the caller ran on the frame thread itself (as
    /// <see cref="RunOnMainThread"/> reports one), for work that cannot be captured in an action.
    /// </summary>
    public void ReportRunFailure(Exception ex) => Report($"[RunOnMainThread] error: {ex.Message}, stacktrace: {ex.StackTrace}");

    private T CallGuarded<T>(Func<T> function, T fallback) => CallGuarded(static f => f(), function, fallback);

    private T CallGuarded<TState, T>(Func<TState, T> function, TState state, T fallback)
    {
        try
        {
            return function(state);
        }
        catch (Exception ex)
        {
            Report($"[RunOnMainThreadWithResult] exception: {ex}");
            return fallback;
        }
    }

    private void Report(string text)
    {
        EngineConsole.LogError("[QnzThreadService]" + text);
        if (_reportingFailure || _failureReporter is null) return;
        _reportingFailure = true;
        try
        {
            _failureReporter(text);
        }
        finally
        {
            _reportingFailure = false;
        }
    }
}
