using Tavrin;

/// <summary>
/// The game's interstitial bookkeeping, one place for every screen that shows one: whether one may show at a
/// placement, and the counting a shown one's close does (towards the remove-ads offer, the player's segment, and the
/// SDK's automatic loading switched off).
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal static class Interstitials
{
    /// <summary>The remote tunable a start-of-level interstitial waits for: the level from which one may show.</summary>
    public static int StartLevelGate => Quenzar.gameConfig.level_unlock_inter_start_level;

    /// <summary>
    /// Whether an interstitial may show at <paramref name="placement"/>: the level gate of the remote tunable
    /// <c>level_has_interstitial</c> is passed, the level has reached <paramref name="fromLevel"/>, the player is not
    /// premium, and the SDK has one ready there.
    /// </summary>
    public static bool MayShow(string placement, int fromLevel = 0) =>
        CUtils.CanShowInter() && Prefs.LevelCurrent >= fromLevel && !Quenzar.isPremium
        && Quenzar.isInterstitialAvailable(placement, 0);

    /// <summary>
    /// Shows the interstitial of <paramref name="placement"/>; when it closes, <paramref name="closed"/> runs and the
    /// view is counted (after it, so a remove-ads offer opened in it sees the count before this view).
    /// </summary>
    /// <returns>Whether the ad showed; when not, <paramref name="closed"/> never runs.</returns>
    public static bool Show(string placement, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        return Quenzar.showInterstitial(placement, () =>
        {
            closed();
            CountView();
        });
    }

    /// <summary><see cref="Show"/> when <see cref="MayShow"/> allows it.</summary>
    /// <returns>Whether the ad showed.</returns>
    public static bool TryShow(string placement, Action closed, int fromLevel = 0) =>
        MayShow(placement, fromLevel) && Show(placement, closed);

    private static void CountView()
    {
        Prefs.CountInterShowAds += 1;
        if (ConfigController.instance is { } config) config.IsAutoLoadAds = false;
        if (UserDetectController.Instance is { } users) users.TotalInterView += 1;
    }
}
