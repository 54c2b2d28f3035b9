/// <summary>Resets of the per-level second-chance counters of <see cref="Prefs"/>.</summary>
internal static partial class CUtils
{
    /// <summary>Clears the shown and used counters of the mode's pair (daily, or main and star); called on every win.</summary>
    public static void ResetReviveByPlayMode(PlayMode mode)
    {
        if (mode == PlayMode.DAILY) ResetReviveTrackDaily();
        else ResetReviveTrackMainAndSpecial();
    }

    public static void ResetReviveTrackDaily()
    {
        Prefs.NumReviveShowInLevelDaily = 0;
        Prefs.NumReviveUseInLevelDaily = 0;
    }

    public static void ResetReviveTrackMainAndSpecial()
    {
        Prefs.NumReviveShowInLevel = 0;
        Prefs.NumReviveUseInLevel = 0;
    }

    /// <summary>Clears the mode's closed-offer counter; called on every win.</summary>
    public static void ResetReviveCloseByPlayMode(PlayMode mode)
    {
        if (mode == PlayMode.DAILY) ResetNumReviveCloseDaily();
        else ResetNumReviveCloseMainAndSpecial();
    }

    public static void ResetNumReviveCloseDaily() => Prefs.NumReviveCloseInLevelDaily = 0;

    public static void ResetNumReviveCloseMainAndSpecial() => Prefs.NumReviveCloseInLevel = 0;
}
