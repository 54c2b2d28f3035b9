using System.Text.Json;
using Nakama;
using Pazzolet;
using Quotavex.Engine;
using Quotavex.Engine.Json;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;
using Tavrin;
using Vellomar.Services;

/// <summary>
/// The cloud copy of the player's progress: one storage object (collection "game_data", key "main_data") on the
/// game server holding the JSON of <see cref="DataSaveGame"/>. The player signs in through the platform's game
/// sign-in service, then with that id as a custom id at the game server; the loading screen's sync restores a copy
/// that is ahead, and the save points of the game write the local snapshot unless the cloud is ahead.
/// </summary>
/// <remarks>
/// <para>Off without the connection settings (<see cref="CloudSaveSettings"/>): it says so once in the log and
/// every entry is then a no-op, the sync's callback running at once.</para>
/// <para>Work starts on the frame thread and every await resumes there; only the HTTP exchanges run elsewhere.
/// A read that failed is never mistaken for "no copy": nothing is written after it. Every failure is logged and
/// swallowed; the player id and names are masked in the log.</para>
/// </remarks>
internal sealed class SaveGameData : Behaviour
{
    public const string AppKeyText = "plomvex";
    public const string CollectionName = "game_data";
    public const string KeyName = "main_data";

    public static SaveGameData? Instance
    {
        get => GameRunState.Current.SaveGameData;
        set => GameRunState.Current.SaveGameData = value;
    }

    /// <summary>Not read.</summary>
    public static bool IsTest
    {
        get => GameRunState.Current.CloudSaveIsTest;
        set => GameRunState.Current.CloudSaveIsTest = value;
    }

    private readonly string _appKey = AppKeyText;
    private readonly string _collection = CollectionName;
    private readonly string _key = KeyName;
    private bool _isAuthInProcess;
    private bool _offLogged;
    private IClient? _client;
    private ISession? _session;
    private CloudSaveSettings? _settings;
    private string? _signInFault;
    private Task? _signIn;
    private Task? _authentication;

    /// <summary>The result of a read: the copy (null when the server holds none), or a failure.</summary>
    public readonly record struct CloudRead(bool Failed, IApiStorageObject? Copy);

    /// <summary>The game-server client once configured.</summary>
    public IClient? Client => _client;

    /// <summary>True from a sign-in request until the sign-in service answers.</summary>
    public bool IsAuthInProcess => _isAuthInProcess;

    /// <summary>The last session.</summary>
    public ISession? Session => _session;

    /// <summary>The connection settings read when the component woke.</summary>
    public CloudSaveSettings Settings => _settings ??= CloudSaveSettings.Read(GameEngine.Current.Settings);

    protected override void Awake()
    {
        Instance = this;
        _settings = CloudSaveSettings.Read(GameEngine.Current.Settings);
        _signInFault = GameEngine.Current.Settings.Get(GameSignIn.FaultSetting);
    }

    // ---- the game's entries ----

    /// <summary>Asks the platform's sign-in service to sign the player in (once at a time).</summary>
    public void Login()
    {
        if (!IsOn()) return;
        OnFrameThread(SignInAsync);
    }

    /// <summary>The game's save points: a cloud save when the cloud save is on (nothing waits for it).</summary>
    public static void SaveCloudGameData()
    {
        var instance = Instance;
        if (instance is not null && IsAlive(instance)) instance.SaveCloud();
    }

    /// <summary>
    /// The loading screen's sync: signs in, restores a cloud copy that is ahead, then runs <paramref name="callback"/>
    /// exactly once on the frame thread. With the cloud save off the callback runs at once.
    /// </summary>
    public static void SyncCloudGameData(Action? callback)
    {
        var instance = Instance;
        if (instance is null || !IsAlive(instance) || !instance.IsOn())
        {
            callback?.Invoke();
            return;
        }
        OnFrameThread(() => instance.SignInThenSync(callback));
    }

    /// <summary>The last save started by a save point, for tools and tests that wait for it.</summary>
    internal Task? LastSave { get; private set; }

    private void SaveCloud()
    {
        if (!IsOn()) return;
        var done = new TaskCompletionSource();
        LastSave = done.Task;
        OnFrameThread(async () =>
        {
            try
            {
                await SignInThenSave();
            }
            finally
            {
                done.TrySetResult();
            }
        });
    }

    // The work starts under the frame thread's context, so every await of it resumes there, whoever asked.
    private static void OnFrameThread(Func<Task> work)
    {
        var frame = GameEngine.Current.MainThread;
        if (SynchronizationContext.Current == frame) _ = work();
        else frame.Post(_ => _ = work(), null);
    }

