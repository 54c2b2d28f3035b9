using System.Collections;
using System.Reflection;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Scenes;

namespace Quotavex.Engine.Objects;

/// <summary>
/// Keeps every object and component of one engine and drives their callbacks in the frame's order.
/// </summary>
/// <remarks>
/// Updates run over the behaviours whose type has an update of its own, in creation order; behaviours made during a
/// frame's update get their first update in the next frame. Destruction is queued and carried out at the end of the
/// frame; the list of behaviours is compacted only then, so a destroy in the middle of an update pass is safe.
/// </remarks>
internal sealed class ObjectWorld
{
    private readonly GameEngine _engine;
    private readonly List<Behaviour> _behaviours = new(256);
    // The behaviours whose type has an Update or a LateUpdate of its own, in creation order (most have neither).
    private readonly List<Behaviour> _updaters = new(64);
    private readonly List<Behaviour> _lateUpdaters = new(16);
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<Behaviour> _deferredWake = new(64);
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    private List<Behaviour>? _holding;
    private int _constructionDepth;
    private int _creationCounter;
    private bool _needsCompaction;

    // Bumped whenever the tree's shape or what is live in it changes (in any engine of the process, atomically).
    private static int s_structureVersion;

    public ObjectWorld(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Changes when an object is parented, reordered, made, destroyed, activated or deactivated, or a component is
    /// added, removed, enabled or disabled: what walks over the tree (the layout's list of groups, the opacity groups
    /// above a button) stays valid while it is the same.
    /// </summary>
    internal static int StructureVersion => Volatile.Read(ref s_structureVersion);

    internal static void StructureChanged() => Interlocked.Increment(ref s_structureVersion);

    public int BehaviourCount => _behaviours.Count;

    // ---- registration ----

    public void Register(GameObject go) => AddRoot(go, _engine.Scenes.SceneForNewRoots);

    public void AddRoot(GameObject go, Scene scene)
    {
        StructureChanged();
        go.RootScene = scene;
        scene.RootList.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        StructureChanged();
        go.RootScene?.RootList.Remove(go);
        go.RootScene = null;
    }

    public int RootIndex(GameObject go) => go.RootScene?.RootList.IndexOf(go) ?? -1;

    public void SetRootIndex(GameObject go, int index)
    {
        var list = go.RootScene?.RootList;
        if (list is null) return;
        StructureChanged();
        list.Remove(go);
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    public void MakePersistent(GameObject root)
    {
        if (root.RootScene == _engine.Scenes.PersistentScene) return;
        RemoveRoot(root);
        AddRoot(root, _engine.Scenes.PersistentScene);
    }

    public void RegisterBehaviour(Behaviour b)
    {
        b.CreationOrder = _creationCounter++;
        _behaviours.Add(b);
        var callbacks = OverrideCache.For(b.GetType());
        if ((callbacks & OverrideCache.Callbacks.Update) != 0) _updaters.Add(b);
        if ((callbacks & OverrideCache.Callbacks.LateUpdate) != 0) _lateUpdaters.Add(b);
        if (_holding is not null)
        {
            b.WakeHeld = true;
            _holding.Add(b);
        }
        else if (_constructionDepth > 0) _deferredWake.Add(b);
        else RefreshLive(b);
    }

    /// <summary>Every object of every loaded scene, roots in order then depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in _engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootList.ToArray())
                foreach (var go in Walk(root))
                    yield return go;

        static IEnumerable<GameObject> Walk(GameObject go)
        {
            if (go.IsDestroyed) yield break;
            yield return go;
            foreach (var child in go.Transform.Children.ToArray())
                foreach (var d in Walk(child.GameObject)) yield return d;
        }
    }

    // ---- construction scopes ----

    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        while (_deferredWake.Count > 0)
        {
            var batch = _deferredWake.ToArray();
            _deferredWake.Clear();
            foreach (var b in batch) RefreshLive(b);
        }
    }

    /// <summary>
    /// Until <see cref="EndHolding"/>, behaviours made join <paramref name="held"/> and do not wake, whatever is done to
    /// their objects, until <see cref="ReleaseHeld"/> (a scene built ahead of its activation).
    /// </summary>
    public void BeginHolding(List<Behaviour> held)
    {
        if (_holding is not null) throw new InvalidOperationException("Behaviours are already being held for another scene.");
        _holding = held;
    }

    public void EndHolding() => _holding = null;

