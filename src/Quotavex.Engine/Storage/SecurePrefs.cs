/*
 * Forwards preference calls to the current engine's SecureStore and keeps no state of its own, so
 * an engine must exist first, and values written before EnableBlockCipherMode are stored as plain
 * text.
 */
namespace Quotavex.Engine.Storage;

/// <summary>Static front of the running engine's enciphered preferences, for game code.</summary>
public static class SecurePrefs
{
    private static SecureStore Store => GameEngine.Current.SecurePreferences;

    /// <summary>
    /// Later calls return at once and nothing switches the mode back; a migration saves by itself.
    /// </summary>
    public static void EnableBlockCipherMode() => Store.EnableBlockCipherMode();
    /// <summary>
    /// The stored type tag must match: SetLong("a", 5) stores "l:5", so GetInt("a", 7) returns 7.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static long GetLong(string key, long defaultValue = 0) => Store.GetLong(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static double GetDouble(string key, double defaultValue = 0d) => Store.GetDouble(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);
    /// <summary>
    /// A stored empty text is "s:" and reads back as empty, not as the default.
    /// </summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetLong(string key, long value) => Store.SetLong(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetDouble(string key, double value) => Store.SetDouble(key, value);
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>
    /// Checks only that a row exists, so a getter may still return its default.
    /// </summary>
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes every pending change in one transaction, off the frame (see <see cref="PreferencesStore.SaveInBackground"/>).</summary>
    public static void Save() => GameEngine.Current.Preferences.SaveInBackground();
}
