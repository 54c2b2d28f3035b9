using System.Globalization;
using Quotavex.Engine.Timing;
using Tavrin;

/// <summary>
/// The coins of the shop's coins row: 50 free coins once a local calendar day, then a rewarded video worth 100 coins,
/// at most 5 videos in a window of 8 hours that starts with the first video watched while no window runs.
/// </summary>
/// <remarks>
/// The free claim's day is "TIME_CLAIM_FREE_REWARD_SHOP" ("yyyy-MM-dd"); a day later than today (the clock was set
/// back) keeps the claim closed until that day has passed, and a text that is not a date counts as never claimed.
/// The window's start is "TIME_ADS_SHOP" (Unix seconds) and the videos left "CappingRewardInShop". Frame thread only.
/// </remarks>
internal static class ShopRewards
{
    public const string IncomePlace = "rw_in_shop";
    public const int FullCap = 5;

    /// <summary>Today's local date as the claim stores it.</summary>
    public static string Today() => WallClock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Opens the free claim when the stored claim day is before today (or is not a date); true when it opened now.</summary>
    public static bool CheckNewDay()
    {
        var stored = Prefs.TIME_CLAIM_FREE_REWARD_SHOP;
        var today = WallClock.Now.Date;
        if (DateTime.TryParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day.Date >= today)
            return false;
        if (Prefs.CanClaimFreeRewardInShop) return false;
        Prefs.CanClaimFreeRewardInShop = true;
        return true;
    }

    /// <summary>The free coins: the claim closes for today, the income is reported, then 50 coins go to the wallet.</summary>
    public static bool ClaimFree()
    {
        if (!Prefs.CanClaimFreeRewardInShop) return false;
        Prefs.CanClaimFreeRewardInShop = false;
        Prefs.TIME_CLAIM_FREE_REWARD_SHOP = Today();
        Credit(Const.IAP_ADS_SHOP_FREE);
        return true;
    }

    /// <summary>
    /// A watched shop video: 100 coins to the wallet, one video fewer in the window, and the window started when none
    /// runs (an ended one is closed and refilled first).
    /// </summary>
    public static void GrantVideo()
    {
        RemainingCapTime();
        if (!WindowRuns()) CUtils.SaveCurrentTimeLimitAds();
        Prefs.CappingRewardInShop = Math.Max(0, Prefs.CappingRewardInShop - 1);
        Credit(Const.IAP_ADS_SHOP);
        if (DialogController.Instance?.GetShopDialog() is ShopDialog shop) shop.Coins.RewardCoinAds();
    }

    /// <summary>
    /// The time left in the window ("00:00:00" with none), closing an ended one. Only a running window refills the
    /// videos, so with no window (none stored, or an unreadable start) the videos are full.
    /// </summary>
    public static string RemainingCapTime()
    {
        var text = CUtils.GetRemainTimeAndResetCaping();
        if (!WindowRuns() && Prefs.CappingRewardInShop < FullCap) Prefs.CappingRewardInShop = FullCap;
        return text;
    }

    private static bool WindowRuns() => Prefs.TIME_ADS_SHOP is { Length: > 0 } start && start != "0";

    private static void Credit(int amount)
    {
        var context = GameManager.Instance?.GetContextMode(' ') ?? "";
        Quenzar.trackSoftIncome(amount, CurrencyController.GetBalance(), IncomePlace, "", context);
        CurrencyController.CreditBalance(amount);
    }
}
