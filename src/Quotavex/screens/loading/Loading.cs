using System.Collections;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Storage;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The loading scene's flow: tells a first launch from a later one, sends the one-time event to old installs, holds
/// the player on the lost-connection panel while there is no network, and then loads the home scene (first-level
/// tutorial done) or the game scene behind the logos, which fade out before the new scene shows.
/// </summary>
/// <remarks>
/// <para>Timeline: at wake the cipher mode goes on and the launch is classified; at start the premium mode, the
/// old-install event and the 60 fps cap; 0.5 s later the network check. Offline, the panel shows and the check
/// repeats every 3 s (or on Reconnect) until the network is back; the app never goes on without it. Online, after
/// <see cref="_timeLoading"/> seconds the purchase handler is activated and the target scene loads with its
/// activation held at 0.9 until a 0.3 s fade of the logos ends.</para>
/// <para>Whichever check finds the network, the way on runs once. Every delayed step is a routine of this component
/// and ends with the scene. Frame thread only.</para>
/// </remarks>
internal sealed class Loading : Behaviour
{
    /// <summary>Seconds after the start before the network is checked.</summary>
    public const float NetworkCheckDelay = 0.5f;

    /// <summary>
    /// Frames the first network check waits at most for the system's network information, which a worker loads once
    /// the first frame is drawn (two seconds at 60 frames a second).
    /// </summary>
    public const int NetworkInformationWaitFrames = 120;

    /// <summary>Seconds between two checks behind the lost-connection panel.</summary>
    public const float RecheckSeconds = 3f;

    /// <summary>
    /// Seconds before the scene load that what the next scene needs from its first frame is started on workers (its
    /// sounds, the level lists): the time the effects and a music loop take to be made on a busy machine, so the
    /// scene's activation never waits for them.
    /// </summary>
    public const float NextSceneLeadSeconds = 1f;

    /// <summary>Installs recorded below this version get the one-time "OldUserEvent".</summary>
    public const string OldUserVersion = "1.2.0";

    private LoadingView? _parts;

    private LoadingView Parts => _parts ?? throw new InvalidOperationException("The loading screen is not bound.");

    /// <summary>Takes the scene's parts of the loading screen.</summary>
    public void Bind(LoadingView view) => _parts = view ?? throw new ArgumentNullException(nameof(view));

    public GameObject loading => Parts.Indicator;
    public GameObject lostConnection => Parts.LostConnection;
    public Button buttonReconnect => Parts.Reconnect;
    public Image logoGame => Parts.Logo;
    public CanvasGroup frame => Parts.Frame;
    public CanvasGroup logoUI => Parts.LogoGroup;
    public GameObject purchaser => Parts.Purchaser;
    public static Loading? Instance
    {
        get => GameRunState.Current.Loading;
        set => GameRunState.Current.Loading = value;
    }

    /// <summary>Seconds between a good network check and the scene load.</summary>
    public float _timeLoading = 3f;
    public bool StartLoadScene;
    public CanvasGroup lostConnectionCanvasGroup => Parts.LostConnectionGroup;

    private Routine? _recheck;
    private bool _leavingPanel;
    private bool _initDone;
    // The track made a second ahead of the load, for the target scene as it was then.
    private MusicClips? _leadTrack;

    /// <summary>The scene load under way, once it has started.</summary>
    public SceneLoadOperation? LoadOperation { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        SecurePrefs.EnableBlockCipherMode();
        loading.SetActive(true);
        StartLoadScene = false;
        if (CUtils.IsFirstPlay())
        {
            ConfigController.IsNewUser = false;
            Prefs.FirstOpenIsSend = true;
            Studio.Debug.Log("Is not New User");
        }
        else
        {
            ConfigController.IsNewUser = true;
            CUtils.SetFirstPlay(true);
            Studio.Debug.Log("Is New User");
        }
    }

    protected override void Start()
    {
        if (CUtils.IsAdsRemoved()) Quenzar.enablePremium();
        CheckSendOldUserEvent();
        Application.TargetFrameRate = 60;
        lostConnectionCanvasGroup.Alpha = 1f;
        DoActionDelay(NetworkCheckDelay, AfterStartPause);
        buttonReconnect.OnClick.AddListener(OnReconnectClicked);
    }

