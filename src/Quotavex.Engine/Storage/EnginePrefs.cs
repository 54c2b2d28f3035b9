namespace Quotavex.Engine.Storage;

/// <summary>Static front of the running engine's plain key-value preferences, for game code.</summary>
public static class EnginePrefs
{
    private static PreferencesStore Store => GameEngine.Current.Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Deletes every key, enciphered ones included.</summary>
    public static void DeleteAll()
    {
        Store.DeleteAll();
        GameEngine.Current.SecurePreferences.ClearCache();
    }

    /// <summary>Writes every pending change in one transaction, off the frame (see <see cref="PreferencesStore.SaveInBackground"/>).</summary>
    public static void Save() => GameEngine.Current.Preferences.SaveInBackground();
}
