using Quotavex.Engine.Animation;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Content;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Diagnostics;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Particles;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Threading;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

namespace Quotavex.Engine;

/// <summary>
/// One running engine: the object world, scenes, time, routines, the frame thread's context, preferences,
/// resources and device facts, and what code built on it keeps per engine
/// (<see cref="Extension{T}(Func{GameEngine, T})"/>).
/// The static fronts (<see cref="Timing.Time"/>, <see cref="SceneManager"/>, <see cref="Application"/> ... and the
/// game's own) reach their engine through <see cref="Current"/>.
/// </summary>
/// <remarks>
/// One frame, in order: (1) input systems run and window notices are dispatched; (2) work posted to the frame
/// thread runs; (3) a newly switched scene is built and components that have not started start; (4) updates;
/// (5) delayed destroys, routines and timed calls; (6) animation systems; (7) late updates; (8) layout and drawing
/// systems; (9) routines waiting for the end of the frame; (10) destroyed objects are removed and a scene switch
/// completes. A quit asked for during a frame is carried out after step 10.
/// The engine's own systems (UI events; tweens, animators, particles, audio; UI layout) are listed once, in that
/// order, in the constructor; <see cref="AddSystem"/> appends the host's and the SDK's after them.
/// </remarks>
public sealed class GameEngine : IDisposable
{
    // The engine of this flow of control: set where an engine is made and each time it runs a frame, and carried
    // by the execution context into the tasks, timers and threads started from there. Engines made on other flows
    // (tests running side by side) do not see each other.
    private static readonly AsyncLocal<GameEngine?> s_ambient = new();
    // The engine made last, for code on a flow that never met an engine (a device callback thread), as long as it is
    // the only live one: with several (tests side by side) such code gets none rather than a stranger's.
    private static volatile GameEngine? s_last;
    private static int s_live;
    private static int s_extensionTypes;

    private readonly object _extensionGate = new();
    private object?[] _extensions = new object?[16];
    private readonly List<IFrameSystem>[] _stages = [new(), new(), new(), new()];
    private readonly Queue<Action> _notices = new();
    private readonly object _noticeGate = new();
    private readonly double _startClock;
    private double _lastClock;
    private volatile bool _quitRequested;
    private readonly InstanceLock? _instanceLock;
    private volatile bool _disposed;
    private bool _disposing;
    // The engine made last on a flow whose engine this was (a relaunch, a fixture replaced): where such flows go
    // once this one is disposed.
    private volatile GameEngine? _successor;
    private PreferencesStore? _preferences;
    private SecureStore? _securePreferences;
    private Task<OpenedPreferences>? _opening;

