using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Scenes;

/// <summary>
/// Scenes by build index, each a builder that creates the scene's objects.
/// </summary>
/// <remarks>
/// A load asked for during a frame switches at the end of that frame: the old scene's objects are destroyed
/// (disable, then destroy callbacks), then the new scene's builder runs at the start of the next frame and its
/// objects wake together, before <see cref="SceneLoaded"/> is raised. Objects marked to survive loads live in
/// <see cref="PersistentScene"/> and are untouched. Loads are carried out one per frame, in the order asked. Just before
/// the first scene is built, the <see cref="BeforeFirstSceneLoadAttribute"/> hooks run, once per engine.
/// An additive load (<see cref="LoadSceneMode.Additive"/>) keeps the loaded scenes: the new scene's objects join them,
/// the active scene stays active, and <see cref="UnloadSceneAsync"/> later removes only that scene's objects (at the end
/// of the frame it is asked in). A single load replaces the active scene and every additive one.
/// <para>A scene registered in parts (<see cref="RegisterInParts"/>) and loaded asynchronously is built ahead, one part
/// a frame from the frame after the load was asked for, behind the loaded scenes: its objects are in no loaded scene
/// (not drawn, not hit, not found) and none of its components wakes. When the load is activated the parts still left
/// are built and the whole tree wakes together, as a scene built in one go does, so wake, enable and start order and
/// the scene-loaded notice are the same either way; only the builder's own code has run earlier.</para>
/// </remarks>
public sealed class SceneSystem
{
    private readonly GameEngine _engine;
    // A class, not a pair: the framework's dictionary of references is compiled ahead, of pairs at run time.
    private sealed record Definition(string Name, Func<Scene, IEnumerable<string>> Build);

    private readonly Dictionary<int, Definition> _definitions = new();
    private readonly List<SceneLoadOperation> _queue = new();
    private readonly List<Scene> _additive = new();
    private readonly List<(Scene Scene, AsyncOperation Operation)> _unloads = new();
    private Scene? _pendingBuild;
    private Scene? _building;
    private SceneLoadOperation? _pendingOperation;
    private bool _startupHooksRan;
    private bool _collectBeforeBuild;
    private List<System.Reflection.MethodInfo>? _startupHooks;

    internal SceneSystem(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene(-1, "Untitled") { IsLoaded = true };
        PersistentScene = new Scene(-1, "DontDestroyOnLoad") { IsLoaded = true };
    }

    /// <summary>Frames an asynchronous load takes to reach 0.9.</summary>
    public int AsyncLoadFrames { get; set; } = 2;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public int ActiveSceneIndex => ActiveScene.BuildIndex;
    public int SceneCount => _definitions.Count;

