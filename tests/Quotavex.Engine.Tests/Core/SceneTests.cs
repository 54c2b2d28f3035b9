using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly List<string> _log = new();

    public SceneTests()
    {
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            _t.Engine.Scenes.Register(i, $"scene{i}", _ =>
            {
                var go = new GameObject($"root{index}");
                var probe = go.AddComponent<Probe>();
                probe.Name = $"s{index}";
                probe.Log = _log;
            });
        }
        _t.Engine.Scenes.SceneLoaded += s => _log.Add($"loaded {s.Name}");
    }

    public void Dispose() => _t.Dispose();

    private sealed class Probe : Behaviour
    {
        public List<string> Log = null!;
        public new string Name = "";
        protected internal override void Awake() => Log.Add($"{Name}.awake");
        protected internal override void Start() => Log.Add($"{Name}.start");
        protected internal override void OnDestroy() => Log.Add($"{Name}.destroy");
    }

    [Fact]
    public void A_switch_destroys_the_old_scene_at_frame_end_and_builds_the_new_one_next_frame()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frame();
        _t.Frame();
        _log.Clear();
        _t.Engine.Scenes.LoadScene(1);
        Assert.Equal(0, _t.Engine.Scenes.ActiveSceneIndex);
        _t.Frame();
        Assert.Equal(new[] { "s0.destroy" }, _log);
        Assert.Equal(1, _t.Engine.Scenes.ActiveSceneIndex);
        _t.Frame();
        Assert.Equal(new[] { "s0.destroy", "s1.awake", "loaded scene1", "s1.start" }, _log);
    }

    [Fact]
    public void Persistent_objects_survive_loads()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frame();
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        _t.Engine.Scenes.LoadScene(2);
        _t.Frames(2);
        Assert.True(EngineObject.IsAlive(keeper));
        Assert.Null(GameObject.Find("root0"));
        Assert.NotNull(GameObject.Find("root2"));
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frame();
        var op = _t.Engine.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        _t.Frames(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, _t.Engine.Scenes.ActiveSceneIndex);
        op.AllowSceneActivation = true;
        _t.Frame();
        Assert.Equal(1, _t.Engine.Scenes.ActiveSceneIndex);
        Assert.False(op.IsDone);
        _t.Frame();
        Assert.True(op.IsDone);
        Assert.Contains("s1.awake", _log);
    }

    [Fact]
    public void Unknown_build_index_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.Engine.Scenes.LoadScene(7));
    }
}
