using System.Security.Cryptography;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Platform;

namespace Quotavex.Engine.Storage;

/// <summary>
/// The secret behind the enciphered preferences: the "PREFS_KEY" setting (32 bytes in Base64) when given,
/// otherwise a key made once per install and kept in the data folder, readable by the user only.
/// </summary>
/// <remarks>
/// A key file that does not hold a key is moved aside (never overwritten), so putting it back restores what it
/// enciphered; a new key is made in its place and the player is told that saved progress could not be read.
/// </remarks>
public static class KeyMaterial
{
    public const string SettingName = "PREFS_KEY";
    public const string FileName = "prefs.key";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <exception cref="StartupException">The key file's place is taken by a folder.</exception>
    public static byte[] Load(EngineSettings settings, string dataPath, DataNotices? notices = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var configured = settings.Get(SettingName);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (TryDecode(configured, out var key)) return key;
            EngineConsole.LogError($"The {SettingName} setting is not 32 bytes of Base64; using the install key instead.");
        }
        var path = Path.Combine(dataPath, FileName);
        if (Directory.Exists(path)) throw new StartupException($"The install key '{path}' is a folder, not a file.");
        if (File.Exists(path))
        {
            try
            {
                if (TryDecode(File.ReadAllText(path), out var stored)) return stored;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The key is there but cannot be read: work with a key of this run only and leave the file alone.
                notices?.Report(DataNotices.ProgressUnreadable, "Your saved progress could not be read: its key file can't be opened.");
                EngineConsole.LogError($"The install key '{path}' could not be read: {ex.Message}");
                return RandomNumberGenerator.GetBytes(32);
            }
#pragma warning disable RS0030 // A file moved aside is named by the real time on disk, which no game clock should change.
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
#pragma warning restore RS0030
            try
            {
                File.Move(path, aside, overwrite: false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                notices?.Report(DataNotices.ProgressUnreadable, "Your saved progress could not be read: its key file is damaged.");
                EngineConsole.LogError($"The install key '{path}' is damaged and could not be moved aside ({ex.Message}); it is left as it is.");
                return RandomNumberGenerator.GetBytes(32);
            }
            notices?.Report(DataNotices.ProgressUnreadable, "Your saved progress could not be read: its key file is damaged.");
            EngineConsole.LogError($"The install key '{path}' is damaged; it was moved to '{aside}' and a new one made.");
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        try
        {
            AtomicFile.WriteAllText(path, Convert.ToBase64String(fresh), OwnerOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError($"The install key '{path}' could not be written ({ex.Message}); this run's values can't be read back later.");
        }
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