    internal IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return PersistentScene;
            yield return ActiveScene;
            foreach (var scene in _additive.ToArray()) yield return scene;
        }
    }

    /// <summary>The active scene first, then the additively loaded ones in load order (the persistent scene excluded).</summary>
    public IReadOnlyList<Scene> Loaded => [ActiveScene, .. _additive];

    /// <summary>Where a new root object goes: the scene being built, else the active one.</summary>
    internal Scene SceneForNewRoots => _building ?? ActiveScene;

    /// <summary>Draw and hit order of a scene's roots: persistent 0, active 1, additive scenes after in load order.</summary>
    internal int OrderOf(Scene scene)
    {
        if (ReferenceEquals(scene, PersistentScene)) return 0;
        var i = _additive.IndexOf(scene);
        return i < 0 ? 1 : 2 + i;
    }

    /// <summary>A loaded scene (active or additive) with that build index, or null.</summary>
    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        if (ActiveScene.BuildIndex == buildIndex && ActiveScene.IsLoaded) return ActiveScene;
        foreach (var scene in _additive)
            if (scene.BuildIndex == buildIndex && scene.IsLoaded) return scene;
        return null;
    }

    /// <summary>Raised after a new scene's objects have woken, before they start.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene whose builder makes it in one go.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Define(buildIndex, name, scene => Whole(build, scene));
    }

    /// <summary>
    /// Registers a scene built in parts: <paramref name="build"/> yields the name of each part once it has built it.
    /// Loaded asynchronously, the parts are built ahead, one a frame (see the remarks); loaded otherwise, all in one frame.
    /// </summary>
    public void RegisterInParts(int buildIndex, string name, Func<Scene, IEnumerable<string>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Define(buildIndex, name, scene => Deferred(build, scene));
    }

    private void Define(int buildIndex, string name, Func<Scene, IEnumerable<string>> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Build indices start at 0.");
        _definitions[buildIndex] = new Definition(name, build);
    }

    // The builder is first called by the first part's step, so a builder that throws before it yields anything fails
    // inside the guarded build (logged, the scene left as built) like one that throws in a later part.
    private static IEnumerable<string> Deferred(Func<Scene, IEnumerable<string>> build, Scene scene)
    {
        foreach (var part in build(scene)) yield return part;
    }

    private static IEnumerable<string> Whole(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    public bool HasScene(int buildIndex) => _definitions.ContainsKey(buildIndex);

    public string? NameOf(int buildIndex) => _definitions.TryGetValue(buildIndex, out var d) ? d.Name : null;

    /// <summary>
    /// Loads a scene at the end of this frame: replacing the loaded ones, or beside them when additive. Asked for
    /// before the first frame, the scene is switched to at once, so the first frame builds and draws it.
    /// </summary>
    public SceneLoadOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        EnsureKnown(buildIndex);
        var op = new SceneLoadOperation(buildIndex, allowActivation: true, Checked(mode));
        op.SetProgress(0.9f);
        _engine.Ui.NextSceneAsked();
        if (_engine.Time.FrameCount == 0 && _queue.Count == 0 && _pendingBuild is null)
        {
            SwitchTo(op);
            return op;
        }
        _queue.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        EnsureKnown(buildIndex);
        var op = new SceneLoadOperation(buildIndex, allowActivation: true, Checked(mode)) { BuildsAhead = true, AskedInFrame = _engine.Time.FrameCount };
        _engine.Ui.NextSceneAsked();
        _queue.Add(op);
        return op;
    }

    /// <summary>
    /// Removes an additively loaded scene at the end of this frame: its objects are destroyed (disable, then destroy
    /// callbacks); the other scenes' objects are untouched. The active and persistent scenes cannot be unloaded this way.
    /// </summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_additive.Contains(scene))
            throw new ArgumentException($"The scene '{scene}' is not an additively loaded scene; load another scene in single mode to replace it.", nameof(scene));
        foreach (var (queued, existing) in _unloads)
            if (ReferenceEquals(queued, scene)) return existing;
        var op = new AsyncOperation();
        _unloads.Add((scene, op));
        return op;
    }

    private static LoadSceneMode Checked(LoadSceneMode mode) => mode is LoadSceneMode.Single or LoadSceneMode.Additive
        ? mode
        : throw new ArgumentOutOfRangeException(nameof(mode), mode, "A load is single or additive.");

    private void EnsureKnown(int buildIndex)
    {
        if (!_definitions.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this build index.");
    }

    /// <summary>
    /// Start of frame: builds a scene switched to at the end of the previous frame (what is left of it, when it was
    /// built ahead), else one part of the front load ahead.
    /// </summary>
    internal void BuildPending()
    {
        if (_pendingBuild is null)
        {
            BuildPartAhead();
            return;
        }
        var scene = _pendingBuild;
        var op = _pendingOperation;
        _pendingBuild = null;
        _pendingOperation = null;
        RunStartupHooksOnce();
        var t = _engine.Profile.Begin();
        using (_engine.World.BeginConstruction())
        {
            // What was built ahead wakes first, in the order it was made, then whatever the parts left make.
            if (op?.Ahead is { } ahead) _engine.World.ReleaseHeld(ahead.Held);
            var parts = op?.Ahead?.Parts ?? _definitions[scene.BuildIndex].Build(scene).GetEnumerator();
            if (op?.Ahead is not { Done: true }) BuildParts(scene, parts, all: true);
            parts.Dispose();
        }
        _engine.Profile.End(t, "build of scene", scene.Name);
        scene.IsLoaded = true;
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
        op?.Complete();
    }

    // One part of the front load, when it is a load that builds ahead, asked for before this frame and not done.
    private void BuildPartAhead()
    {
        if (_queue.Count == 0) return;
        var op = _queue[0];
        if (!op.BuildsAhead || op.AskedInFrame >= _engine.Time.FrameCount || op.Ahead is { Done: true }) return;
        RunStartupHooksOnce();
        if (op.Ahead is null)
        {
            var (name, build) = _definitions[op.BuildIndex];
            var scene = new Scene(op.BuildIndex, name);
            op.Ahead = new SceneAhead(scene, build(scene).GetEnumerator());
        }
        var ahead = op.Ahead;
        var t = _engine.Profile.Begin();
        var heldBefore = ahead.Held.Count;
        _engine.World.BeginHolding(ahead.Held);
        try
        {
            ahead.Done = !BuildParts(ahead.Scene, ahead.Parts, all: false);
        }
        finally
        {
            _engine.World.EndHolding();
        }
        // The part's pictures can go to the GPU while the scene waits.
        for (var i = heldBefore; i < ahead.Held.Count; i++)
            if (ahead.Held[i] is Image image) _engine.Ui.UploadAhead(image.Sprite);
        if (t != 0) _engine.Profile.End(t, "part built ahead of scene " + ahead.Scene.Name, ahead.Parts.Current);
    }

    // Builds the next part, or all that are left; false once the builder has no more (or failed, which is logged: the
    // scene is then what was built, as for a builder made in one go).
    private bool BuildParts(Scene scene, IEnumerator<string> parts, bool all)
    {
        _building = scene;
        try
        {
            while (parts.MoveNext())
                if (!all) return true;
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
        finally
        {
            _building = null;
        }
        return false;
    }

    /// <summary>
    /// Looks the start-up hooks up ahead of their run (the engine does it while the preferences finish opening, which
    /// the lookup does not need); they still run once, just before the first scene is built.
    /// </summary>
    internal void FindStartupHooks()
    {
        if (_startupHooksRan || _startupHooks is not null) return;
        var t = _engine.Profile.Begin();
        _startupHooks = StartupHooks.Find(_engine.StartupAssemblies);
        _engine.Profile.End(t, "start-up hooks looked up");
    }

    private void RunStartupHooksOnce()
    {
        if (_startupHooksRan) return;
        _startupHooksRan = true;
        var hooks = _engine.Profile.Begin();
        StartupHooks.Run(_startupHooks ?? StartupHooks.Find(_engine.StartupAssemblies));
        _startupHooks = null;
        _engine.Profile.End(hooks, "start-up hooks");
    }

    /// <summary>End of frame: advances the front load and switches scenes when it is ready.</summary>
    internal void EndOfFrame()
    {
        RunUnloads();
        if (_queue.Count == 0 || _pendingBuild is not null) return;
        var op = _queue[0];
        if (op.Progress < 0.9f)
        {
            var step = 0.9f / Math.Max(1, AsyncLoadFrames);
            op.SetProgress(Math.Min(0.9f, op.Progress + step));
            if (op.Progress < 0.9f - 1e-4f) return;
            op.SetProgress(0.9f);
        }
        if (!op.AllowSceneActivation) return;
        _queue.RemoveAt(0);
        SwitchTo(op);
    }

    private void SwitchTo(SceneLoadOperation op)
    {
        var (name, _) = _definitions[op.BuildIndex];
        var scene = op.Ahead?.Scene ?? new Scene(op.BuildIndex, name);
        if (op.Mode == LoadSceneMode.Additive)
        {
            _additive.Add(scene);
        }
        else
        {
            foreach (var extra in _additive.ToArray()) Unload(extra);
            var old = ActiveScene;
            foreach (var root in old.RootList.ToArray()) _engine.World.DestroyNow(root);
            old.IsLoaded = false;
            ActiveScene = scene;
        }
        op.Scene = scene;
        op.Activated = true;
        _pendingBuild = scene;
        _pendingOperation = op;
        _collectBeforeBuild = op.Ahead is not null;
    }

    /// <summary>
    /// End of frame, once the old scene's objects are gone: when the scene switched to was built ahead, the young
    /// generation of the managed heap is collected now, in this frame that only waited for the switch. The frame that
    /// wakes and starts the new scene and lays its first screen out allocates 1-2 MB; it would otherwise meet a
    /// collection, which the parts built ahead have brought near, as often as not (7-16 ms at a high load).
    /// </summary>
    internal void CollectBeforeBuild()
    {
        if (!_collectBeforeBuild) return;
        _collectBeforeBuild = false;
        var t = _engine.Profile.Begin();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _engine.Profile.End(t, "young generation collected before the switch");
    }

    private void RunUnloads()
    {
        if (_unloads.Count == 0) return;
        var batch = _unloads.ToArray();
        _unloads.Clear();
        foreach (var (scene, op) in batch)
        {
            Unload(scene);
            op.Finish();
        }
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) _engine.World.DestroyNow(root);
        scene.IsLoaded = false;
        _additive.Remove(scene);
    }
}
