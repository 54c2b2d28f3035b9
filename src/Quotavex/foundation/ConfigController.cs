using System.Globalization;
using System.Text;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Scenes;

/// <summary>
/// The run flags of one app run (test modes, frame counter, debug access, forced shop opening, pending rewarded
/// video, new user, app loaded). Nothing here is stored. The newest copy to wake becomes <see cref="instance"/> and
/// forces the test modes off, so whether test mode survives a scene change depends on where the scene puts it.
/// </summary>
internal sealed class ConfigController : Behaviour
{
    private const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz1234567890";

    public static ConfigController? instance
    {
        get => GameRunState.Current.ConfigController;
        set => GameRunState.Current.ConfigController = value;
    }

    /// <summary>False until the first home or game screen starts and reports the app as loaded.</summary>
    public static bool IsAppLoaded
    {
        get => GameRunState.Current.IsAppLoaded;
        set => GameRunState.Current.IsAppLoaded = value;
    }

    /// <summary>This run is the first launch of the install; set by the loading scene.</summary>
    public static bool IsNewUser
    {
        get => GameRunState.Current.IsNewUser;
        set => GameRunState.Current.IsNewUser = value;
    }

    private string _sessionId = "";

    public bool FinalTestMode { get; set; }
    public bool DevTestMode { get; set; }
    public bool IsShowFPS { get; set; }
    public bool PassCodeDone { get; set; }
    public bool CheatReward { get; set; }
    public bool IsShowBoundBorder { get; set; }
    public bool IsAutoLoadAds { get; set; } = true;
    public VideoRewardType VideoRewardType { get; set; }
    public bool ForceOpeningShop { get; set; }
    public string? Param2ForShopOpening { get; set; }
    public int NumAdsShowOnOpendGame { get; set; }
    public bool IsFeedBackByRate { get; set; }
    public int NumberStarRate { get; set; }
    public bool HasInterShowed { get; set; }
    public bool LevelPreviousHasShowInter { get; set; }
    public bool HasIntertitialClosed { get; set; }
    public bool IsRestoreDataShowed { get; set; }
    public bool IsCallAddSession { get; set; }

    /// <summary>A 6-character id made on first read and kept for the run.</summary>
    public string SessionId
    {
        get
        {
            if (_sessionId.Length == 0) _sessionId = RandomID();
            return _sessionId;
        }
        set => _sessionId = value ?? "";
    }

    protected override void Awake()
    {
        instance = this;
        DevTestMode = false;
        FinalTestMode = false;
        // The debug panel's switch, or the LOG setting for a run started from a terminal.
        Studio.Debug.enableLog = Prefs.EnableLog || Quotavex.Engine.GameEngine.Current.Settings.GetBool(LogSetting);
    }

    /// <summary>The setting that writes the game's debug lines to the console from the start of a run.</summary>
    public const string LogSetting = "LOG";

    protected override void Start()
    {
        NumAdsShowOnOpendGame = 0;
        CheatReward = false;
    }

    public int GetParamForShopOpening() => ForceOpeningShop ? 2 : 1;

    public string GetParam2ForShopOpening() => SceneManager.ActiveSceneIndex == Const.INDEX_SCENE_HOME ? "home" : "gameplay";

    public void ResetParamForShop()
    {
        ForceOpeningShop = false;
        Param2ForShopOpening = null;
    }

    /// <summary>Six characters of the id alphabet.</summary>
    public static string RandomID() => BuildId(6, 6200);

    /// <summary><paramref name="length"/> characters of the id alphabet; "" for 0 or less.</summary>
    public static string RandomID(int length) => length <= 0 ? "" : BuildId(length, 1000000);

    // Draws start at 100 and are folded onto the alphabet, as ids made by earlier versions were.
    private static string BuildId(int length, int upper)
    {
        var id = new StringBuilder(length);
        for (var i = 0; i < length; i++) id.Append(IdAlphabet[GameRandom.Range(100, upper) % IdAlphabet.Length]);
        return id.ToString();
    }

    /// <summary>
    /// Compares two "major.minor.patch" versions: 1 when the first is greater, -1 when smaller, 0 when equal, and
    /// -2 when either is not three integer parts.
    /// </summary>
    public static int CompareVersion(string? first, string? second)
    {
        if (!TryParseVersion(first, out var a) || !TryParseVersion(second, out var b)) return -2;
        for (var i = 0; i < 3; i++)
            if (a[i] != b[i]) return a[i] > b[i] ? 1 : -1;
        return 0;
    }

    private static bool TryParseVersion(string? text, out int[] parts)
    {
        parts = new int[3];
        var pieces = (text ?? "").Trim().Split('.');
        if (pieces.Length != 3) return false;
        for (var i = 0; i < 3; i++)
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out parts[i])) return false;
        return true;
    }
}
