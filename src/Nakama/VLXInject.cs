namespace Nakama;

/// <summary>
/// The static hook through which the client's hooked calls reach the backend client.
/// </summary>
/// <remarks>
/// Written once when the backend facade initialises and only read afterwards; until then every member is
/// <see langword="null"/> and the hooked calls fail with a clear "not initialised" error.
/// </remarks>
public static class VLXInject
{
    /// <summary>The app identity, set by the backend facade.</summary>
    public static IVellomarServices? Services { get; set; }

    /// <summary>The executor of the hooked calls, set by the backend facade.</summary>
    public static IVLXMethodExecutor? MethodExecutor { get; set; }

    /// <summary>The socket diagnostics forwarder, set by the backend facade.</summary>
    public static INakamaSocketDiagnostics? SocketsDiagnostics { get; set; }

    internal static IVLXMethodExecutor RequireExecutor() =>
        MethodExecutor ?? throw new InvalidOperationException(
            "The backend client is not initialized: no method executor is installed. " +
            "Call VellomarServices.Instance.Initialize before using the game-server client.");
}
