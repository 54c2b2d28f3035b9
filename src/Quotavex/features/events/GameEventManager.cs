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

    public string GetEventProgressText(GameEventType type) => ProgressText(type);

    private static string ProgressText(GameEventType type)
    {
        Span<char> text = stackalloc char[TextRoom];
        return new string(text[..WriteEventProgressText(type, text)]);
    }

    /// <summary>
    /// Writes the text of <see cref="GetEventProgressText"/> into <paramref name="into"/> (at least
    /// <see cref="TextRoom"/> long) and returns its length.
    /// </summary>
    public static int WriteEventProgressText(GameEventType type, Span<char> into)
    {
        var text = new CharWriter(into);
        switch (type)
        {
            case GameEventType.DailyGoal:
                text.AddFraction(Math.Clamp(Prefs.CurrentDailyLevel, 0, Const.DAILY_GOALS_LEVEL), Const.DAILY_GOALS_LEVEL);
                text.Add(" | ");
                text.AddFraction(Math.Clamp(Prefs.CurrentDailyPlayMinutes, 0, Const.DAILY_MINUTES), Const.DAILY_MINUTES);
                break;
            case GameEventType.DailyDash:
                text.AddFraction(DashSteps(), Const.DAILY_DASH_TARGET_STEP);
                break;
            case GameEventType.DailyReward:
                text.Add("Day ");
                text.Add(Math.Max(Prefs.DailyRewardProgressDay, 0));
                break;
        }
        return text.Length;
    }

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

    public static string GetDailyGoalProgressText() => ProgressText(GameEventType.DailyGoal);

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

    public static string GetDailyDashProgressText() => ProgressText(GameEventType.DailyDash);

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

    public static string GetDailyRewardProgressText() => ProgressText(GameEventType.DailyReward);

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

    /// <summary>Room for any text of <see cref="FormatTimeRemaining(TimeSpan, Span{char})"/> and of the progress labels.</summary>
    public const int TextRoom = 32;

    /// <summary>"05:03:09" below a day, "1d 02:03:04" from one day on.</summary>
    public static string FormatTimeRemaining(TimeSpan left)
    {
        Span<char> text = stackalloc char[TextRoom];
        return new string(text[..FormatTimeRemaining(left, text)]);
    }

    /// <summary>
    /// Writes the text of <see cref="FormatTimeRemaining(TimeSpan)"/> into <paramref name="into"/> (at least
    /// <see cref="TextRoom"/> long) and returns its length: the once-a-second countdowns format without allocating.
    /// </summary>
    public static int FormatTimeRemaining(TimeSpan left, Span<char> into)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var text = new CharWriter(into);
        if (left.Days >= 1)
        {
            text.Add(left.Days);
            text.Add("d ");
        }
        text.AddTwoDigits(left.Hours);
        text.Add(':');
        text.AddTwoDigits(left.Minutes);
        text.Add(':');
        text.AddTwoDigits(left.Seconds);
        return text.Length;
    }

    /// <summary>The time to the next local midnight as "hh:mm:ss".</summary>
    public static string TimeToMidnight()
    {
        Span<char> text = stackalloc char[TextRoom];
        return new string(text[..TimeToMidnight(text)]);
    }

    /// <summary>Writes the text of <see cref="TimeToMidnight()"/> into <paramref name="into"/> and returns its length.</summary>
    public static int TimeToMidnight(Span<char> into)
    {
        var now = WallClock.Now;
        return FormatTimeRemaining(now.Date.AddDays(1) - now, into);
    }

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
