using System.Globalization;

/// <summary>
/// Per-play-mode counters of the assists used in the current level and of wins in a row, kept in the stored
/// settings, and the context JSON attached to level events. Daily play uses the daily set of counters; main and star
/// play share the other set.
/// </summary>
/// <remarks>Frame thread only; no operation fails. The counters outlive the app; <see cref="ResetLevelTracking"/> clears a level's assists.</remarks>
internal static class LevelTrackingHelper
{
    /// <summary>
    /// At a level start {"wins_in_row":a}; otherwise the wins in a row, whether any assist was used (hints, coin or
    /// video revives; free revives do not count), and the four assist counters, as one line of JSON.
    /// </summary>
    public static string GetTrackingContextJsonByMode(PlayMode mode, bool isLevelStart)
    {
        var daily = mode == PlayMode.DAILY;
        var wins = daily ? Prefs.NumWinInARowDaily : Prefs.NumWinInARow;
        if (isLevelStart) return string.Create(CultureInfo.InvariantCulture, $"{{\"wins_in_row\":{wins}}}");
        var hints = daily ? Prefs.NumHintUsedDaily : Prefs.NumHintUsed;
        var coins = daily ? Prefs.NumReviveUseCoinDaily : Prefs.NumReviveUseCoin;
        var reward = daily ? Prefs.NumReviveRewardAdsDaily : Prefs.NumReviveRewardAds;
        var free = daily ? Prefs.NumReviveUsedFreeDaily : Prefs.NumReviveUsedFree;
        var assist = hints > 0 || coins > 0 || reward > 0 ? 1 : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"wins_in_row\":{wins},\"assist_used\":{assist},\"hints_used\":{hints},\"revive_used_coins\":{coins},\"revive_used_reward\":{reward},\"revive_used_free\":{free}}}");
    }

    /// <summary>Sets the mode's four assist counters to 0; wins in a row stay.</summary>
    public static void ResetLevelTracking(PlayMode mode)
    {
        if (mode == PlayMode.DAILY)
        {
            Prefs.NumHintUsedDaily = 0;
            Prefs.NumReviveUseCoinDaily = 0;
            Prefs.NumReviveRewardAdsDaily = 0;
            Prefs.NumReviveUsedFreeDaily = 0;
        }
        else
        {
            Prefs.NumHintUsed = 0;
            Prefs.NumReviveUseCoin = 0;
            Prefs.NumReviveRewardAds = 0;
            Prefs.NumReviveUsedFree = 0;
        }
    }

    /// <summary>A win adds 1 to the mode's wins in a row; anything else sets it to 0.</summary>
    public static void UpdateWinsInRow(bool isWin, PlayMode mode)
    {
        if (mode == PlayMode.DAILY) Prefs.NumWinInARowDaily = isWin ? Prefs.NumWinInARowDaily + 1 : 0;
        else Prefs.NumWinInARow = isWin ? Prefs.NumWinInARow + 1 : 0;
    }

    public static void LogHintUsed(PlayMode mode)
    {
        if (mode == PlayMode.DAILY) Prefs.NumHintUsedDaily += 1;
        else Prefs.NumHintUsed += 1;
    }

    public static void LogReviveUsedCoins(PlayMode mode)
    {
        if (mode == PlayMode.DAILY) Prefs.NumReviveUseCoinDaily += 1;
        else Prefs.NumReviveUseCoin += 1;
    }

    public static void LogReviveUsedReward(PlayMode mode)
    {
        if (mode == PlayMode.DAILY) Prefs.NumReviveRewardAdsDaily += 1;
        else Prefs.NumReviveRewardAds += 1;
    }

    public static void LogReviveFreeUsed(PlayMode mode)
    {
        if (mode == PlayMode.DAILY) Prefs.NumReviveUsedFreeDaily += 1;
        else Prefs.NumReviveUsedFree += 1;
    }

    /// <summary>At a new day: the daily clues, wins in a row, coin and video revives go to 0; the daily hint and free-revive counters stay.</summary>
    public static void ResetDailyWinsInRow()
    {
        Prefs.NumCluesUsedDaily = 0;
        Prefs.NumWinInARowDaily = 0;
        Prefs.NumReviveUseCoinDaily = 0;
        Prefs.NumReviveRewardAdsDaily = 0;
    }
}
