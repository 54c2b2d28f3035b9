namespace Vellomar.Services;

/// <summary>
/// Tells the backend client about the application's pause, resume and quit. The host calls
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> from its main thread.
/// </summary>
/// <remarks>
/// The events are raised on the thread that calls in. A throwing subscriber does not stop the others, so one
/// failing listener cannot keep the response cache from being saved.
/// </remarks>
public sealed class TavrinEventsHandler
{
    private static readonly object s_instanceLock = new();

    internal TavrinEventsHandler()
    {
    }

    /// <summary>The process-wide handler, once created.</summary>
    public static TavrinEventsHandler? Instance { get; private set; }

    /// <summary>Raised when the application pauses.</summary>
    public event Action? AppPause;

    /// <summary>Raised when the application resumes.</summary>
    public event Action? AppResume;

    /// <summary>Raised when the application is about to quit.</summary>
    public event Action? AppQuit;

    /// <summary>Creates the process-wide handler unless it exists, and returns it.</summary>
    public static TavrinEventsHandler CreateIfRequired()
    {
        lock (s_instanceLock)
        {
            return Instance ??= new TavrinEventsHandler();
        }
    }

    /// <summary>The host reports a pause (<see langword="true"/>) or a resume (<see langword="false"/>).</summary>
    public void OnApplicationPause(bool paused) => Raise(paused ? AppPause : AppResume);

    /// <summary>The host reports that the application is quitting.</summary>
    public void OnApplicationQuit() => Raise(AppQuit);

    /// <summary>Drops this handler; when it is the process-wide one, <see cref="Instance"/> is cleared.</summary>
    public void Destroy()
    {
        lock (s_instanceLock)
        {
            if (ReferenceEquals(Instance, this))
            {
                Instance = null;
            }
        }
    }

    private static void Raise(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        List<Exception>? errors = null;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                (errors ??= []).Add(e);
            }
        }

        if (errors is not null)
        {
            throw new AggregateException("An application-event subscriber failed; the others still ran.", errors);
        }
    }
}
