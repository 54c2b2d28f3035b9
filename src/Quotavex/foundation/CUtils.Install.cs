using System.Globalization;
using Quotavex.Engine.Storage;

/// <summary>Install, rating, attribution and analytics keys, one reading and one writing operation each, and version order.</summary>
internal static partial class CUtils
{
    /// <summary>The app has been launched before; false on the first launch.</summary>
    public static bool IsFirstPlay() => SecurePrefs.GetBool("first_play", false);
    public static void SetFirstPlay(bool value) => SecurePrefs.SetBool("first_play", value);

    /// <summary>The player has rated the game.</summary>
    public static bool IsGameRated() => SecurePrefs.GetBool("rate_game", false);
    public static void SetRateGame(bool value) => SecurePrefs.SetBool("rate_game", value);

    /// <summary>Advertising was removed by a purchase.</summary>
    public static bool IsAdsRemoved() => SecurePrefs.GetBool("remove_ads", false);
    public static void SetRemoveAds(bool value) => SecurePrefs.SetBool("remove_ads", value);

    /// <summary>Today's challenge was started from the home panel; the new-day reset clears it.</summary>
    public static bool GetPlayedDailyChallenge() => SecurePrefs.GetBool("PlayedDailyChallenge", false);
    public static void SetPlayedDailyChallenge(bool value) => SecurePrefs.SetBool("PlayedDailyChallenge", value);

    /// <summary>UTC ticks of the first launch.</summary>
    public static long GetDateInstallApp() => SecurePrefs.GetLong("date_install_app", 0L);
    public static void SetDateInstallApp(long value) => SecurePrefs.SetLong("date_install_app", value);

    /// <summary>Local ticks of the first launch.</summary>
    public static long GetDateInstallAppLocal() => SecurePrefs.GetLong("date_install_app_local", 0L);
    public static void SetDateInstallAppLocal(long value) => SecurePrefs.SetLong("date_install_app_local", value);

    /// <summary>App version at install.</summary>
    public static string GetVerInstallApp() => SecurePrefs.GetString("ver_install_app", "");
    public static void SetVerInstallApp(string value) => SecurePrefs.SetString("ver_install_app", value);

    /// <summary>The old-user event was sent.</summary>
    public static bool HasSendOldUserEvent() => SecurePrefs.GetBool("has_send_old_user_event", false);
    public static void SetHasSendOldUserEvent(bool value) => SecurePrefs.SetBool("has_send_old_user_event", value);

    /// <summary>Attribution user id; carried in the cloud snapshot.</summary>
    public static string GetAfUserId() => SecurePrefs.GetString("af_user_id", "");
    public static void SetAfUserId(string value) => SecurePrefs.SetString("af_user_id", value);

    public static int GetTotalSessionTime() => SecurePrefs.GetInt("total_session_time", 0);
    public static void SetTotalSessionTime(int value) => SecurePrefs.SetInt("total_session_time", value);

    /// <summary>JSON of the tracking-consent record.</summary>
    public static string GetDataATT() => SecurePrefs.GetString("data_att", "");
    public static void SetDataATT(string value) => SecurePrefs.SetString("data_att", value);

    /// <summary>The stored install-attribution JSON.</summary>
    public static string GetConversionData() => SecurePrefs.GetString("conversion_data", "");
    public static void SetConversionData(string value) => SecurePrefs.SetString("conversion_data", value);

    public static string GetDataRetentionUserInfo() => SecurePrefs.GetString("data_retention_user_info", "");
    public static void SetDataRetentionUserInfo(string value) => SecurePrefs.SetString("data_retention_user_info", value);

    public static string GetSegmentUser() => SecurePrefs.GetString("SegmentUserIs", "none");
    public static void SetSegmentUser(string value) => SecurePrefs.SetString("SegmentUserIs", value);

    public static bool IsNewUser() => SecurePrefs.GetBool("is_new_user", false);
    public static void SetNewUser(bool value) => SecurePrefs.SetBool("is_new_user", value);

