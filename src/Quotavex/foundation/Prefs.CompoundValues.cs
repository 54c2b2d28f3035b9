using System.Globalization;
using System.Text;
using Quotavex.Engine.Storage;

/// <summary>The settings that hold several values in one delimited text, and the operations that read and change them.</summary>
/// <remarks>
/// Malformed records are dropped when read, so the next write leaves them out of the text. Maps and sets write in
/// insertion order, which no reader depends on.
/// </remarks>
internal static partial class Prefs
{
    private const string StepMapKey = "StepCollectedInMonth";
    private const string CompletedDaysKey = "DailyChallengeComplete";
    private const string DaysInProgressKey = "DailyChallengeInProgress";
    private const string DatePlayedKey = "ListDailyDatePlayed";
    private const string SpecialCompleteKey = "ListLevelSpecialComplete";
    private const string WordCollectDailyKey = "WordCollectByLevelDaily";

    /// <summary>The challenge days ("yyyy-MM-dd") whose puzzle was opened from the calendar, as last loaded by <see cref="LoadDatePlayed"/>.</summary>
    public static HashSet<string> DatePlayed
    {
        get => GameRunState.Current.DatePlayed;
        set => GameRunState.Current.DatePlayed = value;
    }

    // ---- calendar gifts claimed per month ----

    /// <summary>
    /// Reads "year|month|count" records joined by ";". Records without exactly three integer fields, with a month
    /// outside 1..12 or a negative count are skipped; a later record for the same month wins.
    /// </summary>
    public static Dictionary<(int Year, int Month), int> ParseStepMap(string? text)
    {
        var map = new Dictionary<(int Year, int Month), int>();
        if (string.IsNullOrWhiteSpace(text)) return map;
        foreach (var record in text.Split(RECORD_SEP))
        {
            if (string.IsNullOrWhiteSpace(record)) continue;
            var fields = record.Split(FIELD_SEP);
            if (fields.Length != 3) continue;
            if (!TryParseInt(fields[0], out var year) || !TryParseInt(fields[1], out var month) || !TryParseInt(fields[2], out var count)) continue;
            if (month is < 1 or > 12 || count < 0) continue;
            map[(year, month)] = count;
        }
        return map;
    }

    public static string SerializeStepMap(IReadOnlyDictionary<(int Year, int Month), int> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var records = map.Select(e => string.Format(CultureInfo.InvariantCulture, "{0}{1}{2:D2}{3}{4}", e.Key.Year, FIELD_SEP, e.Key.Month, FIELD_SEP, e.Value));
        return string.Join(RECORD_SEP, records);
    }

    public static int GetClaimedSteps(int year, int month) =>
        ParseStepMap(StepCollectedInMonth).TryGetValue((year, month), out var count) ? count : 0;

    /// <summary>Stores the month's count, clamped to 0..the number of calendar gifts.</summary>
    public static void SetClaimedSteps(int year, int month, int steps)
    {
        var gifts = Const.TARGET_REWARD_DAILY_CHALLENGE;
        if (gifts is { Count: > 0 }) steps = Math.Clamp(steps, 0, gifts.Count);
        var map = ParseStepMap(StepCollectedInMonth);
        map[(year, month)] = steps;
        StepCollectedInMonth = SerializeStepMap(map);
    }

    public static void IncClaimedSteps(int year, int month) => SetClaimedSteps(year, month, GetClaimedSteps(year, month) + 1);

    // ---- completed and started challenge days ----

    public static HashSet<string> GetCompletedDays() => new(ReadDaySet(CompletedDaysKey), StringComparer.Ordinal);

    public static HashSet<string> GetDaysInProgress() => new(ReadDaySet(DaysInProgressKey), StringComparer.Ordinal);

    public static void MarkDayCompleted(string day) => AddDay(CompletedDaysKey, day);

    public static void MarkDayInProgress(string day) => AddDay(DaysInProgressKey, day);

    /// <summary>Removes the day; the stored text is rewritten only when the day was there.</summary>
    public static void RemoveDayInProgress(string day)
    {
        var days = ReadDaySet(DaysInProgressKey);
        if (days.Remove(day ?? string.Empty)) SecurePrefs.SetString(DaysInProgressKey, string.Join(',', days));
    }

    public static bool IsDayComplete(string? day) => ReadDaySet(CompletedDaysKey).Contains(day ?? string.Empty);

    private static List<string> ReadDaySet(string key)
    {
        var days = new List<string>();
        foreach (var piece in SecurePrefs.GetString(key, string.Empty).Split(','))
        {
            var day = piece.Trim();
            if (day.Length > 0 && !days.Contains(day)) days.Add(day);
        }
        return days;
    }

    private static void AddDay(string key, string day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var days = ReadDaySet(key);
        if (days.Contains(day)) return;
        days.Add(day);
        SecurePrefs.SetString(key, string.Join(',', days));
    }

    // ---- daily levels opened from the calendar ----

