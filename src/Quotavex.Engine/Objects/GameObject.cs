using Quotavex.Engine.Scenes;

namespace Quotavex.Engine.Objects;

/// <summary>
/// A named node of the object tree with a <see cref="RectTransform"/>, a tag, an active flag and components.
/// </summary>
/// <remarks>
/// A new root object belongs to the scene that is active when it is made; a child belongs to its root's scene.
/// Components added to an object that is active in the hierarchy wake at once, except while a scene or a
/// template is being built: then the whole tree wakes, in creation order, when the build ends.
/// </remarks>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache = true;
    internal Scene? RootScene;

    public GameObject(string name = "GameObject", RectTransform? parent = null) : base(name)
    {
        Transform = new RectTransform();
        Transform.Attach(this);
        _components.Add(Transform);
        var world = GameEngine.Current.World;
        world.Register(this);
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>Makes an object with the given components added in order (they wake together).</summary>
    public GameObject(string name, RectTransform? parent, params Type[] components) : this(name, parent)
    {
        using var _ = GameEngine.Current.World.BeginConstruction();
        foreach (var type in components) AddComponent(type);
    }

    public RectTransform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene => Transform.Root.GameObject.RootScene ?? GameEngine.Current.Scenes.ActiveScene;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components, for the engine's own passes over them (a list, without an interface between).</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>What the UI's passes look for among the components (see <see cref="ComponentKinds"/>).</summary>
    internal ComponentKinds Kinds { get; private set; }

    private static ComponentKinds KindOf(Component c) => c is Rendering.IParticleSource ? c.Kind | ComponentKinds.Particles : c.Kind;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        GameEngine.Current.World.RefreshActivity(this);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (type == typeof(RectTransform))
            throw new ArgumentException("Every object already has its RectTransform.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Kinds |= KindOf(component);
        ObjectWorld.StructureChanged();
        if (component is Behaviour b) GameEngine.Current.World.RegisterBehaviour(b);
        return component;
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        var kinds = ComponentKinds.None;
        foreach (var c in _components) kinds |= KindOf(c);
        Kinds = kinds;
        ObjectWorld.StructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- world queries ----

    /// <summary>First active object with the tag, in scene and creation order; null when none.</summary>
    public static GameObject? FindWithTag(string tag) =>
        GameEngine.Current.World.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.CompareTag(tag));

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        GameEngine.Current.World.AllObjects().Where(o => o.ActiveInHierarchy && o.CompareTag(tag)).ToArray();

    /// <summary>First active object with this name.</summary>
    public static GameObject? Find(string name) =>
        GameEngine.Current.World.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    /// <summary>First live component of type T on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.World.AllObjects()
            .Where(o => includeInactive || o.ActiveInHierarchy)
            .Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.World.AllObjects()
            .Where(o => includeInactive || o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<T>()).ToList();

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameEngine.Current.World.MakePersistent(obj.Transform.Root.GameObject);
    }

    /// <summary>
    /// Copies an object subtree with all its components under <paramref name="parent"/> and wakes the copy as one tree.
    /// Component fields that point into the template are re-pointed into the copy.
    /// </summary>
    public static GameObject Instantiate(GameObject original, RectTransform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return GameEngine.Current.World.Clone(original, parent);
    }

    /// <summary>Copies the object that holds <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T component, RectTransform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var source = component.GameObject;
        var copy = Instantiate(source, parent);
        var index = source.Components.ToList().IndexOf(component);
        return (T)copy.Components[index];
    }

    /// <summary>
    /// Builds a template with <paramref name="build"/>: none of the behaviours it makes ever wakes (nor enables, starts
    /// or disables), whatever is done to their objects; copies of it (<see cref="Instantiate(GameObject, RectTransform?)"/>)
    /// wake as new objects do.
    /// </summary>
    public static T BuildTemplate<T>(Func<T> build) => GameEngine.Current.World.BuildDormant(build);

    /// <summary>Builds an object tree with <paramref name="build"/>; the tree wakes as one when the builder returns.</summary>
    public static GameObject Build(Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        using var _ = GameEngine.Current.World.BeginConstruction();
        return build();
    }
}
