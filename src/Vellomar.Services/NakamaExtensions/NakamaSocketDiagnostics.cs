using Nakama;
using Vellomar.Services.Diagnostics;

namespace NakamaExtensions;

/// <summary>Forwards the game-server client's socket traffic to the backend diagnostics counters.</summary>
public sealed class NakamaSocketDiagnostics : INakamaSocketDiagnostics
{
    /// <summary>A message was sent to <paramref name="uri"/>.</summary>
    public void RegisterSocketRequest(Uri uri) => VLXDiagnostics.RegisterSocketRequest(uri);

    /// <summary>A message arrived from <paramref name="uri"/>.</summary>
    public void RegisterSocketResponse(Uri uri) => VLXDiagnostics.RegisterSocketResponse(uri);

    /// <summary>The socket to <paramref name="uri"/> failed.</summary>
    public void RegisterSocketError(Uri uri, Exception error) => VLXDiagnostics.RegisterSocketError(uri, error);
}
