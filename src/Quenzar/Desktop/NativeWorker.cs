using System.Collections.Concurrent;
using Quotavex.Engine.Logging;

namespace Tavrin.Desktop;

/// <summary>
/// The stand-in's own thread, where a phone's native SDK would run: work queued here runs one item at a time, in
/// queue order, off the main thread. Native callbacks leave from here, so they reach the SDK client in that order.
/// </summary>
internal sealed class NativeWorker : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;

    public NativeWorker(string name)
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _thread.ManagedThreadId;

    public void Enqueue(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        try
        {
            _queue.Add(work);
        }
        catch (InvalidOperationException)
        {
            // Stopped: nothing is delivered after the stand-in is disposed.
        }
    }

    /// <summary>Waits until everything queued before this call has run; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitForIdle(TimeSpan timeout)
    {
        if (IsCurrent) throw new InvalidOperationException("The native worker cannot wait for itself.");
        using var done = new ManualResetEventSlim(false);
        Enqueue(done.Set);
        return done.Wait(timeout);
    }

    private void Loop()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        if (!IsCurrent) _thread.Join(TimeSpan.FromSeconds(2));
    }
}
