namespace Vellomar.Services.Realtime;

/// <summary>A game-server request that reads its result from the reply's envelope.</summary>
public interface INakamaWebSocketRequest
{
    /// <summary>Completes the request from its reply.</summary>
    void SetResult(BulkWebSocketMessage message);
}
