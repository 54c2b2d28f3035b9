using Quotavex.Engine.Logging;
using Quotavex.Engine.Platform;
using System.Security.Cryptography;

namespace Quotavex.Engine.Storage;

/// <summary>
/// The secret behind the enciphered preferences: the "PREFS_KEY" setting (32 bytes in Base64) when given,
/// otherwise a key made once per install and kept in the data folder, readable by the user only.
/// </summary>
public static class KeyMaterial
{
    public const string SettingName = "PREFS_KEY";
    public const string FileName = "prefs.key";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static byte[] Load(EngineSettings settings, string dataPath)
    {
        var configured = settings.Get(SettingName);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (TryDecode(configured, out var key)) return key;
            EngineConsole.LogError($"The {SettingName} setting is not 32 bytes of Base64; using the install key instead.");
        }
        var path = Path.Combine(dataPath, FileName);
        if (File.Exists(path))
        {
            try
            {
                if (TryDecode(File.ReadAllText(path), out var stored)) return stored;
                EngineConsole.LogError($"The install key '{path}' is damaged; a new one is made and old preferences read as defaults.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineConsole.LogError($"The install key could not be read: {ex.Message}");
                return RandomNumberGenerator.GetBytes(32);
            }
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        AtomicFile.WriteAllText(path, Convert.ToBase64String(fresh), OwnerOnly);
        return fresh;
    }

    private static bool TryDecode(string text, out byte[] key)
    {
        key = Array.Empty<byte>();
        try
        {
            key = Convert.FromBase64String(text.Trim());
            return key.Length == 32;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
