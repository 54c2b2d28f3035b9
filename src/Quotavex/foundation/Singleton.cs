using Quotavex.Engine.Objects;

/// <summary>
/// Base of components that must exist once and outlive scene loads. The first copy to wake becomes
/// <see cref="Instance"/> and is kept across loads; a later copy destroys its whole object.
/// </summary>
internal abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? s_instance
    {
        get => GameRunState.Current.Singletons.TryGetValue(typeof(T), out var one) ? (T)one : null;
        set
        {
            if (value is null) GameRunState.Current.Singletons.Remove(typeof(T));
            else GameRunState.Current.Singletons[typeof(T)] = value;
        }
    }

    /// <summary>The one live instance, or null.</summary>
    public static T? Instance => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            s_instance = (T)this;
            GameObject.DontDestroyOnLoad(GameObject);
            OnInit();
        }
        else if (!ReferenceEquals(s_instance, this))
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Runs once when this component becomes the instance.</summary>
    protected virtual void OnInit() { }
}
