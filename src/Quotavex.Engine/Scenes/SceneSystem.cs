using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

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
/// </remarks>
public sealed class SceneSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _definitions = new();
    private readonly List<SceneLoadOperation> _queue = new();
    private readonly List<Scene> _additive = new();
    private readonly List<(Scene Scene, AsyncOperation Operation)> _unloads = new();
    private Scene? _pendingBuild;
    private Scene? _building;
    private SceneLoadOperation? _pendingOperation;
    private bool _startupHooksRan;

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

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Build indices start at 0.");
        _definitions[buildIndex] = (name, build);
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
        var op = new SceneLoadOperation(buildIndex, allowActivation: true, Checked(mode));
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

    /// <summary>Start of frame: builds a scene switched to at the end of the previous frame.</summary>
    internal void BuildPending()
    {
        if (_pendingBuild is null) return;
        var scene = _pendingBuild;
        var op = _pendingOperation;
        _pendingBuild = null;
        _pendingOperation = null;
        var (_, build) = _definitions[scene.BuildIndex];
        if (!_startupHooksRan)
        {
            _startupHooksRan = true;
            var hooks = _engine.Profile.Begin();
            StartupHooks.Run(_engine.StartupAssemblies);
            _engine.Profile.End(hooks, "start-up hooks");
        }
        var t = _engine.Profile.Begin();
        using (_engine.World.BeginConstruction())
        {
            _building = scene;
            try
            {
                build(scene);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
            finally
            {
                _building = null;
            }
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
        var scene = new Scene(op.BuildIndex, name);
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
