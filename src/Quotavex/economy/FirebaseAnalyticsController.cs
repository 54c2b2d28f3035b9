using Quotavex.Engine.Objects;

/// <summary>
/// The game's analytics facade component. Its event operations report nothing (the game's reports go through the
/// publisher SDK); callers may call them freely and rely on nothing from them.
/// </summary>
/// <remarks>
/// A second copy that wakes while a live copy is the instance destroys its own object and leaves the instance as it
/// is. Frame thread only.
/// </remarks>
internal sealed class FirebaseAnalyticsController : Behaviour
{
    private static FirebaseAnalyticsController? _instance;

    public static FirebaseAnalyticsController? Instance => IsAlive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
    }

    /// <summary>Reports nothing.</summary>
    public void LevelUp()
    {
    }

    /// <summary>Reports nothing.</summary>
    public void SendEventTutorialComplete()
    {
    }
}
