using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;

/// <summary>What the player can do with one challenge day, by its date and what is stored about it.</summary>
internal enum DayState
{
    /// <summary>A day that has not begun: its cell is disabled.</summary>
    Locked,

    /// <summary>Today, never opened: "PLAY" without a video.</summary>
    Play,

    /// <summary>Opened from the calendar before or with a saved record: "CONTINUE" without a video.</summary>
    Continue,

    /// <summary>A past day never opened: "PLAY" after a rewarded video.</summary>
    Video,

    /// <summary>Won: the badge, no play button.</summary>
    Completed,
}

/// <summary>The facts of one challenge day that decide its cell and its play button.</summary>
internal readonly record struct DayFacts(bool IsToday, bool IsFuture, bool Played, bool InProgress, bool Completed)
{
    /// <summary>A past day never opened: neither today, played nor in progress, and not completed.</summary>
    public bool NeedsVideo => !(IsToday || Played || InProgress) && !Completed && !IsFuture;

    /// <summary>The cell shows its progress marker: played from the calendar or holding a saved record.</summary>
    public bool HasProgress => Played || InProgress;

    public DayState State =>
        IsFuture ? DayState.Locked
        : Completed ? DayState.Completed
        : HasProgress ? DayState.Continue
        : IsToday ? DayState.Play
        : DayState.Video;

    /// <summary>The play button's label.</summary>
    public string ButtonLabel => HasProgress ? "CONTINUE" : "PLAY";
}

/// <summary>
/// The daily challenge calendar's rules, free of the screen: the month grid, the state of each day, the focus day
/// of a month, the month bounds, the month progress and its gifts. "Today" is the game's calendar clock.
/// </summary>
/// <remarks>
/// Days are local calendar dates compared as dates, never as instants, so a daylight-saving change (a 23- or
/// 25-hour day) moves no day. Frame thread only where the stored values are read.
/// </remarks>
internal static class DailyChallengeRules
{
    /// <summary>Cells of a month grid: six rows of seven, Sunday first.</summary>
    public const int GridCells = 42;

    /// <summary>The earliest month the calendar opens (the first day of the daily levels).</summary>
    public static DateTime FirstMonth => Const.DAILY_CHALLENGE_BASE_DATE.Date;

    /// <summary>The completed days a gift asks for, lowest first.</summary>
    public static IReadOnlyList<int> Targets => Const.TARGET_REWARD_DAILY_CHALLENGE;

    /// <summary>The hints each gift pays.</summary>
    public static IReadOnlyList<int> Rewards => Const.NUM_REWARD_DAILY_CHALLENGE;

    /// <summary>The divisor of the month bar under the month picture: the last gift's target (24).</summary>
    public static int MonthBarDivisor => Targets.Count > 0 ? Targets[^1] : 24;

    public static DateTime Today => WallClock.Today;

    // ---- the grid ----

    /// <summary>
    /// The days of the month by cell index: 0 for a blank before the 1st (its place kept) and for a cell past the
    /// last day (hidden whole). The 1st sits under its weekday, Sunday in column 0.
    /// </summary>
    public static int[] Grid(int year, int month)
    {
        var cells = new int[GridCells];
        var first = (int)new DateTime(year, month, 1).DayOfWeek;
        var days = DateTime.DaysInMonth(year, month);
        for (var day = 1; day <= days; day++) cells[first + day - 1] = day;
        return cells;
    }

    /// <summary>Rows the month needs (4 to 6).</summary>
    public static int Rows(int year, int month) =>
        ((int)new DateTime(year, month, 1).DayOfWeek + DateTime.DaysInMonth(year, month) + 6) / 7;

    // ---- one day ----

    /// <summary>The stored facts of <paramref name="cell"/> against <paramref name="today"/>.</summary>
    public static DayFacts Facts(DailyChallengeCellData cell, DateTime today, IReadOnlySet<string> completed)
    {
        var date = cell.ToString();
        var day = cell.Date;
        return new DayFacts(
            IsToday: day == today.Date,
            IsFuture: day > today.Date,
            Played: Prefs.IsDatePlayed(date),
            InProgress: SecurePrefs.HasKey(date),
            Completed: completed.Contains(date));
    }

    public static DayFacts Facts(DailyChallengeCellData cell) => Facts(cell, Today, Prefs.GetCompletedDays());

    /// <summary>Completed entries that parse as dates of that month; others are not counted.</summary>
    public static int DaysCompletedInMonth(int year, int month, IEnumerable<string> completed)
    {
        var count = 0;
        foreach (var entry in completed)
            if (DailyChallengeCellData.TryParse(entry, out var cell) && cell.Year == year && cell.Month == month) count++;
        return count;
    }

    public static int DaysCompletedInMonth(int year, int month) => DaysCompletedInMonth(year, month, Prefs.GetCompletedDays());

    /// <summary>
    /// The day a month opens on: the first day not completed; a day that has not begun gives the day before it (the
    /// last day begun); when every day is completed, day 1.
    /// </summary>
    public static int FirstUncompletedDay(int year, int month, DateTime now, IReadOnlySet<string> completed)
    {
        var days = DateTime.DaysInMonth(year, month);
        for (var day = 1; day <= days; day++)
        {
            var cell = new DailyChallengeCellData(day, month, year);
            if (cell.Date > now) return Math.Max(1, day - 1);
            if (!completed.Contains(cell.ToString())) return day;
        }
        return 1;
    }

    public static int FirstUncompletedDay(int year, int month) => FirstUncompletedDay(year, month, WallClock.Now, Prefs.GetCompletedDays());

    // ---- months ----

    /// <summary>The month <paramref name="delta"/> months after (year, month).</summary>
    public static (int Year, int Month) Step(int year, int month, int delta)
    {
        var index = year * 12 + (month - 1) + delta;
        return (index / 12, index % 12 + 1);
    }

    /// <summary>A previous month exists while the shown month starts after 2025-01-01.</summary>
    public static bool HasPrevious(int year, int month) => new DateTime(year, month, 1) > FirstMonth;

    /// <summary>A next month exists while the shown month is before the current one.</summary>
    public static bool HasNext(int year, int month, DateTime today) => year * 12 + month < today.Year * 12 + today.Month;

    // ---- progress and gifts ----

    /// <summary>
    /// The dialog's progress bar: four equal quarters, one per gift target, filled linearly between targets; 1 from
    /// the last target on, 0 without targets.
    /// </summary>
    public static float SliderValue(int completed)
    {
        var targets = Targets;
        if (targets.Count == 0) return 0f;
        if (completed >= targets[^1]) return 1f;
        var quarter = 1f / targets.Count;
        for (var i = 0; i < targets.Count; i++)
        {
            if (completed >= targets[i]) continue;
            var previous = i == 0 ? 0 : targets[i - 1];
            return Math.Clamp(quarter * i + quarter * (completed - previous) / (targets[i] - previous), 0f, 1f);
        }
        return 1f;
    }

    /// <summary>The month bar under the picture: completed days over the last gift's target, at most 1.</summary>
    public static float MonthBarValue(int completed) => Math.Clamp(completed / (float)MonthBarDivisor, 0f, 1f);

    /// <summary>Whether gift <paramref name="id"/> can be claimed: not below the claimed count, fewer than all claimed, its target reached.</summary>
    public static bool CanClaimGift(int id, int claimed, int completed)
    {
        if (id < 0 || id >= Targets.Count || id < claimed) return false;
        return claimed < Targets.Count && completed >= Targets[id];
    }
}
