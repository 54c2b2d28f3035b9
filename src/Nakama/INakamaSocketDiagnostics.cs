namespace Nakama;

/// <summary>
/// Marks the object that forwards the client library's socket traffic to the backend diagnostics.
/// </summary>
public interface INakamaSocketDiagnostics
{
}
