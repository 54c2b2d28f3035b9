using Nakama;
using ILogger = Vellomar.Services.Logging.ILogger;

namespace Vellomar.Services;

/// <summary>The start record of the backend client, filled by the host.</summary>
public sealed class VellomarServicesConfig
{
    /// <summary>The app's key at the publisher's backend; required.</summary>
    public string? AppKey { get; set; }

    /// <summary>The app's version; empty means the platform's application version.</summary>
    public string? AppVersion { get; set; }

    /// <summary>The device identifier; empty means the platform's device identifier.</summary>
    public string? DeviceId { get; set; }

    /// <summary>The advertising identifier; may be empty.</summary>
    public string? Idfa { get; set; }

    /// <summary>The player's current level, sent with storage writes.</summary>
    public Func<int>? GetLevel { get; set; }

    /// <summary>The player's playing time, sent with storage writes.</summary>
    public Func<int>? GetPlayingTime { get; set; }

    /// <summary>The sink of the client's log lines; none means nothing is logged.</summary>
    public ILogger? Logger { get; set; }

    /// <summary>The host's folders and identifiers; none means <see cref="DesktopVellomarPlatform"/>.</summary>
    public IVellomarPlatform? Platform { get; set; }

    /// <summary>The executor the game-server client's hooked calls are handed to; none means <c>NakamaMethodExecutor.Instance</c>.</summary>
    public IVLXMethodExecutor? MethodExecutor { get; set; }

    /// <summary>The forwarder of the game-server client's socket traffic to the diagnostics; none means a new <c>NakamaSocketDiagnostics</c>.</summary>
    public INakamaSocketDiagnostics? SocketsDiagnostics { get; set; }
}