    /// <summary>
    /// Appends the day to the opened days: its day number from 2025-01-01 where that names the day alone, else the
    /// date itself ("yyyy-MM-dd"). Day number 0 is shared by 2025-01-01, the daily tutorial's day and any text that
    /// is not a date, so a day that would be stored as 0 is stored by its date; a text that is no date is not stored.
    /// A day already there is appended again, and <see cref="DatePlayed"/> is not updated (the calendar reloads it).
    /// </summary>
    public static void AddDatePlayed(string date)
    {
        var index = LevelManager.GetIndexLevelDaily(date);
        string entry;
        if (index != 0)
        {
            entry = index.ToString(CultureInfo.InvariantCulture);
        }
        else if (LevelManager.TryParseDailyDate(date, out var day))
        {
            entry = DailyChallengeCellData.Of(day).ToString();
        }
        else
        {
            Studio.Debug.LogWarning("[Daily] Not a challenge day, not listed as opened: " + date);
            return;
        }
        var text = ListDailyDatePlayed;
        ListDailyDatePlayed = text.Length == 0 ? entry : text + "," + entry;
    }

    /// <summary>
    /// Rebuilds <see cref="DatePlayed"/> from the stored list of day numbers and dates. A day number other than 0
    /// counts from 2025-01-01; a 0 of older versions is the daily tutorial's day when one is stored, else 2025-01-01.
    /// Pieces that are neither are skipped.
    /// </summary>
    public static void LoadDatePlayed()
    {
        var days = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in ListDailyDatePlayed.Split(','))
        {
            var piece = raw.Trim();
            if (TryParseInt(piece, out var index))
            {
                var baseDate = Const.DAILY_CHALLENGE_BASE_DATE.Date;
                // A number too far out for the calendar names no day.
                if (index < (DateTime.MinValue - baseDate).TotalDays || index > (DateTime.MaxValue - baseDate).TotalDays - 1) continue;
                var day = index != 0 || !LevelManager.TryParseDailyDate(TutorialDailyDate, out var tutorial) ? baseDate.AddDays(index) : tutorial;
                days.Add(DailyChallengeCellData.Of(day).ToString());
            }
            else if (LevelManager.TryParseDailyDate(piece, out var date))
            {
                days.Add(DailyChallengeCellData.Of(date).ToString());
            }
        }
        DatePlayed = days;
    }

    /// <summary>Whether <see cref="DatePlayed"/> holds the day (in any of the daily date formats).</summary>
    public static bool IsDatePlayed(string? date) =>
        LevelManager.TryParseDailyDate(date, out var day) && DatePlayed.Contains(DailyChallengeCellData.Of(day).ToString());

    // ---- completed star levels ----

    /// <summary>Strip positions of the completed star levels in stored order; pieces that are not integers are dropped.</summary>
    public static List<int> ListLevelSpecialComplete
    {
        get
        {
            var list = new List<int>();
            foreach (var piece in SecurePrefs.GetString(SpecialCompleteKey, string.Empty).Split(','))
                if (TryParseInt(piece, out var position)) list.Add(position);
            return list;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SecurePrefs.SetString(SpecialCompleteKey, string.Join(',', value.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        }
    }

    // ---- daily-dash boxes counted per challenge day ----

    /// <summary>Reads "day:count" items joined by "|"; items without exactly one ":" or with a non-integer count are skipped.</summary>
    public static Dictionary<string, int> GetWordCollectByLevelDaily()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in SecurePrefs.GetString(WordCollectDailyKey, string.Empty).Split(FIELD_SEP))
        {
            var parts = item.Split(':');
            if (parts.Length == 2 && TryParseInt(parts[1], out var count)) map[parts[0]] = count;
        }
        return map;
    }

    public static void SaveWordCollectByLevelDaily(IReadOnlyDictionary<string, int> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var text = new StringBuilder();
        foreach (var (day, count) in map)
        {
            if (text.Length > 0) text.Append(FIELD_SEP);
            text.Append(day).Append(':').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        SecurePrefs.SetString(WordCollectDailyKey, text.ToString());
    }

    /// <summary>Adds <paramref name="value"/> to the day's count (a new day starts at 0).</summary>
    public static void SetWordCollectForLevel(string day, int value)
    {
        ArgumentNullException.ThrowIfNull(day);
        var map = GetWordCollectByLevelDaily();
        map[day] = map.GetValueOrDefault(day) + value;
        SaveWordCollectByLevelDaily(map);
    }

    public static void SetWordCollectForLevelValue(string day, int value)
    {
        ArgumentNullException.ThrowIfNull(day);
        var map = GetWordCollectByLevelDaily();
        map[day] = value;
        SaveWordCollectByLevelDaily(map);
    }

    public static int GetWordCollectForLevel(string day) => GetWordCollectByLevelDaily().GetValueOrDefault(day ?? string.Empty);

    public static void ClearWordCollectByLevelDaily() => SecurePrefs.DeleteKey(WordCollectDailyKey);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
