using System.Collections.Concurrent;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Threading;

/// <summary>
/// The frame thread's synchronization context.
/// </summary>
/// <remarks>
/// Posts always run later, on the frame thread, in posting order, at the main-thread step of the next frame
/// (work posted while that step runs waits for the following frame). A send from the frame thread runs inline;
/// a send from any other thread posts and blocks until the work has run. Exceptions thrown by posted work are
/// logged; a send rethrows them to its caller. During a frame this context is the frame thread's current one, so an
/// <c>await</c> in game code resumes on the frame thread.
/// </remarks>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State, ManualResetEventSlim? Done, ExceptionHolder? Error)> _queue = new();

    public MainThreadContext(int frameThreadId) => FrameThreadId = frameThreadId;

    public int FrameThreadId { get; internal set; }

    public bool IsFrameThread => Environment.CurrentManagedThreadId == FrameThreadId;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        _queue.Enqueue((d, state, null, null));
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the frame thread once the next frame is over: posted from posted work, it waits
    /// for the frame after the next one's main-thread step. Asked for during the start, it runs once the first frame is drawn.
    /// </summary>
    public void PostAfterNextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Post(_ => Post(_ => action(), null), null);
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsFrameThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim(false);
        var error = new ExceptionHolder();
        _queue.Enqueue((d, state, done, error));
        done.Wait();
        if (error.Exception is not null)
            throw new InvalidOperationException("Work sent to the frame thread failed.", error.Exception);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call began. Called by the frame loop.</summary>
    internal void Drain()
    {
        var budget = _queue.Count;
        while (budget-- > 0 && _queue.TryDequeue(out var item))
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                if (item.Error is not null) item.Error.Exception = ex;
                else EngineConsole.LogException(ex);
            }
            finally
            {
                item.Done?.Set();
            }
        }
    }

    private sealed class ExceptionHolder
    {
        public Exception? Exception;
    }
}
