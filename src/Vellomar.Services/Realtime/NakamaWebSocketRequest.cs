using System.Net.WebSockets;

namespace Vellomar.Services.Realtime;

/// <summary>A game-server request whose reply is not awaited; it carries no correlation id.</summary>
public abstract class NakamaWebSocketRequest : WebSocketRequest, INakamaWebSocketRequest
{
    /// <inheritdoc/>
    public override WebSocketMessageType MessageType => WebSocketMessageType.Text;

    /// <summary>The member that names the request in the envelope.</summary>
    public abstract string RequestName { get; }

    /// <summary>Nothing waits for a reply.</summary>
    public void SetResult(BulkWebSocketMessage message)
    {
    }

    /// <summary>{RequestName: body} as compact UTF-8 JSON.</summary>
    public override byte[] GetMessage() => Parser.Serialize(WebSocketEnvelope.Build(null, RequestName, RequestData));
}
