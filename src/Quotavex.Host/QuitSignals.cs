using System.Runtime.InteropServices;
using Quotavex.Engine;

namespace Quotavex.Host;

/// <summary>
/// Turns the terminate signals (SIGTERM, SIGINT from Ctrl+C, SIGHUP at log-out) into a normal quit: the engine
/// finishes its frame, every component hears the quit and the preferences are saved before the process exits. A
/// second signal while that quit is under way is not held back, so a stuck run can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private QuitSignals() { }

    /// <summary>How many terminate signals arrived.</summary>
    public int Received => Volatile.Read(ref _received);

    public static QuitSignals Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, context => signals.OnSignal(engine, context)));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows; the others map to console events there.
            }
        }
        return signals;
    }

    private void OnSignal(GameEngine engine, PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        Console.Error.WriteLine($"{context.Signal} received: saving and quitting.");
        engine.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