    private async Task SignInThenSave()
    {
        await SignInAsync();
        await SaveDataGameToCloud();
    }

    private async Task SignInThenSync(Action? callback)
    {
        var once = Once(callback);
        try
        {
            await SignInAsync();
            await SyncGameData(once);
        }
        catch (Exception)
        {
            // Logged where it happened; the loading flow goes on all the same.
        }
        finally
        {
            once();
        }
    }

    private bool IsOn()
    {
        if (Settings.Enabled) return true;
        if (!_offLogged)
        {
            _offLogged = true;
            Studio.Debug.Log("[SaveGame] Cloud save is off: " + Settings.OffReason + ".");
        }
        return false;
    }

    // One sign-in at a time; a finished one without a session lets the next entry try again.
    private Task SignInAsync()
    {
        if (_signIn is { IsCompleted: false } || (_signIn is not null && _session is not null)) return _signIn;
        _signIn = RunSignIn();
        return _signIn;
    }

    private async Task RunSignIn()
    {
        _isAuthInProcess = true;
        _authentication = null;
        GameSignIn.Authenticate(_signInFault, ProcessAuthentication);
        if (_authentication is { } authentication) await authentication;
    }

    // ---- sign-in and client ----

    /// <summary>The sign-in service's completion: stores the player id, then configures the client.</summary>
    public void ProcessAuthentication(SignInStatus status)
    {
        _isAuthInProcess = false;
        if (status != SignInStatus.Success)
        {
            Studio.Debug.Log("[GPGS] Login fail!");
        }
        else
        {
            var id = GameSignIn.LocalUserId;
            Studio.Debug.Log("Login with Google Play games successful. id = " + Mask(id) + "; userName = " + Mask(GameSignIn.LocalUserName));
            Prefs.UniqueIdSaveGame = id;
            // The id names the player's cloud copy: a run that ended before the next save must not lose it.
            SecurePrefs.Save();
        }
        InitializeClientConfig();
        Studio.Debug.Log("Authenticate status = " + status);
    }

    /// <summary>Initialises the backend facade, creates the game-server client and starts the authentication.</summary>
    public void InitializeClientConfig()
    {
        if (!Quenzar.isInitialized)
        {
            Studio.Debug.Log("[SaveGame] Quenzar initialize failed!");
            return;
        }
        VellomarServices.Instance.Initialize(new VellomarServicesConfig
        {
            AppKey = _appKey,
            AppVersion = Application.Version,
            DeviceId = GameEngine.Current.Device.DeviceId,
            Idfa = Quenzar.runtimeInfo.idfa,
            Platform = new GameBackendPlatform(),
        });
        var settings = Settings;
        _client = new Nakama.Client(settings.Scheme, settings.Host, settings.Port, settings.ServerKey) { Timeout = settings.TimeoutSeconds };
        _authentication = AuthenticateUserSession();
        Studio.Debug.Log("[SaveGame] Initialize client config success!");
    }

