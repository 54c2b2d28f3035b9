/*
 * Fixes when an object's callbacks run, from waking to destruction, including templates, copies
 * and callbacks that throw. Probe components append "id.callback" lines to one static log, and
 * tests compare it with the expected order after driving frames by hand. Waking, enabling and
 * disabling can happen during a call, while Start, the updates and destruction need a frame.
 * Several tests clear the log midway to look at a single frame.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine _t = new();
    /// <summary>
    /// Static, so the nested components can write to it without a reference. xUnit runs the tests
    /// of one class in turn, each with a new instance, whose constructor empties the log.
    /// </summary>
    private static readonly List<string> s_log = new();

    public LifecycleTests() => s_log.Clear();

    public void Dispose() => _t.Dispose();

    private sealed class Probe : Behaviour
    {
        public string Id = "";
        public Action<Probe>? OnUpdate;
        protected internal override void Awake() => s_log.Add($"{Id}.awake");
        protected internal override void OnEnable() => s_log.Add($"{Id}.enable");
        protected internal override void Start() => s_log.Add($"{Id}.start");
        protected internal override void Update() { s_log.Add($"{Id}.update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => s_log.Add($"{Id}.late");
        protected internal override void OnDisable() => s_log.Add($"{Id}.disable");
        protected internal override void OnDestroy() => s_log.Add($"{Id}.destroy");
    }

    /// <summary>
    /// Adds the probe inside Build, which holds back waking until the callback returns. Id is
    /// therefore set before Awake logs it; otherwise the line would read ".awake".
    /// </summary>
    private static Probe Make(string id, RectTransform? parent = null)
    {
        Probe? p = null;
        GameObject.Build(() =>
        {
            var go = new GameObject(id, parent);
            p = go.AddComponent<Probe>();
            p.Id = id;
            return go;
        });
        return p!;
    }

    [Fact]
    public void Callbacks_run_in_order_over_a_life()
    {
        var p = Make("a");
        _t.Frame();
        _t.Frame();
        p.GameObject.SetActive(false);
        _t.Frame();
        p.GameObject.SetActive(true);
        EngineObject.Destroy(p.GameObject);
        // Destroy only marks the object; it stays alive until the end of the next frame.
        Assert.True(EngineObject.IsAlive(p.GameObject));
        _t.Frame();
        Assert.False(EngineObject.IsAlive(p.GameObject));
        // Start appears once, in the first frame, and not again after the object is switched back
        // on. The inactive frame adds no line, and the frame after Destroy still updates the
        // object before it is disabled and destroyed.
        Assert.Equal(
            new[] { "a.awake", "a.enable", "a.start", "a.update", "a.late", "a.update", "a.late", "a.disable", "a.enable", "a.update", "a.late", "a.disable", "a.destroy" },
            s_log);
    }

    // An update of its own from a base class, a late update only, and no per-frame callback at all.
    private abstract class Ticking : Behaviour
    {
        public string Id = "";
        protected internal override void Update() => s_log.Add($"{Id}.update");
    }

    /// <summary>
    /// Has no Update of its own, so it is updated only if the engine also looks for overrides in
    /// base classes.
    /// </summary>
    private sealed class InheritsUpdate : Ticking;

    private sealed class LateOnly : Behaviour
    {
        protected internal override void LateUpdate() => s_log.Add("late-only.late");
    }

    private sealed class Quiet : Behaviour;

    [Fact]
    public void Updates_reach_inherited_overrides_in_creation_order_and_skip_the_rest()
    {
        GameObject.Build(() =>
        {
            var go = new GameObject("mixed");
            go.AddComponent<InheritsUpdate>().Id = "first";
            go.AddComponent<Quiet>();
            go.AddComponent<LateOnly>();
            go.AddComponent<Probe>().Id = "probe";
            go.AddComponent<InheritsUpdate>().Id = "last";
            return go;
        });
        // Drops the waking lines, so that only the frame's own callbacks are compared.
        s_log.Clear();
        _t.Frame();
        // Callbacks run phase by phase: starts, then updates, then late updates, each in creation
        // order. Quiet overrides nothing and leaves no line.
        Assert.Equal(new[] { "probe.start", "first.update", "probe.update", "last.update", "late-only.late", "probe.late" }, s_log);
    }

    [Fact]
    public void Built_trees_wake_together_after_construction()
    {
        var seen = new List<string>();
        GameObject.Build(() =>
        {
            var root = new GameObject("root");
            var a = root.AddComponent<Probe>();
            a.Id = "root";
            var child = new GameObject("child", root.Transform).AddComponent<Probe>();
            child.Id = "child";
            // Copies the log while the tree is still being built; the copy must be empty, as
            // nothing may wake before the callback returns.
            seen.AddRange(s_log);
            return root;
        });
        Assert.Empty(seen);
        Assert.Equal(new[] { "root.awake", "root.enable", "child.awake", "child.enable" }, s_log);
    }

    [Fact]
    public void Objects_made_during_update_start_next_frame_and_inactive_ones_do_not_wake()
    {
        var spawner = Make("s");
        Probe? spawned = null;
        spawner.OnUpdate = _ =>
        {
            // Spawns once only; without this check each further frame would add another object.
            if (spawned is not null) return;
            spawned = GameObject.Build(() =>
            {
                var go = new GameObject("n");
                go.AddComponent<Probe>().Id = "n";
                return go;
            }).GetComponent<Probe>();
        };
        _t.Frame();
        // The new object was built in the middle of this frame's updates, so it must wait for the
        // next frame to start and update.
        Assert.DoesNotContain("n.start", s_log);
        Assert.DoesNotContain("n.update", s_log);
        _t.Frame();
        Assert.Contains("n.start", s_log);
        Assert.True(s_log.IndexOf("n.start") < s_log.IndexOf("n.update"));

        s_log.Clear();
        var parent = new GameObject("off");
        parent.SetActive(false);
        // The parent is inactive, so the probe does not wake on being added and its Id can still
        // be set afterwards.
        var hidden = new GameObject("h", parent.Transform).AddComponent<Probe>();
        hidden.Id = "h";
        _t.Frame();
        Assert.DoesNotContain(s_log, l => l.StartsWith("h.", StringComparison.Ordinal));
        parent.SetActive(true);
        // Switching the parent on wakes the child within the call; no frame is run in between.
        Assert.Contains("h.awake", s_log);
    }

    [Fact]
    public void Destroying_a_parent_disables_then_destroys_the_subtree_at_frame_end()
    {
        var p = Make("p");
        Make("c", p.Transform);
        _t.Frame();
        s_log.Clear();
        EngineObject.Destroy(p.GameObject);
        _t.Frame();
        // The whole subtree is disabled before the first destroy, parent ahead of child, so
        // OnDestroy never meets a relative that is still enabled.
        Assert.Equal(new[] { "p.update", "c.update", "p.late", "c.late", "p.disable", "c.disable", "p.destroy", "c.destroy" }, s_log);
    }

    [Fact]
    public void Template_copies_repoint_references_into_the_copy()
    {
        var template = new GameObject("t");
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var child = new GameObject("child", template.Transform);
        // Points inside the template. A plain field copy would leave the copy's Target on the
        // template's child.
        holder.Target = child;
        holder.Numbers.Add(1);
        var copy = GameObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(child, copied.Target);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.Target);
        copied.Numbers.Add(2);
        // The copy has its own list: adding 2 to it leaves the template's with the single 1.
        Assert.Single(holder.Numbers);
    }

    [Fact]
    public void Nothing_in_a_template_ever_runs_while_its_copy_wakes_starts_and_ends_as_a_new_object()
    {
        Probe? inner = null;
        // Unlike the template above, this one is not switched off by the test; BuildTemplate
        // itself holds its callbacks back.
        var template = GameObject.BuildTemplate(() =>
        {
            var root = new GameObject("template");
            root.AddComponent<Probe>().Id = "template";
            // Made active, switched off and on again: still held.
            var child = new GameObject("inner", root.Transform);
            inner = child.AddComponent<Probe>();
            inner.Id = "inner";
            child.SetActive(false);
            child.SetActive(true);
            return root;
        });
        _t.Frames(2);
        // Switching the root off and on would wake an ordinary object, but must not release a
        // template.
        template.SetActive(false);
        template.SetActive(true);
        _t.Frame();
        Assert.Empty(s_log);

        // The copy takes the template's fields, its name among them.
        template.GetComponent<Probe>()!.Id = "copy";
        var copy = GameObject.Instantiate(template);
        _t.Frame();
        // The copy goes through each phase as a tree, root first, and the inner probe is started
        // although its template never was.
        Assert.Equal(["copy.awake", "copy.enable", "inner.awake", "inner.enable", "copy.start", "inner.start", "copy.update", "inner.update",
            "copy.late", "inner.late"], s_log);

        // The template is destroyed without a callback: it never woke.
        s_log.Clear();
        GameObject.Destroy(copy);
        GameObject.Destroy(template);
        _t.Frame();
        // The copy still updates in its last frame, so those lines are filtered out. Both
        // templates' probes would show up here as extra lines.
        Assert.Equal(["copy.disable", "inner.disable", "copy.destroy", "inner.destroy"], s_log.Where(e => e.EndsWith(".disable", StringComparison.Ordinal) || e.EndsWith(".destroy", StringComparison.Ordinal)));
    }

    /// <summary>
    /// One reference to an object and one list: the two kinds of field that a copy must not share
    /// with its template.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Target;
        public List<int> Numbers = new();
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        // Made before "good" and so updated first; the good probe's line proves that the frame
        // went on after the throw.
        var bad = Make("bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Make("good");
        _t.Frame();
        Assert.Contains("good.update", s_log);
        Assert.Contains(_t.Engine.Console.Recent, e => e.Message.Contains("boom"));
    }
}