    /// <summary>
    /// Runs <paramref name="build"/> with every behaviour it makes held from waking for good, whatever is done to their
    /// objects: for templates, which are only ever copied (a copy wakes as any new object does). Holding for a scene
    /// built ahead goes on after it.
    /// </summary>
    public T BuildDormant<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var outer = _holding;
        _holding = new List<Behaviour>();
        try
        {
            return build();
        }
        finally
        {
            _holding = outer;
        }
    }

    /// <summary>Hands held behaviours to the open construction scope, which wakes them in order when it ends.</summary>
    public void ReleaseHeld(List<Behaviour> held)
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("Held behaviours are released into a construction scope.");
        foreach (var b in held)
        {
            b.WakeHeld = false;
            _deferredWake.Add(b);
        }
        held.Clear();
    }

    public readonly struct ConstructionScope(ObjectWorld world) : IDisposable
    {
        public void Dispose() => world.EndConstruction();
    }

    // ---- activity ----

    public void RefreshActivity(GameObject go)
    {
        StructureChanged();
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchyCache ?? true;
        Propagate(go, parentActive);

        void Propagate(GameObject node, bool parentIsActive)
        {
            var active = parentIsActive && node.ActiveSelf && !node.IsDestroyed;
            var changed = active != node.ActiveInHierarchyCache;
            node.ActiveInHierarchyCache = active;
            if (changed || active)
            {
                foreach (var c in node.Components.ToArray())
                    if (c is Behaviour b) RefreshLive(b);
            }
            foreach (var child in node.Transform.Children.ToArray()) Propagate(child.GameObject, active);
        }
    }

    /// <summary>Brings one behaviour's wake, enable and disable state in line with its flags.</summary>
    public void RefreshLive(Behaviour b)
    {
        if (b.IsDestroyed || !b.IsAttached || b.WakeHeld) return;
        if (_constructionDepth > 0 && !b.Awoken && _deferredWake.Contains(b)) return;
        var go = b.GameObject;
        if (go.ActiveInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            Safe(b, static x => x.Awake(), "Awake");
        }
        var active = go.ActiveInHierarchy;
        var shouldLive = active && b.Enabled && b.Awoken && !b.IsDestroyed;
        if (shouldLive && !b.Live)
        {
            StructureChanged();
            b.Live = true;
            Safe(b, static x => x.OnEnable(), "OnEnable");
            if (b.Live && !b.Started && !b.QueuedForStart)
            {
                b.QueuedForStart = true;
                _startQueue.Add(b);
            }
        }
        else if (!shouldLive && b.Live)
        {
            StructureChanged();
            b.Live = false;
            Safe(b, static x => x.OnDisable(), "OnDisable");
        }
        if (!go.ActiveInHierarchy) StopOwned(b);
    }

    private void StopOwned(Behaviour b)
    {
        _engine.Routines.StopAll(b);
        _engine.TimedCalls.Cancel(b, null);
    }

    // ---- frame passes ----

    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.QueuedForStart = false;
            if (b.Live && !b.Started && !b.IsDestroyed)
            {
                b.Started = true;
                Safe(b, static x => x.Start(), "Start");
            }
        }
        _startQueue.Clear();
    }

    public void RunUpdates() => RunPass(_updaters, static x => x.Update(), "Update");

    public void RunLateUpdates() => RunPass(_lateUpdaters, static x => x.LateUpdate(), "LateUpdate");

    // Behaviours added during the pass wait for the next frame's; the list is compacted only at the frame's end.
    private void RunPass(List<Behaviour> behaviours, Action<Behaviour> call, string what)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Live && b.Started) Safe(b, call, what);
        }
    }

    public void Broadcast(Action<Behaviour> notice)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Live && b.WantsApplicationNotices) Safe(b, notice);
        }
    }

    // ---- destruction ----

    public void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, _engine.Time.Time + delay));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Moves delayed destroys whose time has come into this frame's queue.</summary>
    public void PromoteDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = _engine.Time.Time;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > now + 1e-5) continue;
            var target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            RequestDestroy(target, 0f);
        }
    }

    public void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch) DestroyNow(target);
        }
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case RectTransform rt:
                EngineConsole.LogError($"The RectTransform of '{rt.GameObject.Name}' cannot be destroyed on its own; destroy the object.");
                rt.IsDestroyPending = false;
                return;
            case Behaviour b:
                if (b.Live)
                {
                    StructureChanged();
                    b.Live = false;
                    Safe(b, static x => x.OnDisable(), "OnDisable");
                }
                TearDown(b);
                b.GameObject.RemoveComponentEntry(b);
                return;
            case Component c:
                c.IsDestroyed = true;
                c.GameObject.RemoveComponentEntry(c);
                return;
            case GameObject go:
                DestroyTree(go);
                return;
        }
    }

    private void DestroyTree(GameObject root)
    {
        var nodes = new List<GameObject>();
        Collect(root, nodes);
        foreach (var go in nodes)
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour { Live: true } b)
                {
                    StructureChanged();
                    b.Live = false;
                    Safe(b, static x => x.OnDisable(), "OnDisable");
                }
        foreach (var go in nodes)
            foreach (var c in go.Components.ToArray())
            {
                if (c is Behaviour b) TearDown(b);
                else c.IsDestroyed = true;
            }
        root.Transform.DetachForDestroy();
        foreach (var go in nodes)
        {
            go.ActiveInHierarchyCache = false;
            go.IsDestroyed = true;
        }
        StructureChanged();

        static void Collect(GameObject go, List<GameObject> into)
        {
            if (go.IsDestroyed) return;
            into.Add(go);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
        }
    }

    private void TearDown(Behaviour b)
    {
        if (b.IsDestroyed) return;
        StructureChanged();
        StopOwned(b);
        if (b.Awoken) Safe(b, static x => x.OnDestroy());
        b.IsDestroyed = true;
        _needsCompaction = true;
    }

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _updaters.RemoveAll(static b => b.IsDestroyed);
        _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        _startQueue.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- templates ----

    public GameObject Clone(GameObject original, RectTransform? parent)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        using var _ = BeginConstruction();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var copy = CloneNode(original, parent, map, copies);
        foreach (var c in copies) Remap(c, map);
        return copy;
    }

    private static GameObject CloneNode(GameObject source, RectTransform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag };
        go.SetActiveSelfSilently(source.ActiveSelf);
        go.Transform.CopyLayoutFrom(source.Transform);
        if (parent is not null)
        {
            GameEngine.Current.World.RemoveRoot(go);
            parent.AdoptDuringClone(go.Transform);
        }
        map[source] = go;
        map[source.Transform] = go.Transform;
        foreach (var c in source.Components)
        {
            if (c is RectTransform || c.IsDestroyed) continue;
            var cc = c.CloneOnto(go);
            if (cc is Behaviour b)
            {
                b.Awoken = b.Started = b.Live = b.QueuedForStart = b.WakeHeld = false;
                b.OwnedRoutines = null;
            }
            go.AddComponentInstance(cc);
            map[c] = cc;
            copies.Add(cc);
        }
        foreach (var child in source.Transform.Children) CloneNode(child.GameObject, go.Transform, map, copies);
        GameEngine.Current.World.RefreshActivityCacheOnly(go);
        return go;
    }

    private void RefreshActivityCacheOnly(GameObject go)
    {
        var parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchyCache ?? true;
        go.ActiveInHierarchyCache = parentActive && go.ActiveSelf;
        StructureChanged();
    }

    // The reference fields a clone's copy may need remapped, per component type (its own and its bases' up to Behaviour).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> s_remapFields = new();

    private static FieldInfo[] RemapFields(Type componentType)
    {
        var fields = new List<FieldInfo>();
        for (var type = componentType; type is not null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string)) fields.Add(field);
        return fields.ToArray();
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in s_remapFields.GetOrAdd(copy.GetType(), RemapFields))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            if (value is Delegate) { field.SetValue(copy, null); continue; }
            if (value is EngineObject eo) { if (map.TryGetValue(eo, out var m)) field.SetValue(copy, m); continue; }
            if (value is Array array)
            {
                var clone = (Array)array.Clone();
                for (var i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) clone.SetValue(me, i);
                field.SetValue(copy, clone);
                continue;
            }
            if (value is IList list && field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>))
            {
                var fresh = (IList)Activator.CreateInstance(field.FieldType)!;
                foreach (var item in list) fresh.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                field.SetValue(copy, fresh);
            }
        }
    }

    private static void Safe(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex, b);
        }
    }

    /// <summary>A component's call, noted in the frame profile (as <paramref name="what"/> and its type) when it ran long.</summary>
    private void Safe(Behaviour b, Action<Behaviour> call, string what)
    {
        var t = _engine.Profile.Begin();
        Safe(b, call);
        _engine.Profile.End(t, what, b.GetType());
    }
}