    public static bool IsShowRateThisLevel() => SecurePrefs.GetBool("is_show_rate_this_lv", false);
    public static void SetShowRateThisLevel(bool value) => SecurePrefs.SetBool("is_show_rate_this_lv", value);

    public static string GetUserIDProfile() => SecurePrefs.GetString("UserIDProfile_BusinessIntelligence", "useridx");
    public static void SetUserIDProfile(string value) => SecurePrefs.SetString("UserIDProfile_BusinessIntelligence", value);

    public static string GetSearchAdsAttribution() => SecurePrefs.GetString("search_ads_attribution", "");
    public static void SetSearchAdsAttribution(string value) => SecurePrefs.SetString("search_ads_attribution", value);

    public static string GetIDFA() => SecurePrefs.GetString("idfa", "");
    public static void SetIDFA(string value) => SecurePrefs.SetString("idfa", value);

    public static int GetTotalDurationTimeByLevel() => SecurePrefs.GetInt("total_duration_level_time", 0);
    public static void SetTotalDurationTimeByLevel(int value) => SecurePrefs.SetInt("total_duration_level_time", value);

    public static string GetInstallationsToken() => SecurePrefs.GetString("InstallationsToken", "none");
    public static void SetInstallationsToken(string value) => SecurePrefs.SetString("InstallationsToken", value);

    public static bool GetRequestATT() => SecurePrefs.GetBool("request_att", false);
    public static void SetRequestATT(bool value) => SecurePrefs.SetBool("request_att", value);

    public static bool GetToSettingATT() => SecurePrefs.GetBool("to_seting_att", false);
    public static void SetToSettingATT(bool value) => SecurePrefs.SetBool("to_seting_att", value);

    public static string GetProcessGame() => SecurePrefs.GetString("progress_game", "");
    public static void SetProcessGame(string value) => SecurePrefs.SetString("progress_game", value);

    public static bool GetSendStartLevel() => SecurePrefs.GetBool("IsSendEventStartLevel", false);
    public static void SetSendStartLevel(bool value) => SecurePrefs.SetBool("IsSendEventStartLevel", value);

    public static bool GetFunnelStartLevel() => SecurePrefs.GetBool("funnel_start_level", false);
    public static void SetFunnelStartLevel(bool value) => SecurePrefs.SetBool("funnel_start_level", value);

    public static long GetDateFirstOpenOnDay() => SecurePrefs.GetLong("date_first_open_on_day", 0L);
    public static void SetDateFirstOpenOnDay(long value) => SecurePrefs.SetLong("date_first_open_on_day", value);

    public static string GetDataNotification() => SecurePrefs.GetString("data_notification", "");
    public static void SetDataNotification(string value) => SecurePrefs.SetString("data_notification", value);

    /// <summary>The player's country code from the geolocation lookup, trimmed both when written and when read.</summary>
    public static string GetCountry() => SecurePrefs.GetString("country_code", "").Trim();
    public static void SetCountry(string code) => SecurePrefs.SetString("country_code", (code ?? "").Trim());

    /// <summary>Marks the game as rated.</summary>
    public static void RateGame() => SetRateGame(true);

    /// <summary>
    /// Whether version <paramref name="a"/> comes before <paramref name="b"/>, part by part; a missing or unreadable
    /// part counts as 0, and an empty version is never less.
    /// </summary>
    public static bool IsVersionLessThan(string? a, string? b)
    {
        if (string.IsNullOrEmpty(a) || string.IsNullOrEmpty(b)) return false;
        var left = a.Split('.');
        var right = b.Split('.');
        var count = Math.Max(left.Length, right.Length);
        for (var i = 0; i < count; i++)
        {
            var x = i < left.Length ? ParseIntSafe(left[i]) : 0;
            var y = i < right.Length ? ParseIntSafe(right[i]) : 0;
            if (x < y) return true;
            if (x > y) return false;
        }
        return false;
    }

    /// <summary>The text as a 32-bit integer, or 0 when it is not one.</summary>
    public static int ParseIntSafe(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
