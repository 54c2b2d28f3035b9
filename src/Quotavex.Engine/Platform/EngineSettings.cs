/*
 * Looks up string settings in three layers and turns them into text or booleans. The constructor
 * reads the file layer once into memory, so later edits to the file are not seen, while the
 * environment is asked anew on each lookup that gets that far. The fallback overload and GetBool
 * go through Get(name) and so share its precedence.
 */
using System.Text.Json;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Platform;

/// <summary>
/// Named settings of the desktop stand-ins. A setting NAME is read, first match wins, from the engine's
/// explicit overrides, the environment variable <c>QUOTAVEX_NAME</c>, then the string member "NAME" of
/// <c>settings.json</c> in the data folder.
/// </summary>
public sealed class EngineSettings
{
    public const string EnvironmentPrefix = "QUOTAVEX_";
    private readonly IReadOnlyDictionary<string, string>? _overrides;
    private readonly Dictionary<string, string> _file = new(StringComparer.OrdinalIgnoreCase);

    internal EngineSettings(string dataPath, IReadOnlyDictionary<string, string>? overrides)
    {
        _overrides = overrides;
        FilePath = Path.Combine(dataPath, "settings.json");
        LoadFile();
    }

    public string FilePath { get; }

    public string? Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // An override wins even when its value is empty, whereas an empty environment variable
        // counts as unset.
        if (_overrides is not null && _overrides.TryGetValue(name, out var o)) return o;
        var env = Environment.GetEnvironmentVariable(EnvironmentPrefix + name.ToUpperInvariant());
        if (!string.IsNullOrEmpty(env)) return env;
        return _file.TryGetValue(name, out var f) ? f : null;
    }

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    /// <summary>
    /// Unset and unrecognised values give the fallback; " Yes " is trimmed and lowered, so it gives
    /// true.
    /// </summary>
    public bool GetBool(string name, bool fallback = false) => Get(name)?.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => fallback,
    };

    private void LoadFile()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            // Values that are not strings are kept as raw JSON text, so a bare true is stored as
            // "true" and works with GetBool. A root that is not an object throws
            // InvalidOperationException, caught below.
            foreach (var p in doc.RootElement.EnumerateObject())
                _file[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineConsole.LogWarning($"Settings file '{FilePath}' ignored: {ex.Message}");
        }
    }
}
