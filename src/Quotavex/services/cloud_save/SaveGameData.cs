using Quotavex.Engine.Objects;

/// <summary>
/// The cloud-save component, as far as level play calls it. Its save and sync entries do nothing in the game's
/// flows: the backend client stays idle while the game runs.
/// </summary>
internal sealed class SaveGameData : Behaviour
{
    public static SaveGameData? Instance { get => GameRunState.Current.SaveGameData; private set => GameRunState.Current.SaveGameData = value; }

    /// <summary>How many times the game asked for a cloud save (for tests and tools).</summary>
    public static int SaveRequests { get => GameRunState.Current.CloudSaveRequests; private set => GameRunState.Current.CloudSaveRequests = value; }

    protected override void Awake() => Instance = this;

    /// <summary>Asks for a cloud copy of the progress; nothing is sent.</summary>
    public static void SaveCloudGameData() => SaveRequests++;

    /// <summary>Calls <paramref name="callback"/> at once.</summary>
    public static void SyncCloudGameData(Action? callback) => callback?.Invoke();
}
