using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Timing;

/// <summary>
/// The start-of-run bookkeeping: the country lookup, the run count, the install date and version, the total play
/// time and the player's attribution user id.
/// </summary>
/// <remarks>
/// The newest copy to wake is <see cref="instance"/>. When it starts it asks for the country, counts the run, records
/// the install on a first launch and posts the player profile; on quit it adds the run's play time and stores the
/// back-home time two minutes ahead. Frame thread only.
/// </remarks>
internal sealed class GameAnalyticsController : Behaviour
{
    /// <summary>The highest random suffix of an attribution id; ids end in 1000..9998.</summary>
    public const int AfSuffixMax = 9998;

    private static GameAnalyticsController? s_instance
    {
        get => GameRunState.Current.GameAnalyticsController;
        set => GameRunState.Current.GameAnalyticsController = value;
    }

    private DateTime _timeStart;
    private DateTime _dateTime;

    public static GameAnalyticsController? instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>When the profile was posted at the start of this run.</summary>
    public DateTime TimeStart => _timeStart;

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        UserDetectController.GetCountry();
        _dateTime = WallClock.Now;
        Prefs.TotalSession += 1;
        if (ConfigController.IsNewUser)
        {
            CUtils.SetDateInstallApp(WallClock.UtcNow.Ticks);
            CUtils.SetDateInstallAppLocal(WallClock.Now.Ticks);
        }
        if (CUtils.GetVerInstallApp().Trim().Length == 0) CUtils.SetVerInstallApp(Application.Version);
        if (UserDetectController.Instance is { } segments) segments.DateTimeInstallApp = InstallDate();
        Studio.Debug.Log("Infor SetVersionInstallApp: " + CUtils.GetVerInstallApp());
        Studio.Debug.Log("Infor current version: " + Application.Version);
        var bi = BI.BIManager.Instance;
        bi?.Init();
        _timeStart = WallClock.Now;
        if (bi is not null) bi.PostUserProfileToDB();
        else GetAfUserId();
    }

    protected override void OnApplicationQuit()
    {
        Studio.Debug.Log("[Session Time] OnApplicationQuit");
        SaveTotalSessionTime();
        CUtils.SetDateTimeBackHome(CUtils.ConvertDateTimeToString(WallClock.Now.AddMinutes(2)));
    }

    /// <summary>The stored install date (UTC); the earliest date when the stored ticks are missing or out of range.</summary>
    public static DateTime InstallDate()
    {
        var ticks = CUtils.GetDateInstallApp();
        return ticks is >= 0 and <= 3155378975999999999 ? new DateTime(ticks, DateTimeKind.Utc) : DateTime.MinValue;
    }

    /// <summary>The current Unix time in whole seconds (UTC).</summary>
    public static long UnixTimeNow() => new DateTimeOffset(DateTime.SpecifyKind(WallClock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>Starts measuring play time again from now.</summary>
    public void ResetDateTime() => _dateTime = WallClock.Now;

    /// <summary>Adds the whole seconds played since the last save (or the start) to the stored total, when positive.</summary>
    public void SaveTotalSessionTime()
    {
        var now = WallClock.Now;
        var seconds = (long)(now - _dateTime).TotalSeconds;
        _dateTime = now;
        if (seconds <= 0) return;
        Studio.Debug.Log("[Session Time] Time save: " + seconds.ToString(CultureInfo.InvariantCulture));
        // The total is a 32-bit count of seconds (68 years); it stops there rather than turning negative.
        var total = (int)Math.Min(int.MaxValue, Math.Max(0L, CUtils.GetTotalSessionTime()) + seconds);
        CUtils.SetTotalSessionTime(total);
        Studio.Debug.Log("[Session Time] Total session Time: " + total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The same as <see cref="SaveTotalSessionTime"/>.</summary>
    public void SaveDataDB() => SaveTotalSessionTime();

    /// <summary>
    /// The player's attribution user id. The first ask makes one from the Unix seconds followed by a random number
    /// from 1000 to 9998 and stores it; later asks return the stored one.
    /// </summary>
    public static string GetAfUserId()
    {
        var id = CUtils.GetAfUserId();
        if (id.Length > 0) return id;
        id = UnixTimeNow().ToString(CultureInfo.InvariantCulture) + GameRandom.Range(1000, AfSuffixMax + 1).ToString(CultureInfo.InvariantCulture);
        CUtils.SetAfUserId(id);
        return id;
    }
}
