/// <summary>The platform backup of the level reached and the remove-ads state; this platform keeps none.</summary>
internal static class DataBackupIOS
{
    public static bool HasRestoreData => false;

    /// <summary>There is never anything to restore, so <paramref name="onRestored"/> is never called.</summary>
    public static void RestoreData(Action? onRestored)
    {
    }

    public static void SetData(int level, bool removeAds)
    {
    }

    public static void SetLevel(int level)
    {
    }

    public static void ClearAllData()
    {
    }

    public static int GetLevel() => 0;

    public static bool GetRemoveAds() => false;
}
