using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;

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
/// </remarks>
public sealed class SceneSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _definitions = new();
    private readonly List<SceneLoadOperation> _queue = new();
    private Scene? _pendingBuild;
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
        }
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

    /// <summary>Loads a scene, replacing the active one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        EnsureKnown(buildIndex);
        var op = new SceneLoadOperation(buildIndex, allowActivation: true);
        op.SetProgress(0.9f);
        _queue.Add(op);
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        EnsureKnown(buildIndex);
        var op = new SceneLoadOperation(buildIndex, allowActivation: true);
        _queue.Add(op);
        return op;
    }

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
            StartupHooks.Run(_engine.StartupAssemblies);
        }
        using (_engine.World.BeginConstruction())
        {
            try
            {
                build(scene);
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }
        }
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
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) _engine.World.DestroyNow(root);
        old.IsLoaded = false;
        var (name, _) = _definitions[op.BuildIndex];
        ActiveScene = new Scene(op.BuildIndex, name);
        op.Activated = true;
        _pendingBuild = ActiveScene;
        _pendingOperation = op;
    }
}
