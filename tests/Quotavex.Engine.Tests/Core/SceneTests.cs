/*
 * Checks when scenes are built, woken, started and destroyed, and which textures are offered for
 * upload around a load. The constructor registers three plain scenes and one built in parts; their
 * probes, the part builder and the loaded event write to one shared log, so a single list shows
 * the order across them. Tests ask for a load, run a known number of frames and compare the log. A
 * single load takes effect in steps: the old scene goes at the end of one frame and the new one is
 * built, woken and started in the next. Many tests first settle scene 0 and clear the log, so that
 * just the switch is compared.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly List<string> _log = new();

    public SceneTests()
    {
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by its closures, and the builders run after the
            // loop has ended. Without this copy each would see 3.
            var index = i;
            _t.Engine.Scenes.Register(i, $"scene{i}", _ =>
            {
                var go = new GameObject($"root{index}");
                // Name and Log are filled in after the component is added. This works because
                // Awake is held back until the builder is done; waking during AddComponent would
                // meet a null Log.
                var probe = go.AddComponent<Probe>();
                probe.Name = $"s{index}";
                probe.Log = _log;
            });
        }
        _t.Engine.Scenes.RegisterInParts(PartsScene, "parts", BuildInParts);
        // Writes to the same list as the probes, which places the event between the Awake and
        // Start entries.
        _t.Engine.Scenes.SceneLoaded += s => _log.Add($"loaded {s.Name}");
    }

    /// <summary>
    /// Follows the indices 0 to 2 that the constructor's loop registers.
    /// </summary>
    private const int PartsScene = 3;

    // Set to a part's name, that part throws once it has made its object.
    private string? _failIn;

    // Three parts, each a root with a probe that logs; the second toggles its child's object off and on, as builders do.
    private IEnumerable<string> BuildInParts(Scene scene)
    {
        // An iterator runs no code until it is advanced, and each advance makes one part. The
        // loader can therefore spread the work over frames or take it in one go.
        foreach (var part in new[] { "a", "b", "c" })
        {
            _log.Add($"build {part}");
            var go = new GameObject($"part{part}");
            var probe = go.AddComponent<Probe>();
            probe.Name = $"p{part}";
            probe.Log = _log;
            if (part == "b")
            {
                var child = new GameObject("child", go.Transform);
                var inner = child.AddComponent<Probe>();
                inner.Name = "pb.child";
                inner.Log = _log;
                // Switching the child off and on must not wake it early: the expected logs have
                // "pb.child.awake" after "pb.awake".
                child.SetActive(false);
                child.SetActive(true);
            }
            // Thrown after the object exists and before the yield. An iterator that has thrown is
            // finished, so failing in "b" keeps partb and means "c" is never built.
            if (part == _failIn) throw new InvalidOperationException("part " + part + " failed");
            yield return part;
        }
    }

    public void Dispose() => _t.Dispose();

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first lifecycle message, which adds to it without a null
        /// check.
        /// </summary>
        public List<string> Log = null!;
        /// <summary>
        /// Hides the inherited Name, so the log tag is independent of the game object's name.
        /// </summary>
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
        // Asking for a load changes nothing yet; the index moves during the next frame.
        Assert.Equal(0, _t.Engine.Scenes.ActiveSceneIndex);
        _t.Frame();
        Assert.Equal(new[] { "s0.destroy" }, _log);
        // The index already names the new scene although none of its objects has woken.
        Assert.Equal(1, _t.Engine.Scenes.ActiveSceneIndex);
        _t.Frame();
        Assert.Equal(new[] { "s0.destroy", "s1.awake", "loaded scene1", "s1.start" }, _log);
    }

    [Fact]
    public void A_scene_loaded_before_the_first_frame_is_built_and_started_in_that_frame()
    {
        _t.Engine.Scenes.LoadScene(1);
        // No frame has run, so the builder has not been called. There is no old scene to clear
        // away, so one frame is enough for everything.
        Assert.Empty(_log);
        _t.Frame();
        Assert.Equal(new[] { "s1.awake", "loaded scene1", "s1.start" }, _log);
        Assert.Equal(1, _t.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Persistent_objects_survive_loads()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frame();
        // Made while scene 0 is active, so it would be destroyed with that scene if it were not
        // marked persistent.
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
        // Progress stops at 0.9 however many frames pass; the last tenth stands for the
        // activation. The 3 is the number of decimals compared.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, _t.Engine.Scenes.ActiveSceneIndex);
        op.AllowSceneActivation = true;
        // This frame makes the switch, and the next one builds the scene. The operation is done
        // after the build, not when the index changes.
        _t.Frame();
        Assert.Equal(1, _t.Engine.Scenes.ActiveSceneIndex);
        Assert.False(op.IsDone);
        _t.Frame();
        Assert.True(op.IsDone);
        Assert.Contains("s1.awake", _log);
    }

    [Fact]
    public void A_scene_in_parts_is_built_ahead_one_part_a_frame_and_wakes_whole_on_activation()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        _log.Clear();
        var op = _t.Engine.Scenes.LoadSceneAsync(PartsScene);
        op.AllowSceneActivation = false;
        // Even the first part waits for a frame.
        Assert.Empty(_log);
        _t.Frame();
        Assert.Equal(["build a"], _log);
        // Two of these five frames build "b" and "c"; the others must add nothing while activation
        // is held.
        _t.Frames(5);
        Assert.Equal(["build a", "build b", "build c"], _log);
        Assert.True(op.IsBuiltAhead);
        // Behind the loaded scene: not found, not woken, the old scene untouched.
        Assert.Null(GameObject.Find("parta"));
        Assert.Equal(0, _t.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("root0"));

        _log.Clear();
        op.AllowSceneActivation = true;
        _t.Frames(2);
        // All parts wake before the loaded event and start after it, parents before children. No
        // "build" entry appears, since the parts were made earlier.
        Assert.Equal(["s0.destroy", "pa.awake", "pb.awake", "pb.child.awake", "pc.awake", "loaded parts", "pa.start", "pb.start", "pb.child.start", "pc.start"], _log);
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("parta"));
        // The scene filled in the background is the one that becomes active, not a rebuilt copy.
        Assert.Same(op.Scene, _t.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void The_young_generation_is_collected_at_the_end_of_the_frame_that_switches_to_a_scene_built_ahead()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        var op = _t.Engine.Scenes.LoadSceneAsync(PartsScene);
        op.AllowSceneActivation = false;
        // Five frames are more than the three parts need, so the frame measured below makes the
        // switch without building.
        _t.Frames(5);
        _log.Clear();
        op.AllowSceneActivation = true;

        // This counter also rises for collections of older generations, so the check asks for an
        // increase rather than an exact number.
        var collections = GC.CollectionCount(0);
        _t.Frame();

        // The old scene is gone and the new one not yet woken: the collection fell between the two.
        Assert.True(GC.CollectionCount(0) > collections);
        Assert.Equal(["s0.destroy"], _log);
        _t.Frame();
        Assert.Contains("pa.awake", _log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_in_parts_wakes_and_starts_in_the_same_order_built_ahead_or_in_one_frame(bool ahead)
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        _log.Clear();
        // Activation comes while parts are left: those are built in the activation's build.
        _t.Engine.Scenes.AsyncLoadFrames = 1;
        // With one loading frame, the ahead case builds "a" and then switches at the end of that
        // same frame, leaving "b" and "c" for the next. The plain load builds all three after the
        // old scene has gone.
        if (ahead) _t.Engine.Scenes.LoadSceneAsync(PartsScene);
        else _t.Engine.Scenes.LoadScene(PartsScene);
        _t.Frames(3);
        // The build entries differ between the two cases, so they are taken out before comparing
        // the order that must be the same.
        var lifecycle = _log.Where(line => !line.StartsWith("build ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["s0.destroy", "pa.awake", "pb.awake", "pb.child.awake", "pc.awake", "loaded parts", "pa.start", "pb.start", "pb.child.start", "pc.start"], lifecycle);
        // The place of "s0.destroy" among the build entries shows how much was made before the
        // switch.
        Assert.Equal(ahead ? ["build a", "s0.destroy", "build b", "build c"] : ["s0.destroy", "build a", "build b", "build c"],
            _log.Where(line => line.StartsWith("build ", StringComparison.Ordinal) || line == "s0.destroy"));
    }

    [Fact]
    public void A_part_that_fails_ahead_leaves_the_scene_as_built_and_its_load_goes_on()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        _failIn = "b";
        var op = _t.Engine.Scenes.LoadSceneAsync(PartsScene);
        op.AllowSceneActivation = false;
        _t.Frames(4);
        // A failure ends the building ahead and still counts as complete, so the load can be
        // activated.
        Assert.True(op.IsBuiltAhead);
        op.AllowSceneActivation = true;
        _t.Frames(2);
        Assert.True(op.IsDone);
        // The part that failed had already made its object and child, and these stay and start
        // normally. The part after it was never reached.
        Assert.NotNull(GameObject.Find("partb"));
        Assert.Null(GameObject.Find("partc"));
        Assert.DoesNotContain("build c", _log);
        Assert.Contains("pb.child.start", _log);
    }

    [Fact]
    public void The_pictures_of_a_scene_built_ahead_are_offered_for_upload_each_texture_once()
    {
        var first = new Texture2D(8, 8);
        var second = new Texture2D(4, 4);
        // Index 4 is the next one after those registered in the constructor.
        _t.Engine.Scenes.RegisterInParts(4, "pictures", _ => Pictures(first, second));
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        var op = _t.Engine.Scenes.LoadSceneAsync(4);
        op.AllowSceneActivation = false;
        // Three parts at one a frame fit in four frames.
        _t.Frames(4);
        Assert.True(op.IsBuiltAhead);

        var offered = new List<Texture2D>();
        while (_t.Engine.Ui.TryTakeTextureAhead(out var texture)) offered.Add(texture);
        // Three pictures use two textures, and the repeated one is offered once, in the order of
        // first use.
        Assert.Equal([first, second], offered);
    }

    [Fact]
    public void Pictures_held_for_the_next_scene_are_offered_for_upload_once_a_scene_is_asked_for_and_not_before()
    {
        var held = new Texture2D(8, 8);
        var later = new Texture2D(4, 4);
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        _t.Engine.Ui.UploadWithNextScene(new Sprite(held));
        _t.Frames(3);
        // Frames alone do not release a held picture; it takes a request for a scene.
        Assert.False(_t.Engine.Ui.TryTakeTextureAhead(out _));

        // The ask itself releases what is held, so the texture can be taken without running a
        // frame.
        _t.Engine.Scenes.LoadSceneAsync(1);
        _t.Engine.Ui.UploadWithNextScene(new Sprite(later));
        Assert.True(_t.Engine.Ui.TryTakeTextureAhead(out var offered));
        Assert.Same(held, offered);
        // One held after the ask waits for the scene after that one.
        Assert.False(_t.Engine.Ui.TryTakeTextureAhead(out _));
        _t.Engine.Scenes.LoadScene(2);
        Assert.True(_t.Engine.Ui.TryTakeTextureAhead(out offered));
        Assert.Same(later, offered);
    }

    private static IEnumerable<string> Pictures(Texture2D first, Texture2D second)
    {
        // The first texture comes twice, each time in a new sprite, so duplicates have to be
        // recognised by texture and not by sprite. The yielded width serves merely as a part name.
        foreach (var texture in new[] { first, first, second })
        {
            new GameObject("picture").AddComponent<Image>().Sprite = new Sprite(texture);
            yield return texture.Width.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_builder_that_fails_before_its_first_part_is_logged_and_the_scene_still_loads(bool ahead)
    {
        // The lambda throws when it is called, before there is an iterator to advance. That is a
        // different path from a part failing midway.
        _t.Engine.Scenes.RegisterInParts(4, "broken", _ => throw new InvalidOperationException("builder failed"));
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        var op = ahead ? _t.Engine.Scenes.LoadSceneAsync(4) : _t.Engine.Scenes.LoadScene(4);
        _t.Frames(4);
        // The load must finish as an empty scene, with its index and loaded event as usual,
        // whichever way it was asked for.
        Assert.True(op.IsDone);
        Assert.Equal(4, _t.Engine.Scenes.ActiveSceneIndex);
        Assert.Contains("loaded broken", _log);
    }

    [Fact]
    public void A_copy_made_now_of_an_object_in_a_scene_still_built_ahead_wakes()
    {
        GameObject? original = null;
        _t.Engine.Scenes.RegisterInParts(4, "held", _ => HeldTemplate(o => original = o));
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        var op = _t.Engine.Scenes.LoadSceneAsync(4);
        op.AllowSceneActivation = false;
        _t.Frames(3);
        // The builder has run and handed out its object, yet the scene is held back, so the
        // original has not woken.
        Assert.NotNull(original);
        Assert.DoesNotContain("template.awake", _log);

        // A copy's lists are its own: it logs into a copy of the list.
        var copy = GameObject.Instantiate(original).GetComponent<Probe>()!;
        // The copy belongs to running game code, so it wakes at once instead of waiting for the
        // original's scene to be activated.
        Assert.Contains("template.awake", copy.Log);
    }

    /// <summary>
    /// Passes its object out through the callback, because an object in a scene still held back
    /// cannot be looked up by name.
    /// </summary>
    private IEnumerable<string> HeldTemplate(Action<GameObject> made)
    {
        var go = new GameObject("template");
        var probe = go.AddComponent<Probe>();
        probe.Name = "template";
        probe.Log = _log;
        made(go);
        yield return "template";
    }

    [Fact]
    public void A_picture_taken_for_upload_and_changed_later_is_offered_again()
    {
        var first = new Texture2D(8, 8);
        var second = new Texture2D(4, 4);
        var ui = _t.Engine.Ui;
        ui.UploadAhead(new Sprite(first));
        ui.UploadAhead(new Sprite(second));
        // Taking a texture removes it from the queue, which is what allows the same texture to be
        // queued again.
        Assert.True(ui.TryTakeTextureAhead(out var taken));
        Assert.Same(first, taken);

        // Painted after its blank upload, while the other still waits: it goes up again, once.
        ui.UploadAhead(new Sprite(first));
        ui.UploadAhead(new Sprite(first));
        var offered = new List<Texture2D>();
        while (ui.TryTakeTextureAhead(out var texture)) offered.Add(texture);
        // Asked for twice, the first texture goes back in once, behind the second one that was
        // still waiting.
        Assert.Equal([second, first], offered);
    }

    [Fact]
    public void Unknown_build_index_is_refused()
    {
        // Refused at the call, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.Engine.Scenes.LoadScene(7));
    }

    [Fact]
    public void An_additive_load_joins_the_loaded_scene_and_its_unload_removes_only_its_own_objects()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        var first = GameObject.Find("root0");
        _log.Clear();

        var op = _t.Engine.Scenes.LoadScene(1, LoadSceneMode.Additive);
        _t.Frames(2);
        // No "s0.destroy" appears: an additive load adds to what is there.
        Assert.Equal(new[] { "s1.awake", "loaded scene1", "s1.start" }, _log);
        Assert.True(EngineObject.IsAlive(first));
        // The active scene stays scene 0, which decides where objects made later are placed.
        Assert.Equal(0, _t.Engine.Scenes.ActiveSceneIndex);
        var added = op.Scene!;
        Assert.True(added.IsLoaded);
        Assert.Same(added, _t.Engine.Scenes.GetSceneByBuildIndex(1));
        var second = GameObject.Find("root1")!;
        Assert.Same(added, second.Scene);
        Assert.Equal(new[] { 0, 1 }, _t.Engine.Scenes.Loaded.Select(s => s.BuildIndex));

        // An object made later by game code joins the active scene, not the added one.
        var later = new GameObject("later");
        Assert.Equal(0, later.Scene.BuildIndex);

        _log.Clear();
        var unload = _t.Engine.Scenes.UnloadSceneAsync(added);
        // Unloading is put off to the next frame, so the object is still alive straight after the
        // call.
        Assert.True(EngineObject.IsAlive(second));
        _t.Frame();
        Assert.True(unload.IsDone);
        Assert.Equal(new[] { "s1.destroy" }, _log);
        Assert.False(EngineObject.IsAlive(second));
        Assert.True(EngineObject.IsAlive(first));
        // This object was made while both scenes were loaded, but it belongs to scene 0 and so
        // outlives the unload.
        Assert.True(EngineObject.IsAlive(later));
        Assert.False(added.IsLoaded);
        Assert.Null(_t.Engine.Scenes.GetSceneByBuildIndex(1));
    }

    [Fact]
    public void A_single_load_replaces_the_additive_scenes_too()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        // Scene 1 is added beside scene 0, so the single load below has two scenes to clear.
        _t.Engine.Scenes.LoadScene(1, LoadSceneMode.Additive);
        _t.Frames(2);
        _log.Clear();
        _t.Engine.Scenes.LoadScene(2);
        _t.Frames(2);
        Assert.Contains("s0.destroy", _log);
        Assert.Contains("s1.destroy", _log);
        Assert.Equal(new[] { 2 }, _t.Engine.Scenes.Loaded.Select(s => s.BuildIndex));
    }

    [Fact]
    public void Only_an_additive_scene_can_be_unloaded()
    {
        _t.Engine.Scenes.LoadScene(0);
        _t.Frames(2);
        // Scene 0 came from a single load and is the active scene; it leaves when another single
        // load replaces it. The persistent scene is refused in the same way.
        Assert.Throws<ArgumentException>(() => _t.Engine.Scenes.UnloadSceneAsync(_t.Engine.Scenes.ActiveScene));
        Assert.Throws<ArgumentException>(() => _t.Engine.Scenes.UnloadSceneAsync(_t.Engine.Scenes.PersistentScene));
    }
}