    // The two stores opened together; a class, so the worker's task is of the framework's compiled shared code (a
    // task of a pair is compiled at run time, on the path the first frame waits for).
    private sealed record OpenedPreferences(PreferencesStore Preferences, SecureStore Secure);
    // A frame run ahead up to its drawing, which the next RunFrame draws.
    private bool _ranAhead;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        var previous = s_ambient.Value;
        s_ambient.Value = this;
        try
        {
            Console = new ConsoleSink { Echo = options.ConsoleEcho };
            Clock = options.Clock ?? new StopwatchClock();
            WallClock = options.WallClock ?? new SystemWallClock();
            _startClock = _lastClock = Clock.ElapsedSeconds;
            Time = new FrameTime();
            MainThread = new MainThreadContext(Environment.CurrentManagedThreadId);
            Profile = new FrameProfile(MainThread);
            StartupAssemblies = options.StartupAssemblies
                ?? (System.Reflection.Assembly.GetEntryAssembly() is { } entry ? [entry] : []);
            Scenes = new SceneSystem(this);
            World = new ObjectWorld(this);
            Routines = new RoutineRunner(this);
            TimedCalls = new TimedCallRunner(this);
            var dataPath = DataFolder.Resolve(options.DataPath, options.Settings);
            Settings = new EngineSettings(dataPath, options.Settings);
            Application = new ApplicationState(this, dataPath, options.AppVersion, options.ProductName);
            Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
            Input = new InputState();
            Random = new RandomSource(options.RandomSeed);
            Device = new DeviceInfo(Application, Settings);
            Resources = new ResourceStore(options.ContentPath ?? Path.Combine(AppContext.BaseDirectory, "content"), Profile, MainThread);
            if (options.SingleInstance)
                _instanceLock = InstanceLock.TryTake(dataPath)
                    ?? throw new StartupException($"{options.ProductName} is already running with the data folder '{dataPath}'.");
            DataNotices = new DataNotices();
            var (settings, notices) = (Settings, DataNotices);
            if (options.OpenPreferencesAhead) _opening = Task.Run(() => OpenPreferences(settings, dataPath, notices));
            else (_preferences, _securePreferences) = OpenPreferences(settings, dataPath, notices);

            // The engine's own frame systems, in the order they run. Systems added later (the host's drawing, the SDK's
            // placeholders) run after these, in their stage.
            Ui = new UiSystem(this);
            // A picture painted ahead of need goes to the GPU a few a frame, before the screen that shows it.
            Resources.Painted += Ui.UploadAhead;
            Tweens = new TweenSystem(this);
            Animators = new AnimatorSystem();
            Particles = new ParticleSimulation();
            AudioPump = new AudioPump();
            AddSystem(FrameStage.Input, Ui.Events);      // pointer and keys reach the UI's event system
            AddSystem(FrameStage.Animate, Tweens);       // tweens first,
            AddSystem(FrameStage.Animate, Animators);    // then animator states (clips may take over tweened values),
            AddSystem(FrameStage.Animate, Particles);    // then particles, on this frame's poses,
            AddSystem(FrameStage.Animate, AudioPump);    // then audio, after this frame's volume fades
            AddSystem(FrameStage.Layout, Ui);            // layout of what changed and the draw list
        }
        catch
        {
            // A start-up fault (another instance running, an unreadable key) leaves the flow as it was.
            s_ambient.Value = previous;
            throw;
        }
        if (previous is not null) previous._successor = this;
        s_last = this;
        Interlocked.Increment(ref s_live);
    }

    /// <summary>
    /// The engine of the running code: the one made or last run on this flow of control (its tasks, timers and
    /// threads included); on a flow that never met one, the only live engine. A flow whose engine was disposed follows
    /// it to the engine made after it on a flow of its own (a relaunch), and otherwise gets none, never a stranger's.
    /// </summary>
    public static GameEngine Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No engine is running here; make a GameEngine first.");

    /// <summary>The engine <see cref="Current"/> would give, or false where there is none (code that may run outside engines).</summary>
    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameEngine? engine)
    {
        engine = CurrentOrNull;
        return engine is not null;
    }

    internal static GameEngine? CurrentOrNull
    {
        get
        {
            var ambient = s_ambient.Value;
            if (ambient is not null)
            {
                while (ambient is { _disposed: true }) ambient = ambient._successor;
                return ambient;
            }
            var last = s_last;
            return last is { _disposed: false } && Volatile.Read(ref s_live) == 1 ? last : null;
        }
    }

    /// <summary>Makes this engine the current one of the calling flow (making it and running a frame do so too).</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        s_ambient.Value = this;
    }

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made by <paramref name="create"/> on first ask: how code built on
    /// the engine (the game's run state, the SDK's manager) keeps its state per engine instead of in statics.
    /// </summary>
    /// <remarks>
    /// Thread-safe; <paramref name="create"/> runs once per engine. Disposable ones are disposed first when the engine is.
    /// </remarks>
    public T Extension<T>(Func<GameEngine, T> create) where T : class
    {
        var index = ExtensionSlot<T>.Index;
        var slots = Volatile.Read(ref _extensions);
        if (index < slots.Length && slots[index] is T found) return found;
        ArgumentNullException.ThrowIfNull(create);
        lock (_extensionGate)
        {
            if (index < _extensions.Length && _extensions[index] is T again) return again;
            var made = create(this)
                ?? throw new InvalidOperationException($"The {typeof(T).Name} of an engine cannot be null.");
            SetExtensionLocked(index, made);
            return made;
        }
    }

    /// <summary>This engine's one <typeparamref name="T"/>, made with its parameterless constructor on first ask.</summary>
    public T Extension<T>() where T : class, new() => Extension(static _ => new T());

    /// <summary>
    /// Puts <paramref name="value"/> in place of this engine's <typeparamref name="T"/>; returns the one it replaces, or null.
    /// </summary>
    public T? ReplaceExtension<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_extensionGate)
        {
            var index = ExtensionSlot<T>.Index;
            var old = index < _extensions.Length ? _extensions[index] as T : null;
            SetExtensionLocked(index, value);
            return old;
        }
    }

    private void SetExtensionLocked(int index, object value)
    {
        var slots = _extensions;
        if (index >= slots.Length)
        {
            var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
            Array.Copy(slots, grown, slots.Length);
            slots = grown;
        }
        else
        {
            slots = (object?[])slots.Clone();
        }
        slots[index] = value;
        Volatile.Write(ref _extensions, slots);
    }

    private static class ExtensionSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_extensionTypes) - 1;
    }

    public IClock Clock { get; }
    public IWallClock WallClock { get; }
    public FrameTime Time { get; }
    public MainThreadContext MainThread { get; }
    public SceneSystem Scenes { get; }
    public ConsoleSink Console { get; }
    public EngineSettings Settings { get; }
    public ApplicationState Application { get; }
    public ScreenState Screen { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public DeviceInfo Device { get; }
    public ResourceStore Resources { get; }

    /// <summary>Where the frame thread's time goes, noted while switched on (off by default).</summary>
    public FrameProfile Profile { get; }
    public PreferencesStore Preferences
    {
        get
        {
            if (_preferences is null) JoinPreferences();
            return _preferences!;
        }
    }

    public SecureStore SecurePreferences
    {
        get
        {
            if (_securePreferences is null) JoinPreferences();
            return _securePreferences!;
        }
    }

    private static OpenedPreferences OpenPreferences(EngineSettings settings, string dataPath, DataNotices notices)
    {
        // The native libraries need neither the file nor the key: they load beside the connection's set-up.
        _ = Task.Run(PreferencesStore.LoadLibraries);
        var preferences = new PreferencesStore(Path.Combine(dataPath, "prefs.db"), notices);
        return new OpenedPreferences(preferences, new SecureStore(preferences, KeyMaterial.Load(settings, dataPath, notices), notices));
    }

    // Preferences that failed to open (their fault was thrown to the first frame or use) have nothing to save or close.
    private bool TryJoinPreferences()
    {
        try
        {
            JoinPreferences();
        }
        catch (Exception) when (_opening is not null)
        {
            _opening = null;
        }
        return _preferences is not null;
    }

    // Waits for preferences opened ahead; their fault is thrown here, to the first frame or the first use.
    private void JoinPreferences()
    {
        if (_opening is { } opening)
        {
            (_preferences, _securePreferences) = opening.GetAwaiter().GetResult();
            _opening = null;
        }
    }

    /// <summary>Faults that touch saved progress, for the game to show on screen once each.</summary>
    public DataNotices DataNotices { get; }
    internal IReadOnlyList<System.Reflection.Assembly> StartupAssemblies { get; }
    internal ObjectWorld World { get; }
    internal RoutineRunner Routines { get; }
    internal TimedCallRunner TimedCalls { get; }

    /// <summary>The UI: canvases, layout, draw list, hit testing and the event system.</summary>
    public UiSystem Ui { get; }

    /// <summary>The tween runner.</summary>
    public TweenSystem Tweens { get; }

    internal AnimatorSystem Animators { get; }
    internal ParticleSimulation Particles { get; }
    internal AudioPump AudioPump { get; }

    /// <summary>Real seconds since the engine was made.</summary>
    public double RealTimeSinceStartup => Clock.ElapsedSeconds - _startClock;

    /// <summary>Set once a quit has been carried out; the host closes its window.</summary>
    public bool HasQuit { get; private set; }

    public int BehaviourCount => World.BehaviourCount;

    /// <summary>Adds a system to run at <paramref name="stage"/> every frame, after the ones already there.</summary>
    public void AddSystem(FrameStage stage, IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = _stages[(int)stage];
        if (!list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FrameStage stage, IFrameSystem system) => _stages[(int)stage].Remove(system);

    /// <summary>The systems that run at <paramref name="stage"/>, in their order.</summary>
    public IReadOnlyList<IFrameSystem> SystemsAt(FrameStage stage) => _stages[(int)stage];

    public T? GetSystem<T>() where T : class, IFrameSystem =>
        _stages.SelectMany(l => l).OfType<T>().FirstOrDefault();

    // ---- application notices (from the host) ----

    public void NotifyPause(bool paused) => Enqueue(() =>
    {
        Application.IsPaused = paused;
        World.Broadcast(b => b.OnApplicationPause(paused));
        if (paused) Preferences.SaveInBackground();
    });

    public void NotifyFocus(bool focused) => Enqueue(() =>
    {
        Application.IsFocused = focused;
        World.Broadcast(b => b.OnApplicationFocus(focused));
    });

    public void NotifyLowMemory() => Enqueue(Application.RaiseLowMemory);

    public void NotifyScreenSize(int width, int height) => Enqueue(() => Screen.SetSize(width, height));

    /// <summary>
    /// Asks for a quit: after the current (or next) frame, every component hears it and preferences are saved. Any
    /// thread may ask (the host's signal handlers do).
    /// </summary>
    public void RequestQuit() => _quitRequested = true;

    private void Enqueue(Action notice)
    {
        lock (_noticeGate) _notices.Enqueue(notice);
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame with the time that passed on <see cref="Clock"/> since the last one (or draws and ends the one
    /// <see cref="RunFrameAhead"/> began).
    /// </summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_ranAhead) RunUntilDrawing();
        _ranAhead = false;
        RunDrawingAndEnd();
    }

    /// <summary>
    /// Runs the next frame up to its drawing now (input and notices, posted work, a scene build and starts, updates,
    /// routines, animation, late updates and layout) on the calling thread, which is the frame thread while it runs;
    /// the next <see cref="RunFrame"/> draws and ends that frame on its own thread. The window host does it for the
    /// first frame on a worker while the window opens. One thread at a time: the caller hands over by joining.
    /// </summary>
    public void RunFrameAhead()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_ranAhead) throw new InvalidOperationException("The frame run ahead has not been drawn yet.");
        RunUntilDrawing();
        _ranAhead = true;
    }

    // Steps 1 to 8's layout.
    private void RunUntilDrawing()
    {
        s_ambient.Value = this;
        if (_opening is not null)
        {
            // What needs no preferences is done while they finish opening on their worker.
            Scenes.FindStartupHooks();
            JoinPreferences();
        }
        var now = Clock.ElapsedSeconds;
        var delta = now - _lastClock;
        _lastClock = now;
        Time.BeginFrame(delta);

        var previous = EnterFrameThread();
        try
        {
            var p = Profile;
            var t = p.Begin();
            RunSystems(FrameStage.Input);
            DispatchNotices();
            t = p.Next(t, "input and notices");
            MainThread.Drain();
            t = p.Next(t, "posted work");
            Scenes.BuildPending();
            t = p.Next(t, "scene build");
            World.RunStarts();
            t = p.Next(t, "starts");
            World.RunUpdates();
            World.PromoteDelayedDestroys();
            t = p.Next(t, "updates");
            Routines.Tick();
            TimedCalls.Tick();
            t = p.Next(t, "routines and timed calls");
            RunSystems(FrameStage.Animate);
            t = p.Next(t, "animation");
            World.RunLateUpdates();
            t = p.Next(t, "late updates");
            RunSystems(FrameStage.Layout);
            p.End(t, "layout and draw list");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // Step 8's drawing, 9 and 10, and a quit asked for.
    private void RunDrawingAndEnd()
    {
        s_ambient.Value = this;
        var previous = EnterFrameThread();
        try
        {
            var p = Profile;
            var t = p.Begin();
            RunSystems(FrameStage.Render);
            t = p.Next(t, "render");
            Routines.RunEndOfFrame();
            World.ProcessDestroyQueue();
            Scenes.EndOfFrame();
            World.ProcessDestroyQueue();
            World.Compact();
            Scenes.CollectBeforeBuild();
            Input.EndFrame();
            Preferences.Tick(Clock.ElapsedSeconds);
            if (_quitRequested && !HasQuit) CarryOutQuit();
            p.End(t, "end of frame");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // The calling thread becomes the frame thread, with the frame thread's context; returns the context it had.
    private SynchronizationContext? EnterFrameThread()
    {
        var previous = SynchronizationContext.Current;
        MainThread.FrameThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        return previous;
    }

    /// <summary>For tests on a <see cref="ManualClock"/>: advances it and runs frames of <paramref name="frameSeconds"/>.</summary>
    public void RunFrames(int count, double frameSeconds = 1.0 / 60.0)
    {
        var manual = Clock as ManualClock ?? throw new InvalidOperationException("RunFrames needs a ManualClock.");
        for (var i = 0; i < count; i++)
        {
            manual.Advance(frameSeconds);
            RunFrame();
        }
    }

    /// <summary>For tests on a <see cref="ManualClock"/>: runs frames until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double frameSeconds = 1.0 / 60.0)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        RunFrames(Math.Max(frames, 0), frameSeconds);
    }

    private void RunSystems(FrameStage stage)
    {
        var list = _stages[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    private void DispatchNotices()
    {
        while (true)
        {
            Action notice;
            lock (_noticeGate)
            {
                if (_notices.Count == 0) return;
                notice = _notices.Dequeue();
            }
            notice();
        }
    }

    private void CarryOutQuit()
    {
        Application.IsQuitting = true;
        World.Broadcast(static b => b.OnApplicationQuit());
        Preferences.Save();
        HasQuit = true;
    }

    private void DisposeExtensions()
    {
        object?[] slots;
        lock (_extensionGate) slots = _extensions;
        foreach (var extension in slots)
        {
            if (extension is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed || _disposing) return;
        _disposing = true;
        var opened = TryJoinPreferences();
        try
        {
            DisposeExtensions();
            if (opened) Preferences.Save();
        }
        finally
        {
            _disposed = true;
            Interlocked.Decrement(ref s_live);
            if (opened)
            {
                SecurePreferences.Dispose();
                Preferences.Dispose();
            }
            _instanceLock?.Dispose();
            if (s_last == this) s_last = null;
        }
    }
}
