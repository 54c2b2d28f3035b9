using Nakama;

namespace Vellomar.Services.Tests.Support;

/// <summary>The game-server client's process-wide hook, put back to nothing wired between tests.</summary>
internal static class GameServerHook
{
    /// <summary>Unhooks the facade, the executor and the socket diagnostics.</summary>
    public static void Clear()
    {
        VLXInject.Services = null;
        VLXInject.MethodExecutor = null;
        VLXInject.SocketsDiagnostics = null;
    }
}
