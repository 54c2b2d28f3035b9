using Vellomar.Services.Logging;

namespace Vellomar.Services;

/// <summary>
/// The app identity every request reads for its headers and paths. Empty until the facade initialises.
/// </summary>
/// <remarks>Written once by <see cref="VellomarServices.Initialize"/>, then only read, from any thread.</remarks>
public sealed class VellomarAppInfo
{
    /// <summary>The client's version, sent as X-SDK-Version.</summary>
    public const string SdkVersionText = "1.1.59";

    private Func<int>? _getLevel;
    private Func<int>? _getPlayingTime;

    internal VellomarAppInfo()
    {
    }

    /// <summary>The process-wide identity.</summary>
    public static VellomarAppInfo Instance { get; } = new();

    /// <summary>The app's key at the publisher's backend.</summary>
    public string? AppKey { get; private set; }

    /// <summary>The app's version.</summary>
    public string? AppVersion { get; private set; }

    /// <summary>The device identifier.</summary>
    public string? DeviceId { get; private set; }

    /// <summary>The advertising identifier, or null.</summary>
    public string? Idfa { get; private set; }

    /// <summary>The client's log sink, or null when the host gave none.</summary>
    public ILogger? Logger { get; private set; }

    /// <summary>"1.1.59".</summary>
    public string SDKVersion => SdkVersionText;

    /// <summary>Stores the identity.</summary>
    public void SetAppInfo(string? appKey, string? appVersion, string? deviceId, string? idfa,
        Func<int>? getLevel, Func<int>? getPlayingTime, ILogger? logger)
    {
        AppKey = appKey;
        AppVersion = appVersion;
        DeviceId = deviceId;
        Idfa = idfa;
        _getLevel = getLevel;
        _getPlayingTime = getPlayingTime;
        Logger = logger;
    }

    /// <summary>The app key.</summary>
    /// <exception cref="InvalidOperationException">"AppKey is null or empty."</exception>
    public string GetRequiredAppKey() =>
        string.IsNullOrEmpty(AppKey) ? throw new InvalidOperationException("AppKey is null or empty.") : AppKey;

    /// <summary>The player's level, or 0 without a callback.</summary>
    public int GetLevel() => _getLevel?.Invoke() ?? 0;

    /// <summary>The player's playing time, or 0 without a callback.</summary>
    public int GetPlayingTime() => _getPlayingTime?.Invoke() ?? 0;
}
