using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

/// <summary>
/// The schedule of the local daily events: for each kind, whether it shows, how far it has come (a fraction and a
/// label), whether its reward can be claimed, and when it started, ends and how long is left. Every event runs from
/// local midnight to the next by the game's calendar clock; nothing here talks to a server.
/// </summary>
/// <remarks>
/// It reads the features' stored counters and never writes them. It lives under the persistent root, so every scene
/// that asks it (the home buttons and panels, the win dialog) finds <see cref="Instance"/>. Frame thread only.
/// </remarks>
internal sealed class GameEventManager : Behaviour
{
    public const string DateFormat = "yyyy-MM-dd";

    private static GameEventManager? s_instance
    {
        get => GameRunState.Current.GameEventManager;
        set => GameRunState.Current.GameEventManager = value;
    }

    /// <summary>The special login-reward days; after the last one every 25th day is special.</summary>
    public static readonly int[] DailyRewardSpecialDays = [1, 3, 7, 15, 30, 50, 75];

    public const int DailyRewardSpecialStep = 25;

    public event Action<GameEventType>? OnEventChanged;
    public event Action<GameEventType>? OnEventReset;
    public event Action? OnAnyEventChanged;
    public event Action? onDialogClosed;
    public event Action? OnEventShowWinDialog;

    /// <summary>The live schedule, or null.</summary>
    public static GameEventManager? Instance => IsAlive(s_instance) ? s_instance : null;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    /// <summary>Today's date as stored by the daily features ("yyyy-MM-dd").</summary>
    public static string TodayKey() => WallClock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The date of <paramref name="text"/> read exactly as "yyyy-MM-dd", or <see cref="DateTime.MinValue"/>.</summary>
    public static DateTime ParseDateOrMin(string? text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date.Date : DateTime.MinValue;

    public bool IsEventVisible(GameEventType type) => type switch
    {
        GameEventType.DailyGoal => IsDailyGoalVisible(),
        GameEventType.DailyDash => IsDailyDashVisible(),
        _ => false,
    };

    public float GetEventProgress(GameEventType type) => type switch
    {
        GameEventType.DailyGoal => GetDailyGoalProgress(),
        GameEventType.DailyDash => GetDailyDashProgress(),
        GameEventType.DailyReward => GetDailyRewardProgress(),
        _ => 0f,
    };

    public string GetEventProgressText(GameEventType type) => type switch
    {
        GameEventType.DailyGoal => GetDailyGoalProgressText(),
        GameEventType.DailyDash => GetDailyDashProgressText(),
        GameEventType.DailyReward => GetDailyRewardProgressText(),
        _ => "",
    };

    public bool CanClaim(GameEventType type) => type switch
    {
        GameEventType.DailyGoal => CanClaimDailyGoal(),
        GameEventType.DailyDash => CanClaimDailyDash(),
        GameEventType.DailyReward => CanClaimDailyReward(),
        _ => false,
    };

    public DateTime GetEventStartTime(GameEventType type) => type == GameEventType.None || !Enum.IsDefined(type) ? DateTime.MinValue : WallClock.Now.Date;

    public DateTime GetEventEndTime(GameEventType type) => type switch
    {
        GameEventType.DailyGoal or GameEventType.DailyDash => WallClock.Now.Date.AddDays(1),
        GameEventType.DailyReward => GetDailyRewardEndTime(),
        _ => DateTime.MinValue,
    };

    /// <summary>The time left until the event ends; zero once it has ended or for a kind without an end.</summary>
    public TimeSpan GetTimeRemaining(GameEventType type)
    {
        var end = GetEventEndTime(type);
        if (end == DateTime.MinValue) return TimeSpan.Zero;
        var left = end - WallClock.Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    // Daily goals.
    public static bool IsDailyGoalVisible() => Prefs.LevelCurrent >= Const.LEVEL_UNLOCK_DAILY_GOAL;

    public static float GetDailyGoalProgress() =>
        Math.Min(Clamp01(Prefs.CurrentDailyLevel / (float)Const.DAILY_GOALS_LEVEL), Clamp01(Prefs.CurrentDailyPlayMinutes / (float)Const.DAILY_MINUTES));

    public static string GetDailyGoalProgressText() => string.Format(CultureInfo.InvariantCulture, "{0}/{1} | {2}/{3}",
        Math.Clamp(Prefs.CurrentDailyLevel, 0, Const.DAILY_GOALS_LEVEL), Const.DAILY_GOALS_LEVEL,
        Math.Clamp(Prefs.CurrentDailyPlayMinutes, 0, Const.DAILY_MINUTES), Const.DAILY_MINUTES);

    /// <summary>Both goals are met and today's reward has not been claimed yet.</summary>
    public static bool CanClaimDailyGoal() => CanClaimDailyGoal(WallClock.Now);

    /// <summary>Both goals are met and no reward was claimed on the day of <paramref name="now"/>.</summary>
    public static bool CanClaimDailyGoal(DateTime now) =>
        Prefs.LastClaimDate != now.ToString(DateFormat, CultureInfo.InvariantCulture)
        && Prefs.CurrentDailyLevel >= Const.DAILY_GOALS_LEVEL && Prefs.CurrentDailyPlayMinutes >= Const.DAILY_MINUTES;

    // Daily dash.
    public static bool IsDailyDashVisible() => Prefs.LevelCurrent >= Const.LEVEL_UNLOCK_DAILYDASH;

    public static int DashSteps() => Math.Clamp(Prefs.CurrentStepDailyDash, 0, Const.DAILY_DASH_TARGET_STEP);

    public static float GetDailyDashProgress() => DashSteps() / (float)Const.DAILY_DASH_TARGET_STEP;

    public static string GetDailyDashProgressText() =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", DashSteps(), Const.DAILY_DASH_TARGET_STEP);

    public static bool CanClaimDailyDash() => Prefs.CurrentStepDailyDash >= Const.DAILY_DASH_TARGET_STEP && !Prefs.IsCompleteDailyDash;

    // Daily login reward.

    /// <summary>Never: no path of the game opens the login reward.</summary>
    public static bool IsDailyRewardVisible() => false;

    public static float GetDailyRewardProgress()
    {
        var day = Math.Max(Prefs.DailyRewardProgressDay, 0);
        var milestone = GetDailyRewardMilestoneAtOrBefore(Math.Max(day, 1));
        var next = GetNextDailyRewardMilestone(milestone);
        return Clamp01((day - milestone) / (float)Math.Max(next - milestone, 1));
    }

    public static string GetDailyRewardProgressText() =>
        string.Format(CultureInfo.InvariantCulture, "Day {0}", Math.Max(Prefs.DailyRewardProgressDay, 0));

    /// <summary>Today is later than the day of the last claim (a date in the future, after the clock went back, blocks).</summary>
    public static bool CanClaimDailyReward() => WallClock.Now.Date > ParseDateOrMin(Prefs.DailyRewardLastClaimDate);

    public static DateTime GetDailyRewardEndTime()
    {
        var last = ParseDateOrMin(Prefs.DailyRewardLastClaimDate);
        return last == DateTime.MinValue ? WallClock.Now.Date.AddDays(1) : last.AddDays(1);
    }

    public static int GetDailyRewardMilestoneAtOrBefore(int day)
    {
        var last = DailyRewardSpecialDays[^1];
        if (day > last) return day - (day - last) % DailyRewardSpecialStep;
        var found = 1;
        foreach (var special in DailyRewardSpecialDays)
            if (special <= day) found = special;
        return found;
    }

    public static int GetNextDailyRewardMilestone(int milestone)
    {
        foreach (var special in DailyRewardSpecialDays)
            if (special > milestone) return special;
        var last = DailyRewardSpecialDays[^1];
        return last + DailyRewardSpecialStep * Math.Max((milestone - last) / DailyRewardSpecialStep + 1, 1);
    }

    // Notices.
    public void NotifyEventChanged(GameEventType type)
    {
        OnEventChanged?.Invoke(type);
        OnAnyEventChanged?.Invoke();
    }

    public void NotifyEventReset(GameEventType type)
    {
        OnEventReset?.Invoke(type);
        NotifyEventChanged(type);
    }

    public void NotifyDialogClosed()
    {
        onDialogClosed?.Invoke();
        OnAnyEventChanged?.Invoke();
    }

    public void NotifyEventShowWinDialog()
    {
        OnEventShowWinDialog?.Invoke();
        OnAnyEventChanged?.Invoke();
    }

    /// <summary>"05:03:09" below a day, "1d 02:03:04" from one day on.</summary>
    public static string FormatTimeRemaining(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var clock = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
        return left.Days >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}d {1}", left.Days, clock) : clock;
    }

    /// <summary>The time to the next local midnight as "hh:mm:ss".</summary>
    public static string TimeToMidnight()
    {
        var now = WallClock.Now;
        return FormatTimeRemaining(now.Date.AddDays(1) - now);
    }

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