    /// <summary>Sends "OldUserEvent" once per install to players whose recorded install version is below 1.2.0.</summary>
    public void CheckSendOldUserEvent()
    {
        if (CUtils.HasSendOldUserEvent() || !CUtils.IsVersionLessThan(CUtils.GetVerInstallApp(), OldUserVersion)) return;
        Quenzar.trackEvent("OldUserEvent");
        CUtils.SetHasSendOldUserEvent(true);
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds, as a routine of this component.</summary>
    public void DoActionDelay(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Studio.Main.Timer.Schedule(this, time, () => action());
    }

    private void AfterStartPause()
    {
        // A first frame over half a second long (a busy machine) brings the check into the frame the worker starts
        // loading the network information in: the check then waited on the frame thread for that load (72-81 ms).
        if (GameRunState.Current.NetworkInformationLoaded is { IsCompleted: false } loaded)
            StartRoutine(CheckOnceLoaded(loaded));
        else
            CheckNetworkFirst();
    }

    private IEnumerator CheckOnceLoaded(Task loaded)
    {
        for (var frames = 0; frames < NetworkInformationWaitFrames && !loaded.IsCompleted; frames++) yield return null;
        CheckNetworkFirst();
    }

    private void CheckNetworkFirst()
    {
        loading.SetActive(true);
        CheckNetworkAndInit();
        if (Prefs.CappingSecondChance < 0) Prefs.CappingSecondChance = Const.CAPPING_SECOND_CHANCE;
    }

    private static bool IsOnline() => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>The network gate: online goes on; offline shows the lost-connection panel and starts the rechecks.</summary>
    public void CheckNetworkAndInit()
    {
        if (IsOnline())
        {
            InitDone();
            return;
        }
        lostConnection.SetActive(true);
        lostConnectionCanvasGroup.Interactable = true;
        if (_recheck is not { IsRunning: true }) _recheck = StartRoutine(CheckInternetConnectionPeriodically());
        Studio.Debug.Log("No internet connection. Showing lost connection screen.");
    }

    /// <summary>While the panel shows: every 3 s, check again; the first check that finds the network closes it.</summary>
    public IEnumerator CheckInternetConnectionPeriodically()
    {
        while (lostConnection is { ActiveSelf: true } && !_leavingPanel)
        {
            yield return new WaitForSeconds(RecheckSeconds);
            if (_leavingPanel) yield break;
            if (!IsOnline()) continue;
            LeavePanel();
            yield break;
        }
    }

    /// <summary>
    /// The Reconnect button: checks at once. Online, the panel closes as on a periodic check; offline, the button
    /// takes input again once its check is done and the periodic check goes on.
    /// </summary>
    public void OnReconnectClicked()
    {
        if (_leavingPanel) return;
        var group = lostConnectionCanvasGroup;
        group.Interactable = false;
        if (IsOnline())
        {
            LeavePanel();
            return;
        }
        group.Interactable = true;
        buttonReconnect.Transform.PunchAnchor(new System.Numerics.Vector2(18, 0), 0.4f, vibrato: 8);
    }

    private void LeavePanel()
    {
        if (_leavingPanel) return;
        _leavingPanel = true;
        if (_recheck is { IsRunning: true }) StopRoutine(_recheck);
        var group = lostConnectionCanvasGroup;
        group.Interactable = false;
        group.FadeOpacityTo(0f, 0.5f).SetEase(Ease.InOutQuad).SetLink(GameObject).OnComplete(() =>
        {
            lostConnection.SetActive(false);
            group.Alpha = 1f;
            group.Interactable = true;
            InitDone();
        });
    }

    /// <summary>The way on once the network is there (runs once): after the pause, the cloud sync, the scene load and the purchase handler.</summary>
    public void InitDone()
    {
        if (_initDone) return;
        _initDone = true;
        DoActionDelay(Math.Max(0f, _timeLoading - NextSceneLeadSeconds), () =>
        {
            _ = LevelManager.Instance?.ReadNow();
            var target = TargetScene();
            _leadTrack = GameSounds.TrackStartedBy(target);
            _ = GameSounds.PrepareFor(target);
        });
        DoActionDelay(_timeLoading, () =>
        {
            // The sync restores a cloud copy that is ahead before the target is chosen from the (restored) progress.
            SaveGameData.SyncCloudGameData(() => StartRoutine(LoadSceneAsyncSmooth(TargetScene())));
            purchaser.SetActive(true);
        });
    }

    // The home scene once the first tutorial is done, else the game scene.
    private static int TargetScene() => Prefs.IsCompleteTutorial ? Const.INDEX_SCENE_HOME : Const.INDEX_SCENE_MAIN;

    /// <summary>
    /// Loads the scene with its activation held until its sounds are made and the logos (and, for the game scene, the
    /// backdrop) have faded.
    /// </summary>
    public IEnumerator LoadSceneAsyncSmooth(int sceneIndex)
    {
        StartLoadScene = true;
        var sounds = GameSounds.PrepareFor(sceneIndex);
        yield return new WaitForSeconds(0.05f);
        var load = SceneManager.LoadSceneAsync(sceneIndex);
        load.AllowSceneActivation = false;
        LoadOperation = load;
        while (load.Progress < 0.9f || !sounds.IsCompleted) yield return null;
        // The cloud sync can move the target (a restored copy past the first tutorial goes home): a track made ahead
        // that the scene loaded does not start is let go.
        if (_leadTrack is { } lead && lead != GameSounds.TrackStartedBy(sceneIndex)) GameSounds.ReleaseTrack(lead);
        var fade = Tweens.Sequence().SetLink(GameObject);
        fade.Join(logoUI.FadeOpacityTo(0f, 0.3f));
        if (sceneIndex != Const.INDEX_SCENE_HOME) fade.Join(frame.FadeOpacityTo(0f, 0.3f));
        fade.Join(logoGame.FadeTo(0f, 0.3f));
        fade.OnComplete(() => load.AllowSceneActivation = true);
    }

    /// <summary>Stores the tracking consent record; any failure is swallowed. Nothing in the game calls it.</summary>
    public void SaveDataATT(bool allow)
    {
        try
        {
            CUtils.SetDataATT(Quotavex.Engine.Json.JsonUtility.ToJson(new DataATT { group = 0, allowed = allow, allowInSetting = false }));
        }
        catch (Exception ex)
        {
            Studio.Debug.LogWarning("[ATT] " + ex.Message);
        }
    }
}