    /// <summary>Custom authentication with the stored id: first without creating, then creating the account.</summary>
    public async Task AuthenticateUserSession()
    {
        var id = Prefs.UniqueIdSaveGame;
        if (string.IsNullOrEmpty(id))
        {
            Studio.Debug.LogWarning("[SaveGame] AuthenticateUserSession Udid is null");
            return;
        }
        var client = _client!;
        Exception? failure = null;
        try
        {
            _session = await client.AuthenticateCustomAsync(id, "", create: false);
            if (_session is not null)
                Studio.Debug.Log("[SaveGame] Custom session already exists. UserId = " + Mask(_session.UserId));
            else
            {
                _session = await client.AuthenticateCustomAsync(id, null, create: true);
                Studio.Debug.Log("[SaveGame] Custom session created.");
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (failure is null) return;

        Studio.Debug.Log("[SaveGame] AuthenticateUserSession failed: " + failure.Message);
        try
        {
            _session = await client.AuthenticateCustomAsync(id, null, create: true);
            Studio.Debug.Log(_session is not null
                ? "[SaveGame] Custom session created. UserId = " + Mask(_session.UserId)
                : "[SaveGame] Custom session creation failed.");
        }
        catch (Exception e)
        {
            Studio.Debug.Log("[SaveGame] Custom session creation failed: " + e.Message);
        }
    }

    // ---- the cloud copy ----

    /// <summary>Reads the cloud copy: the object, null when the server holds none, or a failure (logged).</summary>
    public async Task<CloudRead> GetCloudDataGame()
    {
        try
        {
            var session = _session ?? throw new InvalidOperationException("there is no signed-in session");
            var client = _client ?? throw new InvalidOperationException("the game-server client is not configured");
            var id = new StorageObjectId { Collection = _collection, Key = _key, UserId = session.UserId };
            var result = await client.ReadStorageObjectsAsync(session, [id]);
            return new CloudRead(false, result?.Objects.FirstOrDefault());
        }
        catch (Exception e)
        {
            Studio.Debug.Log("[SaveGame] GetCloudDataGame failed: " + e.Message);
            return new CloudRead(true, null);
        }
    }

    /// <summary>Writes the local snapshot unless the cloud copy is ahead, or could not be read.</summary>
    public async Task SaveDataGameToCloud()
    {
        if (string.IsNullOrEmpty(Prefs.UniqueIdSaveGame))
        {
            Studio.Debug.LogWarning("[SaveGame] SaveDataGameToCloud Udid is null");
            return;
        }
        try
        {
            var read = await GetCloudDataGame();
            if (read.Failed)
            {
                // Without an answer there is no knowing whether the cloud holds a copy that is ahead.
                Studio.Debug.Log("[SaveGame] SaveDataGameToCloud skipped: the cloud copy could not be read.");
                return;
            }
            if (read.Copy?.Value is { } value && ParseSnapshot(value) is { } cloud && cloud.unlockLevel > Prefs.LevelCurrent) return;

            var item = new WriteStorageObject
            {
                Collection = _collection,
                Key = _key,
                Value = JsonUtility.ToJson(CUtils.GetDataSaveGame()),
                PermissionRead = 1,
                PermissionWrite = 1,
            };
            var acks = await _client!.WriteStorageObjectsAsync(_session!, [item]);
            Studio.Debug.Log("[SaveGame] SaveDataGameToCloud " + (acks is not null ? "success" : "fail") + "!");
        }
        catch (Exception e)
        {
            Studio.Debug.Log("[SaveGame] SaveDataGameToCloud failed: " + e.Message);
        }
    }

    /// <summary>
    /// Restores a cloud copy that is ahead of the local level, then runs <paramref name="callback"/> exactly once. The
    /// copy is parsed and checked whole before anything is written, and the restored settings reach disk at once.
    /// </summary>
    public async Task SyncGameData(Action? callback)
    {
        var once = Once(callback);
        if (string.IsNullOrEmpty(Prefs.UniqueIdSaveGame))
        {
            Studio.Debug.LogWarning("[SaveGame] SyncGameData Udid is null");
            once();
            return;
        }
        try
        {
            var read = await GetCloudDataGame();
            if (read.Copy?.Value is not { } value)
            {
                Studio.Debug.Log("[SaveGame] Get data failed!");
                return;
            }
            var cloud = ParseSnapshot(value);
            if (cloud is null || string.IsNullOrEmpty(cloud.userId)) return;
            Studio.Debug.Log("[SaveGame] Get data success!");
            if (Prefs.LevelCurrent >= cloud.unlockLevel) return;
            CheckSnapshot(cloud);
            CUtils.SetDataSaveGame(cloud);
            CUtils.SetLevel(cloud.unlockLevel);
            SecurePrefs.Save();
        }
        catch (Exception e)
        {
            Studio.Debug.Log("[SaveGame] SyncGameData failed: " + e.Message);
            throw;
        }
        finally
        {
            once();
        }
    }

    // ---- helpers ----

    /// <summary>The snapshot in a cloud value, or null for JSON null; bad JSON throws.</summary>
    private static DataSaveGame? ParseSnapshot(string value) => JsonUtility.FromJson<DataSaveGame>(value);

    private static void CheckSnapshot(DataSaveGame data)
    {
        if (data.unlockLevel < 1)
            throw new InvalidDataException($"The cloud copy's unlockLevel {data.unlockLevel} is not a level.");
        if (data.numHint < 0)
            throw new InvalidDataException($"The cloud copy's numHint {data.numHint} is negative.");
    }

    /// <summary>Hides an identifier in a log line, keeping its last four characters to tell players apart.</summary>
    internal static string Mask(string? value) =>
        string.IsNullOrEmpty(value) ? "(none)" : value.Length <= 6 ? "****" : "****" + value[^4..];

    private static Action Once(Action? callback)
    {
        var done = false;
        return () =>
        {
            if (done) return;
            done = true;
            callback?.Invoke();
        };
    }

    /// <summary>The backend client's folders and identifiers in the game's data folder.</summary>
    private sealed class GameBackendPlatform : IVellomarPlatform
    {
        public string PersistentDataPath => Application.PersistentDataPath;
        public string ApplicationVersion => Application.Version;
        public string DeviceUniqueIdentifier => GameEngine.Current.Device.DeviceId;
    }
}
