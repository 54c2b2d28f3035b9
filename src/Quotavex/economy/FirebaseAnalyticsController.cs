using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

/// <summary>
/// The game's analytics facade component. Its event operations report nothing (the game's reports go through the
/// publisher SDK); callers may call them freely and rely on nothing from them. It keeps a few local counters: hints
/// earned and used per play mode, and the seconds the app was in use.
/// </summary>
/// <remarks>
/// A second copy that wakes while a live copy is the instance destroys its own object and leaves the instance as it
/// is. Engagement is counted on every pause notice (either way) and on quit. Frame thread only.
/// </remarks>
internal sealed class FirebaseAnalyticsController : Behaviour
{
    private static FirebaseAnalyticsController? s_instance
    {
        get => GameRunState.Current.FirebaseAnalyticsController;
        set => GameRunState.Current.FirebaseAnalyticsController = value;
    }

    private DateTime _dateTimeForce;
    private bool _onPlay;
    private DateTime _timeStartLevel;

    public bool firebaseInitialized;
    public List<string> screenNames = new();
    public string lastScreenName = "none";
    public string previousScreen = "none";
    public bool ignore;

    public static FirebaseAnalyticsController? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>The remote-configuration log; nothing fills it, so it reads as empty.</summary>
    public string RemoteConfigLog { get; set; } = "";

    /// <summary>Whether a level has started on the game screen since this component woke.</summary>
    public bool IsOnPlay => _onPlay;

    /// <summary>When the current level started.</summary>
    public DateTime TimeStartLevel => _timeStartLevel;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    protected override void Start() => _dateTimeForce = WallClock.Now;

    protected override void OnApplicationPause(bool paused) => CountEngagement();

    protected override void OnApplicationQuit()
    {
        var added = CountEngagement();
        Studio.Debug.Log("[FIREBASE] OnApplicationQuit duration_time=" + added.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Adds the whole seconds since engagement was last counted, when positive; returns them.</summary>
    private long CountEngagement()
    {
        var now = WallClock.Now;
        var seconds = (long)(now - _dateTimeForce).TotalSeconds;
        if (seconds > 0) Prefs.EngagementTime += seconds;
        _dateTimeForce = now;
        return Math.Max(0, seconds);
    }

    /// <summary>The seconds in use, in minutes rounded to two decimals (half to even).</summary>
    public double GetEngagementTime() => Math.Round(Prefs.EngagementTime / 60.0, 2, MidpointRounding.ToEven);

    /// <summary>The game screen's level start: remembers the time.</summary>
    public void SetOnPlay()
    {
        _timeStartLevel = WallClock.Now;
        Studio.Debug.Log("[FIREBASE TIME] _timeStartLevel " + _timeStartLevel.ToString(CultureInfo.InvariantCulture));
        _onPlay = true;
    }

    /// <summary>Adds <paramref name="amount"/> to the hints earned in the current play mode.</summary>
    public void EarnHint(int amount)
    {
        switch (CurrentMode)
        {
            case PlayMode.SPECIAL: Prefs.HintEarnSpecial += amount; break;
            case PlayMode.DAILY: Prefs.HintEarnDaily += amount; break;
            default: Prefs.HintEarnMain += amount; break;
        }
    }

    /// <summary>Adds <paramref name="amount"/> to the hints used in the current play mode.</summary>
    public void UseHint(int amount)
    {
        switch (CurrentMode)
        {
            case PlayMode.SPECIAL: Prefs.HintUsedSpecial += amount; break;
            case PlayMode.DAILY: Prefs.HintUsedDaily += amount; break;
            default: Prefs.HintUsedMain += amount; break;
        }
    }

    private static PlayMode CurrentMode => GameManager.Instance?.PlayMode ?? PlayMode.MAIN;

    /// <summary>"special", "daily" or "main" by play mode.</summary>
    public string GetCurrentPuzzleName() => CurrentMode switch
    {
        PlayMode.SPECIAL => "special",
        PlayMode.DAILY => "daily",
        _ => "main",
    };

    /// <summary>
    /// The level being played: the star level (one less until it is won), the daily level (by its date on the home
    /// screen, the puzzle's own level elsewhere), or the main level (one more once it is won).
    /// </summary>
    public int GetCurrentLevelName()
    {
        var won = GameState.IsLevelWon ? 1 : 0;
        return CurrentMode switch
        {
            PlayMode.SPECIAL => Prefs.LevelSpecialCurrent + won - 1,
            PlayMode.DAILY => ScreenPresence.HomeShowing ? LevelManager.GetIndexLevelDaily(Prefs.CurrentDailyChallengeDate) : GameState.CurrentLevel,
            _ => Prefs.LevelCurrent + won,
        };
    }

    /// <summary>The balance of a currency: hints for <see cref="VirtualCurrencyNameType.HINT"/>, coins for <see cref="VirtualCurrencyNameType.COIN"/>.</summary>
    public int GetBalanceVirtualCurrency(VirtualCurrencyNameType type) => type switch
    {
        VirtualCurrencyNameType.HINT => Prefs.NumHint,
        VirtualCurrencyNameType.COIN => CurrencyController.GetBalance(),
        _ => 0,
    };

    /// <summary>The display name of an ad network: "admob" and "applovin" are spelled out, others pass unchanged.</summary>
    public static string FormatAdNetwork(string value) => value switch
    {
        "admob" => "Google Admob",
        "applovin" => "AppLovin",
        _ => value,
    };

    // ---- reports that send nothing ----

    public void AppRate() { }
    public void PushEventTapReward() { }
    public void TapRewardedAd(string placement) { }
    public void AdClosed(string placement) { }
    public void AdShowFail(string placement) { }
    public void LevelStart() { }
    public void LevelEnd(bool isWin, string status) { }
    public void LevelUp() { }
    public void RestartLevel() { }
    public void LevelSecondChance() { }
    public void ClickHome() { }
    public void EarnVirtualCurrency(VirtualCurrencyNameType currency, int amount, VirtualCurrencyValueType kind, string source) { }
    public void SpendVirtualCurrency(VirtualCurrencyNameType currency, int amount, VirtualCurrencyValueType kind, string item) { }
    public void ViewScreen() { }
    public void ViewScreen(ScreenName screen) { }
    public void SendEventInter_3() { }
    public void SendLevelUp() { }
    public void SendLevelStart() { }
    public void SendLevelWin() { }
    public void SendEventTutorialBegin() { }
    public void TutorialSkip() { }
    public void TutorialClickSlot() { }
    public void TutorialClickWord() { }
    public void TutorialDialogImp() { }
    public void TutorialTapContinue() { }
    public void SendEventTutorialComplete() { }
    public void ViewShop() { }
    public void ViewItem(string productId) { }
    public void SaveInForCheckOutIAP(string productId) { }
    public void BeginCheckout(string productId) { }
    public void PurchaseSuccess(string productId) { }
    public void PurchaseFailed(string productId) { }
    public void PurchaseFailed(string productId, string reason) { }
    public void RestorePurchase() { }
}
