using System.Collections;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Objects;

/// <summary>
/// A component with a life: wake, enable, start, per-frame update, late update, disable and destroy
/// callbacks, application notices, routines and timed calls by method name.
/// </summary>
/// <remarks>
/// <para>Order: <see cref="Awake"/> runs once, when the component first sits on an active object (for objects built
/// by a scene or a template, after the whole tree exists). <see cref="OnEnable"/> follows whenever the component
/// becomes enabled on an active object; <see cref="Start"/> runs once before its first <see cref="Update"/>.
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> mirror them.</para>
/// <para>Routines and timed calls belong to the component: deactivating its object or destroying it stops them
/// without running the rest. Disabling only the component leaves them running.</para>
/// <para>An exception thrown by a callback is logged and the frame goes on.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool QueuedForStart;
    internal bool WakeHeld;
    internal int CreationOrder;
    internal List<Routine>? OwnedRoutines;

    /// <summary>Enabled flag of this component alone; see <see cref="IsActiveAndEnabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) GameEngine.Current.World.RefreshLive(this);
        }
    }

    /// <summary>The component is enabled, its object is active in the hierarchy, and it has woken.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application went to the background (<c>true</c>) or came back (<c>false</c>).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Marks methods the engine dispatches application notices to, so it can skip components that do not care.
    /// </summary>
    internal bool WantsApplicationNotices => (OverrideCache.For(GetType()) & OverrideCache.Callbacks.ApplicationNotices) != 0;

    // ---- routines ----

    /// <summary>
    /// Starts an iterator routine owned by this component. Its first step runs before this call returns.
    /// On an inactive or destroyed owner nothing starts and a finished handle is returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameEngine.Current.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameEngine.Current.Routines.StopAll(this);

    // ---- timed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component once after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time) =>
        GameEngine.Current.TimedCalls.Add(this, methodName, MethodInvoker.Bind(this, methodName), time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeating call needs a positive rate.");
        GameEngine.Current.TimedCalls.Add(this, methodName, MethodInvoker.Bind(this, methodName), time, repeatRate);
    }

    /// <summary>Cancels pending calls of one method, or of every method when <paramref name="methodName"/> is null.</summary>
    public void CancelInvoke(string? methodName = null) => GameEngine.Current.TimedCalls.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => GameEngine.Current.TimedCalls.IsPending(this, methodName);
}
