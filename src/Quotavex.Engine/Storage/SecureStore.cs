using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Storage;

/// <summary>
/// The enciphering layer over <see cref="PreferencesStore"/>: typed values with defaults for int, bool, long,
/// float, double and text.
/// </summary>
/// <remarks>
/// <para>In block-cipher mode (switched on at start-up) a key is stored as a keyed hash of its name and its value
/// as AES-GCM ciphertext bound to that stored key, so values cannot be read, edited or moved between keys
/// unnoticed. Before the switch the layer stores plain tagged text and reads both forms. Switching migrates a store
/// written before the switch (plain rows and no enciphered ones): its rows are enciphered and the plain ones
/// deleted in one save. After that, a plain row is ignored with a warning.</para>
/// <para>Enciphered rows that fail to decipher (another or a damaged key, a damaged row) are never overwritten or
/// deleted: the right key brings them back. When the game writes a new value under the name of such a row, the
/// old row is first kept under a "!" name. Finding any is reported once to <see cref="DataNotices"/>.</para>
/// <para>A value that cannot be deciphered or parsed, or that was written with another type, reads as the
/// caller's default and is logged once. Deciphered values are cached. Frame thread only.</para>
/// </remarks>
public sealed class SecureStore : IDisposable
{
    private const string PlainPrefix = "~";
    private const string CipherPrefix = "#";
    private const string KeptPrefix = "!";
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly PreferencesStore _store;
    private readonly byte[] _nameKey;
    private readonly AesGcm _aes;
    private readonly Dictionary<string, string?> _plainCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _hashedNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly DataNotices? _notices;

