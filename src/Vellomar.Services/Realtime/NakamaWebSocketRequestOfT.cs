using System.Net.WebSockets;
using System.Text.Json;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>A game-server request whose reply is awaited; it takes the next process-wide correlation id.</summary>
public abstract class NakamaWebSocketRequest<T> : WebSocketRequest<T>, INakamaWebSocketRequest
{
    /// <summary>Takes the next correlation id.</summary>
    protected NakamaWebSocketRequest()
    {
        ID = VLXUtil.GenerateCID();
    }

    /// <inheritdoc/>
    public override WebSocketMessageType MessageType => WebSocketMessageType.Text;

    /// <summary>The member that names the request in the envelope.</summary>
    public abstract string RequestName { get; }

    /// <summary>Completes the request from its reply.</summary>
    public abstract void SetResult(BulkWebSocketMessage message);

    /// <summary>Reads the reply's envelope and completes the request from it.</summary>
    /// <exception cref="JsonException">The bytes are not a JSON object.</exception>
    public override void SetResult(byte[] message) =>
        SetResult(Parser.Deserialize<BulkWebSocketMessage>(message)
            ?? throw new JsonException("The reply is not a JSON object."));

    /// <summary>{"cid": ID, RequestName: body} as compact UTF-8 JSON.</summary>
    public override byte[] GetMessage() => Parser.Serialize(WebSocketEnvelope.Build(ID, RequestName, RequestData));
}
