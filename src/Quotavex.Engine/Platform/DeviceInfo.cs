using System.Runtime.InteropServices;
using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Platform;

/// <summary>
/// Device facts the game and the SDKs read: a device id made once per install, the OS, a model name, the system
/// language and the memory size. Nothing here identifies the user beyond the random device id.
/// </summary>
public sealed class DeviceInfo
{
    private readonly ApplicationState _app;
    private readonly EngineSettings _settings;
    private string? _deviceId;

    internal DeviceInfo(ApplicationState app, EngineSettings settings)
    {
        _app = app;
        _settings = settings;
    }

    public string AppVersion => _app.Version;

    /// <summary>A random id made on first use and kept in the data folder.</summary>
    public string DeviceId => _deviceId ??= LoadOrCreateId();

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    /// <summary>Two-letter language code: the "LANGUAGE" setting, else the environment's locale, else "en".</summary>
    public string SystemLanguage
    {
        get
        {
            var raw = _settings.Get("LANGUAGE") ?? Environment.GetEnvironmentVariable("LANG") ?? "en";
            var code = raw.Split('_', '.', '-')[0].Trim().ToLowerInvariant();
            return code.Length == 2 && code.All(char.IsAsciiLetterLower) ? code : "en";
        }
    }

    /// <summary>Memory the process may use, in megabytes.</summary>
    public int SystemMemoryMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public bool IsAndroid => false;

    private string LoadOrCreateId()
    {
        var path = Path.Combine(_app.PersistentDataPath, "device_id");
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out _)) return text;
            }
            var id = Guid.NewGuid().ToString("D");
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Device id not stored: {ex.Message}");
            return Guid.NewGuid().ToString("D");
        }
    }
}
