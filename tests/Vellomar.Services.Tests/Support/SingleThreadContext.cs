/*
 * Runs posted callbacks one after another on a single background thread, fed by a blocking queue.
 * Run posts async work there and hands its result back as a task.
 */
using System.Collections.Concurrent;

namespace Vellomar.Services.Tests.Support;

/// <summary>A synchronization context with one dedicated thread, like a game's main thread.</summary>
internal sealed class SingleThreadContext : SynchronizationContext, IDisposable
{
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Thread _thread;

    public SingleThreadContext()
    {
        _thread = new Thread(() =>
        {
            // Makes awaits inside the callbacks post their continuations back to this queue.
            SetSynchronizationContext(this);
            foreach (var (callback, state) in _queue.GetConsumingEnumerable())
            {
                callback(state);
            }
        })
        { IsBackground = true };
        _thread.Start();
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Add((d, state));

    public Task<T> Run<T>(Func<Task<T>> work)
    {
        // Keeps the waiting test's continuation off the dedicated thread.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(async _ =>
        {
            try
            {
                done.SetResult(await work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, null);
        return done.Task;
    }

    /// <summary>
    /// Queued callbacks still run before the thread ends, but a later Post throws
    /// InvalidOperationException.
    /// </summary>
    public void Dispose() => _queue.CompleteAdding();
}
