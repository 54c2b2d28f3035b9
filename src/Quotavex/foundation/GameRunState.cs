using BI;
using Pazzolet;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Web;
using Tavrin;

/// <summary>
/// Everything the game keeps for one run, in one object owned by the engine: the components reached through a
/// static instance, the level being played, the run flags, listeners and the hooks tests replace. The static
/// members the game code names (<c>GameController.Instance</c>, <c>GameState.CurrentLevel</c>,
/// <c>CUtils.CanChangeScene</c> ...) are thin fronts over <see cref="Current"/>, so a new engine starts a clean game.
/// </summary>
/// <remarks>
/// <see cref="Current"/> is the run state of <see cref="GameEngine.Current"/>: the engine made or last run on this
/// flow of control. Frame thread only, like the components it holds.
/// </remarks>
internal sealed class GameRunState
{
    /// <summary>The run state of the running engine, made fresh with it.</summary>
    public static GameRunState Current => GameEngine.Current.Extension<GameRunState>();

    /// <summary>The run state of the running engine, or null where no engine runs (a log line from outside any engine).</summary>
    public static GameRunState? CurrentOrNull =>
        GameEngine.TryGetCurrent(out var engine) ? engine.Extension<GameRunState>() : null;

    // Components the game reaches through a static instance (each class's Instance or instance front): the one that
    // woke last in this engine.
    public AdsController? AdsController;
    public AssetBundleController? AssetBundleController;
    public BaseController? BaseController;
    public BGController? BGController;
    public BIManager? BIManager;
    public ComplimentController? ComplimentController;
    public ConfigController? ConfigController;
    public DailyDashController? DailyDashController;
    public DialogController? DialogController;
    public FirebaseAnalyticsController? FirebaseAnalyticsController;
    public GameAnalyticsController? GameAnalyticsController;
    public GameController? GameController;
    public GameEventManager? GameEventManager;
    public GameManager? GameManager;
    public GameStateManager? GameStateManager;
    public iOSHapticFeedback? HapticFeedback;
    public HomeController? HomeController;
    public Pazzolet.Keyboard? Keyboard;
    public LevelManager? LevelManager;
    public Loading? Loading;
    public MainController? MainController;
    public MonoUtils? MonoUtils;
    public Music? Music;
    public RealtimeDBController? RealtimeDBController;
    public ResolutionFixed3D? ResolutionFixed3D;
    public RuleGameController? RuleGameController;
    public RVSocial? RVSocial;
    public SaveGameData? SaveGameData;
    public ScreenFader? ScreenFader;
    public Sound? Sound;
    /// <summary>The bank this run's players take their sounds from (the process-wide game bank unless a test hands one).</summary>
    public Quotavex.Engine.Audio.SoundBank? SoundBank;
    public Toast? Toast;
    public Purchaser? Purchaser;
    public Quotavex.Platform.Store.StoreHost? StoreHost;
    public TweenControl? TweenControl;
    public UserDetectController? UserDetectController;
    public WordnikManager? WordnikManager;
    public EffectsPlayer? BoardSoundPlayer;
    public Behaviour? TimerBehaviour;

    /// <summary>Done once the dialog templates' pictures are painted ahead on a worker (null where nothing paints them).</summary>
    public Task? TemplatePicturesPainted;

    /// <summary>Done once a worker has loaded the system's network information (null where nothing loads it ahead).</summary>
    public Task? NetworkInformationLoaded;

    // The level being played (GameState).
    public int CurrentLevel = 1;
    public string CurrentQuote = "";
    public string FullSolution = "";
    public string CurrentSource = "";
    public int WrongCount;
    public int MaxWrongCount = 3;
    public bool IsLevelWon;
    public bool IsLevelLost;
    public bool LevelUp;
    public bool HasLockedLetters;
    public Dictionary<string, int> LetterMapping = new();
    public Dictionary<string, LetterIndex> LetterIndexes = new();
    public Dictionary<int, bool> InitLetterCorrect = new();
    public Dictionary<string, bool> LetterCorrected = new();
    public Dictionary<int, List<int>> NeighborIndices = new();
    public Dictionary<int, string> WordDefinitions = new();
    public float LineHeight = -1f;
    public float LetterScale = 1f;

    // Run flags and what a run keeps on the side (ConfigController, CUtils, Const, Prefs, Debug, Dialog, SaveGameData,
    // Purchaser, UserDetectController, TweenControl).
    public bool IsAppLoaded;
    public bool IsNewUser;
    public bool CanChangeScene = true;
    public string? DayDailyForLevelString;
    public int LevelSpecialCompleteSeason;
    public bool AnimateSliderSeason;
    public HashSet<string> DatePlayed = new(StringComparer.Ordinal);
    public bool DebugLogEnabled;
    public int DialogBackHandledFrame = -1;
    public bool CloudSaveIsTest;
    public SalePlacement SalePlacementIAP;
    public WebRequest? CountryLookup;
    public GameEngine? CountryLookupEngine;
    public Dictionary<RectTransform, List<Tween>> TweenerDic = new();
    public Dictionary<RectTransform, List<Tween>> TweenDic = new();

    // The signed-in player of this run (GameSignIn): a new engine starts signed out.
    public string? SignInPlayerId;
    public string SignInLocalUserId = "";
    public string SignInLocalUserName = "";

    // Listeners and reporters (CurrencyController, DialogController, RuleGameController, the reporters).
    public Action<int>? OnBalanceIncreased;
    public Action<int>? OnBalanceReduce;
    public Action? SaleEvent;
    public Action<int>? StreakRelay;
    public IPlayReporter PlayReporter = new QuenzarPlayReporter();
    public ILevelReporter LevelReporter = new QuenzarLevelReporter();

    // Hooks other parts (and tests) replace: what the game asks of the screens and the SDK.
    public Func<bool> BirdHomeScreenExists = static () => SceneManager.ActiveSceneIndex == Const.INDEX_SCENE_HOME;
    public Func<bool> IsPictureClueEnabled = static () => CUtils.IsPictureClueEnabled;
    public Func<bool> RatePrompt = Quenzar.showRateAppPopup;
    public Func<bool> RewardedAdsEntryExists = static () => false;
    public Func<bool?> ConsentApplies = Quenzar.isGdprApplicable;
    public Action<RewardDialog, VirtualCurrencyNameType, Action?>? RewardFlight;

    /// <summary>The one live instance of each <see cref="Singleton{T}"/> type.</summary>
    public readonly Dictionary<Type, Behaviour> Singletons = new();

    // Events of the game's static classes.
    public Action<string>? BoardSoundPlayed;
    public Action<int>? LetterFilledStreak;
    public Action? LetterFilled;
    public Action<int>? MeterSegmentChanged;
    public ScreenSizeChange? ScreenSizeChanged;
    // Listeners may come and go from any thread: an event's add and remove swap the list atomically.
    public event Studio.OnSendLogEvent? SendLog;

    public Studio.OnSendLogEvent? SendLogListeners => SendLog;
}