    public SecureStore(PreferencesStore store, byte[] masterKey, DataNotices? notices = null)
    {
        _notices = notices;
        _store = store ?? throw new ArgumentNullException(nameof(store));
        ArgumentNullException.ThrowIfNull(masterKey);
        if (masterKey.Length != 32) throw new ArgumentException("The key must be 32 bytes.", nameof(masterKey));
        _nameKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, masterKey, 32, info: "quotavex-pref-names"u8.ToArray());
        _aes = new AesGcm(HKDF.DeriveKey(HashAlgorithmName.SHA256, masterKey, 32, info: "quotavex-pref-values"u8.ToArray()), TagSize);
        FindUnreadableRows();
    }

    /// <summary>
    /// Loads the cipher's native library and its key derivation (10-20 ms the first time in a process) with a
    /// throwaway key, so a store made later on another thread does not wait for them. Any thread.
    /// </summary>
    internal static void LoadCipher()
    {
        Span<byte> key = stackalloc byte[32];
        HKDF.DeriveKey(HashAlgorithmName.SHA256, key, key, [], []);
        using var aes = new AesGcm(key, TagSize);
    }

    /// <summary>Stored enciphered rows this key cannot read (kept in the file untouched).</summary>
    public int UnreadableRows => _unreadable.Count;

    /// <summary>True once <see cref="EnableBlockCipherMode"/> has run.</summary>
    public bool BlockCipherMode { get; private set; }

    /// <summary>Switches to enciphered storage; a store written before the switch is migrated in one save.</summary>
    public void EnableBlockCipherMode()
    {
        if (BlockCipherMode) return;
        BlockCipherMode = true;
        var plain = _store.Keys.Where(k => k.StartsWith(PlainPrefix, StringComparison.Ordinal)).ToList();
        if (plain.Count == 0) return;
        _plainCache.Clear();
        if (_store.Keys.Any(k => k.StartsWith(CipherPrefix, StringComparison.Ordinal)))
        {
            EngineConsole.LogWarning($"{plain.Count} plain preference row(s) found beside enciphered ones; they are ignored.");
            return;
        }
        foreach (var stored in plain)
        {
            var cipherKey = CipherKey(stored[PlainPrefix.Length..]);
            _store.SetString(cipherKey, Encipher(cipherKey, _store.GetString(stored)));
            _store.DeleteKey(stored);
        }
        EngineConsole.Log($"{plain.Count} preference(s) written before enciphering were migrated.");
        _store.Save();
    }

    public PreferencesStore Underlying => _store;

    // ---- typed access ----

    public int GetInt(string key, int defaultValue = 0)
    {
        var s = Read(key, 'i');
        return s is not null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : Fallback(key, s, defaultValue);
    }

    public long GetLong(string key, long defaultValue = 0)
    {
        var s = Read(key, 'l');
        return s is not null && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : Fallback(key, s, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        var s = Read(key, 'f');
        return s is not null && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : Fallback(key, s, defaultValue);
    }

    public double GetDouble(string key, double defaultValue = 0d)
    {
        var s = Read(key, 'd');
        return s is not null && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : Fallback(key, s, defaultValue);
    }

    public bool GetBool(string key, bool defaultValue = false) => Read(key, 'b') switch
    {
        "1" => true,
        "0" => false,
        var s => Fallback(key, s, defaultValue),
    };

    public string GetString(string key, string defaultValue = "") => Read(key, 's') ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, 'i', value.ToString(CultureInfo.InvariantCulture));
    public void SetLong(string key, long value) => Write(key, 'l', value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Write(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));
    public void SetDouble(string key, double value) => Write(key, 'd', value.ToString("R", CultureInfo.InvariantCulture));
    public void SetBool(string key, bool value) => Write(key, 'b', value ? "1" : "0");
    public void SetString(string key, string value) => Write(key, 's', value ?? throw new ArgumentNullException(nameof(value)));

    public bool HasKey(string key) => _store.HasKey(CipherKey(key)) || !BlockCipherMode && _store.HasKey(PlainPrefix + key);

    public void DeleteKey(string key)
    {
        var cipherKey = CipherKey(key);
        KeepUnreadable(cipherKey);
        _store.DeleteKey(cipherKey);
        _store.DeleteKey(PlainPrefix + key);
        _plainCache[key] = null;
    }

    /// <summary>Deletes every enciphered-store key (plain engine preferences stay).</summary>
    public void DeleteAll()
    {
        foreach (var stored in _store.Keys.Where(k => k.StartsWith(PlainPrefix, StringComparison.Ordinal) || k.StartsWith(CipherPrefix, StringComparison.Ordinal)).ToList())
        {
            KeepUnreadable(stored);
            _store.DeleteKey(stored);
        }
        _plainCache.Clear();
    }

    public bool Save() => _store.Save();

    /// <summary>Forgets deciphered values, e.g. after the underlying store was wiped directly.</summary>
    public void ClearCache() => _plainCache.Clear();

    // ---- encoding ----

    private T Fallback<T>(string key, string? raw, T defaultValue)
    {
        if (raw is not null && _reported.Add(key))
            EngineConsole.LogWarning($"Stored value of '{key}' is not of the expected type; the default is used.");
        return defaultValue;
    }

    private string? Read(string key, char tag)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_plainCache.TryGetValue(key, out var tagged))
        {
            tagged = Load(key);
            _plainCache[key] = tagged;
        }
        if (tagged is null) return null;
        if (tagged.Length < 2 || tagged[1] != ':') return null;
        if (tagged[0] != tag)
        {
            if (_reported.Add(key)) EngineConsole.LogWarning($"Stored value of '{key}' was written as another type; the default is used.");
            return null;
        }
        return tagged[2..];
    }

    private string? Load(string key)
    {
        var cipherKey = CipherKey(key);
        var cipher = _store.GetString(cipherKey, string.Empty);
        if (cipher.Length > 0)
        {
            var plain = Decipher(cipherKey, cipher);
            if (plain is not null) return plain;
            if (_reported.Add(key)) EngineConsole.LogWarning($"Stored value of '{key}' could not be deciphered; the default is used.");
        }
        if (BlockCipherMode)
        {
            if (_store.HasKey(PlainPrefix + key) && _reported.Add(key))
                EngineConsole.LogWarning($"A plain stored value of '{key}' is ignored: values are enciphered.");
            return null;
        }
        var stored = _store.GetString(PlainPrefix + key, string.Empty);
        return stored.Length > 0 ? stored : null;
    }

    private void Write(string key, char tag, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        var tagged = $"{tag}:{text}";
        if (BlockCipherMode)
        {
            var cipherKey = CipherKey(key);
            KeepUnreadable(cipherKey);
            _store.SetString(cipherKey, Encipher(cipherKey, tagged));
            _store.DeleteKey(PlainPrefix + key);
        }
        else
        {
            _store.SetString(PlainPrefix + key, tagged);
            var cipherKey = CipherKey(key);
            KeepUnreadable(cipherKey);
            _store.DeleteKey(cipherKey);
        }
        _plainCache[key] = tagged;
        _reported.Remove(key);
    }

    /// <summary>Checks every enciphered row once; those this key cannot read are remembered and reported.</summary>
    private void FindUnreadableRows()
    {
        foreach (var stored in _store.Keys)
            if (stored.StartsWith(CipherPrefix, StringComparison.Ordinal) && Decipher(stored, _store.GetString(stored)) is null)
                _unreadable.Add(stored);
        if (_unreadable.Count == 0) return;
        EngineConsole.LogError($"{_unreadable.Count} enciphered preference row(s) could not be read with this key; they are kept untouched.");
        _notices?.Report(DataNotices.ProgressUnreadable, "Some of your saved progress could not be read.");
    }

    /// <summary>Before a row this key cannot read is overwritten or deleted, its value is kept under a "!" name.</summary>
    private void KeepUnreadable(string stored)
    {
        if (!_unreadable.Remove(stored)) return;
        var kept = KeptPrefix + stored;
        if (!_store.HasKey(kept)) _store.SetString(kept, _store.GetString(stored));
    }

    private string CipherKey(string key)
    {
        if (_hashedNames.TryGetValue(key, out var hashed)) return hashed;
        var mac = HMACSHA256.HashData(_nameKey, Encoding.UTF8.GetBytes(key));
        hashed = CipherPrefix + Convert.ToBase64String(mac).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        _hashedNames[key] = hashed;
        return hashed;
    }

    private string Encipher(string cipherKey, string plain)
    {
        var data = Encoding.UTF8.GetBytes(plain);
        var blob = new byte[NonceSize + data.Length + TagSize];
        var nonce = blob.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        _aes.Encrypt(nonce, data, blob.AsSpan(NonceSize, data.Length), blob.AsSpan(NonceSize + data.Length), Encoding.UTF8.GetBytes(cipherKey));
        return Convert.ToBase64String(blob);
    }

    private string? Decipher(string cipherKey, string text)
    {
        try
        {
            var blob = Convert.FromBase64String(text);
            if (blob.Length < NonceSize + TagSize) return null;
            var length = blob.Length - NonceSize - TagSize;
            var plain = new byte[length];
            _aes.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize, length), blob.AsSpan(NonceSize + length), plain, Encoding.UTF8.GetBytes(cipherKey));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>Releases the cipher; the engine does this when it closes, after the last save.</summary>
    public void Dispose() => _aes.Dispose();
}
