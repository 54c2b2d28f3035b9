using System.Globalization;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;

/// <summary>Stored time stamps, their text codecs and the shop's rewarded-video window, all on the engine's calendar clock.</summary>
/// <remarks>
/// Date-time fields are year, month, day, hour, minute and second without leading zeros joined by "|"; date fields
/// are the first three. Seconds since 1970 count the local date-time from 1970-01-01 as a plain date-time, without a
/// time zone. A stored text that does not decode falls back to now and is logged, never thrown at the caller.
/// </remarks>
internal static partial class CUtils
{
    /// <summary>Length of the shop's rewarded-video window: 8 hours.</summary>
    public const int LIMIT_SECONDS = 28800;

    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime s_watchAdsShopStart = new(1999, 1, 1, 0, 0, 0, DateTimeKind.Local);

    // ---- current time ----

    /// <summary>Seconds since 1970 on the local clock, with fractions.</summary>
    public static double GetCurrentTime() => (DateTime.SpecifyKind(WallClock.Now, DateTimeKind.Unspecified) - s_epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => GetCurrentTime() / 86400d;

    public static double GetCurrentTimeInMills() => GetCurrentTime() * 1000d;

    // ---- codecs ----

    public static string ConvertDateTimeToString(DateTime dateTime) => string.Join('|',
        Number(dateTime.Year), Number(dateTime.Month), Number(dateTime.Day),
        Number(dateTime.Hour), Number(dateTime.Minute), Number(dateTime.Second));

    /// <summary>Decodes date-time fields as a local date-time; local now for anything else (a malformed text is logged).</summary>
    public static DateTime ConvertStringToDateTime(string? text) => ConvertStringToDateTime(text, false);

    /// <summary>As <see cref="ConvertStringToDateTime(string?)"/>, falling back to UTC now when <paramref name="ErrorNowUTC"/> is set.</summary>
    public static DateTime ConvertStringToDateTime(string? text, bool ErrorNowUTC)
    {
        var fallback = ErrorNowUTC ? WallClock.UtcNow : WallClock.Now;
        var fields = (text ?? "").Split('|');
        if (fields.Length != 6) return fallback;
        if (TryParseFields(fields, out var f) && TryMakeDate(f[0], f[1], f[2], f[3], f[4], f[5], out var value)) return value;
        Studio.Debug.LogWarning($"[Time] Stored date-time '{text}' does not decode; using now.");
        return fallback;
    }

    public static string ConvertDateToString(DateTime date) =>
        string.Join('|', Number(date.Year), Number(date.Month), Number(date.Day));

    /// <summary>Decodes date fields as that day at 00:00; local now for anything else (a malformed text is logged).</summary>
    public static DateTime ConvertStringToDate(string? text)
    {
        var fields = (text ?? "").Split('|');
        if (fields.Length != 3) return WallClock.Now;
        if (TryParseFields(fields, out var f) && TryMakeDate(f[0], f[1], f[2], 0, 0, 0, out var value)) return value;
        Studio.Debug.LogWarning($"[Time] Stored date '{text}' does not decode; using now.");
        return WallClock.Now;
    }

    /// <summary>The first-open form "MM/dd/yyyy HH:mm:ss", the year unpadded.</summary>
    public static string ConvertDateTimeFunnelD0(DateTime dateTime) => string.Format(CultureInfo.InvariantCulture,
        "{0:D2}/{1:D2}/{2} {3:D2}:{4:D2}:{5:D2}", dateTime.Month, dateTime.Day, dateTime.Year, dateTime.Hour, dateTime.Minute, dateTime.Second);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryParseFields(string[] fields, out int[] values)
    {
        values = new int[fields.Length];
        for (var i = 0; i < fields.Length; i++)
            if (!int.TryParse(fields[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }

    private static bool TryMakeDate(int year, int month, int day, int hour, int minute, int second, out DateTime value)
    {
        value = default;
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        if (hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59) return false;
        value = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
        return true;
    }

    // ---- stored times ----

    /// <summary>The new-day marker (date fields of the day the last reset ran); "t" means never set.</summary>
    public static string GetDateTime() => SecurePrefs.GetString("dateTime", "t");
    public static void SetDateTime(string value) => SecurePrefs.SetString("dateTime", value);

    public static string GetDateTimeBackHome() => SecurePrefs.GetString("dateTimeBackHome", "timeBack");
    public static void SetDateTimeBackHome(string value) => SecurePrefs.SetString("dateTimeBackHome", value);

    public static string GetDateTimeAddSecction() => SecurePrefs.GetString("DateTimeAddSecction", "timeBack");
    public static void SetDateTimeAddSecction(string value) => SecurePrefs.SetString("DateTimeAddSecction", value);

    public static string GetDateTimeShowSaleRemoveAds() => SecurePrefs.GetString("DateTimeShowSaleRemoveAds", "t");
    public static void SetDateTimeShowSaleRemoveAds(string value) => SecurePrefs.SetString("DateTimeShowSaleRemoveAds", value);

    public static string GetDateTimeOffSaleRemoveAds() => SecurePrefs.GetString("DateTimeOffSaleRemoveAds", "t");
    public static void SetDateTimeOffSaleRemoveAds(string value) => SecurePrefs.SetString("DateTimeOffSaleRemoveAds", value);

    public static string GetDateTimeShowStarterPack() => SecurePrefs.GetString("DateTimeShowStarterPack", "t");
    public static void SetDateTimeShowStarterPack(string value) => SecurePrefs.SetString("DateTimeShowStarterPack", value);

    /// <summary>End of the starter pack; while it is "t" its countdown decodes it as now, so the pack counts as ended.</summary>
    public static string GetDateTimeOffStarterPack() => SecurePrefs.GetString("DateTimeOffStarterPack", "t");
    public static void SetDateTimeOffStarterPack(string value) => SecurePrefs.SetString("DateTimeOffStarterPack", value);

    public static double GetTimePlay() => SecurePrefs.GetDouble("time_play", 0d);
    public static void SetTimePlay(double seconds) => SecurePrefs.SetDouble("time_play", seconds);

    public static string GetLevelPassTime() => SecurePrefs.GetString("level_pass_time", "");
    public static void SetLevelPassTime(string value) => SecurePrefs.SetString("level_pass_time", value);

    public static string GetTimeComeback() => SecurePrefs.GetString("time_comeback", "");
    public static void SetTimeComeback(string value) => SecurePrefs.SetString("time_comeback", value);

    public static string GetDateUTC() => SecurePrefs.GetString("date_utc", "");
    public static void SetDateUTC(string value) => SecurePrefs.SetString("date_utc", value);

    /// <summary>A sale time stored under a key the sale timer names ("TimeOffRemoveAdsSale", ...); "" when absent.</summary>
    public static string GetTimeOffSale(string key) => SecurePrefs.GetString(key, "");
    public static void SetTimeOffSale(string key, string value) => SecurePrefs.SetString(key, value);
    public static string GetTimeNextSale(string key) => SecurePrefs.GetString(key, "");
    public static void SetTimeNextSale(string key, string value) => SecurePrefs.SetString(key, value);

    public static void ClearDataSpecialSale()
    {
        if (SecurePrefs.HasKey("TimeNextShowSpecialSale")) SecurePrefs.DeleteKey("TimeNextShowSpecialSale");
        if (SecurePrefs.HasKey("TimeOffSpecialSale")) SecurePrefs.DeleteKey("TimeOffSpecialSale");
    }

    /// <summary>The UTC time of the first call in the first-open form, stored then and returned ever after.</summary>
    public static string GetTimeFirstOpen()
    {
        var stored = SecurePrefs.GetString("time_first_open", "");
        if (stored.Length > 0) return stored;
        stored = ConvertDateTimeFunnelD0(WallClock.UtcNow);
        SecurePrefs.SetString("time_first_open", stored);
        return stored;
    }

    public static void SetTimeWatchAdsShop(DateTime dateTime) => SecurePrefs.SetLong("time_watch_ads_shop", dateTime.Ticks);

    /// <summary>The stored shop video time; a fresh install stores and returns 1999-01-01.</summary>
    public static DateTime GetTimeWatchAdsShop()
    {
        var ticks = SecurePrefs.GetLong("time_watch_ads_shop", -1L);
        if (ticks == -1L)
        {
            SetTimeWatchAdsShop(s_watchAdsShopStart);
            return s_watchAdsShopStart;
        }
        return ticks >= 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Local) : s_watchAdsShopStart;
    }

    // ---- action times ----

    /// <summary>Seconds since 1970 (local clock) when the action last ran; -10000 when never.</summary>
    public static double GetActionTime(string action) => SecurePrefs.GetDouble(ActionKey(action), -10000d);

    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double seconds) => SecurePrefs.SetDouble(ActionKey(action), seconds);

    /// <summary>At least <paramref name="seconds"/> whole seconds have passed since the action last ran.</summary>
    public static bool IsActionAvailable(string action, int seconds) => (long)(GetCurrentTime() - GetActionTime(action)) >= seconds;

    /// <summary>Seconds since the action last ran; 0 when its stored time is exactly 0.</summary>
    public static double GetActionDeltaTime(string action)
    {
        var stored = GetActionTime(action);
        return stored == 0d ? 0d : GetCurrentTime() - stored;
    }

    private static string ActionKey(string action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return action + "_time";
    }

    // ---- the shop's rewarded-video window ----

    /// <summary>Starts the window now.</summary>
    public static void SaveCurrentTimeLimitAds() => Prefs.TIME_ADS_SHOP = UnixNow().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The time left in the window as "hh:mm:ss" (at most 08:00:00). An ended window, or one that starts in the
    /// future, is closed and the claims refilled to 5; an unreadable start is closed without refilling.
    /// </summary>
    public static string GetRemainTimeAndResetCaping()
    {
        const string none = "00:00:00";
        var stored = Prefs.TIME_ADS_SHOP;
        if (string.IsNullOrEmpty(stored) || stored == "0") return none;
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            Prefs.TIME_ADS_SHOP = "0";
            return none;
        }
        var now = UnixNow();
        var remaining = start + LIMIT_SECONDS - now;
        if (start > now || remaining <= 0)
        {
            Prefs.TIME_ADS_SHOP = "0";
            Prefs.CappingRewardInShop = 5;
            return none;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining / 3600, remaining % 3600 / 60, remaining % 60);
    }

    private static long UnixNow() => new DateTimeOffset(DateTime.SpecifyKind(WallClock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
