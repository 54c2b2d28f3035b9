namespace Quotavex.Engine.Objects;

/// <summary>A part attached to a <see cref="GameObject"/>. Use <see cref="GameObject.AddComponent{T}"/> to make one.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    protected Component() : base(string.Empty) { }

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a game object; create components with GameObject.AddComponent.");

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>What the UI's passes over the tree look for in this component.</summary>
    internal virtual ComponentKinds Kind => ComponentKinds.None;

    public RectTransform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Copies this component onto <paramref name="target"/> while a template is instantiated. The default copies
    /// every field; references into the template are re-pointed at the copy by the caller.
    /// </summary>
    internal virtual Component CloneOnto(GameObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = target;
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        return copy;
    }
}
